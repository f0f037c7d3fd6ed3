using Foundation.Dialogs;
using ZooMap.Elements;

namespace ZooMap.Build;

/// <summary>The element being placed: bought now (<see cref="isBuy"/>), taken from the store, or a placed free
/// element picked up to move (<see cref="picked"/>).</summary>
public sealed class BuyBuildingDialogContext : DialogContext
{
    public ElementBuildingBase element;
    public bool isBuy;
    public bool picked;

    public BuyBuildingDialogContext(ElementBuildingBase element, bool isBuy, bool picked = false) : base(null)
    {
        this.element = element;
        this.isBuy = isBuy;
        this.picked = picked;
    }
}
