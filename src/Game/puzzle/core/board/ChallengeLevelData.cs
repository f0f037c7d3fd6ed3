using System.Collections.Generic;

namespace PuzzleCore.Board;

/// <summary>A saved or scripted board: the unfinished score game and the tutorial boards.</summary>
public sealed class ChallengeLevelData
{
    public int Score;
    public List<BlockData> AllBlock = new();
    public List<PuzzleCore.Pieces.WidgetDataModel> widgets = new();
}
