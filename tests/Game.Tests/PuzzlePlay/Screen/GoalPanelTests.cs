/*
 * Checks the row of level goals at the top of the screen: when the icons appear, how the counters
 * react and what a boss level changes. InitLevelGoalData brings the icons after a delay, while
 * UpdateLevelTargetImage puts one in place at once, which lets the counter tests skip the wait.
 * UpdateLevelTargetText then changes the number and starts the animations. The tests step the host
 * between calls and find icons by their position, which matches the goal's index.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Media;
using PuzzleCore.Board;

namespace Game.Tests.GameScreen.Screen;

public sealed class GoalPanelTests
{
    /// <summary>
    /// Builds level 7 with the goals in the given order, which is the order the icons must follow.
    /// </summary>
    private static LevelInfo Level(params Goal[] goals)
    {
        var data = new MainGameLevelData();
        data.Goals.AddRange(goals);
        return new LevelInfo(7, data);
    }

    /// <summary>
    /// Usable once the icon exists: after InitLevelGoalData there are no children until the delay
    /// has passed.
    /// </summary>
    private static SceneObject Icon(ScreenFixture f, int i) => f.Screen.levelTargetImage!.SceneObject.GetChild(i);

    private static Label Text(SceneObject icon, string child) => icon.Find(child)!.GetComponent<Label>()!;

    [Fact]
    public void TheGoalIconsComeTwoSecondsLaterOnePerGoalInOrder()
    {
        using var f = new ScreenFixture(GameModeType.Levels);
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 7);
        f.Screen.Activation();
        f.Screen.InitLevelGoalData(Level(new Goal(BlockType.Ice, 12), new Goal(BlockType.Dice, 9), new Goal(BlockType.Key, 2)));
        // The icons are due 2 s after the call: none at 1.9 s, all three at 2.1 s.
        f.Run(1.9);
        Assert.Equal(0, f.Screen.levelTargetImage!.SceneObject.ChildCount);
        f.Run(0.2);
        Assert.Equal(3, f.Screen.goals.Count);
        Assert.Equal("TargetShow(Clone)", Icon(f, 0).Name);
        Assert.Equal("DiceTargetShow(Clone)", Icon(f, 1).Name);
        Assert.Equal(SpritesVars.Instance!.iceTargetSprite!.Name, Icon(f, 0).Find("Image")!.GetComponent<Image>()!.Sprite?.Name);
        // A goal type without an icon of its own shows the star goal's icon.
        Assert.Equal(SpritesVars.Instance.starTargetSprite!.Name, Icon(f, 2).Find("Image")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("12", Text(Icon(f, 0), "Text").Text);
        Assert.Equal("9", Text(Icon(f, 1), "Text").Text);
        Assert.Equal("LEVEL 7", f.Screen.levelText!.Text);
    }

    [Fact]
    public void ACounterAtZeroHidesItsNumberAndPopsTheFinishMark()
    {
        using var f = new ScreenFixture(GameModeType.Levels);
        f.Screen.Activation();
        f.Screen.UpdateLevelTargetImage(0, BlockType.Star, 3, BlockColor.Red, PaintColorType.None);
        f.Run(0.5);
        var icon = Icon(f, 0);
        // An icon at rest has a scale of 0.7, not 1; the pops below start from this and return to
        // it.
        Assert.Equal(0.7f, icon.Transform.LocalScale.X, 3);

        // The arguments are the goal's index, the number left, the goal's full count, its type and
        // how many were just taken off: 3 - 2 = 1.
        f.Screen.UpdateLevelTargetText(0, 1, 3, BlockType.Star, 2);
        Assert.Equal("1", Text(icon, "Text").Text);
        Assert.True(icon.Find("Text")!.ActiveSelf);
        Assert.False(icon.Find("finish")!.ActiveSelf);
        f.Run(0.2);
        // Near its peak the icon is at twice its rest scale, 0.7 to 1.4.
        Assert.Equal(1.4f, icon.Transform.LocalScale.X, 1);

        // Comes 0.2 s into the first pop, while the icon is still enlarged. The last check, back
        // at 0.7, shows that overlapping pops do not leave it too big.
        f.Screen.UpdateLevelTargetText(0, 0, 3, BlockType.Star, 1);
        Assert.False(icon.Find("Text")!.ActiveSelf);
        var finish = icon.Find("finish")!;
        Assert.True(finish.ActiveSelf);
        f.Run(0.2);
        // The finish mark swells to about 2 and is back at 1 by 0.45 s.
        Assert.Equal(2f, finish.Transform.LocalScale.X, 1);
        f.Run(0.25);
        Assert.Equal(1f, finish.Transform.LocalScale.X, 2);
        Assert.Equal(0.7f, icon.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ADiceGoalReducedByThreePopsMinusThree()
    {
        using var f = new ScreenFixture(GameModeType.Levels);
        f.Screen.UpdateLevelTargetImage(0, BlockType.Dice, 9, BlockColor.Red, PaintColorType.None);
        var icon = Icon(f, 0);
        var tip = Text(icon, "TipText");
        // The tip exists from the start but is fully transparent.
        Assert.Equal(0f, tip.Color.A);

        // 9 - 3 = 6: the counter shows what is left and the tip shows the step.
        f.Screen.UpdateLevelTargetText(0, 6, 9, BlockType.Dice, 3);
        Assert.Equal("6", Text(icon, "Text").Text);
        Assert.Equal("-3", tip.Text);
        f.Run(0.5);
        Assert.Equal(1f, tip.Color.A, 2);
        Assert.True(tip.Transform.LocalScale.X > 4f);
        f.Run(0.55);
        Assert.Equal(0f, tip.Color.A, 2);
        // The tip ends transparent and at scale 1, as it has to be for the next reduction.
        Assert.Equal(1f, tip.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AQuickRetryNeverShowsTheOldLevelsIcons()
    {
        using var f = new ScreenFixture(GameModeType.Levels);
        f.Screen.InitLevelGoalData(Level(new Goal(BlockType.Ice, 12), new Goal(BlockType.Star, 4)));
        f.Run(1.0);
        // Reset comes at 1.0 s, before the first level's icons are due at 2.0 s, and the second
        // level's are due at 3.0 s. The row is still empty at 2.5 s, so the old request was
        // cancelled; at 3.5 s there is one icon, and at 6.5 s still one.
        f.Screen.Reset();
        f.Screen.InitLevelGoalData(Level(new Goal(BlockType.Bubble, 5)));
        f.Run(1.5);
        Assert.Equal(0, f.Screen.levelTargetImage!.SceneObject.ChildCount);
        f.Run(1.0);
        Assert.Equal(1, f.Screen.levelTargetImage.SceneObject.ChildCount);
        Assert.Equal(SpritesVars.Instance!.bubbleTargetSprite!.Name, Icon(f, 0).Find("Image")!.GetComponent<Image>()!.Sprite?.Name);
        f.Run(3);
        Assert.Equal(1, f.Screen.levelTargetImage.SceneObject.ChildCount);
    }

    [Fact]
    public void BossLevelsShowTheBossTitleAndMarks()
    {
        using var f = new ScreenFixture(GameModeType.Levels);
        var data = new MainGameLevelData { IsBoss = true };
        data.Goals.Add(new Goal(BlockType.Star, 5));
        f.Screen.SetupLevelInfo(new LevelInfo(10, data));
        // No frame is stepped in this test, so the title and the boss marks have to be set within
        // the calls themselves.
        Assert.Equal(SpritesVars.Instance!.bossLevelTitleSprite!.Name, f.Screen.titleImg!.Sprite?.Name);
        f.Screen.UpdateLevelTargetImage(0, BlockType.Star, 5, BlockColor.Red, PaintColorType.None);
        Assert.True(f.Screen.hardBanner!.ActiveSelf);
        Assert.True(f.Screen.hardLogo!.ActiveSelf);
        Assert.False(f.Screen.levelShow!.ActiveSelf);
    }
}
