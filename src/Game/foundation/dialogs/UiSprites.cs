using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Foundation.Dialogs;

/// <summary>
/// The interface pictures of the dialogs and the shell's screens, by sprite name, read from the sprite atlases
/// ("Sprites/sprites.json" under the content folder) once per engine run. Without drawing (a headless run) no
/// picture is loaded and every name gives null, so images keep their flat colour.
/// </summary>
public sealed class UiSprites : IRuntimeService
{
    public const string ManifestPath = "Sprites/sprites.json";

    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private Runtime runtime = null!;
    private SpriteManifest? manifest;
    private bool manifestRead;

    void IRuntimeService.Attach(Runtime rt) => runtime = rt;

    /// <summary>The sprite of <paramref name="name"/> in the running engine; null when absent or not drawing.</summary>
    public static Sprite? Get(string name)
    {
        var rt = Runtime.CurrentOrNull;
        return rt is null ? null : rt.GetService<UiSprites>().Find(name);
    }

    public Sprite? Find(string name)
    {
        if (!runtime.DrawingEnabled || string.IsNullOrEmpty(name)) return null;
        if (sprites.TryGetValue(name, out var known)) return known;
        var sprite = Load(name);
        sprites[name] = sprite;
        return sprite;
    }

    private Sprite? Load(string name)
    {
        var textures = runtime.GetService<TextureLibrary>();
        if (!manifestRead)
        {
            manifestRead = true;
            string path = Path.Combine(textures.ContentRoot, ManifestPath);
            try
            {
                manifest = SpriteManifest.Load(path);
            }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                GameLog.Warning($"Interface sprites unavailable: {e.Message}");
            }
        }
        if (manifest is null || !manifest.TryGet(name, out var region)) return null;
        var texture = textures.Load("Sprites/" + region.AtlasFile);
        if (!texture.IsValid) return null;
        // The manifest counts the pivot from the top left; sprites count it from the lower left.
        var pivot = new Vector2(region.PivotX, 1f - region.PivotY);
        var border = new Vector4(region.BorderLeft, region.BorderBottom, region.BorderRight, region.BorderTop);
        return new Sprite(name, texture, new RectInt(region.X, region.Y, region.Width, region.Height), pivot, border);
    }
}
