/*
 * Follows element views and their covers through their life on the board: made by the factory,
 * scaled, hit, given back to the pool and dealt again. Each test builds its board with Show, acts
 * on a view directly or by dropping a piece that fills a row, then steps the host so that delays
 * and tweens can pass. Results are read from the views, the rules board in core and the recorders.
 * Scene objects that have gone inactive count as gone.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using Tolvaro;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

/// <summary>
/// The base constructor empties the pools for each test and each theory case, so pooled counts
/// start from zero.
/// </summary>
public class ElementViewTests : BoardViewTestBase
{
    private const string Empty8 = "........\n........\n........\n........\n........\n........\n........\n........";

    [Fact]
    public void TheFactoryPoolsViewsByTheNameOfTheirType()
    {
        Show(Empty8);
        var factory = ElementsGenerator.Instance;
        var bomb = new BlockData(0, 0, BlockType.TimerBomb);
        var view = factory.Generate(bomb, board.woodParentRect)!;
        Assert.IsType<BlockTimerBomb>(view);
        Assert.Null(factory.Generate(new BlockData(0, 0, BlockType.None), board.woodParentRect));
        Assert.IsType<IceCover>(factory.GenerateCover(new BlockData(0, 0, BlockType.None, CoverType.Ice, 1), board.woodParentRect));

        factory.Recycle(bomb, view);
        // Giving the same view back twice must not pool it twice, or two blocks could later be
        // dealt one view.
        factory.Recycle(bomb, view);
        Assert.Equal(1, ObjectPool<BaseBlock>.PooledCount("TimerBomb"));
        Assert.Same(view, factory.Generate(bomb, board.woodParentRect));
        // Given back after its block changed type: it lands in the pool of the new type's name.
        bomb.Type = BlockType.Star;
        factory.Recycle(bomb, view);
        Assert.Equal(1, ObjectPool<BaseBlock>.PooledCount("Star"));
        SceneObject.Destroy(view.SceneObject);
        factory.Recycle(bomb, view); // destroyed: nothing
        Assert.Equal(1, ObjectPool<BaseBlock>.PooledCount("Star"));
    }

    [Theory]
    [InlineData(8, 1.25f)]
    [InlineData(10, 1f)]
    public void ViewsTakeTheScaleOfTheBoardAndOfTheDrag(int n, float scale)
    {
        // Builds n rows of n dots. Both expected scales equal 10 / n: 10 / 8 = 1.25 and 10 / 10 =
        // 1.
        Show(string.Join("\n", Enumerable.Repeat(new string('.', n), n)));
        var piece = Piece("#");
        var cell = piece.cells[0];
        Assert.Equal(scale, cell.Transform.LocalScale.X, 3);
        cell.OnBeganDrag();
        host.Step();
        // On the board of 8 this is 0.875 * 1.25 = 1.09375, reached after a single step and so
        // without a tween.
        Assert.Equal(0.875f * scale, cell.Transform.LocalScale.X, 3); // at once
        cell.OnEndDrag();
        // Unlike the start of the drag, the return to the start scale gets time to run before it
        // is checked.
        host.RunFor(0.15);
        Assert.Equal(BaseBlock.START_SCALE * scale, cell.Transform.LocalScale.X, 3);
        cell.OnCombine();
        host.RunFor(0.06);
        Assert.Equal(scale, cell.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(CoverType.Ice, 2, false, false)] // stays with one layer, protects
    [InlineData(CoverType.Ice, 1, true, false)]  // breaks, still protects
    [InlineData(CoverType.Bubble, 1, true, true)] // pops, the element is hit too
    [InlineData(CoverType.Bubble, 2, true, false)]
    public void ACoverTakesTheHitByItsKindAndLayers(CoverType type, int layers, bool coverGone, bool elementHit)
    {
        Show(Empty8);
        var data = new BlockData(2, 2, BlockType.Normal, type, layers);
        var view = board.CreateSingleBlock(data)!;
        // Fetched before the hit, because the view may drop the cover from its stack once it
        // breaks.
        var cover = view.Covers!.Peek();
        view.OnEliminate(new BeEliminateInfo());
        // Longer than the elimination delay of a view, so an element that was hit too has already
        // gone inactive.
        host.RunFor(0.3);
        Assert.Equal(coverGone, !cover.SceneObject.ActiveSelf);
        // The two flags are separate: a bubble with 2 layers goes in one hit and still spares its
        // element, while one with 1 layer lets the hit through.
        Assert.Equal(elementHit, !view.SceneObject.ActiveSelf);
        Assert.Equal(layers, data.CoverLayers); // the view never writes the record's count
        if (type == CoverType.Ice) Assert.Contains(IceCover.BreakEffect, effects.shown);
    }

    [Fact]
    public void ACoverShowsThePictureOfItsLayersLeft()
    {
        Show(Empty8);
        var cover = ElementsGenerator.Instance.GenerateCover(new BlockData(0, 0, BlockType.None, CoverType.Ice, 0), board.woodParentRect)!;
        cover.Setup(new BlockData(0, 0, BlockType.None, CoverType.Ice, 0), core.levelInfo);
        // The picture index is the layers left minus one, but not below 0: 0 layers show picture
        // 0, 2 layers show picture 1, and a hit that leaves 1 layer shows picture 0.
        Assert.Same(cover.coverSprites[0], cover.coverIcon!.Sprite);
        cover.Setup(new BlockData(0, 0, BlockType.None, CoverType.Ice, 2), core.levelInfo);
        Assert.Same(cover.coverSprites[1], cover.coverIcon.Sprite);
        cover.OnEliminate();
        Assert.Same(cover.coverSprites[0], cover.coverIcon.Sprite);
        cover.Die();
        // Dying leaves a material on the icon, which the next Setup has to clear since covers are
        // reused.
        Assert.NotNull(cover.coverIcon.Material);
        cover.Setup(new BlockData(0, 0, BlockType.None, CoverType.Ice, 1), core.levelInfo);
        Assert.Null(cover.coverIcon.Material); // a reused cover shows its colours again
    }

    [Fact]
    public void ViewsListenToTheLandingEventOnlyWhileEnabled()
    {
        Show(Empty8);
        // Counted first, so the checks measure only what this one view adds and takes away.
        int before = controller.Listeners;
        var view = board.CreateSingleBlock(new BlockData(1, 1, BlockType.Toy))!;
        Assert.Equal(before + 1, controller.Listeners);
        // Giving the view back disables it, and that must end its subscription, or pooled views
        // would go on hearing landings.
        view.RevertSelf();
        Assert.Equal(before, controller.Listeners);

        PuzzleViewServices.Controller = null;
        var lone = board.CreateSingleBlock(new BlockData(2, 2, BlockType.Normal));
        Assert.NotNull(lone); // works on the board without a controller
        Assert.Equal(before, controller.Listeners);
    }

    [Fact]
    public void AnEliminatedViewGoesBackWithinAFifthOfASecondAndItsDebrisFalls()
    {
        Show(Empty8);
        var view = board.CreateSingleBlock(new BlockData(1, 1, BlockType.Normal))!;
        view.OnEliminate(new BeEliminateInfo());
        // The hit only starts the delay; the view stays active until the host has run past it.
        Assert.True(view.SceneObject.ActiveSelf);
        host.RunFor(0.25);
        Assert.False(view.SceneObject.ActiveSelf);
        // The debris is a separate object, still present after the view itself has gone.
        Assert.NotNull(host.Runtime.FindObject("NormalBlock(Clone)"));
        host.RunFor(1.5);
        Assert.Null(host.Runtime.FindObject("NormalBlock(Clone)")); // the debris removes itself after its fall
    }

    [Fact]
    public void AViewGivenBackBeforeItsEliminationDelayEndsAndDealtAgainStaysOnTheBoard()
    {
        Show(Empty8);
        var view = board.CreateSingleBlock(new BlockData(1, 1, BlockType.Normal))!;
        view.OnEliminate(new BeEliminateInfo());
        // The pending entry is what could later strike the wrong block, since it outlives the
        // view's return to the pool.
        Assert.Equal(1, board.PendingEliminationCount);
        view.RevertSelf(); // the board is cleared before the delay is over
        var again = board.CreateSingleBlock(new BlockData(4, 4, BlockType.Normal))!;
        Assert.Same(view, again); // the pool hands the same view out again
        // Runs past the moment at which the old elimination would have ended.
        host.RunFor(0.3);
        Assert.True(again.SceneObject.ActiveSelf, "the old elimination took the view dealt again");
        Assert.Same(again, board.GetBlockByRowColumn(4, 4));
        Assert.Equal(0, board.PendingEliminationCount);
    }

    /// <summary>A landed cell takes the board scale frame by frame as its 0.05 s in-quad tween did, beside a copy
    /// running that tween from the same moment; a landing completed early puts it at the board scale at once.</summary>
    [Fact]
    public void ALandedCellTakesTheBoardScaleAsItsTweenDid()
    {
        Show(Empty8);
        var view = board.CreateSingleBlock(new BlockData(2, 2, BlockType.Normal))!;
        var copy = new SceneObject("Copy", board.woodParentRect.SceneObject).Transform;
        view.rectTransform.LocalScale = copy.LocalScale = new Vector3(0.6f);
        bool started = false;
        // Both scalings start inside one scheduled callback, so they share their first frame and
        // can be compared step by step.
        board.Schedule(0f, () =>
        {
            view.OnPlace();
            copy.ScaleTo(view.normalScale, 0.05f).SetEase(Ease.InQuad);
            started = true;
        });
        Assert.True(host.RunUntil(() => started, 1));
        int frames = 0;
        // Goes on until both have ended, so if one stopped early the comparison would catch the
        // difference.
        while (board.LandingScaleCount > 0 || Tweens.IsTweening(copy))
        {
            Assert.Equal(copy.LocalScale.X, view.rectTransform.LocalScale.X, 5);
            host.Step();
            Assert.True(++frames < 20);
        }
        // Guards against a scaling that jumps straight to its end, which would leave no steps in
        // between to compare.
        Assert.True(frames >= 2, "no steps between start and end");
        Assert.Equal(copy.LocalScale, view.rectTransform.LocalScale);

        view.rectTransform.LocalScale = new Vector3(0.6f);
        view.OnPlace();
        // Cutting the landing short must finish it, not leave the cell at 0.6 or somewhere in
        // between.
        view.KillSequence();
        Assert.Equal(new Vector3(view.normalScale), view.rectTransform.LocalScale);
        // One more step shows that the finished landing is dropped from the board's count and no
        // longer moves the scale.
        host.Step();
        Assert.Equal(0, board.LandingScaleCount);
        Assert.Equal(new Vector3(view.normalScale), view.rectTransform.LocalScale);
    }

    [Fact]
    public void AFruitBasketLosesAFruitPerMatchFromTheLast()
    {
        Show(@"
            ........
            ........
            ........
            ........
            ...Ff...
            ...ff...
            ........
            ........");
        var basket = (BlockFruitBasket)board.GetBlockByRowColumn(3, 4)!;
        // Set by hand, so that three matches use up exactly the fruits at index 0 to 2.
        basket.life = 3;
        var match = new MatchInfo(MatchType.Normal, new System.Collections.Generic.List<BlockData>(), new System.Collections.Generic.List<BlockData>());
        for (int i = 0; i < 3; i++) basket.OnMatchComplete(match);
        // The matches work down to index 0; the fruits at 3 to 5 lie beyond the life set above and
        // stay active.
        Assert.Equal(new[] { false, false, false, true, true, true }, basket.appleGroup.Select(a => a.SceneObject.ActiveSelf));
        Assert.Equal(basket.appleGroup[0].Position, basket.GoalCollectPosition); // the icon starts at the fruit taken last
        Assert.Equal(0.85f, basket.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AKeyTakenWithNoLockOnTheBoardJustLeaves()
    {
        Show(@"
            KNNNNNN.
            ........
            ........
            ........
            ........
            ........
            ........
            ........");
        var key = board.GetBlockByRowColumn(0, 0)!;
        // The piece fills the only gap in row 0, so the row with the key at x 0 is eliminated.
        Assert.True(Drop(Piece("#"), 7, 0));
        host.RunFor(0.1);
        Assert.False(key.SceneObject.ActiveSelf);
        // With no lock to fly to and no goals added by this test, no icon takes off.
        Assert.Empty(effects.flights);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyOpensItsLockAndOnlyThenDoesTheLockLeaveTheRules(bool lockGoal)
    {
        Show(@"
            KNNNNNN.
            ........
            ....L...
            ........
            ........
            ........
            ........
            ........", setup: level =>
        {
            // Taking one key out of 5 leaves this goal open, so the game is not won by the drop.
            level.Goals.Add(Boards.Goal(BlockType.Key, 5));
            if (lockGoal) level.Goals.Add(Boards.Goal(BlockType.LockBlock, 1));
        });
        // Set before the drop, so that the test decides when the key's icon arrives; otherwise the
        // lock would open during the turn.
        effects.holdFlights = true;
        var lockView = (BlockLock)board.GetBlockByRowColumn(4, 2)!;
        Assert.True(Drop(Piece("#"), 7, 0));
        host.RunFor(0.1);
        var keyFlight = effects.flights[0]; // the key's icon to its lock, before the goal icons
        Assert.NotNull(core.board.GetBlock(4, 2)); // the lock waits for the key's icon
        keyFlight.onComplete!();
        host.RunFor(0.5);
        Assert.Null(core.board.GetBlock(4, 2));
        // Only with a lock goal is the view expected to be gone by now; in the other case it is
        // checked after a further 1.5 s.
        if (lockGoal)
        {
            Assert.Equal(1, core.levelInfo.LevelGoals.Single(g => g.type == BlockType.LockBlock).currentCount);
            Assert.False(lockView.SceneObject.ActiveSelf);
        }
        // A second key reaching the same lock changes nothing.
        keyFlight.onComplete();
        host.RunFor(1.5);
        // Still 1, not 2: the lock was counted when the first key arrived.
        if (lockGoal) Assert.Equal(1, core.levelInfo.LevelGoals.Single(g => g.type == BlockType.LockBlock).currentCount);
        Assert.False(lockView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALockChosenByAKeyWithoutAViewStillOpens()
    {
        Show(@"
            ........
            ........
            ....L...
            ........
            ........
            ........
            ........
            ........", setup: level => level.Goals.Add(Boards.Goal(BlockType.LockBlock, 1)));
        // The record is taken from the rules board, while the key passed to OpenLock is made on
        // the spot and was never given a view.
        var lockData = core.board.GetBlock(4, 2)!;
        ((IRulesViewHooks)board).OpenLock(new BlockData(0, 0, BlockType.Key), lockData);
        host.RunFor(0.5);
        // The lock leaves the rules and is counted although no key view could send an icon to it.
        Assert.Null(core.board.GetBlock(4, 2));
        Assert.Equal(1, core.levelInfo.LevelGoals[0].currentCount);
    }
}
