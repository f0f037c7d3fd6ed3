using System.Numerics;
using Engine.Core;

namespace PuzzleCore.Pieces;

/// <summary>
/// What a piece needs of the view of one of its cells (the same kind of view the board shows): its block, its
/// tray and drag places inside the move layer, the lift and drop moves, and its drop shadow.
/// </summary>
public interface IPieceBlock
{
    SceneObject SceneObject { get; }
    Transform Transform { get; }

    /// <summary>The block of the cell; X and Y are its offset from the piece's centre cell.</summary>
    BlockData blockData { get; }

    /// <summary>The scale the view has on the board.</summary>
    float normalScale { get; }

    /// <summary>The cell's place in the move layer while the piece rests in the tray.</summary>
    Vector2 startPosition { get; set; }

    /// <summary>The cell's place in the move layer while the piece is dragged.</summary>
    Vector2 endPosition { get; set; }

    /// <summary>The lift: from the tray place to the drag place in 0.2 s, at 0.875 of the normal scale.</summary>
    void OnBeganDrag();

    /// <summary>The drop back: to the tray place in 0.1 s, at 0.6 of the normal scale.</summary>
    void OnEndDrag();

    void OpenShadow();
    void CloseShadow();
}
