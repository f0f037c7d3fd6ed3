using Engine.Core;
using ZooMap.Grid;

namespace ZooMap.Elements;

/// <summary>A per-cell marker of a selected element: the usable picture on a free cell, the occupied one on a refused cell.</summary>
public sealed class ElementBottom : ElementBuildingBase
{
    public SceneObject? usable;
    public SceneObject? occupied;
    public ElementBuildingBase? upElement;
    public bool state;
    private bool shown;

    public override ElementType ElementType => ElementType.Normal;

    protected override void OnEnable()
    {
        shown = false;
        usable?.SetActive(false);
        occupied?.SetActive(false);
    }

    public void Init(ElementBuildingBase element) => upElement = element;

    /// <summary>Stores and shows the cell's full test for the marked element.</summary>
    public void SetState(Unit? cell) => SetState(cell is not null && upElement is not null && cell.CheckPlace(upElement, false));

    public void SetState(bool value)
    {
        if (shown && state == value) return;
        shown = true;
        state = value;
        if (usable is not null && usable.ActiveSelf != value) usable.SetActive(value);
        if (occupied is not null && occupied.ActiveSelf == value) occupied.SetActive(!value);
    }

    public bool GetState() => state;

    public void SetSize(int w, int h)
    {
        foreach (var o in new[] { usable, occupied })
            if (o is not null) o.Transform.LocalScale = new System.Numerics.Vector3(o.Transform.LocalScale.X * w, o.Transform.LocalScale.Y * h, 1);
    }
}
