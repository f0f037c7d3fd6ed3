using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;

namespace PuzzleCore.Views;

/// <summary>What the board view needs of a tray piece when it is dragged over the board and dropped on it.</summary>
public interface IBoardWidget : ITrayPiece
{
    /// <summary>The piece's shape: rows of 0 and 1, top row first.</summary>
    int[][] config { get; }

    /// <summary>The views of the piece's cells, in the shape's row order; their blocks hold the offsets from the centre cell.</summary>
    IReadOnlyList<BaseBlock> blocks { get; }

    /// <summary>The piece's scene object; destroyed by the board once its cells belong to the board.</summary>
    SceneObject SceneObject { get; }

    /// <summary>Moves the piece into <paramref name="parent"/> and slides it to the anchored position, then runs <paramref name="onLanded"/>.</summary>
    void SetPositionAction(Transform parent, Vector2 anchoredPosition, Action onLanded);

    /// <summary>1: the piece fits somewhere; 0: it fits nowhere and is shown grey.</summary>
    void ChangeState(int state);
}
