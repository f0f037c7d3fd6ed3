using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-patch: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part shows, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre; <see cref="Image.FillOrigin"/> 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

/// <summary>
/// Shows a sprite (or a plain colour without one) in its rectangle: stretched, nine-patch sliced,
/// or partly filled horizontally, vertically or radially.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>For horizontal fills 0 = from the left, 1 = from the right; vertical 0 = from the bottom, 1 = from the top; radial see <see cref="FillMethod.Radial360"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0, 1);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of a sliced image's borders (2 draws them twice as thick).</summary>
    public float BorderScale { get; set; } = 1f;

    public override void SetNativeSize()
    {
        if (Sprite != null) Transform.SizeDelta = Sprite.Size;
    }

    internal override void Draw(UIDrawContext context, float alpha)
    {
        var color = DrawColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0) return;
        var r = Rect;
        var world = Transform.LocalToWorld;
        var texture = Sprite?.Texture ?? TextureHandle.None;
        var uv = Sprite?.Uv ?? QuadUv.Full;

        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) r = Fit(r, Sprite.Size);

        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                DrawSliced(context, world, r, Sprite, color);
                break;
            case ImageType.Filled:
                DrawFilled(context, world, r, color, texture);
                break;
            default:
                context.Quad(texture, world, r.X, r.Y, r.Width, r.Height, uv, color, Material);
                break;
        }
    }

    private static Rect Fit(Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float s = Math.Min(r.Width / size.X, r.Height / size.Y);
        float w = size.X * s, h = size.Y * s;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// The part of the rectangle (local units) this image paints with wholly opaque pixels when drawn at full alpha:
    /// the inside of its sprite's opaque inset, or a nine-patch's centre when the inset lies within the borders.
    /// False for fills, materials and sprites without a known opaque inside.
    /// </summary>
    internal bool TryGetOpaqueRect(out Rect local)
    {
        local = default;
        if (Sprite is not { } sprite || !sprite.Texture.IsValid || Material != null) return false;
        int t = sprite.IsOpaque ? 0 : sprite.OpaqueInset;
        if (t < 0) return false;
        var r = Rect;
        if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            var border = sprite.Border;
            if (t > MathF.Min(MathF.Min(border.X, border.Y), MathF.Min(border.Z, border.W))) return false;
            SliceEdges(r, sprite, out float l, out float bottom, out float right, out float top);
            local = new Rect(r.X + l, r.Y + bottom, r.Width - l - right, r.Height - bottom - top);
        }
        else if (Type is ImageType.Simple or ImageType.Sliced)
        {
            if (PreserveAspect && Type != ImageType.Sliced) r = Fit(r, sprite.Size);
            if (sprite.Size.X <= 0 || sprite.Size.Y <= 0) return false;
            float kx = r.Width / sprite.Size.X, ky = r.Height / sprite.Size.Y;
            local = new Rect(r.X + t * kx, r.Y + t * ky, r.Width - 2 * t * kx, r.Height - 2 * t * ky);
        }
        else return false;
        return local.Width > 0 && local.Height > 0;
    }

    // Borders in layout units, shrunk evenly when the rectangle is smaller than both borders.
    private void SliceEdges(Rect r, Sprite sprite, out float l, out float bottom, out float right, out float top)
    {
        var b = sprite.Border * BorderScale;
        l = b.X; bottom = b.Y; right = b.Z; top = b.W;
        if (l + right > r.Width && l + right > 0) { float k = r.Width / (l + right); l *= k; right *= k; }
        if (bottom + top > r.Height && bottom + top > 0) { float k = r.Height / (bottom + top); bottom *= k; top *= k; }
    }

    private void DrawSliced(UIDrawContext context, in Matrix3x2 world, Rect r, Sprite sprite, Color color)
    {
        SliceEdges(r, sprite, out float l, out float bottom, out float right, out float top);

        var size = sprite.Size;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        Span<float> us = stackalloc float[] { 0, sprite.Border.X / size.X, 1 - sprite.Border.Z / size.X, 1 };
        Span<float> vs = stackalloc float[] { 0, sprite.Border.Y / size.Y, 1 - sprite.Border.W / size.Y, 1 };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                float w = xs[ix + 1] - xs[ix], h = ys[iy + 1] - ys[iy];
                if (w <= 0 || h <= 0) continue;
                var uv = sprite.SubUv(us[ix], vs[iy], us[ix + 1], vs[iy + 1]);
                context.Quad(sprite.Texture, world, xs[ix], ys[iy], w, h, uv, color, Material);
            }
    }

    private void DrawFilled(UIDrawContext context, in Matrix3x2 world, Rect r, Color color, TextureHandle texture)
    {
        float f = fillAmount;
        if (f <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float x0 = FillOrigin == 1 ? 1 - f : 0, x1 = FillOrigin == 1 ? 1 : f;
                context.Quad(texture, world, r.X + r.Width * x0, r.Y, r.Width * (x1 - x0), r.Height, SubUv(x0, 0, x1, 1), color, Material);
                break;
            }
            case FillMethod.Vertical:
            {
                float y0 = FillOrigin == 1 ? 1 - f : 0, y1 = FillOrigin == 1 ? 1 : f;
                context.Quad(texture, world, r.X, r.Y + r.Height * y0, r.Width, r.Height * (y1 - y0), SubUv(0, y0, 1, y1), color, Material);
                break;
            }
            default:
                DrawRadial(context, world, r, color, texture);
                break;
        }
    }

    private QuadUv SubUv(float x0, float y0, float x1, float y1) =>
        Sprite?.SubUv(x0, y0, x1, y1) ?? new QuadUv(x0, 1 - y1, x1, 1 - y0);

    /// <summary>The sweep as a fan of triangles from the centre, each drawn as a polygon.</summary>
    private void DrawRadial(UIDrawContext context, in Matrix3x2 world, Rect r, Color color, TextureHandle texture)
    {
        if (fillAmount >= 1)
        {
            context.Quad(texture, world, r.X, r.Y, r.Width, r.Height, Sprite?.Uv ?? QuadUv.Full, color, Material);
            return;
        }
        // Angles in turns from the origin side, measured clockwise or counter-clockwise.
        float startAngle = FillOrigin switch { 1 => 0f, 2 => 0.25f, 3 => 0.5f, _ => 0.75f }; // right = 0, counter-clockwise
        float dir = FillClockwise ? -1 : 1;
        const int Segments = 32;
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * fillAmount));
        Span<Vector2> pos = stackalloc Vector2[3];
        Span<Vector2> uvs = stackalloc Vector2[3];
        var uv = Sprite?.Uv ?? QuadUv.Full;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < steps; i++)
        {
            float a0 = startAngle + dir * fillAmount * i / steps;
            float a1 = startAngle + dir * fillAmount * (i + 1) / steps;
            var p0 = SquarePoint(a0);
            var p1 = SquarePoint(a1);
            Corner(centre, r, world, uv, out pos[0], out uvs[0]);
            Corner(p0, r, world, uv, out pos[1], out uvs[1]);
            Corner(p1, r, world, uv, out pos[2], out uvs[2]);
            context.Polygon(texture, pos, uvs, color, Material, uv);
        }
    }

    /// <summary>Where a ray from the centre at an angle (in turns) leaves the unit square.</summary>
    private static Vector2 SquarePoint(float turns)
    {
        float a = turns * MathF.Tau;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float k = 0.5f / Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private static void Corner(Vector2 n, Rect r, in Matrix3x2 world, QuadUv uv, out Vector2 position, out Vector2 texCoord)
    {
        position = Vector2.Transform(new Vector2(r.X + r.Width * n.X, r.Y + r.Height * n.Y), world);
        texCoord = new Vector2(uv.U0 + (uv.U1 - uv.U0) * n.X, uv.V1 + (uv.V0 - uv.V1) * n.Y);
    }
}
