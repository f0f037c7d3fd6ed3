using Engine.Core;

namespace Foundation.Framework;

/// <summary>Fits its canvas to the screen shape when created.</summary>
public sealed class IpadAdjust : Component
{
    protected override void Awake() => ScreenHelper.HighlyAdapted(this);
}
