/*
 * Sits in front of another backend and delays DrawQuad calls in Batcher, which may reorder them by
 * texture before Flush sends them to inner. Calls that draw something else or change the view,
 * scissor, active shader or existing pixels flush first, so earlier quads do not pick up the later
 * state. Queries, texture creation and SetShaderValue go straight through. Inner must be set
 * before anything is forwarded.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// Passes drawing on to another backend, holding plain quads back in a <see cref="QuadBatcher"/> so
/// they reach it grouped by texture; any other call first flushes what is held. Call
/// <see cref="Flush"/> when a pass ends.
/// </summary>
internal sealed class GroupingBackend : IRenderBackend
{
    private IRenderBackend inner = null!;

    public QuadBatcher Batcher { get; } = new();

    public IRenderBackend Inner
    {
        get => inner;
        // Quads still held go to whichever backend is set at the next flush, so flush before
        // swapping if they belong to the old one.
        set => inner = value;
    }

    public void Flush() => Batcher.Flush(inner);

    public bool IsHeadless => inner.IsHeadless;

    public Matrix3x2 View
    {
        get => inner.View;
        set
        {
            // Held quads are mapped by the inner view only when drawn, so they must go out before
            // it changes.
            Flush();
            inner.View = value;
        }
    }

    public void BeginFrame(Viewport viewport) { Flush(); inner.BeginFrame(viewport); }
    public void EndFrame() { Flush(); inner.EndFrame(); }
    public void Clear(Color color) { Flush(); inner.Clear(color); }
    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.CreateTexture(width, height, rgba);
    public TextureHandle CreateTextureOnFirstDraw(int width, int height, TexturePixels pixels) => inner.CreateTextureOnFirstDraw(width, height, pixels);
    /// <summary>
    /// Held quads refer to the texture by handle and need its old pixels, so they are drawn before
    /// the upload.
    /// </summary>
    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba) { Flush(); inner.UpdateTexture(texture, rgba); }
    public void DestroyTexture(TextureHandle texture) { Flush(); inner.DestroyTexture(texture); }
    public void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color) => Batcher.Add(texture, transform, uv, color);
    public void PushScissor(Rect viewRect) { Flush(); inner.PushScissor(viewRect); }
    public void PopScissor() { Flush(); inner.PopScissor(); }
    public bool SupportsTextureRegions => inner.SupportsTextureRegions;
    public void UpdateTextureRegion(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        Flush();
        inner.UpdateTextureRegion(texture, x, y, width, height, rgba);
    }
    public bool SupportsShaders => inner.SupportsShaders;
    public int ShaderFor(Shader shader) => inner.ShaderFor(shader);
    public void BeginShader(int shader) { Flush(); inner.BeginShader(shader); }
    public void SetShaderValue(int shader, string name, Vector4 value) => inner.SetShaderValue(shader, name, value);
    /// <summary>
    /// The flush runs while the program is still active, so quads added since BeginShader are drawn
    /// with it.
    /// </summary>
    public void EndShader() { Flush(); inner.EndShader(); }
    public void DrawPolygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color)
    {
        Flush();
        inner.DrawPolygon(texture, positions, uvs, color);
    }
}
