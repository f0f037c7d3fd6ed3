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
/// The <b>device area</b> (<see cref="DeviceRect"/>) is the part of the window that screen-space interface canvases
/// cover: the window itself, or, when <see cref="DeviceShape"/> is set, the largest centred rectangle of the shape
/// that policy gives for the window's aspect, so a window of any shape shows the interface as a phone or tablet of
/// the nearest real shape would; the rest of the window shows whatever is drawn behind the canvases.
/// Three spaces: <b>layout</b> units (origin at the lower-left corner of the 1080 by 1920 reference
/// area, y up); <b>screen</b> pixels (origin at the window's lower-left corner, y up: what pointer
/// positions use); <b>framebuffer</b> pixels (origin top-left, y down: what the drawing backend uses).
/// </remarks>
public sealed class Viewport
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private Func<float, float>? deviceShape;

    public Viewport(int pixelWidth, int pixelHeight) => Resize(pixelWidth, pixelHeight);

    public Viewport(float pixelWidth, float pixelHeight) => Resize((int)pixelWidth, (int)pixelHeight);

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>Raised after every <see cref="Resize"/> that changes the window or the device area.</summary>
    public event Action<Viewport>? Resized;

    /// <summary>
    /// Maps the window's aspect (width / height) to the aspect of the device area; null (the default) makes the
    /// device area the whole window. The answer is kept finite and positive; setting it refits the area at once.
    /// </summary>
    public Func<float, float>? DeviceShape
    {
        get => deviceShape;
        set
        {
            deviceShape = value;
            Resize(PixelWidth, PixelHeight, force: true);
        }
    }

    /// <summary>The device area in screen pixels (origin lower left, y up).</summary>
    public Rect DeviceRect { get; private set; }

    /// <summary>Width of the device area in whole pixels.</summary>
    public int DeviceWidth { get; private set; }

    /// <summary>Height of the device area in whole pixels.</summary>
    public int DeviceHeight { get; private set; }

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

    public void Resize(int pixelWidth, int pixelHeight) => Resize(pixelWidth, pixelHeight, force: false);

    private void Resize(int pixelWidth, int pixelHeight, bool force)
    {
        pixelWidth = Math.Max(1, pixelWidth);
        pixelHeight = Math.Max(1, pixelHeight);
        if (!force && pixelWidth == PixelWidth && pixelHeight == PixelHeight && DeviceWidth > 0) return;
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Scale = Math.Min(PixelWidth / ReferenceWidth, PixelHeight / ReferenceHeight);
        Offset = new Vector2((PixelWidth - ReferenceWidth * Scale) * 0.5f, (PixelHeight - ReferenceHeight * Scale) * 0.5f);
        LayoutToFramebuffer = new Matrix3x2(Scale, 0f, 0f, -Scale, Offset.X, PixelHeight - Offset.Y);
        FitDeviceArea();
        Resized?.Invoke(this);
    }

    private void FitDeviceArea()
    {
        float aspect = (float)PixelWidth / PixelHeight;
        float device = deviceShape?.Invoke(aspect) ?? aspect;
        if (!float.IsFinite(device) || device <= 0) device = aspect;
        int w = PixelWidth, h = PixelHeight;
        if (device < aspect) w = Math.Clamp((int)MathF.Round(PixelHeight * device), 1, PixelWidth);
        else if (device > aspect) h = Math.Clamp((int)MathF.Round(PixelWidth / device), 1, PixelHeight);
        DeviceWidth = w;
        DeviceHeight = h;
        DeviceRect = new Rect(MathF.Floor((PixelWidth - w) * 0.5f), MathF.Floor((PixelHeight - h) * 0.5f), w, h);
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
