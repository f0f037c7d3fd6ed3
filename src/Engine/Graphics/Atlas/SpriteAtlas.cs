using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// The sprites of the atlases under the content folder, by name: reads the manifest "Sprites/sprites.json"
/// on first use, loads each atlas page through the <see cref="TextureLibrary"/> when a sprite on it is first
/// asked for, and keeps one <see cref="Sprite"/> per name. Reached through
/// <c>runtime.GetService&lt;SpriteAtlas&gt;()</c>. A missing manifest or name gives null, reported once.
/// </summary>
public sealed class SpriteAtlas : IRuntimeService
{
    public const string ManifestPath = "Sprites/sprites.json";

    /// <summary>Atlas pages decoded ahead on worker threads at the start: the first ones of the manifest, where the
    /// pictures of the first screens are packed. The others are decoded when a sprite on them is first drawn, so the
    /// start never holds every page's pixels at once.</summary>
    public const int PagesDecodedAhead = 3;

    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    TextureLibrary? textures;
    SpriteManifest? manifest;
    bool manifestTried;
    System.Threading.Tasks.Task<SpriteManifest?>? manifestAhead;
    string? manifestRoot;

    void IRuntimeService.Attach(Runtime runtime) => textures = runtime.GetService<TextureLibrary>();

    /// <summary>The manifest, or null when it is missing or malformed.</summary>
    public SpriteManifest? Manifest
    {
        get
        {
            if (manifestTried) return manifest;
            manifestTried = true;
            string root = Textures.ContentRoot;
            manifest = manifestAhead != null && manifestRoot == root ? manifestAhead.GetAwaiter().GetResult() : LoadManifest(root);
            manifestAhead = null;
            return manifest;
        }
    }

    static SpriteManifest? LoadManifest(string contentRoot)
    {
        var path = Path.Combine(contentRoot, ManifestPath);
        try
        {
            return SpriteManifest.Load(path);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sprites: cannot read the sprite manifest {path}: {e.Message}");
            return null;
        }
    }

    TextureLibrary Textures => textures ?? throw new InvalidOperationException("The sprite atlas is not attached to a runtime.");

    /// <summary>True when the manifest lists the name.</summary>
    public bool Contains(string name) => Manifest?.Contains(name) == true;

    static System.Threading.Tasks.Task<SpriteManifest?>? manifestBeforeRuntime;
    static string? rootBeforeRuntime;

    /// <summary>
    /// Starts reading the manifest under <paramref name="contentRoot"/> and decoding every page it lists on worker
    /// threads before any runtime exists, so that work overlaps the opening of the window; the first atlas of a
    /// runtime with that content root takes it over in <see cref="PrefetchPages"/>.
    /// </summary>
    public static void ReadAhead(string contentRoot)
    {
        if (manifestBeforeRuntime != null) return;
        rootBeforeRuntime = contentRoot;
        manifestBeforeRuntime = System.Threading.Tasks.Task.Run(() =>
        {
            var m = LoadManifest(contentRoot);
            if (m != null)
                for (int i = 0; i < m.Pages.Count && i < PagesDecodedAhead; i++) TextureLibrary.DecodeAhead(contentRoot, "Sprites/" + m.Pages[i].File);
            return m;
        });
    }

    /// <summary>Starts reading the manifest and decoding every atlas page it lists on worker threads (see
    /// <see cref="TextureLibrary.Prefetch"/>), so the first sprites asked for do not wait for their pages one after
    /// another. Does nothing once the manifest has been read or asked for.</summary>
    public void PrefetchPages()
    {
        if (manifestTried || manifestAhead != null) return;
        var library = Textures;
        string root = library.ContentRoot;
        if (manifestBeforeRuntime != null && rootBeforeRuntime == root)
        {
            manifestRoot = root;
            manifestAhead = manifestBeforeRuntime;
            manifestBeforeRuntime = null;
            return;
        }
        manifestRoot = root;
        manifestAhead = System.Threading.Tasks.Task.Run(() =>
        {
            var m = LoadManifest(root);
            if (m != null)
                for (int i = 0; i < m.Pages.Count && i < PagesDecodedAhead; i++) library.Prefetch("Sprites/" + m.Pages[i].File);
            return m;
        });
    }

    /// <summary>The sprite of that name, or null when there is none.</summary>
    public Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (sprites.TryGetValue(name, out var s)) return s;
        var m = Manifest;
        if (m == null || !m.TryGet(name, out var region))
        {
            if (m != null && reported.Add(name)) Console.Error.WriteLine($"sprites: no sprite named \"{name}\"");
            return null;
        }
        var page = PageOf(m, region.AtlasFile);
        var texture = Textures.Load("Sprites/" + region.AtlasFile, page?.Width ?? TextureLibrary.PlaceholderSide, page?.Height ?? TextureLibrary.PlaceholderSide);
        if (!texture.IsValid) return null;
        s = ToSprite(region, texture);
        sprites[name] = s;
        return s;
    }

    static AtlasPage? PageOf(SpriteManifest manifest, string file)
    {
        foreach (var page in manifest.Pages)
            if (page.File == file) return page;
        return null;
    }

    /// <summary>
    /// A sprite for a region: the manifest's pivot counts from the top left and its borders run left, top,
    /// right, bottom; a <see cref="Sprite"/> counts its pivot from the lower left and its borders left, bottom, right, top.
    /// </summary>
    public static Sprite ToSprite(SpriteRegion region, TextureHandle texture) => new(
        region.Name, texture, new RectInt(region.X, region.Y, region.Width, region.Height),
        new Vector2(region.PivotX, 1f - region.PivotY),
        new Vector4(region.BorderLeft, region.BorderBottom, region.BorderRight, region.BorderTop))
    {
        IsOpaque = region.Opaque,
        OpaqueInset = region.Opaque ? 0 : region.OpaqueInset,
    };
}
