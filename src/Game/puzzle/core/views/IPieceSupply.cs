using System.Collections.Generic;
using Foundation.Data;
using Level.Scene;

namespace PuzzleCore.Views;

/// <summary>What the board view needs of the piece supply.</summary>
public interface IPieceSupply
{
    /// <summary>Puts back the lines lifted for the previous ghost cell and refreshes the drop shadows.</summary>
    void ClearEliminateBlocks();

    /// <summary>Lifts the lines that a piece covering these cells would complete.</summary>
    void TryCombineWidget(List<Wood> allHintWood);

    /// <summary>
    /// A plain piece of shape <paramref name="id"/> for tray slot <paramref name="posIndex"/> (no special element,
    /// colours drawn from the level), built for the board model and sliding in over <paramref name="moveTime"/>
    /// seconds without waiting; null when it cannot be made.
    /// </summary>
    IBoardWidget? CreatePlainWidget(int id, int posIndex, GameModel boardModel, float moveTime);
}
