/*
 * Covers the older block from landing to removal: timer bombs, colour changes, ice, covers, goal
 * flights, multi-cell elements and the faded end-of-game look. Tests raise landings on the fake
 * controller, run the host for a measured time, and read the block's fields together with the
 * recorded sounds, flights, effects and screen calls. Random draws are scripted by pushing values
 * before the step that uses them. The second class registers ice and snow picture templates, which
 * the tests of stacked ice need, and also follows the lock's opening animation.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Foundation.Media;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Legacy;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using Tolvaro;
using Xunit;

namespace Game.Tests.PuzzleCore.Legacy;

public class WoodyBlockTests : LegacyViewTestBase
{
    [Fact]
    public void ListensToLandingsOnlyWhileEnabledAndWithAController()
    {
        Show(EmptyBoard);
        var block = Woody(BlockType.Normal);
        // The board is empty, so both registrations belong to this one block.
        Assert.Equal(2, controller.Listeners);
        block.SceneObject.SetActive(false);
        Assert.Equal(0, controller.Listeners);

        PuzzleViewServices.Controller = null;
        block.SceneObject.SetActive(true); // no controller: nothing to listen to, and nothing breaks
        block.SceneObject.SetActive(false);
        Assert.Equal(0, controller.Listeners);
    }

    /// <summary>
    /// The pushed 1 picks from the colours other than Red: with Blue and Green left it gives Green,
    /// and with Blue alone it still gives Blue.
    /// </summary>
    [Theory]
    [InlineData(new[] { BlockColor.Red }, BlockColor.Red)]                      // no other colour: the block keeps its own
    [InlineData(new[] { BlockColor.Red, BlockColor.Red }, BlockColor.Red)]
    [InlineData(new[] { BlockColor.Red, BlockColor.Blue }, BlockColor.Blue)]
    [InlineData(new[] { BlockColor.Red, BlockColor.Blue, BlockColor.Green }, BlockColor.Green)]
    public void ColourChangeTakesAnotherColourOrKeepsItsOwnWhenThereIsNone(BlockColor[] colours, BlockColor expected)
    {
        Show(EmptyBoard, setup: level => { level.BlockColors.Clear(); level.BlockColors.AddRange(colours); });
        // Must be pushed before the block exists, because building it already uses a draw.
        Random.Push(0); // enabling draws Red
        var block = Woody(BlockType.ColorChange);
        Assert.Equal(BlockColor.Red, block.currentColor);
        Random.Push(1); // the second of the other colours, when there are two

        controller.RaiseWidgetFall(false);
        host.RunFor(0.4);
        Assert.Equal(BlockColor.Red, block.currentColor); // 0.5 s after the landing
        host.RunFor(0.2);
        Assert.Equal(expected, block.currentColor);
        // firstFall is still true in the two rows that end on Red and is cleared once another
        // colour has been taken.
        Assert.Equal(expected == BlockColor.Red, block.firstFall);
    }

    [Fact]
    public void TimerBombCountsDownOnEachLandingAndExplodesAtZero()
    {
        Show(EmptyBoard);
        var bomb = Woody(BlockType.TimerBomb);
        Assert.Equal((5, true), (bomb.stageCount, bomb.isNewBomb));
        Assert.Equal("5", bomb.stageCountText!.Text);

        Land();
        Assert.Equal(5, bomb.stageCount); // still in the tray: no count-down
        bomb.SetBlockState(BlockState.OnFall);
        Land();
        Assert.Equal((5, false), (bomb.stageCount, bomb.isNewBomb)); // the landing that brought it only arms it

        // One landing has armed the bomb; these four bring 5 down to 1, and the next one explodes
        // it.
        for (int i = 4; i >= 1; i--)
        {
            Land();
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), bomb.stageCountText.Text);
        }
        Assert.Equal(3, sounds.Count(s => s == SoundConstants.Count_Time)); // at 3, 2 and 1
        Assert.Empty(screen.calls);

        Land();
        Assert.True(bomb.isDestroied);
        Assert.Contains(SoundConstants.LevelBomb, sounds);
        Assert.Equal(new[] { "shake strong" }, screen.calls);
        // isDestroied is set during the landing, but the object itself is gone only after another
        // frame.
        host.Step();
        Assert.False(bomb.IsAlive());
    }

    [Fact]
    public void IcedBombNeitherCountsNorBacksOut()
    {
        Show(EmptyBoard);
        var bomb = Woody(BlockType.TimerBomb);
        bomb.SetBlockState(BlockState.OnFall);
        bomb.SetStageCount(3);
        // A new bomb would only be armed by the next landing, so its count would stay at 3 with or
        // without ice and the check would prove nothing.
        bomb.isNewBomb = false;
        // The flag alone is enough to stop the count; no ice plies are set here.
        bomb.iceBound = true;
        Land();
        bomb.OnBackOut();
        Assert.Equal(3, bomb.stageCount);

        bomb.iceBound = false;
        // Four back-outs at one apiece would bring 3 to 7; the count stops at its starting value
        // of 5.
        for (int i = 0; i < 4; i++) bomb.OnBackOut();
        Assert.Equal(5, bomb.stageCount); // backing out never passes the start
    }

    [Fact]
    public void IceTakesOneHitPerPlyBeforeTheBlockGoes()
    {
        Show(EmptyBoard);
        var block = Woody(BlockType.Normal);
        block.iceBound = true;
        block.SetIcePlies(2);
        block.DoEliminate(new WidgetInfo(0, 0));
        Assert.Equal((1, true, false), (block.IcePlies, block.iceBound, block.isDestroied));
        // The hit that breaks the last ply frees the block but does not destroy it, so two plies
        // cost three hits in all.
        block.DoEliminate(new WidgetInfo(0, 0));
        Assert.Equal((0, false, false), (block.IcePlies, block.iceBound, block.isDestroied));
        Assert.Equal(new[] { "ice_exp", "ice_exp" }, effects.shown);

        block.DoEliminate(new WidgetInfo(0, 0));
        Assert.True(block.isDestroied);
        host.RunFor(0.3);
        Assert.False(block.SceneObject.ActiveSelf); // back in its pool
        // The pool was emptied before the test, so the block it hands out can only be the one just
        // returned.
        Assert.Same(block, SimpleObjectPool<WoodyBlock>.PopObject(null));
    }

    /// <summary>
    /// With 3 layers the hits go 3 to 2 to 1, and at 1 the bubble is used up, so two hits do it. A
    /// single layer still takes one hit.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)] // a bubble is used up once one layer is left
    public void ACoverWithLayersLeftShieldsTheBlockUntilItIsUsedUp(int layers, int hits)
    {
        Show(EmptyBoard);
        var block = Woody(BlockType.Normal);
        block.SetCover(CoverType.Bubble, layers);
        var bubble = new SceneObject("bubble", block.SceneObject).AddComponent<Bubble>();
        bubble.layers = layers;
        // A fresh stack makes the bubble built above the block's only cover.
        block.covers = new();
        block.covers.Push(bubble);

        for (int hit = 0; hit < hits; hit++)
        {
            // Checked before each hit, so a cover used up too early fails here and not at the end.
            Assert.NotEmpty(block.covers);
            block.DoEliminate(new WidgetInfo(0, 0));
            Assert.False(block.isDestroied);
        }
        Assert.Empty(block.covers);
        block.DoEliminate(new WidgetInfo(0, 0));
        Assert.True(block.isDestroied);
    }

    /// <summary>
    /// A star flies in any case, a magnet only when it is a goal. A timer bomb flies without a
    /// sound, a lock plays its sound without a flight, and dice do neither.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Star, false, true, new[] { "StarCollect", "StarCollectEnd" })]
    [InlineData(BlockType.Magnet, false, false, new string[0])]
    [InlineData(BlockType.Magnet, true, true, new[] { "StarCollect", "StarCollectEnd" })]
    [InlineData(BlockType.TimerBomb, false, true, new string[0])]
    [InlineData(BlockType.LockBlock, false, false, new[] { "StarCollect" })]
    [InlineData(BlockType.Dice, false, false, new string[0])]
    public void GoalFlightsBySoundAndCondition(BlockType type, bool goal, bool flies, string[] played)
    {
        Show(EmptyBoard, setup: level => { if (goal) level.Goals.Add(Boards.Goal(type, 1)); });
        var block = Woody(type);
        block.CollectGoalElement();
        Assert.Equal(flies ? 1 : 0, effects.flights.Count);
        // No time is run after CollectGoalElement, so both the start and the end sound have to be
        // recorded within the call.
        Assert.Equal(played, sounds);
        Assert.Equal(0, controller.Listeners); // a collected block stops listening to landings
        Assert.Equal(type == BlockType.TimerBomb, block.isBombElim);
    }

    [Fact]
    public void AMagnetFindingOnlyMarksTheBlockForTheMagnetLine()
    {
        Show(EmptyBoard);
        var block = Woody(BlockType.Star);
        var info = new WidgetInfo(2, 3, WoodType.Block, MatchType.Magnet);
        block.DoEliminate(info);
        Assert.True(block.isDestroied && block.isUpdateMagnetLine);
        Assert.Equal(info, block.widgetInfo);
        // DoEliminate stores the match and marks the block but sends nothing; the flight waits for
        // MagnetEliminate.
        Assert.Empty(effects.flights);

        block.MagnetEliminate();
        Assert.Single(effects.flights);
    }

    [Fact]
    public void ARandomBlockWithoutTypesStillGoesBackToItsPool()
    {
        Show(EmptyBoard);
        var block = Woody(BlockType.Random);
        // With no types to turn into, the block is not marked destroyed, yet it is still switched
        // off within 0.9 s and its type reset to Normal.
        block.randomBlockType.Clear();
        block.DoEliminate(new WidgetInfo(0, 0));
        Assert.False(block.isDestroied);
        host.RunFor(0.9);
        Assert.False(block.SceneObject.ActiveSelf);
        Assert.Equal(BlockType.Normal, block.GetBlockType());
    }

    /// <summary>
    /// Both quotients drop their fraction: if the width were 75, 2 and 3 would move (10, 20) by 37
    /// and 25 to (47, -5).
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, false)]   // both are needed for the shift
    [InlineData(2, 3, true)]
    public void MultiCellElementsShiftByTheCellWidthInWholeUnits(int ownRow, int ownCol, bool shifted)
    {
        Show(EmptyBoard);
        var block = Woody(BlockType.Normal);
        block.SetOwnRowAndClo(ownRow, ownCol);
        block.SetLocalPosition(new Vector2(10, 20));
        int w = board.woodyWidth;
        // The conditional also keeps the rows with a zero from dividing by it.
        var expected = shifted ? new Vector2(10 + w / ownRow, 20 - w / ownCol) : new Vector2(10, 20);
        Assert.Equal(expected, block.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void DependentCellsCopyTheirMainBlockAndAreListedOnce()
    {
        Show(EmptyBoard);
        var main = Woody(BlockType.FruitBasket);
        main.SetEliminatePlies(4);
        main.SetOwnRowAndClo(2, 2);
        main.colorType = BlockColor.Blue;
        var cell = Woody(BlockType.FruitBasket);
        // Plies, size and colour are copied during this call, so the main block has to be filled
        // in beforehand.
        cell.SetDependWoodBlock(main);
        main.AddChildDependWoodBlock(cell);
        main.AddChildDependWoodBlock(cell);
        Assert.Equal(new[] { cell }, main.childDependWoodyBlock);
        Assert.Equal((4, 2, 2, BlockColor.Blue), (cell.eliminatePlies, cell.OwnRow, cell.Owncol, cell.colorType));

        cell.OpenShadow(); // multi-cell elements have no shadow
        Assert.Null(cell.shadowGameObject);
    }

    /// <summary>
    /// Only values below 1 use the draw. A scripted 2 comes out as 2 and a scripted 0 is raised to
    /// 1, while the given 3 is kept whatever was pushed.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]  // drawn from 1 to 3
    [InlineData(-5, 0, 1)]
    [InlineData(3, 0, 3)]
    public void DicePointsBelowOneAreDrawn(int given, int scripted, int expected)
    {
        Show(EmptyBoard);
        Random.Push(scripted);
        var block = Block<WoodyBlock>(null);
        block.SetDicePoints(given);
        Assert.Equal(expected, block.dicePoints);
    }

    [Theory]
    [InlineData(BlockType.Normal, true)]
    [InlineData(BlockType.Star, true)]
    [InlineData(BlockType.FruitBasket, false)] // its element view greys instead
    public void TheDeadLookFadesInAtTheEndOfAGameAndGoesAtOnce(BlockType type, bool groupShown)
    {
        Show(EmptyBoard);
        var block = Woody(type);
        block.diedGroup = new SceneObject("died", block.SceneObject);
        block.dieFrameImage = new SceneObject("dieFrame", block.diedGroup).AddComponent<Engine.UI.Image>();
        block.dieImage = new SceneObject("die", block.diedGroup).AddComponent<Engine.UI.Image>();
        // Woody has already run Init without the died pictures, so Init and the type are applied
        // once more now that they exist. The type is unchanged, hence forceChange.
        block.Init();
        block.SetBlockType(type, forceChange: true);
        // A normal block greys its background picture, the other types their element picture.
        Assert.Same(type == BlockType.Normal ? block.bgImage!.Sprite : block.elementImage!.Sprite, block.dieImage.Sprite);

        block.SetDiedBg(true, 0.2f);
        Assert.Equal(groupShown, block.diedGroup.ActiveSelf);
        host.RunFor(0.3);
        // The alphas reach 1 for the basket as well, although its group stays hidden.
        Assert.Equal((1f, 1f), (block.dieFrameImage.Alpha, block.dieImage.Alpha));
        // The 0.2 s is ignored when the look is removed: no time is run before the checks.
        block.SetDiedBg(false, 0.2f);
        Assert.Equal((0f, 0f), (block.dieFrameImage.Alpha, block.dieImage.Alpha));
        Assert.False(block.diedGroup.ActiveSelf);
    }

    /// <summary>
    /// Raises one landing and runs 0.35 s, long enough for a bomb to have updated its count and
    /// label.
    /// </summary>
    private void Land()
    {
        controller.RaiseWidgetFall(false);
        host.RunFor(0.35);
    }
}

public class WoodyBlockIceAndLockTests : LegacyViewTestBase
{
    private const string IcePath = "Tests/OlderIce", SnowPath = "Tests/OlderSnow";

    public WoodyBlockIceAndLockTests()
    {
        // This picture pool is static and separate from the block pool that the base class clears.
        ObjectPool<Engine.UI.Image>.Clear();
        Templates.Register(IcePath, obj => obj.AddComponent<Engine.UI.Image>());
        Templates.Register(SnowPath, obj => obj.AddComponent<Engine.UI.Image>());
        // Load finds the template by its path, so the registrations above must come first.
        ObjectPool<Engine.UI.Image>.AddObjectTemplate("ice_block", TemplateAssets.Load<Engine.UI.Image>(IcePath));
        ObjectPool<Engine.UI.Image>.AddObjectTemplate("snow_block", TemplateAssets.Load<Engine.UI.Image>(SnowPath));
    }

    public override void Dispose()
    {
        ObjectPool<Engine.UI.Image>.Clear();
        Templates.Unregister(IcePath);
        Templates.Unregister(SnowPath);
        base.Dispose();
    }

    [Fact]
    public void IcePicturesStackOnePerPlyAndGoOneAHit()
    {
        Show(EmptyBoard);
        // Woody would set the type at once; here the ice has to be in place first, because the
        // pictures are there once the type is set.
        var block = Block<WoodyBlock>(board.woodParentRect);
        block.iceBound = true;
        block.SetIcePlies(2);
        block.SetBlockType(BlockType.Normal);
        var iceParent = block.Transform.Find(WoodyBlock.IceParentName)!;
        Assert.Equal(2, block.iceBlock.Count);
        Assert.False(iceParent.GetChild(0).SceneObject.ActiveSelf); // only the top ply shows

        block.DoEliminate(new WidgetInfo(0, 0));
        // A removed picture leaves its parent only with the next frame, so the child count is read
        // after a step.
        host.Step();
        Assert.Single(block.iceBlock);
        Assert.Equal(1, iceParent.ChildCount);
        Assert.True(iceParent.GetChild(0).SceneObject.ActiveSelf);

        block.ResetSelf(); // the pictures of a reused block are cleared
        host.Step();
        Assert.Empty(block.iceBlock);
        Assert.Equal(0, iceParent.ChildCount);
    }

    /// <summary>
    /// Both rows expect the same outcome: opening a lock plays and ends alike whether or not locks
    /// are a goal.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpenedLockIsCollectedAndItsShackleComesBack(bool lockGoal)
    {
        Show(EmptyBoard, setup: level => { if (lockGoal) level.Goals.Add(Boards.Goal(BlockType.LockBlock, 1)); });
        var block = Woody(BlockType.LockBlock);
        // Remembered before the animation, which moves the element picture to another parent and
        // must bring it back before the block is reused.
        var shackleParent = block.elementImage!.Transform.Parent;
        block.UnLockAnima();
        host.RunFor(0.15);
        Assert.NotSame(shackleParent, block.elementImage.Transform.Parent); // lifted apart from the body
        host.RunFor(1.5);
        Assert.Same(shackleParent, block.elementImage.Transform.Parent);
        Assert.Equal(new[] { SoundConstants.StarCollect, SoundConstants.StarCollect }, sounds);
        Assert.Empty(effects.flights); // the shackle itself is the lock's flight
        Assert.False(block.SceneObject.ActiveSelf); // back in its pool
        Assert.Equal(0, controller.Listeners);
    }
}
