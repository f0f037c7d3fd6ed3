/*
 * Accepts drawing calls without producing output, while still checking how they are used.
 * BeginFrame takes the viewport's mapping as the view and zeroes scissorDepth, pushes and pops
 * move that depth, and EndFrame throws unless it is back at zero. Texture calls check the byte
 * count and keep no pixels.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>A backend that draws nothing: textures are only numbered. For headless runs.</summary>
public class NullRenderBackend : IRenderBackend
{
    private int nextTexture;
    private int scissorDepth;

    public bool IsHeadless => true;

    public Matrix3x2 View { get; set; } = Matrix3x2.Identity;

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    public virtual void BeginFrame(Viewport viewport)
    {
        View = viewport.LayoutToFramebuffer;
        // Drops pushes left over from a frame that did not end balanced, so they cannot fail the
        // next one.
        scissorDepth = 0;
        FrameCount++;
    }

    public virtual void EndFrame()
    {
        if (scissorDepth != 0) throw new InvalidOperationException("A scissor rectangle was pushed and not popped this frame.");
    }

    public virtual void Clear(Color color)
    {
    }

    public virtual TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckPixels(width, height, rgba);
        // Incremented before use, so the first id is 1; destroying a texture does not free its id
        // for reuse.
        return new TextureHandle(++nextTexture, width, height);
    }

    public virtual void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba) => CheckPixels(texture.Width, texture.Height, rgba);

    public virtual void DestroyTexture(TextureHandle texture)
    {
    }

    public virtual void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color)
    {
    }

    public virtual void PushScissor(Rect viewRect) => scissorDepth++;

    public virtual void PopScissor()
    {
        if (scissorDepth == 0) throw new InvalidOperationException("PopScissor without PushScissor.");
        scissorDepth--;
    }

    protected static void CheckPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked first because two negative sizes multiply to a positive length: -2 by -3 would
        // accept 24 bytes below.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
    }
}
