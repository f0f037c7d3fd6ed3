using System.Collections.Generic;
using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// The view hooks of a game without views (tests, tools, the level-checking bot). What the views
/// would do at the end of their animations waits until <see cref="RunPending"/>, which the driver
/// calls once the turn is settled, as the animations would end after it.
/// </summary>
public sealed class HeadlessViewHooks : IRulesViewHooks
{
    private readonly GameCore gameCore;
    private readonly List<BlockData> locksToOpen = new(2);

    public HeadlessViewHooks(GameCore gameCore) => this.gameCore = gameCore;

    public bool HasPending => locksToOpen.Count > 0;

    public void OpenLock(BlockData key, BlockData lockBlock) => locksToOpen.Add(lockBlock);

    /// <summary>Opens the locks that keys reached, in the order the keys chose them.</summary>
    public void RunPending()
    {
        for (int i = 0; i < locksToOpen.Count; i++)
        {
            var lockBlock = locksToOpen[i];
            if (gameCore.board.GetElementHandler(lockBlock) is not EhLock handler) continue;
            handler.ClearLock();
            if (gameCore.levelInfo.IsContainsTarget(BlockType.LockBlock))
                gameCore.CollectGoal(handler, lockBlock, out _);
        }
        locksToOpen.Clear();
    }
}
