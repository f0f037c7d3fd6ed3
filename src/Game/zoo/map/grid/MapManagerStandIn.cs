using System;
using System.Numerics;
using Foundation.Framework;

namespace ZooMap.Grid;

/// <summary>
/// Stand-in for the map grid manager until the zoo map lands: answers the grid cell nearest to a world
/// position on a plain square lattice of one world unit. Its parent object is the map root.
/// </summary>
public sealed class MapManager : SceneSingleton<MapManager>
{
    public Unit GetUnit(Vector3 worldPosition) =>
        new() { width = (int)MathF.Round(worldPosition.X), height = (int)MathF.Round(worldPosition.Y) };
}

/// <summary>Stand-in for a map grid cell: its column (<see cref="width"/>) and row (<see cref="height"/>) indices.</summary>
public sealed class Unit
{
    public int width;
    public int height;
}
