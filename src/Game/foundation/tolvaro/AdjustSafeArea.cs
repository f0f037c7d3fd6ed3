using Engine.Core;

namespace Tolvaro;

/// <summary>Keeps its rectangle inside the screen's safe area (top and bottom insets).</summary>
public sealed class AdjustSafeArea : Component
{
    protected override void Awake() => ScreenSafeArea.Fit(Transform);
}
