/*
 * Drives the goal intro, the win dialog and the pause menu's home choice over the fixture's game,
 * advancing time in small steps and reading positions, scales, coins and stored keys in between.
 * The steps add up from the moment a dialog opens, so changing one shifts the checks after it.
 * Parts that a template would bind are built by hand or called directly on the dialog. The win
 * tests go through OpenWin, which starts a level first.
 */
using System;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzlePlay.Dialogs;
using PuzzlePlay.Levels;

namespace Game.Tests.Play.Dialogs;

/// <summary>The goal intro's keeper and boss look, and the win dialog's roads that only a template binds: Back,
/// the title letters and the reward video.</summary>
public sealed class DialogRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture, and Dispose ends it afterwards.
    /// </summary>
    private readonly PlayFixture run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheIntroKeeperSlidesInBeforeThePanelPopsAndSlidesOutAfterItShrinksWhileTheLevelIsDealt()
    {
        run.StartWith(null);
        run.Run(3);
        int closed = 0;
        var dialog = (ElementCollectDialog)ElementCollectDialog.ShowDialog(PlayDialogScreenshotTests.Level(), () => closed++)!;
        var head = dialog.guideHead!;
        var frame = dialog.frameImage!;
        // The keeper starts at minus GuideX and rests at plus GuideX, so the sign of X tells which
        // side it is on.
        Assert.Equal(-ElementCollectDialog.GuideX, head.AnchoredPosition.X, 1);
        run.Run(0.3);
        Assert.Equal(ElementCollectDialog.GuideX, head.AnchoredPosition.X, 1);
        Assert.True(frame.LocalScale.X < 0.05f, "the panel came before the keeper");
        run.Run(0.35);
        Assert.Equal(1f, frame.LocalScale.X, 2);

        // This brings the total to 1.55 s, just after the close callback has run but before the
        // shrink has moved the keeper.
        run.Run(0.9);
        Assert.Equal(1, closed);
        // The deal has begun while the panel still shrinks; the keeper leaves once it is gone.
        Assert.Equal(ElementCollectDialog.GuideX, head.AnchoredPosition.X, 1);
        // At 1.8 s the panel is nearly gone and the keeper is already moving back, so X has
        // dropped below its resting value.
        run.Run(0.25);
        Assert.True(frame.LocalScale.X < 0.05f);
        Assert.True(head.AnchoredPosition.X < ElementCollectDialog.GuideX);
        run.Run(0.4);
        Assert.False(run.IsOpen(ElementCollectDialog.TemplateName));
        Assert.Equal(1, closed);
        // Every text it shows is in the language tables.
        Assert.DoesNotContain(run.Log, l => l.Contains("Language text", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHardLevelsIntroShowsItsGoalsInTheBossLook(bool hard)
    {
        run.StartWith(null);
        run.Run(3);
        // The context is built by hand because isHard has to be set before the dialog opens and
        // picks its item template.
        var context = new ElementCollectDialogContext(PlayDialogScreenshotTests.Level(), null) { isHard = hard };
        var dialog = (ElementCollectDialog)DialogUtil.ShowDialogWithContext(ElementCollectDialog.TemplateName, context)!;
        var row = dialog.elementGroup!;
        Assert.Equal(3, row.ChildCount);
        for (int i = 0; i < row.ChildCount; i++)
        {
            var item = row.GetChild(i);
            Assert.Equal(hard ? "BossElement(Clone)" : "Element(Clone)", item.Name);
            // The badge belongs to the boss item only, so its presence has to follow the hard flag
            // in both cases.
            Assert.Equal(hard, item.Find("Badge") != null);
        }
    }

    private MainGameWinDialog OpenWin(int level)
    {
        run.StartLevel();
        var dialog = MainGameWinDialog.ShowDialog(1, 2, 3, 4, 1, level) as MainGameWinDialog;
        // The soft cast turns a refused or wrong dialog into null, so the failure can carry the
        // fixture's own explanation.
        Assert.True(dialog != null, "the win dialog did not open: " + run.Why());
        return dialog!;
    }

    [Fact]
    public void BackFliesTheCoinsOnceIntoTheTopBarThenOpensTheLevelSelect()
    {
        var dialog = OpenWin(7);
        run.Run(2.5);
        // The balance is read after 2.5 s of the opening, so the later difference is what Back
        // adds.
        int before = UserData.Instance.Coins;
        dialog.Back();
        // The second call checks that a repeated Back neither pays nor flies the coins again: the
        // balance below rises by FlyingCoins once.
        dialog.Back();
        // The level select must still be closed at 0.5 s, while the coins fly, and open by 1.5 s.
        run.Run(0.5);
        Assert.False(Dialog.CheckDialogShowing(LevelDialog.TemplateName));
        run.Run(1.0);
        Assert.True(Dialog.CheckDialogShowing(LevelDialog.TemplateName), "no level select: " + run.Why());
        run.Run(1.5);
        Assert.Equal(before + MainGameWinDialog.FlyingCoins, UserData.Instance.Coins);
        Assert.Contains("%", dialog.destrip!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTitleLettersFlyToTheirPlacesOneByOneAndThenTheNextButtonShows()
    {
        var dialog = OpenWin(7);
        var group = new SceneObject("Titles", dialog.SceneObject);
        group.SetActive(false);
        dialog.titleGroup = group;
        dialog.nextBtnParent = new SceneObject("NextParent", dialog.SceneObject);
        dialog.nextBtnParent.SetActive(false);
        // The letters start at (99, 99), so the zero positions checked after TitleAnim show that
        // it gathers them in the middle before they fly.
        dialog.titles = Enumerable.Range(0, 3).Select(i => UiFactory.Node("L" + i, group, UiFactory.Centre, new Vector2(99, 99), new Vector2(60, 80)).Transform).ToArray();
        dialog.animPos = new[] { new Vector2(-100, 0), new Vector2(0, 10), new Vector2(100, 0) };

        dialog.TitleAnim();
        Assert.True(group.ActiveSelf);
        Assert.All(dialog.titles, t => Assert.Equal(Vector2.Zero, t!.AnchoredPosition));
        // At 0.32 s the first letter has landed while the third is still on its way, which shows
        // the staggered starts. By 0.52 s the third has landed too, and only then is the next
        // button's parent active.
        run.Run(0.3 + 0.02);
        Assert.Equal(-100f, dialog.titles[0]!.AnchoredPosition.X, 1);
        Assert.NotEqual(100f, dialog.titles[2]!.AnchoredPosition.X);
        Assert.False(dialog.nextBtnParent.ActiveSelf);
        run.Run(0.2);
        Assert.Equal(100f, dialog.titles[2]!.AnchoredPosition.X, 1);
        Assert.Equal(1f, dialog.titles[2]!.LocalScale.X, 2);
        Assert.True(dialog.nextBtnParent.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 25, 30, 2.5, "game")]
    [InlineData(false, 25, 10, 1.5, "game")]
    [InlineData(false, 301, 10, 1.5, "select")]
    public void AClosedRewardVideoFliesItsCoinsThenGoesOnToTheNextLevel(bool rewarded, int nextLevel, int coins, double delay, string then)
    {
        var dialog = OpenWin(7);
        run.Run(2.5);
        // The stored level decides the road taken after the video: 25 starts the next game, while
        // 301 opens the level select.
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, nextLevel);
        dialog.OnVideoLoaded();
        Assert.True(dialog.watchButton!.SceneObject.ActiveSelf);
        if (rewarded) dialog.OnVideoRewarded();
        int before = UserData.Instance.Coins;
        // Counted before the close, so only a game load caused by this video can satisfy the last
        // check.
        int loads = run.Count(Core.Events.AppEventType.Translate_Game);
        dialog.OnVideoClosed();
        Assert.Equal(coins, dialog.coinNum);
        Assert.Equal(!rewarded, dialog.watchButton.Interactable);
        // The coins are in the balance as soon as the video closes, 30 if it was rewarded and 10
        // if not; the delay below only holds back the move to the next level.
        Assert.Equal(before + coins, UserData.Instance.Coins);
        // The two steps stop 0.2 s before and 0.2 s after the delay: a rewarded close is checked
        // at 2.3 s and 2.7 s, an unrewarded one at 1.3 s and 1.7 s.
        run.Run(delay - 0.2);
        Assert.True(run.IsOpen(MainGameWinDialog.TemplateName));
        run.Run(0.4);
        Assert.False(dialog.isVideoRewarded);
        if (then == "select") Assert.True(run.Host.RunUntil(() => Dialog.CheckDialogShowing(LevelDialog.TemplateName), 1), "no level select: " + run.Why());
        else Assert.True(run.Host.RunUntil(() => run.Count(Core.Events.AppEventType.Translate_Game) > loads, 3), "the next level did not start: " + run.Why());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTheTestersSwitchHomeFromThePauseMenuPassesTheNextLevelAsAWinWould(bool tester)
    {
        run.StartLevel();
        // Level 7 is the floor to pass, so the tester's home click must store 8 and pay level 7's
        // own reward, while a normal one leaves both values alone.
        CPrefs.SetInt(ZooMap.Chapters.ChapterManager.FloorKey, 7);
        GameManager.Instance!.enableTest = tester;
        int coins = ZooLife.Progress.GameUserLevelManager.Instance.coinNum;
        int reward = GameModelManager.Instance.GetBlockLevelModelByLevel(7)!.reward;
        var pause = (PauseDialog)PauseDialog.ShowDialog()!;
        run.Run(0.6);
        pause.OnHomeClick();
        Assert.Equal(tester ? 8 : 7, CPrefs.GetInt(ZooMap.Chapters.ChapterManager.FloorKey));
        // Player level 1: the level's reward alone.
        Assert.Equal(tester ? coins + reward : coins, ZooLife.Progress.GameUserLevelManager.Instance.coinNum);
        // Level 7 unlocks the rabbit, whose visitor task (3) becomes active.
        if (tester) Assert.Equal("3", CPrefs.GetString(ZooLife.Visitors.PeopleGuideManager.PEOPLE_GUIDE_DATA));
    }
}
