using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Input;

/// <summary>What a pick found.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point)
{
    public bool Hit => Collider != null;
    public Transform? Transform => Collider?.Transform;
}

/// <summary>Ray picks against the running runtime's colliders (straight down the view at a world point).</summary>
public static class Physics2D
{
    /// <summary>All layers.</summary>
    public const int AllLayers = -1;

    /// <summary>The topmost collider at a world point on the mask's layers (see <see cref="WorldSystem.Pick"/>).</summary>
    public static RaycastHit2D Raycast(Vector2 worldPoint, int layerMask = AllLayers)
    {
        var world = Runtime.CurrentOrNull?.GetService<WorldSystem>();
        return new RaycastHit2D(world?.Pick(worldPoint, layerMask), worldPoint);
    }

    /// <summary>Every collider at the point, topmost first.</summary>
    public static void RaycastAll(Vector2 worldPoint, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        Runtime.CurrentOrNull?.GetService<WorldSystem>().PickAll(worldPoint, results, layerMask);
    }

    /// <summary>A layer mask of the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << (l & 31);
        return m;
    }
}
