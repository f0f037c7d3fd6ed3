using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// A picture: a region of a texture (usually an atlas page), its pivot, nine-patch borders and how
/// many of its pixels make one world unit. Interface images draw it at one layout unit per pixel;
/// sprite renderers draw it in world units.
/// </summary>
public sealed class Sprite
{
    /// <summary>World sprites: one world unit is 192 layout units, and one sprite pixel one layout unit.</summary>
    public const float DefaultPixelsPerUnit = 192f;

    /// <param name="region">Pixels of the texture from its top-left corner.</param>
    /// <param name="pivot">Normalised point of the region (0,0 lower left) that sits at the object's position.</param>
    /// <param name="border">Nine-patch borders in pixels: left, bottom, right, top.</param>
    public Sprite(string name, TextureHandle texture, RectInt region, Vector2? pivot = null, Vector4 border = default,
        float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name ?? "";
        Texture = texture;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        int tw = Math.Max(1, texture.Width), th = Math.Max(1, texture.Height);
        Uv = QuadUv.FromPixels(region.X, region.Y, region.Width, region.Height, tw, th);
    }

    /// <summary>True when every pixel of the region is fully opaque: drawn untinted by transparency, it hides what lies
    /// under it, so what it covers need not be drawn.</summary>
    public bool IsOpaque { get; init; }

    /// <summary>Pixels from each edge of the region inside which it is wholly opaque (0 for an opaque sprite); -1 when
    /// no opaque inner rectangle is known.</summary>
    public int OpaqueInset { get; init; } = -1;

    /// <summary>A sprite showing a whole texture.</summary>
    public static Sprite FromTexture(string name, TextureHandle texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, texture, new RectInt(0, 0, texture.Width, texture.Height), null, default, pixelsPerUnit);

    public string Name { get; }
    public TextureHandle Texture { get; }
    public RectInt Region { get; }
    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top borders in pixels; zero for no nine-patch.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public float PixelsPerUnit { get; }

    /// <summary>The region in the texture's normalised coordinates.</summary>
    public QuadUv Uv { get; }

    /// <summary>Size in pixels (= layout units in the interface).</summary>
    public Vector2 Size => new(Region.Width, Region.Height);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    /// <summary>The sub-rectangle (normalised to this sprite, 0,0 lower left) as texture coordinates.</summary>
    public QuadUv SubUv(float x0, float y0, float x1, float y1)
    {
        float du = Uv.U1 - Uv.U0, dv = Uv.V1 - Uv.V0;
        // v runs downward in the texture: the sprite's bottom (y 0) is V1.
        return new QuadUv(Uv.U0 + du * x0, Uv.V1 - dv * y1, Uv.U0 + du * x1, Uv.V1 - dv * y0);
    }

    public override string ToString() => Name;
}

/// <summary>A rectangle of whole pixels, (X, Y) its top-left corner in image coordinates.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
