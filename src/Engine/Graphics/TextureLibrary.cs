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
public sealed class TextureLibrary : IRuntimeService, IFrameTicker
{
    /// <summary>Frames after the start when files decoded ahead that nothing has loaded are dropped, their memory
    /// freed (an atlas page the first screens never drew holds 15 MB); a later <see cref="Load"/> decodes again.</summary>
    public const int PrefetchKeptFrames = 600;

    private bool prefetchDropped;
    private readonly Dictionary<string, TextureHandle> byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Root, Task<Decoded?> Work)> pending = new(StringComparer.Ordinal);

    // Decodes started before any runtime exists (see DecodeAhead); the first library to load such a file takes it.
    private static readonly Dictionary<string, (string Root, Task<Decoded?> Work)> beforeRuntime = new(StringComparer.Ordinal);
    private IRenderBackend? backend;

    // Pixels is null for a file that exists but cannot be decoded whole (Width and Height are its size when its
    // header could be read, else 0), with the reason. The pixels are freed once uploaded.
    private sealed record Decoded(PixelBuffer? Pixels, int Width, int Height, string? Damage = null);

    /// <summary>The side of a placeholder for a damaged file whose size cannot be read.</summary>
    public const int PlaceholderSide = 64;

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder; <see cref="DefaultContentRoot"/> unless tests point it elsewhere.</summary>
    public string ContentRoot { get; set; } = DefaultContentRoot;

    /// <summary>Where a file that cannot be loaded is reported (once per file); the error stream unless set.</summary>
    public Action<string> Log { get; set; } = message => Console.Error.WriteLine(message);

    public IRenderBackend Backend => backend ?? throw new InvalidOperationException("The texture library is not attached to a runtime.");

    void IRuntimeService.Attach(Runtime runtime)
    {
        backend = runtime.Backend;
        runtime.AddTicker(this, TickPhase.EndOfFrame);
    }

    void IFrameTicker.Tick(Runtime runtime, TickPhase phase)
    {
        if (prefetchDropped || runtime.Time.FrameCount < PrefetchKeptFrames) return;
        prefetchDropped = true;
        DropPrefetched();
    }

    /// <summary>Frees the files decoded ahead (by this library, or before any runtime under its content folder) that
    /// nothing has loaded yet; returns how many. Decodes still running are kept.</summary>
    public int DropPrefetched()
    {
        // The same lock order as Prefetch: this library's decodes, then those begun before any runtime.
        lock (pending)
        {
            int dropped = Drop(pending, null);
            lock (beforeRuntime) dropped += Drop(beforeRuntime, ContentRoot);
            return dropped;
        }
    }

    private static int Drop(Dictionary<string, (string Root, Task<Decoded?> Work)> decodes, string? root)
    {
        // Removing while enumerating is allowed for a dictionary, and allocates nothing.
        int count = 0;
        foreach (var (path, (from, work)) in decodes)
        {
            if (!work.IsCompletedSuccessfully || (root != null && from != root)) continue;
            decodes.Remove(path);
            work.Result?.Pixels?.Dispose();
            count++;
        }
        return count;
    }

    /// <summary>The texture of a PNG under the content folder; <see cref="TextureHandle.None"/> (logged once) when
    /// missing. A file that exists but is damaged (cut off, not an image) is logged once by name and drawn as a
    /// magenta and black checkerboard, of its own size when that can be read, else of
    /// <paramref name="placeholderWidth"/> by <paramref name="placeholderHeight"/>, so what is on it stays visible.</summary>
    public TextureHandle Load(string resourcePath, int placeholderWidth = PlaceholderSide, int placeholderHeight = PlaceholderSide)
    {
        if (byPath.TryGetValue(resourcePath, out var t)) return t;
        t = TextureHandle.None;
        (string Root, Task<Decoded?> Work) ahead;
        bool prefetched;
        lock (pending) prefetched = pending.Remove(resourcePath, out ahead);
        if (!prefetched) prefetched = TakeAhead(resourcePath, out ahead);
        var decoded = prefetched && ahead.Root == ContentRoot ? ahead.Work.GetAwaiter().GetResult() : Decode(ContentRoot, resourcePath);
        if (decoded?.Pixels != null)
        {
            try
            {
                t = Backend.CreateTexture(decoded.Width, decoded.Height, decoded.Pixels.Span);
            }
            finally
            {
                decoded.Pixels.Dispose();
            }
        }
        else if (decoded != null)
        {
            int w = decoded.Width > 0 ? decoded.Width : Math.Max(1, placeholderWidth);
            int h = decoded.Height > 0 ? decoded.Height : Math.Max(1, placeholderHeight);
            if (reported.Add(resourcePath))
                Log($"textures: \"{resourcePath}\" under {ContentRoot} is damaged ({decoded.Damage}); it is drawn as a placeholder");
            t = Backend.CreateTexture(w, h, Placeholder(w, h));
        }
        if (!t.IsValid && reported.Add(resourcePath)) Log($"textures: cannot load \"{resourcePath}\" under {ContentRoot}");
        lock (pending) byPath[resourcePath] = t;
        return t;
    }

    /// <summary>Magenta and black squares of 16 pixels.</summary>
    public static byte[] Placeholder(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                bool magenta = ((x >> 4) + (y >> 4)) % 2 == 0;
                rgba[i] = magenta ? (byte)255 : (byte)0;
                rgba[i + 1] = 0;
                rgba[i + 2] = magenta ? (byte)255 : (byte)0;
                rgba[i + 3] = 255;
            }
        return rgba;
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
            lock (beforeRuntime)
                if (beforeRuntime.TryGetValue(resourcePath, out var early) && early.Root == ContentRoot) return;
            string root = ContentRoot;
            pending[resourcePath] = (root, Task.Run(() => Decode(root, resourcePath)));
        }
    }

    /// <summary>
    /// Starts decoding a PNG under <paramref name="contentRoot"/> on a worker thread before any runtime exists (while
    /// the window opens); the first library with that content root to load or prefetch the file takes the result.
    /// Returns the decode's work (done when the pixels are ready).
    /// </summary>
    public static Task DecodeAhead(string contentRoot, string resourcePath)
    {
        lock (beforeRuntime)
        {
            if (beforeRuntime.TryGetValue(resourcePath, out var started)) return started.Work;
            var work = Task.Run(() => Decode(contentRoot, resourcePath));
            beforeRuntime[resourcePath] = (contentRoot, work);
            return work;
        }
    }

    private bool TakeAhead(string resourcePath, out (string Root, Task<Decoded?> Work) early)
    {
        lock (beforeRuntime)
        {
            if (beforeRuntime.TryGetValue(resourcePath, out early) && early.Root == ContentRoot)
            {
                beforeRuntime.Remove(resourcePath);
                return true;
            }
        }
        return false;
    }

    private static Decoded? Decode(string root, string resourcePath)
    {
        if (resourcePath.Contains("..", StringComparison.Ordinal)) return null;
        var path = Path.Combine(root, resourcePath);
        if (!File.Exists(path)) return null;
        try
        {
            var pixels = DecodeWhole(path, out int w, out int h, out string? damage);
            return new Decoded(pixels, w, h, damage);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Decoded(null, 0, 0, e.Message);
        }
    }

    public TextureHandle Create(int width, int height, ReadOnlySpan<byte> rgba) => Backend.CreateTexture(width, height, rgba);

    public void Destroy(TextureHandle texture)
    {
        if (texture.IsValid) Backend.DestroyTexture(texture);
    }

    /// <summary>Straight-alpha RGBA rows (top first) of an image file, or null when it cannot be decoded.</summary>
    public static byte[]? DecodeRgba(string path, out int width, out int height)
    {
        using var pixels = DecodeWhole(path, out width, out height, out _);
        return pixels?.Span.ToArray();
    }

    // A file cut off or otherwise damaged gives null with the reason, and its size when the header could be read.
    private static PixelBuffer? DecodeWhole(string path, out int width, out int height, out string? damage)
    {
        damage = null;
        width = height = 0;
        using (var codec = SKCodec.Create(path))
        {
            if (codec == null)
            {
                damage = "not an image";
                return null;
            }
            // Straight into the wanted layout: one pass, no premultiplied copy to convert back.
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var bytes = new PixelBuffer(info.BytesSize);
            var result = codec.GetPixels(info, bytes.Address);
            if (result == SKCodecResult.Success)
            {
                width = info.Width;
                height = info.Height;
                return bytes;
            }
            bytes.Dispose();
            if (result is SKCodecResult.IncompleteInput or SKCodecResult.ErrorInInput)
            {
                width = info.Width;
                height = info.Height;
                damage = result == SKCodecResult.IncompleteInput ? "the file is cut off" : "the image data is damaged";
                return null;
            }
        }
        using var decoded = SKBitmap.Decode(path);
        if (decoded == null)
        {
            damage = "it cannot be decoded";
            return null;
        }
        return PixelBuffer.CopyOf(ToRgba(decoded, out width, out height));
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
