using Engine.Core;
using Engine.UI;

namespace PuzzlePlay.Game;

/// <summary>
/// The places of the game screen template where the screen's own parts attach: the interface controller builds its
/// title, score labels and goal panel into <see cref="Top"/>, the prop bar into <see cref="Bottom"/>, floating labels
/// and effects go to <see cref="Effects"/>. Everything else (board, tray, mask, tutorial panel) is the template's.
/// </summary>
public sealed class GameScreenParts
{
    /// <summary>The page: full screen; the interface controller's component sits on it.</summary>
    public required SceneObject Page { get; init; }

    /// <summary>The block above the board (full screen, drawn under the board).</summary>
    public required SceneObject Top { get; init; }

    /// <summary>The parent of the board and the tray, moved up or down for the banner.</summary>
    public required SceneObject WoodParent { get; init; }

    /// <summary>The board: the board view and the game controller sit on it; its cells and blocks lie under it.</summary>
    public required SceneObject Board { get; init; }

    /// <summary>The board's frame picture (its sprite follows the board kind).</summary>
    public required Image Frame { get; init; }

    /// <summary>The block under the tray, moved for the banner; the prop bar attaches here.</summary>
    public required SceneObject Bottom { get; init; }

    /// <summary>A full-screen layer over the board and the tray for labels, coins and effects.</summary>
    public required SceneObject Effects { get; init; }

    public required MainGameController Controller { get; init; }
}
