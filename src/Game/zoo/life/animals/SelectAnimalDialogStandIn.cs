using System.Collections.Generic;
using System.Numerics;
using Foundation.Data;
using Foundation.Dialogs;
using ZooMap.Elements;

namespace ZooLife.Animals;

/// <summary>What the animal selection is opened with: the animals not yet in the paddock, and the paddock.</summary>
public sealed class SelectAnimalDialogContext : DialogContext
{
    public SelectAnimalDialogContext(List<AnimalModel> animals, ElementAnimal paddock) : base(null)
    {
        Animals = animals;
        Paddock = paddock;
    }

    public List<AnimalModel> Animals { get; }
    public ElementAnimal Paddock { get; }
}

/// <summary>Stand-in for the animal selection until animals land: an empty panel with a close button; closing it
/// brings the display back and lets the paddock show its arrow again.</summary>
public sealed class SelectAnimalDialog : Dialog<SelectAnimalDialogContext>
{
    public override void Close(System.Action? onComplete, bool isCloseAnim)
    {
        if (!IsClosing)
        {
            var paddock = dialogContext?.Paddock;
            ZooMap.Grid.MapManager.Instance?.SetTapActive(true);
            Hud.GameHUD.Instance?.ShowNewTab(Hud.ShowType.ShowAll, null);
            base.Close(() => { onComplete?.Invoke(); paddock?.CheckArrow(); }, isCloseAnim);
            return;
        }
        base.Close(onComplete, isCloseAnim);
    }
}

/// <summary>Registers the stand-in animal selection under its name.</summary>
public static class SelectAnimalDialogStandIn
{
    public const string DialogName = "SelectAnimalDialog";

    public static void Register() =>
        DialogTemplates.Register<SelectAnimalDialog>(DialogName, new Vector2(900, 1100), null, PlaceholderDialog.CloseButton);
}
