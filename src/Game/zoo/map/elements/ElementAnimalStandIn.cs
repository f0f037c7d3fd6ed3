using System.Collections.Generic;

namespace ZooMap.Elements;

/// <summary>Stand-in for the paddock until animals land: a large element that remembers the animals put in it.</summary>
public sealed class ElementAnimal : ElementBuildingBase
{
    public readonly List<int> animals = new();
    public int CheckArrowCount { get; private set; }

    public override ElementType ElementType => ElementType.Big;

    public void SetHasAnimal(int animalId, bool save)
    {
        if (!animals.Contains(animalId)) animals.Add(animalId);
    }

    public void CheckArrow() => CheckArrowCount++;
}
