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
    /// nothing has loaded yet, and the pixels of loaded files whose textures nothing has drawn; returns how many. Decodes
    /// still running are kept.</summary>
    public int DropPrefetched()
    {
        // The same lock order as Prefetch: this library's decodes, then those begun before any runtime.
        int dropped = 0;
        // Textures loaded but never drawn: their pixels are decoded again if they ever are.
        foreach (var file in unread)
            if (file.DropDecoded()) dropped++;
        lock (pending)
        {
            dropped += Drop(pending, null);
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
    /// <paramref name="placeholderWidth"/> by <paramref name="placeholderHeight"/>, so what is on it stays visible.
    /// The pixels reach the backend when a quad first draws the texture (see
    /// <see cref="IRenderBackend.CreateTextureOnFirstDraw"/>): an atlas page no screen shows takes no GPU memory.</summary>
    public TextureHandle Load(string resourcePath, int placeholderWidth = PlaceholderSide, int placeholderHeight = PlaceholderSide)
    {
        if (byPath.TryGetValue(resourcePath, out var t)) return t;
        t = TextureHandle.None;
        (string Root, Task<Decoded?> Work) ahead;
        bool prefetched;
        lock (pending) prefetched = pending.Remove(resourcePath, out ahead);
        if (!prefetched) prefetched = TakeAhead(resourcePath, out ahead);
        var file = new FilePixels(this, ContentRoot, resourcePath, prefetched && ahead.Root == ContentRoot ? ahead.Work : null);
        if (file.TryMeasure(placeholderWidth, placeholderHeight, out int width, out int height))
        {
            unread.Add(file);
            t = Backend.CreateTextureOnFirstDraw(width, height, file);
        }
        else file.Dispose();
        if (!t.IsValid && reported.Add(resourcePath)) Log($"textures: cannot load \"{resourcePath}\" under {ContentRoot}");
        lock (pending) byPath[resourcePath] = t;
        return t;
    }

    /// <summary>Files loaded so far (each once), for the benchmarks.</summary>
    public int Loaded => byPath.Count;

    // Files loaded whose pixels no backend has read yet (their textures not drawn); only the main thread uses it.
    private readonly List<FilePixels> unread = new();

    /// <summary>
    /// The pixels of one file for its texture: what a worker decoded ahead, or the file decoded when they are read.
    /// Pixels decoded ahead and still unread after the start are freed (<see cref="DropPrefetched"/>); a later read
    /// decodes the file again.
    /// </summary>
    private sealed class FilePixels : TexturePixels
    {
        private readonly TextureLibrary library;
        private readonly string root, resourcePath;
        private Task<Decoded?>? work;
        private Decoded? decoded;
        private byte[]? placeholder;

        public FilePixels(TextureLibrary library, string root, string resourcePath, Task<Decoded?>? work)
        {
            this.library = library;
            this.root = root;
            this.resourcePath = resourcePath;
            this.work = work;
        }

        /// <summary>The texture's size: the decoded pixels' when ready, else the file header's; false when the file is missing.</summary>
        public bool TryMeasure(int placeholderWidth, int placeholderHeight, out int width, out int height)
        {
            width = height = 0;
            Decoded? known = work is { IsCompletedSuccessfully: true } ? work.Result : null;
            if (known == null && !HeaderSize(out known) && work != null) known = work.GetAwaiter().GetResult();
            if (known == null) return false;
            width = known.Width > 0 ? known.Width : Math.Max(1, placeholderWidth);
            height = known.Height > 0 ? known.Height : Math.Max(1, placeholderHeight);
            return true;
        }

        // False when the file is missing (or its path leaves the content folder); a file whose header cannot be read
        // gives a size of 0 by 0 (a placeholder's).
        private bool HeaderSize(out Decoded? size)
        {
            size = null;
            if (resourcePath.Contains("..", StringComparison.Ordinal)) return false;
            string path = Path.Combine(root, resourcePath);
            if (!File.Exists(path)) return false;
            try
            {
                using var codec = SKCodec.Create(path);
                size = codec == null ? new Decoded(null, 0, 0) : new Decoded(null, codec.Info.Width, codec.Info.Height);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                size = new Decoded(null, 0, 0);
            }
            return true;
        }

        public override ReadOnlySpan<byte> Read(int width, int height)
        {
            library.unread.Remove(this);
            decoded ??= work != null ? work.GetAwaiter().GetResult() : Decode(root, resourcePath);
            work = null;
            if (decoded?.Pixels != null && decoded.Width == width && decoded.Height == height) return decoded.Pixels.Span;
            if (library.reported.Add(resourcePath))
            {
                string why = decoded == null ? "it is gone" : decoded.Damage ?? "its size changed";
                library.Log($"textures: \"{resourcePath}\" under {root} is damaged ({why}); it is drawn as a placeholder");
            }
            return placeholder = Placeholder(width, height);
        }

        /// <summary>Frees pixels decoded ahead that nothing has read; a later read decodes the file again.</summary>
        public bool DropDecoded()
        {
            if (work is not { IsCompletedSuccessfully: true } done) return false;
            done.Result?.Pixels?.Dispose();
            work = null;
            return true;
        }

        public override void Dispose()
        {
            library.unread.Remove(this);
            decoded?.Pixels?.Dispose();
            decoded = null;
            placeholder = null;
            if (work is { IsCompleted: true }) { if (work.IsCompletedSuccessfully) work.Result?.Pixels?.Dispose(); }
            else work?.ContinueWith(static w => { if (w.IsCompletedSuccessfully) w.Result?.Pixels?.Dispose(); }, TaskScheduler.Default);
            work = null;
        }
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
