using Foundation.Dialogs;
using ZooMap.Elements;

namespace ZooMap.Build;

/// <summary>The element the newer build bar holds: with <see cref="isGuide"/> a tutorial step leads it; with
/// <see cref="isStore"/> it is a new copy from the shop, taken from the store while <see cref="recycleCount"/> is
/// above 0, else bought.</summary>
public sealed class SelectBuildingDialogNewContext : DialogContext
{
    public ElementBuildingBase element;
    public bool isGuide;
    public bool isStore;
    public int recycleCount;

    public SelectBuildingDialogNewContext(ElementBuildingBase element, bool isGuide, bool isStore, int recycleCount) : base(null)
    {
        this.element = element;
        this.isGuide = isGuide;
        this.isStore = isStore;
        this.recycleCount = recycleCount;
    }
}
