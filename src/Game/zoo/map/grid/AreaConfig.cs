using Engine.Core;
using Engine.Graphics;

namespace ZooMap.Grid;

/// <summary>Marks an area picture of the map with its area id; it can flash its sprite.</summary>
public sealed class AreaConfig : Component
{
    public int areaId = 101;
    public bool canPlace = true;
    public SpriteRenderer? sprite;

    protected override void Awake() => sprite ??= GetComponent<SpriteRenderer>();

    public void Flash() => MapFlash.Play(sprite);
}
