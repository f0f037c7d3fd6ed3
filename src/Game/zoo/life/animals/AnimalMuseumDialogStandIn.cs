using System.Numerics;
using Foundation.Data;
using Foundation.Dialogs;

namespace ZooLife.Animals;

/// <summary>What the animal hall preview is opened with: where the area is and its row.</summary>
public sealed class AnimalMuseumDialogContext : DialogContext
{
    public AnimalMuseumDialogContext(Vector3 areaPosition, ChapterAreaModel area) : base(null)
    {
        AreaPosition = areaPosition;
        Area = area;
    }

    public Vector3 AreaPosition { get; }
    public ChapterAreaModel Area { get; }
}

/// <summary>Stand-in for the animal hall preview until animals land: an empty panel with a close button.</summary>
public sealed class AnimalMuseumDialog : Dialog<AnimalMuseumDialogContext>
{
}

/// <summary>Registers the stand-in animal hall preview under its name.</summary>
public static class AnimalMuseumDialogStandIn
{
    public const string DialogName = "AnimalMuseumDialog";

    public static void Register() =>
        DialogTemplates.Register<AnimalMuseumDialog>(DialogName, new Vector2(900, 1100), null, PlaceholderDialog.CloseButton);
}
