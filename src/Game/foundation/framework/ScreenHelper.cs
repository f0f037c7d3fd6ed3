using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Foundation.Framework;

/// <summary>
/// The screen-shape tests and the canvas fitting the dialog opener uses. "The screen" is the window's device
/// area (<see cref="Viewport.DeviceRect"/>), which <see cref="PhoneShape"/> keeps to shapes real phones and
/// tablets have, so the interface decides at any window size as it would on a device of the nearest shape.
/// </summary>
public static class ScreenHelper
{
    /// <summary>The tallest device shape (9:21).</summary>
    public const float TallestAspect = 9f / 21f;

    /// <summary>The reference phone (1080 by 1920, 9:16): the widest shape whose canvas follows the width.</summary>
    public const float ReferenceAspect = 1080f / 1920f;

    /// <summary>Above this width / height a screen counts as a tablet.</summary>
    public const float PadAspect = 0.6f;

    /// <summary>The widest device shape (3:4, a tablet).</summary>
    public const float WidestAspect = 0.75f;

    private static bool? isPad;
    private static readonly List<CanvasScaler> adapted = new();
    private static Viewport? followed;

    /// <summary>
    /// The device shape for a window of <paramref name="windowAspect"/> (width / height): tall windows keep their
    /// shape down to 9:21, wide ones become a 3:4 tablet. The shapes just above the reference phone, up to the
    /// tablet test's threshold, are drawn as the reference phone: a canvas that follows the width would be shorter
    /// than the 1920-unit layout there and cut its top and bottom.
    /// </summary>
    public static float PhoneShape(float windowAspect)
    {
        if (!float.IsFinite(windowAspect) || windowAspect <= 0) return ReferenceAspect;
        if (windowAspect <= ReferenceAspect) return Math.Max(windowAspect, TallestAspect);
        if (windowAspect <= PadAspect) return ReferenceAspect;
        return Math.Min(windowAspect, WidestAspect);
    }

    /// <summary>True when the screen is wide for its height (width / height above 0.6, like a tablet). Asked once
    /// per shape: a phone's answer never changes, and a window's changes only when it is resized across the
    /// threshold (the canvases <see cref="HighlyAdapted{T}"/> set then follow).</summary>
    public static bool IsPad
    {
        get
        {
            if (isPad is { } known) return known;
            var screen = Runtime.Current.Screen;
            Follow(screen);
            bool pad = screen.DeviceHeight > 0 && (float)screen.DeviceWidth / screen.DeviceHeight > PadAspect;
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
        var own = component.GetComponent<CanvasScaler>();
        if (own.IsAlive())
        {
            Adapt(own!);
            return;
        }
        var parent = component.SceneObject.Parent;
        var above = parent.IsAlive() ? parent!.GetComponentInParent<CanvasScaler>(includeInactive: true) : null;
        if (above.IsAlive())
        {
            Adapt(above!);
            return;
        }
        var roots = new List<SceneObject>();
        component.SceneObject.Runtime.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var scaler = root.GetComponent<CanvasScaler>();
            if (scaler.IsAlive()) Adapt(scaler!);
        }
    }

    private static void Adapt(CanvasScaler scaler)
    {
        scaler.MatchWidthOrHeight = IsPad ? 1f : 0f;
        if (!adapted.Contains(scaler)) adapted.Add(scaler);
    }

    private static void Follow(Viewport screen)
    {
        if (ReferenceEquals(followed, screen)) return;
        if (followed is not null) followed.Resized -= OnResized;
        followed = screen;
        adapted.Clear();
        screen.Resized += OnResized;
    }

    private static void OnResized(Viewport screen)
    {
        bool? before = isPad;
        isPad = null;
        if (IsPad == before) return;
        float match = IsPad ? 1f : 0f;
        for (int i = adapted.Count - 1; i >= 0; i--)
        {
            if (adapted[i].IsAlive()) adapted[i].MatchWidthOrHeight = match;
            else adapted.RemoveAt(i);
        }
    }

    /// <summary>Forgets the cached tablet test (tests change the screen between cases).</summary>
    internal static void ResetForTests()
    {
        isPad = null;
        adapted.Clear();
    }
}
