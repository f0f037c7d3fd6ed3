using Engine.Core;

namespace ZooMap.Order;

/// <summary>A scene object of a chapter's draw order with its rectangle.</summary>
public sealed class TransformUnitModel
{
    public Transform transform;
    public UnitModel unitModel;

    public TransformUnitModel(Transform transform, UnitModel unitModel)
    {
        this.transform = transform;
        this.unitModel = unitModel;
    }
}
