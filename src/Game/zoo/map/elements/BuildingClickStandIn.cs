using Engine.Core;

namespace ZooMap.Elements;

/// <summary>
/// Stand-in for the element touch handler (element taps and paddocks come later): it only marks the child whose
/// sprite is the element's picture and whose collider takes the presses.
/// </summary>
public sealed class BuildingClick : Component
{
}
