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
    private Occluder[] occluders = System.Array.Empty<Occluder>();
    private int firstOccluder, endOccluder;

    /// <summary>Pieces a quad is cut into at most; a quad that would need more is drawn whole.</summary>
    private const int MaxPieces = 16;

    /// <summary>The opaque rectangles painted after the graphic being drawn (<paramref name="first"/> up to
    /// <paramref name="end"/>): what its plain quads draw under them is left out.</summary>
    public void SetOccluders(Occluder[] all, int first, int end)
    {
        occluders = all;
        firstOccluder = first;
        endOccluder = end;
    }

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
        if (firstOccluder < endOccluder) AddAroundOccluders(texture, m, uv, color);
        else Batcher.Add(texture, m, uv, color);
    }

    /// <summary>
    /// Queues the parts of an unrotated quad that no later opaque rectangle hides: nothing when one holds it whole,
    /// else the quad itself, or (around a large rectangle) up to four pieces with their share of the texture.
    /// </summary>
    private void AddAroundOccluders(TextureHandle texture, in Matrix3x2 m, QuadUv uv, Color color)
    {
        var f = m * Backend.View;
        if (MathF.Abs(f.M12) > 1e-4f || MathF.Abs(f.M21) > 1e-4f || f.M11 == 0 || f.M22 == 0)
        {
            Batcher.Add(texture, m, uv, color);
            return;
        }
        var whole = Rect.FromMinMax(
            new Vector2(MathF.Min(f.M31, f.M31 + f.M11), MathF.Min(f.M32, f.M32 + f.M22)),
            new Vector2(MathF.Max(f.M31, f.M31 + f.M11), MathF.Max(f.M32, f.M32 + f.M22)));
        Span<Rect> pieces = stackalloc Rect[MaxPieces];
        pieces[0] = whole;
        int n = 1;
        bool cut = false;
        for (int o = firstOccluder; o < endOccluder && n > 0; o++)
        {
            var occluder = occluders[o];
            var hole = occluder.Pixels;
            for (int k = n - 1; k >= 0; k--)
            {
                var p = pieces[k];
                if (!p.Overlaps(hole)) continue;
                bool inside = p.X >= hole.X && p.Y >= hole.Y && p.XMax <= hole.XMax && p.YMax <= hole.YMax;
                if (!inside && (!occluder.Cuts || n + 3 > MaxPieces)) continue;
                pieces[k] = pieces[--n];
                cut = true;
                if (inside) continue;
                float y0 = MathF.Max(p.Y, hole.Y), y1 = MathF.Min(p.YMax, hole.YMax);
                if (p.YMax > hole.YMax) pieces[n++] = new Rect(p.X, hole.YMax, p.Width, p.YMax - hole.YMax);
                if (p.Y < hole.Y) pieces[n++] = new Rect(p.X, p.Y, p.Width, hole.Y - p.Y);
                if (p.X < hole.X) pieces[n++] = new Rect(p.X, y0, hole.X - p.X, y1 - y0);
                if (p.XMax > hole.XMax) pieces[n++] = new Rect(hole.XMax, y0, p.XMax - hole.XMax, y1 - y0);
            }
        }
        if (!cut)
        {
            Batcher.Add(texture, m, uv, color);
            return;
        }
        for (int k = 0; k < n; k++)
        {
            var p = pieces[k];
            // The piece in the quad's own 0..1 square, and its share of the texture (v = 0 is the quad's lower edge, V1).
            float ua = (p.X - f.M31) / f.M11, ub = (p.XMax - f.M31) / f.M11;
            float va = (p.Y - f.M32) / f.M22, vb = (p.YMax - f.M32) / f.M22;
            float u0 = MathF.Min(ua, ub), u1 = MathF.Max(ua, ub), v0 = MathF.Min(va, vb), v1 = MathF.Max(va, vb);
            var piece = new Matrix3x2(u1 - u0, 0, 0, v1 - v0, u0, v0) * m;
            var part = new QuadUv(
                uv.U0 + (uv.U1 - uv.U0) * u0, uv.V1 + (uv.V0 - uv.V1) * v1,
                uv.U0 + (uv.U1 - uv.U0) * u1, uv.V1 + (uv.V0 - uv.V1) * v0);
            Batcher.Add(texture, piece, part, color);
        }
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

