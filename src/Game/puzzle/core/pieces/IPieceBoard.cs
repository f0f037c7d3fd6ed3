using System.Numerics;

namespace PuzzleCore.Pieces;

/// <summary>What tray pieces and the line preview need of the board view.</summary>
public interface IPieceBoard
{
    /// <summary>Places and shows or hides the ghost of a dragged piece whose centre cell is at <paramref name="centre"/>.</summary>
    void CombineWidgetShadow(WoodyWidget widget, Vector2 centre, WidgetShadow? shadow, int color);

    /// <summary>The view of the block at a board cell, or null.</summary>
    IPieceBlock? GetBlockByRowColumn(int row, int column);

    /// <summary>Refreshes the drop shadows of the board's blocks.</summary>
    void CheckBlockShadows();
}
