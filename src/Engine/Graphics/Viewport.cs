using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// The frame being drawn (window or headless) and how the 1080 by 1920 portrait layout maps onto it:
/// scaled uniformly to fit and centred, with bars where the window's shape differs.
/// </summary>
/// <remarks>
/// Three spaces: <b>layout</b> units (origin at the lower-left corner of the 1080 by 1920 reference
/// area, y up); <b>screen</b> pixels (origin at the window's lower-left corner, y up: what pointer
/// positions use); <b>framebuffer</b> pixels (origin top-left, y down: what the drawing backend uses).
/// </remarks>
public sealed class Viewport
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public Viewport(int pixelWidth, int pixelHeight) => Resize(pixelWidth, pixelHeight);

    public Viewport(float pixelWidth, float pixelHeight) => Resize((int)pixelWidth, (int)pixelHeight);

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>Pixels per layout unit.</summary>
    public float Scale { get; private set; }

    /// <summary>Pixels from the window's lower-left corner to the reference area's lower-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Maps layout points to framebuffer pixels (y flipped).</summary>
    public Matrix3x2 LayoutToFramebuffer { get; private set; }

    /// <summary>The whole window in layout units (the reference area plus the bars).</summary>
    public Rect VisibleLayoutRect => new(-Offset.X / Scale, -Offset.Y / Scale, PixelWidth / Scale, PixelHeight / Scale);

    /// <summary>The reference area in screen pixels.</summary>
    public Rect ReferenceScreenRect => new(Offset.X, Offset.Y, ReferenceWidth * Scale, ReferenceHeight * Scale);

    public void Resize(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Scale = Math.Min(PixelWidth / ReferenceWidth, PixelHeight / ReferenceHeight);
        Offset = new Vector2((PixelWidth - ReferenceWidth * Scale) * 0.5f, (PixelHeight - ReferenceHeight * Scale) * 0.5f);
        LayoutToFramebuffer = new Matrix3x2(Scale, 0f, 0f, -Scale, Offset.X, PixelHeight - Offset.Y);
    }

    public Vector2 ScreenToLayout(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>A screen point in the local space of a transform whose world space is layout space (screen-space UI).</summary>
    public Vector2 ScreenToLocal(Transform transform, Vector2 screen) => transform.InverseTransformPoint(ScreenToLayout(screen));

    /// <summary>A local point of a transform whose world space is layout space, in screen pixels.</summary>
    public Vector2 LocalToScreen(Transform transform, Vector2 local) => LayoutToScreen(transform.TransformPoint(local));

    public Vector2 LayoutToScreen(Vector2 layout) => layout * Scale + Offset;

    /// <summary>Framebuffer pixels (y down) to screen pixels (y up).</summary>
    public Vector2 FramebufferToScreen(Vector2 framebuffer) => new(framebuffer.X, PixelHeight - framebuffer.Y);

    public Vector2 ScreenToFramebuffer(Vector2 screen) => new(screen.X, PixelHeight - screen.Y);
}
