using Engine.Core;

namespace ZooLife.Visitors;

/// <summary>The tap target of a visitor (a collider on the "Player" layer on the same object).</summary>
public sealed class PeopleCollider : Component
{
    public ZooPeopleItem? peopleItem;
}
