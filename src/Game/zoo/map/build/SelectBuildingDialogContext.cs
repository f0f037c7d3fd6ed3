using Foundation.Dialogs;
using ZooMap.Elements;

namespace ZooMap.Build;

/// <summary>A placed element the player picked up.</summary>
public sealed class SelectBuildingDialogContext : DialogContext
{
    public ElementBuildingBase element;

    public SelectBuildingDialogContext(ElementBuildingBase element) : base(null) => this.element = element;
}
