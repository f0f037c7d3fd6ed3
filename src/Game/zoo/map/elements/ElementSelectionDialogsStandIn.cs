using System.Collections.Generic;

namespace ZooMap.Elements;

/// <summary>
/// Stand-in for the build dialogs (they come with the building shop): records which dialog a selection would open,
/// "AnimalSetDialog" for a free element and "SelectBuildingDialog" for a bought one.
/// </summary>
public static class ElementSelectionDialogsStandIn
{
    public const string SelectBuildingDialog = "SelectBuildingDialog";
    public const string AnimalSetDialog = "AnimalSetDialog";

    public static readonly List<(string Dialog, ElementBuildingBase Element)> Opened = new();

    public static void Open(ElementBuildingBase element) =>
        Opened.Add((element.model is { cost: > 0 } ? SelectBuildingDialog : AnimalSetDialog, element));
}
