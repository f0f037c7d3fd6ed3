using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>What interface graphics draw with: the backend and the material state of the current canvas.</summary>
internal sealed class UIDrawContext
{
    public IRenderBackend Backend = null!;

    /// <summary>Framebuffer pixel to canvas unit mapping of the canvas being drawn (for shaders).</summary>
    public Vector4 PixelToCanvas;

    /// <summary>Screen pixels per canvas unit of the canvas being drawn (texts rasterise at it).</summary>
    public float CanvasScale = 1f;

    /// <summary>Plain quads wait here and draw grouped by texture.</summary>
    public readonly QuadBatcher Batcher = new();

    private int batchShader;

    /// <summary>Draws what is queued (before anything that is not a plain quad, and at the end of a canvas).</summary>
    public void Flush() => Batcher.Flush(Backend);

    public void PushScissor(Rect r)
    {
        Flush();
        Backend.PushScissor(r);
    }

    public void PopScissor()
    {
        Flush();
        Backend.PopScissor();
    }

    /// <summary>Draws a sub-rectangle of a graphic's local space with a texture region.</summary>
    public void Quad(TextureHandle texture, in Matrix3x2 world, float x, float y, float w, float h, QuadUv uv, Color color,
        Material? material)
    {
        if (w == 0 || h == 0 || color.A <= 0) return;
        var m = new Matrix3x2(w, 0, 0, h, x, y) * world;
        int shader = ShaderOf(material);
        if (shader != 0)
        {
            Flush();
            UseMaterial(shader, material!, uv);
            Backend.DrawQuad(texture, m, uv, color);
            EndMaterial();
            return;
        }
        if (material != null) color = BuiltinShaders.FallbackTint(material, color);
        Batcher.Add(texture, m, uv, color);
    }

    /// <summary>The backend's program for the material (0 without a material, without shaders, or when it failed to build).</summary>
    private int ShaderOf(Material? material) =>
        material != null && Backend.SupportsShaders ? Backend.ShaderFor(material.Shader) : 0;

    /// <summary>Draws a convex polygon given in world (view) space with its texture coordinates.</summary>
    public void Polygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color,
        Material? material, QuadUv region)
    {
        if (color.A <= 0) return;
        int shader = ShaderOf(material);
        if (shader == 0 && material != null) color = BuiltinShaders.FallbackTint(material, color);
        Flush();
        if (shader != 0) UseMaterial(shader, material!, region);
        Backend.DrawPolygon(texture, positions, uvs, color);
        EndMaterial();
    }

    private void UseMaterial(int shader, Material material, QuadUv uv)
    {
        batchShader = shader;
        Backend.BeginShader(shader);
        material.Bind(Backend, shader, uv);
        Backend.SetShaderValue(shader, "_PixelToCanvas", PixelToCanvas);
    }

    private void EndMaterial()
    {
        if (batchShader == 0) return;
        Backend.EndShader();
        batchShader = 0;
    }
}

