using System.Collections.Generic;

namespace PuzzleCore.Board;

/// <summary>
/// The level file record: one JSON object per file, keyed by these field names. A missing key keeps
/// the default given here.
/// </summary>
public sealed class MainGameLevelData
{
    /// <summary>Level number; not read by the game.</summary>
    public int Id;
    /// <summary>Hint text of the level's goal dialog.</summary>
    public string Tip = "Collect ";
    /// <summary>Board size in cells (8 or 10).</summary>
    public int Width = 8;
    /// <summary>The board rolls one cell to the right whenever the tray empties.</summary>
    public bool IsBoss;
    public bool IsGuide;
    public int GuidePos;
    /// <summary>Kept in the file; not read by the game.</summary>
    public int correctTag;
    public List<Goal> Goals = new();
    /// <summary>Special blocks the level deals and creates during play.</summary>
    public List<BlockType> ElementTypes = new();
    /// <summary>Candidate intervals for dealing special pieces and for timer bombs.</summary>
    public List<int> ElementInterval = new();
    /// <summary>Types a random block may turn into.</summary>
    public List<BlockType> RandomTypes = new();
    public List<BlockColor> BlockColors = new();
    public List<BlockColor> RandomColorList = new();
    public List<PaintColorType> RandomPigmentBlockColorList = new();
    /// <summary>The blocks on the board at the start.</summary>
    public List<BlockData> AllBlock = new();
    /// <summary>Scripted tray pieces of a tutorial level.</summary>
    public List<PuzzleCore.Pieces.WidgetDataModel> Widgets = new();
}
