using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>Conversions between screen points and interface rectangles.</summary>
public static class UIUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local space under a screen point (pixels, y up).
    /// <paramref name="camera"/> is the canvas camera for world-space canvases, null for screen-space
    /// ones. False when the point cannot be converted (no camera for a world-space canvas).
    /// </summary>
    public static bool ScreenPointToLocal(Transform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        var world = camera != null ? camera.ScreenToWorldPoint(screen) : screen;
        local = rect.InverseTransformPoint(world);
        return !float.IsNaN(local.X) && !float.IsNaN(local.Y);
    }

    /// <summary>The world point (for screen-space canvases: screen pixels) under a screen point.</summary>
    public static Vector2 ScreenPointToWorld(Vector2 screen, Camera? camera) => camera?.ScreenToWorldPoint(screen) ?? screen;

    /// <summary>The screen point of a world point of a canvas (screen-space canvases: the same point).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector2 world) => camera?.WorldToScreenPoint(world) ?? world;

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(Transform rect, Vector2 screen, Camera? camera) =>
        ScreenPointToLocal(rect, screen, camera, out var local) && rect.Rect.Contains(local);
}
