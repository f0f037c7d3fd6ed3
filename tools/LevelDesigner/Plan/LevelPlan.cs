using PuzzleCore.Board;

namespace LevelDesigner.Plan;

/// <summary>One line of the level plan: everything the designer says about one level.</summary>
public sealed class LevelPlan
{
    public int Level;
    public int Width = 8;
    public readonly List<Goal> Goals = new();
    /// <summary>Special elements dealt on pieces (and the timer bombs and red blocks the board drops).</summary>
    public readonly List<BlockType> Deal = new();
    public readonly List<int> Every = new();
    public readonly List<BlockColor> Colours = new();
    public readonly List<BlockColor> RandomColours = new();
    public readonly List<BlockType> RandomTypes = new();
    /// <summary>What the generator lays out on the starting board, in the order given.</summary>
    public readonly List<BoardItem> Board = new();
    /// <summary>Plain blocks laid out as walls.</summary>
    public int Walls;
    public Symmetry Symmetry = Symmetry.Mirror;
    public bool Boss;
    /// <summary>Shape ids of a guided level's scripted tray (empty: not guided).</summary>
    public readonly List<int> Pieces = new();
    public string Tip = "Collect ";
    public int Seed;

    public bool IsGuided => Pieces.Count > 0;
}

/// <summary>A kind of element the layout puts on the board, how many and its strength (layers or life).</summary>
public readonly record struct BoardItem(BlockType Type, int Count, int Strength);

/// <summary>How a board's layout repeats itself.</summary>
public enum Symmetry
{
    None,
    /// <summary>Left half mirrored onto the right.</summary>
    Mirror,
    /// <summary>One quarter mirrored across both middles.</summary>
    Quad,
    /// <summary>Half the board turned half a turn onto the other half.</summary>
    Turn,
}
