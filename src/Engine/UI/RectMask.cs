using Engine.Core;

namespace Engine.UI;

/// <summary>Clips its subtree to its own rectangle: nothing below draws or takes presses outside it.</summary>
public sealed class RectMask : Component
{
    protected override void Awake() => Transform.EnableRect();
}
