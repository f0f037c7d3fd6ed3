/*
 * Places a sprite's rectangle around the object's origin by pivot and world size; Bounds and Draw
 * both start from that rectangle, so they agree on where the picture lies.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>Draws a sprite in the world at its pixels-per-unit size, around its pivot.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Alpha of <see cref="WorldRenderer.Color"/> alone (for fades).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The sprite's rectangle in local space.</summary>
    public Rect LocalRect
    {
        get
        {
            // A centred sprite one unit wide runs from -0.5 to 0.5. Without a sprite the rectangle
            // is empty and Bounds shrinks to the object's position.
            if (Sprite == null) return default;
            var size = Sprite.WorldSize;
            return new Rect(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Rect Bounds
    {
        get
        {
            var r = LocalRect;
            var m = Transform.LocalToWorld;
            // All four corners are needed: turned by 45 degrees, a unit square spans about 1.41.
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public override void Draw(IRenderBackend backend, float alpha)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var r = LocalRect;
        var uv = sprite.Uv;
        // Swapping texture coordinates mirrors the picture inside its rectangle, so an off-centre
        // pivot does not move it.
        if (FlipX) uv = new QuadUv(uv.U1, uv.V0, uv.U0, uv.V1);
        if (FlipY) uv = new QuadUv(uv.U0, uv.V1, uv.U1, uv.V0);
        var c = Color;
        DrawLocalQuad(backend, sprite.Texture, r.X, r.Y, r.Width, r.Height, uv, c.WithAlpha(c.A * alpha));
    }
}
