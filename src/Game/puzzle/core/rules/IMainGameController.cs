using System.Numerics;
using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// What the rules and the element views need of the running game's controller. The game
/// controller implements it; <see cref="HeadlessGame"/> is the controller of a game without views.
/// </summary>
public interface IMainGameController
{
    /// <summary>The running game's level, the same object as its rules core's.</summary>
    LevelInfo levelInfo { get; }

    /// <summary>The rules core of the running game.</summary>
    GameCore GameCore { get; }

    /// <summary>True when the game has ended or is won; tray pieces refuse to lift then.</summary>
    bool WinOrOver();

    /// <summary>
    /// A view's goal item arrived: the counter of every goal of the type (for colour goals, of the
    /// block's colour) shows the count, and the controller checks once whether the level is won.
    /// </summary>
    void AdditionTargetCount(BlockData block, int count, BlockType blockType);

    /// <summary>World position of the icon of the first goal of the type; zero when there is none.</summary>
    Vector3 GetGoalPosition(BlockType goalType);

    /// <summary>Runs the end-of-game check and, when the game is over, starts its end.</summary>
    void CheckGameEndAndShowDialog();
}
