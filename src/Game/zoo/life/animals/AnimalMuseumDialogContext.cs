using System.Numerics;
using Foundation.Data;
using Foundation.Dialogs;

namespace ZooLife.Animals;

/// <summary>What the animal hall preview is opened with: where the tapped area is (carried, not read) and its row.</summary>
public sealed class AnimalMuseumDialogContext : DialogContext
{
    public AnimalMuseumDialogContext(Vector3 areaPosition, ChapterAreaModel area) : base(null)
    {
        Pos = areaPosition;
        AreaModel = area;
    }

    public Vector3 Pos { get; }
    public ChapterAreaModel AreaModel { get; }
}
