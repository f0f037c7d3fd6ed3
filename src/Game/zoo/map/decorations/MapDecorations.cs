/*
 * Places fixed scenery under one "Decorations" object inside the map picture: Build creates a
 * renderer for each entry in Pieces, then a duck whose Player component does the walking.
 */
using System.Numerics;
using Engine.Core;
using ZooMap.Scene;

namespace ZooMap.Decorations;

/// <summary>The lawn's decorations around the chapters: flower beds and rocks, and a duck walking by the front gate.</summary>
public static class MapDecorations
{
    private static readonly (string Sprite, float X, float Y)[] Pieces =
    {
        ("deco_flowers", -14f, -24f), ("deco_rock", 12f, -22f), ("deco_flowers", 15f, -14f), ("deco_rock", -16f, 4f),
        ("deco_flowers", 15f, 16f), ("deco_rock", -12f, 24f), ("deco_flowers", 4f, 25f), ("deco_flowers", -4f, -27f),
    };

    public static void Build(SceneObject picture, MapRootBuilder.Geometry geometry)
    {
        var root = new SceneObject("Decorations", picture);
        foreach (var (sprite, x, y) in Pieces)
        {
            var r = MapArt.Renderer(root, sprite, sprite, "Default", -1);
            r.Transform.LocalPosition = new Vector3(x, y, 0);
        }
        var duck = MapArt.Renderer(root, "Duck", "deco_duck", "Default", -1);
        // Set before Player starts, because Player.Start takes the current position as one end of
        // the walk: x runs from -6 to -2.
        duck.Transform.LocalPosition = new Vector3(-6f, -23f, 0);
        duck.SceneObject.AddComponent<Player>();
    }
}
