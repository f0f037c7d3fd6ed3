using Engine.Core;

namespace Tolvaro;

/// <summary>
/// The part of the screen (the window's device area) not covered by notches or system bars, in pixels with the origin at the bottom left.
/// A desktop window has no insets; tests and the phone stand-in set <see cref="Override"/>.
/// </summary>
public static class ScreenSafeArea
{
    public static Rect? Override { get; set; }

    public static Rect Current
    {
        get
        {
            if (Override is { } r) return r;
            var screen = Runtime.Current.Screen;
            return new Rect(0, 0, screen.DeviceWidth, screen.DeviceHeight);
        }
    }

    /// <summary>Fits a rectangle's anchors between the safe area's bottom and top edges when the screen is inset
    /// at the top or the bottom; side insets are ignored and offsets are kept.</summary>
    public static void Fit(Transform rect)
    {
        var screen = Runtime.Current.Screen;
        var safe = Current;
        float height = screen.DeviceHeight;
        if (safe.Y <= 0 && safe.YMax >= height) return;
        if (!rect.HasRect || height <= 0) return;
        rect.AnchorMin = new System.Numerics.Vector2(0, safe.Y / height);
        rect.AnchorMax = new System.Numerics.Vector2(1, safe.YMax / height);
    }
}
