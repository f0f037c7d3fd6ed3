using System;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Game.Tests.Zoo;

namespace Game.Tests.ZooLifeTests;

/// <summary>Presses as a player makes them: at the point of the screen where the target shows, checked to be the
/// topmost thing there.</summary>
internal static class MapPresses
{
    /// <summary>The centre of a rectangle in its canvas's world (screen pixels for the screen's canvases).</summary>
    public static Vector2 Centre(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        t.GetWorldCorners(c);
        return (c[0] + c[2]) / 2;
    }

    public static string Dialogs() => string.Join(", ", Dialog.dialogs.Select(d => d.DialogName));

    /// <summary>Taps <paramref name="target"/> where it shows; <paramref name="onTheMap"/>: it stands on the map
    /// (a visitor's bubble), seen through the map camera.</summary>
    public static void Press(MapFixture map, Component target, string what, bool onTheMap = false)
    {
        var at = Centre(target.Transform);
        if (onTheMap) at = map.Cameras.camera!.WorldToScreenPoint(at);
        var hit = map.Game.Host.Runtime.GetService<UISystem>().Raycast(at);
        Assert.True(hit is not null && Within(hit.Transform, target.Transform),
            $"{what} at {at} is covered by {hit?.SceneObject.Name ?? "nothing"}; dialogs: {Dialogs()}");
        map.Game.Host.Tap(at);
        map.Run(0.1);
    }

    private static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent) if (t == root) return true;
        return false;
    }
}
