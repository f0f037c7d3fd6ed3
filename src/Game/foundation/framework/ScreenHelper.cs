using System.Collections.Generic;
using Engine.Core;
using Engine.UI;

namespace Foundation.Framework;

/// <summary>The screen-shape tests and the canvas fitting the dialog opener uses.</summary>
public static class ScreenHelper
{
    private static bool? isPad;

    /// <summary>True when the screen is wide for its height (width / height above 0.6, like a tablet). Asked once
    /// per process: the answer stays even if the window is resized later.</summary>
    public static bool IsPad
    {
        get
        {
            if (isPad is { } known) return known;
            var screen = Runtime.Current.Screen;
            bool pad = screen.PixelHeight > 0 && (float)screen.PixelWidth / screen.PixelHeight > 0.6f;
            isPad = pad;
            return pad;
        }
    }

    /// <summary>
    /// Makes the canvas that shows <paramref name="component"/> follow the screen's height on a tablet and its
    /// width otherwise: the scaler on its own object, else the nearest one above it, else every root of the scene
    /// that carries one.
    /// </summary>
    public static void HighlyAdapted<T>(T component) where T : Component
    {
        if (!component.IsAlive()) return;
        float match = IsPad ? 1f : 0f;
        var own = component.GetComponent<CanvasScaler>();
        if (own.IsAlive())
        {
            own!.MatchWidthOrHeight = match;
            return;
        }
        var parent = component.SceneObject.Parent;
        var above = parent.IsAlive() ? parent!.GetComponentInParent<CanvasScaler>(includeInactive: true) : null;
        if (above.IsAlive())
        {
            above!.MatchWidthOrHeight = match;
            return;
        }
        var roots = new List<SceneObject>();
        component.SceneObject.Runtime.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var scaler = root.GetComponent<CanvasScaler>();
            if (scaler.IsAlive()) scaler!.MatchWidthOrHeight = match;
        }
    }

    /// <summary>Forgets the cached tablet test (tests change the screen between cases).</summary>
    internal static void ResetForTests() => isPad = null;
}
