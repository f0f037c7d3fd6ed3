using Engine.Core;

namespace Foundation.Framework;

/// <summary>Keeps its rectangle between the safe area's bottom and top edges when the screen is inset there.</summary>
public sealed class AdjustSafeArea : Component
{
    protected override void Awake() => Tolvaro.ScreenSafeArea.Fit(Transform);
}
