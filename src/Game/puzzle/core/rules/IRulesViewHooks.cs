using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>
/// Where the rules hand over to the board's views. The board view implements it; without views,
/// <see cref="HeadlessViewHooks"/> does what the views would do when their animations end.
/// </summary>
public interface IRulesViewHooks
{
    /// <summary>
    /// A key was taken and chose a lock: the key's view flies to the lock's view, which opens. When
    /// the opening has played, the lock is counted for a lock goal (when the level has one, with
    /// <see cref="RerivAre.Core.GameCore.CollectGoal"/>) and removed with <see cref="EhLock.ClearLock"/>.
    /// </summary>
    void OpenLock(BlockData key, BlockData lockBlock);
}
