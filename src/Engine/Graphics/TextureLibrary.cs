using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Engine.Core;
using SkiaSharp;

namespace Engine.Graphics;

/// <summary>
/// Textures of the running game: PNG files under the content folder loaded once by resource path
/// ("Sprites/atlas_0.png"), and textures made from pixels. Reached through
/// <c>runtime.GetService&lt;TextureLibrary&gt;()</c>; it uses the runtime's drawing backend. Files can be
/// decoded ahead on worker threads (<see cref="Prefetch"/>); the texture itself is always made on the main thread.
/// </summary>
public sealed class TextureLibrary : IRuntimeService
{
    private readonly Dictionary<string, TextureHandle> byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Root, Task<Decoded?> Work)> pending = new(StringComparer.Ordinal);
    private IRenderBackend? backend;

    private sealed record Decoded(byte[] Pixels, int Width, int Height);

    /// <summary>The content folder next to the executable; tests may point it elsewhere.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public IRenderBackend Backend => backend ?? throw new InvalidOperationException("The texture library is not attached to a runtime.");

    void IRuntimeService.Attach(Runtime runtime) => backend = runtime.Backend;

    /// <summary>The texture of a PNG under the content folder; <see cref="TextureHandle.None"/> (logged once) when missing or unreadable.</summary>
    public TextureHandle Load(string resourcePath)
    {
        if (byPath.TryGetValue(resourcePath, out var t)) return t;
        t = TextureHandle.None;
        (string Root, Task<Decoded?> Work) ahead;
        bool prefetched;
        lock (pending) prefetched = pending.Remove(resourcePath, out ahead);
        var decoded = prefetched && ahead.Root == ContentRoot ? ahead.Work.GetAwaiter().GetResult() : Decode(ContentRoot, resourcePath);
        if (decoded != null) t = Backend.CreateTexture(decoded.Width, decoded.Height, decoded.Pixels);
        if (!t.IsValid && reported.Add(resourcePath)) Console.Error.WriteLine($"textures: cannot load \"{resourcePath}\" under {ContentRoot}");
        lock (pending) byPath[resourcePath] = t;
        return t;
    }

    /// <summary>
    /// Starts decoding a PNG under the content folder on a worker thread, so a later <see cref="Load"/> of it only
    /// makes the texture. Does nothing for a file already loaded or being decoded. May be called from any thread.
    /// </summary>
    public void Prefetch(string resourcePath)
    {
        lock (pending)
        {
            if (byPath.ContainsKey(resourcePath) || pending.ContainsKey(resourcePath)) return;
            string root = ContentRoot;
            pending[resourcePath] = (root, Task.Run(() => Decode(root, resourcePath)));
        }
    }

    private static Decoded? Decode(string root, string resourcePath)
    {
        if (resourcePath.Contains("..", StringComparison.Ordinal)) return null;
        var path = Path.Combine(root, resourcePath);
        if (!File.Exists(path)) return null;
        var pixels = DecodeRgba(path, out int w, out int h);
        return pixels == null ? null : new Decoded(pixels, w, h);
    }

    public TextureHandle Create(int width, int height, ReadOnlySpan<byte> rgba) => Backend.CreateTexture(width, height, rgba);

    public void Destroy(TextureHandle texture)
    {
        if (texture.IsValid) Backend.DestroyTexture(texture);
    }

    /// <summary>Straight-alpha RGBA rows (top first) of an image file, or null when it cannot be decoded.</summary>
    public static byte[]? DecodeRgba(string path, out int width, out int height)
    {
        width = height = 0;
        using (var codec = SKCodec.Create(path))
        {
            if (codec == null) return null;
            // Straight into the wanted layout: one pass, no premultiplied copy to convert back.
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var bytes = new byte[info.BytesSize];
            var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
            SKCodecResult result;
            try
            {
                result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            }
            finally
            {
                handle.Free();
            }
            if (result == SKCodecResult.Success)
            {
                width = info.Width;
                height = info.Height;
                return bytes;
            }
        }
        using var decoded = SKBitmap.Decode(path);
        if (decoded == null) return null;
        return ToRgba(decoded, out width, out height);
    }

    /// <summary>Straight-alpha RGBA rows of a Skia bitmap.</summary>
    public static byte[] ToRgba(SKBitmap bitmap, out int width, out int height)
    {
        width = bitmap.Width;
        height = bitmap.Height;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[width * height * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            using var source = bitmap.PeekPixels();
            if (source == null || !source.ReadPixels(pixmap))
            {
                using var image = SKImage.FromBitmap(bitmap);
                image.ReadPixels(pixmap);
            }
        }
        finally
        {
            handle.Free();
        }
        return bytes;
    }
}
