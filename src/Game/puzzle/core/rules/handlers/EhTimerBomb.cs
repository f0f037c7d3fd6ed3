using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// Rule object of a timer bomb: starts at 5 moves, counts down one per move while uncovered, and
/// blasts when it reaches 0. A bomb taken by a row, column or magnet line counts for a bomb goal;
/// one that goes off by its own blast does not.
/// </summary>
public sealed class EhTimerBomb : ElementHandler
{
    public const int StartLife = 5;

    /// <summary>Hit by a finding other than a bomb blast in this turn.</summary>
    public bool hasEliminatedMatch;

    public EhTimerBomb(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) =>
        blockData.Life = StartLife;

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;
    public override int CollectGoal(Goal goal) => hasEliminatedMatch ? 1 : 0;

    public override void OnWidgetCombined()
    {
        hasEliminatedMatch = false;
        if (!blockData.HasCover) blockData.Life -= 1;
    }

    public override void OnMatched(MatchInfo matchInfo)
    {
        if (matchInfo.matchType != MatchType.Bomb) hasEliminatedMatch = true;
    }
}
