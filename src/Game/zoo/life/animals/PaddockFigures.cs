using System.Numerics;
using Engine.Core;
using Foundation.Data;
using ZooMap.Elements;

namespace ZooLife.Animals;

/// <summary>
/// Puts the figures of a paddock's animals into its template, in the order of the paddock's animal rows, each at
/// its own spot of the 3 × 3 footprint (hidden until the animal is bought), and the paddock's hint arrow above it.
/// </summary>
public static class PaddockFigures
{
    /// <summary>Spots around the footprint's centre, back ones first; an area has at most this many animals.</summary>
    public static readonly Vector3[] Spots =
    {
        new(-0.2f, 0.55f, 0), new(1.3f, 0.05f, 0), new(-1.4f, 0.0f, 0), new(0.3f, -0.55f, 0),
        new(-0.9f, -0.5f, 0), new(1.0f, 0.6f, 0),
    };

    public static void Build(SceneObject model, ElementAnimal paddock, ElementModel row)
    {
        var rows = GameModelManager.Instance.getAnimalModels(row.chapter, row.area);
        // Drawn from the back to the front: a spot lower on the screen draws over the ones behind it.
        for (int i = 0; i < rows.Count && i < Spots.Length; i++)
        {
            var spot = Spots[i];
            int order = 10 + (int)((1f - spot.Y) * 10);
            var figure = AnimalFigure.Build(model, rows[i], spot, "Default", order);
            figure.SetActive(false);
            paddock.animals.Add(figure);
        }
        var arrow = ZooMap.Scene.MapArt.Renderer(model, "Arrow", "paddock_arrow", "Default", 20);
        arrow.Transform.LocalPosition = new Vector3(0, ElementAnimal.ArrowHeight, 0);
        arrow.SceneObject.SetActive(false);
        paddock.arrow = arrow.SceneObject;
    }
}
