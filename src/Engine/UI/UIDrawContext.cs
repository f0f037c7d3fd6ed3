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
        if (material != null && !Backend.SupportsShaders) color = BuiltinShaders.FallbackTint(material, color);
        if (material != null && Backend.SupportsShaders)
        {
            Flush();
            UseMaterial(material, uv);
            Backend.DrawQuad(texture, m, uv, color);
            EndMaterial();
            return;
        }
        Batcher.Add(texture, m, uv, color);
    }

    /// <summary>Draws a convex polygon given in world (view) space with its texture coordinates.</summary>
    public void Polygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color,
        Material? material, QuadUv region)
    {
        if (color.A <= 0) return;
        if (material != null && !Backend.SupportsShaders) color = BuiltinShaders.FallbackTint(material, color);
        bool shaded = material != null && Backend.SupportsShaders;
        Flush();
        if (shaded) UseMaterial(material!, region);
        Backend.DrawPolygon(texture, positions, uvs, color);
        if (shaded) EndMaterial();
    }

    public void UseMaterial(Material material, QuadUv uv)
    {
        var shader = Backend.ShaderFor(material.Shader);
        if (shader == 0) return;
        batchShader = shader;
        Backend.BeginShader(shader);
        material.Bind(Backend, shader, uv);
        Backend.SetShaderValue(shader, "_PixelToCanvas", PixelToCanvas);
    }

    public void EndMaterial()
    {
        if (batchShader == 0) return;
        Backend.EndShader();
        batchShader = 0;
    }
}

