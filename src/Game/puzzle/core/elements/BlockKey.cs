using Engine.Core;
using PuzzleCore.Board;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A key: when taken, its icon flies to the lock it opens; the key view itself leaves at once.</summary>
public sealed class BlockKey : BaseBlock
{
    /// <summary>The lock view this key opens; set when the key's rule object chose a lock.</summary>
    public BaseBlock? lockBlock;

    /// <summary>Stores the lock view (empty when the view at the chosen cell is not a lock).</summary>
    public void SetOpenLock(BaseBlock? openLock) => lockBlock = openLock as BlockLock;

    public override void EliminateBody()
    {
        var target = lockBlock as BlockLock;
        lockBlock = null;
        if (target.IsAlive())
        {
            var effects = PuzzleViewServices.Effects;
            var sprite = ElementArt.GetGoalSprite(BlockType.Key);
            if (effects != null)
                effects.ShowGoalFlight(sprite, Transform.Position, target!.Transform.Position, () => target.UnLockAnima(null), AnimationType.Normal);
            else
                target!.UnLockAnima(null);
        }
        RevertSelf();
    }
}
