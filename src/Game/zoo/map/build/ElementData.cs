using System.Collections.Generic;

namespace ZooMap.Build;

/// <summary>What is saved for one element id: copies in the store, the cells where copies stand (with their
/// rotation), and the animals in its paddock.</summary>
public sealed class ElementData
{
    public int recycleCount;
    public List<bool> hasRoate = new();
    /// <summary>Cell key of each placed copy's base cell, in insertion order; true when that copy is rotated.</summary>
    public OrderedPlaceList placeList = new();
    public List<int> hasAnimal = new();
}
