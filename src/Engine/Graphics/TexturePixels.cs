using System;

namespace Engine.Graphics;

/// <summary>
/// The pixels of a texture made by <see cref="IRenderBackend.CreateTextureOnFirstDraw"/>, read only when the backend
/// needs them. A window backend reads them when a quad first draws the texture, so a picture nothing draws never
/// takes memory on the GPU side; other backends read them at once.
/// </summary>
public abstract class TexturePixels : IDisposable
{
    /// <summary>Rows of straight-alpha RGBA bytes, top row first, exactly <paramref name="width"/> by
    /// <paramref name="height"/>; called once, on the main thread. The span stays valid until <see cref="Dispose"/>.</summary>
    public abstract ReadOnlySpan<byte> Read(int width, int height);

    /// <summary>Frees what <see cref="Read"/> held; the backend calls it once the pixels are uploaded, or when the
    /// texture is destroyed before it was ever drawn.</summary>
    public abstract void Dispose();
}
