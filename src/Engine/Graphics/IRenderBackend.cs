using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// The drawing backend the hosts give the runtime: textures from RGBA pixels, textured quads with a
/// colour and a matrix, and nested scissor rectangles. The window host draws with Raylib; the headless
/// host uses a backend that draws nothing or records the calls.
/// </summary>
/// <remarks>
/// A quad is the unit square (0,0)-(1,1) of its own space, mapped by its matrix into view space and
/// then by <see cref="View"/> into framebuffer pixels. At <see cref="BeginFrame"/> the view is the
/// viewport's layout mapping (layout units, y up), so callers work in layout units.
/// </remarks>
public interface IRenderBackend
{
    /// <summary>False when nothing reaches a screen (headless).</summary>
    bool IsHeadless { get; }

    /// <summary>View space to framebuffer pixels; reset to <see cref="Viewport.LayoutToFramebuffer"/> each frame.</summary>
    Matrix3x2 View { get; set; }

    void BeginFrame(Viewport viewport);

    void EndFrame();

    void Clear(Color color);

    /// <summary>Makes a texture from rows of RGBA bytes, top row first (straight alpha).</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Makes a texture whose pixels are read from <paramref name="pixels"/> only when a quad first draws it (a backend
    /// that cannot wait reads them now). The backend disposes <paramref name="pixels"/> once they are read, or when the
    /// texture is destroyed unread.
    /// </summary>
    TextureHandle CreateTextureOnFirstDraw(int width, int height, TexturePixels pixels)
    {
        try
        {
            return CreateTexture(width, height, pixels.Read(width, height));
        }
        finally
        {
            pixels.Dispose();
        }
    }

    /// <summary>Replaces a texture's pixels (same size).</summary>
    void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba);

    void DestroyTexture(TextureHandle texture);

    /// <summary>Draws a quad (<see cref="TextureHandle.None"/>: plain colour) tinted by <paramref name="color"/>.</summary>
    void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color);

    /// <summary>Limits drawing to a rectangle of view space (intersected with the enclosing one) until the matching pop.</summary>
    void PushScissor(Rect viewRect);

    void PopScissor();

    // ---- texture regions, shaders and polygons (defaults: unsupported; the Raylib backend implements them) ----

    /// <summary>True when <see cref="UpdateTextureRegion"/> works (texts are then packed into shared pages).</summary>
    bool SupportsTextureRegions => false;

    /// <summary>Replaces a rectangle of a texture's pixels (x, y from its top-left corner) with rows of RGBA bytes.</summary>
    void UpdateTextureRegion(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) { }

    /// <summary>True when materials can draw with their shaders; otherwise their fallback tint is used.</summary>
    bool SupportsShaders => false;

    /// <summary>The backend's program for a shader, built on first use; 0 when it cannot be built.</summary>
    int ShaderFor(Shader shader) => 0;

    /// <summary>Draws with the program until <see cref="EndShader"/> (flushes what was drawn before).</summary>
    void BeginShader(int shader) { }

    /// <summary>Sets a uniform of the program (a float uniform takes <c>value.X</c>); unknown names are ignored.</summary>
    void SetShaderValue(int shader, string name, Vector4 value) { }

    void EndShader() { }

    /// <summary>Draws a convex polygon (a fan from the first point) given in view space, with texture coordinates per point.</summary>
    void DrawPolygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color) { }
}
