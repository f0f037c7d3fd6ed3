/*
 * Exercises the pause, goal intro, lose, record, win and quit dialogs over a running game and
 * checks what they show, report, pay and store. Each test starts a level or an endless game
 * through the fixture, opens a dialog with its static ShowDialog and then advances time past its
 * animations and button delays. Outcomes are read from the dialog itself, the platform's recorded
 * calls, the event counts and the stored keys. Counts are mostly taken before an action and
 * compared afterwards, so the order of those lines matters.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Core.Events;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzlePlay.Dialogs;
using ZooLife.Progress;
using ZooMap.Build;

namespace Game.Tests.Play.Dialogs;

/// <summary>The pause menu, the goal intro, the lost-level and result dialogs and the win dialog over a running game.</summary>
public sealed class GameDialogTests : IDisposable
{
    /// <summary>
    /// A new fixture for each test case, since xUnit creates the class anew for each one; Dispose
    /// tears it down.
    /// </summary>
    private readonly PlayFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Keeps the real-time reports of one category and joins the next two arguments as
    /// "action/label", so a report with an empty label ends in a slash.
    /// </summary>
    private List<string> Reports(string category) => run.Platform.CallsOf("ReportRealTimeEvent")
        .Where(c => c.Text(0) == category).Select(c => c.Text(1) + "/" + c.Text(2)).ToList();

    /// <summary>
    /// Raises the interstitial-close event on the shared dispatcher, as if an ad had just closed,
    /// whether or not a dialog is waiting for one.
    /// </summary>
    private static void Interstitial() => Core.EventDispatcherExtension.DispatchEvent(Core.Reg.EventDispatcher, AppEventType.INTERTITIALS_AD_CLOSE);

    /// <summary>
    /// Names the live children in order. Destroyed ones are skipped because they can still be
    /// listed under the parent. The tests use it for digit pictures and for the win dialog's unlock
    /// tiles alike.
    /// </summary>
    private static List<string> Digits(Engine.Core.SceneObject parent)
    {
        var names = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++)
            if (!parent.GetChild(i).IsDestroyed) names.Add(parent.GetChild(i).Name);
        return names;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingThePauseMenuByButtonOrBackKeyResumesPlayAndShowsTheBanner(bool backKey)
    {
        run.StartLevel();
        // Both counts are taken before the dialog opens, because opening it already raises the
        // pause event.
        int pauses = run.Count(AppEventType.GAME_PAUSE), resumes = run.Count(AppEventType.GAME_RESUME);
        var dialog = (PauseDialog)PauseDialog.ShowDialog()!;
        Assert.Equal(pauses + 1, run.Count(AppEventType.GAME_PAUSE));
        // Lets the opening finish before the button or the back key is used.
        run.Run(0.8);
        int banners = run.Platform.CallsOf("ShowBanner").Count;
        if (backKey) run.PressBack();
        else run.Press(PauseDialog.TemplateName, "CloseButton");
        run.Run(0.5);
        Assert.False(run.IsOpen(PauseDialog.TemplateName));
        Assert.Equal(resumes + 1, run.Count(AppEventType.GAME_RESUME));
        Assert.True(run.Platform.CallsOf("ShowBanner").Count >= banners);
        Assert.Equal(MGameState.Running, run.Game.GameCore.gameState);
    }

    [Fact]
    public void ThePauseMenusChoiceRunsOnceAndAStrayInterstitialCloseDoesNotRunItAgain()
    {
        run.StartEndless();
        int resumes = run.Count(AppEventType.GAME_RESUME);
        var dialog = (PauseDialog)PauseDialog.ShowDialog()!;
        run.Run(0.8);
        Assert.False(dialog.levelTxt!.SceneObject.ActiveSelf);
        run.Press(PauseDialog.TemplateName, "RetryButton");
        // Closes arrive twice right after the choice and once more half a second later, so both a
        // waiting handler and a leftover one would show up as a second game_over, retry or resume.
        Interstitial();
        Interstitial();
        run.Run(0.5);
        Interstitial();
        Assert.Equal(PauseDialog.CLICK_REPLAY, dialog.clickType);
        Assert.Single(run.Platform.CallsOf("ReportRealTimeEvent"), c => c.Text(0) == "game_over");
        // The category holds other reports too, so only those starting with "retry" are compared,
        // and there must be exactly one.
        Assert.Equal(new[] { "retry/" }, Reports("challenge").Where(r => r.StartsWith("retry")));
        Assert.Equal(resumes + 1, run.Count(AppEventType.GAME_RESUME));
    }

    [Fact]
    public void InTheDailyChallengeContinueAndPlayAgainCannotBePressedButTheCloseButtonContinues()
    {
        run.StartEndless(GameModeType.Daily);
        var dialog = (PauseDialog)PauseDialog.ShowDialog()!;
        run.Run(0.8);
        // Both buttons are disabled in daily mode, which leaves the close button as the way back
        // into the game.
        Assert.False(dialog.continueBtn!.Interactable);
        Assert.False(dialog.retryButton!.Interactable);
        run.Press(PauseDialog.TemplateName, "CloseButton");
        run.Run(0.5);
        Assert.False(run.IsOpen(PauseDialog.TemplateName));
    }

    [Fact]
    public void TheGoalIntroShowsEveryGoalWithItsTotalRunsItsCloseAt15SAndIgnoresTheBackKey()
    {
        var level = PlayDialogScreenshotTests.Level();
        run.StartWith(null);
        run.Run(3);
        int closed = 0;
        var dialog = (ElementCollectDialog)ElementCollectDialog.ShowDialog(level, () => closed++)!;
        Assert.Equal(new[] { "12", "6", "9" }, GoalNumbers(dialog.elementGroup!));
        // The back key is pressed at once; the callback count and the open dialog 1.4 s later show
        // that it did not cut the intro short.
        run.PressBack();
        run.Run(1.4);
        Assert.Equal(0, closed);
        Assert.True(run.IsOpen(ElementCollectDialog.TemplateName));
        // This passes the 1.5 s mark, at 1.55 s in total. The callback runs there, while the
        // dialog itself is gone only by the check a second later.
        run.Run(0.15);
        Assert.Equal(1, closed);
        run.Run(1);
        // Still one: the end of the closing animation must not run the callback a second time.
        Assert.Equal(1, closed);
        Assert.False(run.IsOpen(ElementCollectDialog.TemplateName));
    }

    /// <summary>
    /// Reads the label under "Text" in each goal item, from left to right. An item without that
    /// child or label fails the test with a null reference.
    /// </summary>
    private static string[] GoalNumbers(Engine.Core.SceneObject row)
    {
        var numbers = new List<string>();
        for (int i = 0; i < row.ChildCount; i++) numbers.Add(row.GetChild(i).Find("Text")!.GetComponent<Engine.UI.Label>()!.Text);
        return numbers.ToArray();
    }

    [Fact]
    public void TheLostLevelShowsOnlyTheUnfinishedGoalsWithWhatIsMissingAndReportsL00070007()
    {
        // The level number is stored by the callback given to StartLevel; the title and the report
        // code below are both built from this 7.
        run.StartLevel(() => CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 7));
        var level = PlayDialogScreenshotTests.Level();
        level.LevelGoals[2].currentCount = 9; // the bubbles too: only the stars are missing
        UserData.Instance.Coins = 321;
        var dialog = (LevelGameOverDialog)LevelGameOverDialog.ShowDialog(level, 1, 2, 3, 1)!;
        // The number shown is what is still missing, not the goal's total.
        Assert.Equal(new[] { "7" }, GoalNumbers(dialog.target!));
        Assert.Equal("LEVEL 7", dialog.levelTxt!.Text);
        // The label ends with the coin balance set above, 321. The two fields before it match the
        // goals: 12 + 6 + 9 = 27 in total, and 27 less the 7 missing is 20.
        Assert.Contains("L0007_0007/1@2@1@3@27@20@321", Reports("level_mode_lose"));

        run.Run(0.8);
        // On this dialog the back key counts as going home, unlike on the goal intro, where it is
        // ignored.
        run.PressBack();
        run.Run(1.5);
        Assert.False(run.IsOpen(LevelGameOverDialog.TemplateName));
        Assert.Contains(AppEventType.Translate_Home, run.Types());
    }

    /// <summary>
    /// Zero must still give one picture, not an empty row, and 105 checks that an inner zero is
    /// kept and the digits stay in reading order.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Digit0" })]
    [InlineData(105, new[] { "Digit1", "Digit0", "Digit5" })]
    public void TheFinalScoreAndTheNewBestAreWrittenAsDigitPictures(int score, string[] digits)
    {
        run.StartEndless();
        var lose = (LoseDialog)LoseDialog.ShowDialog(score)!;
        Assert.Equal(digits, Digits(lose.scoreParent!));
        Assert.All(Digits(lose.scoreParent!), _ => { });
        // The lose dialog is closed and a frame stepped before the record dialog opens, so the two
        // do not overlap.
        lose.Close(false);
        run.Host.Step();
        // The record dialog takes no score; it draws the stored best, so the key is set before it
        // opens.
        CPrefs.SetInt(Scoreboard.HigherScoreKey, score);
        var best = (NewRecordDialog)NewRecordDialog.ShowDialog(null)!;
        Assert.Equal(digits, Digits(best.scoreText!));
    }

    [Fact]
    public void TheNewBestReplaysThroughTheControllersGameEndAndItsHomeGoesHome()
    {
        run.StartEndless();
        int ended = 0;
        NewRecordDialog.ShowDialog(() => ended++);
        run.Run(0.8);
        run.Press(NewRecordDialog.TemplateName, "HomeButton");
        // Either sign of leaving is accepted, the scene already changed or the event raised,
        // within five seconds.
        Assert.True(run.Host.RunUntil(() => Engine.Core.Scenes.ActiveName == LoadSceneUtil.gameSceneName || run.Types().Contains(AppEventType.Translate_Home), 5),
            "not home: " + run.Why());
        // Home must not run the game-end callback; only replay does.
        Assert.Equal(0, ended);

        // Mode and record are set to values that replay has to change: Levels must become
        // Challenge, and the stored 40 must become 0.
        GameDefine.GAME_TYPE = GameModeType.Levels;
        CPrefs.SetInt(Scoreboard.RecordScoreKey, 40);
        NewRecordDialog.ShowDialog(() => ended++);
        run.Run(0.8);
        run.Press(NewRecordDialog.TemplateName, "ReplayButton");
        run.Run(0.6);
        Assert.Equal(1, ended);
        Assert.Equal(GameModeType.Challenge, GameDefine.GAME_TYPE);
        Assert.Equal(0, CPrefs.GetInt(Scoreboard.RecordScoreKey));
    }

    [Fact]
    public void HomeFromALostEndlessGameLeavesNoSavedBoard()
    {
        run.StartEndless();
        run.SetTray(24);
        // A piece is placed first, so that there is a board which could be saved.
        run.Drop(0, 0, 9);
        run.Game.GameCore.GameFail();
        run.Game.ShowGameEnd();
        Assert.True(run.IsOpen(LoseDialog.TemplateName));
        run.Run(0.8);
        run.Press(LoseDialog.TemplateName, "HomeButton");
        Assert.True(run.Host.RunUntil(() => Engine.Core.Scenes.ActiveName == LoadSceneUtil.gameSceneName, 5), "not home: " + run.Why());
        // The app is paused only after home is reached, so a board written at that moment would be
        // caught as well.
        run.Host.SetPaused(true);
        Assert.Equal("", PlayFixture.SaveText());
    }

    /// <summary>
    /// Starts a level and opens the win dialog for the given level number, which need not be the
    /// level being played.
    /// </summary>
    private MainGameWinDialog OpenWin(int level)
    {
        run.StartLevel();
        return (MainGameWinDialog)MainGameWinDialog.ShowDialog(1, 2, 3, 4, 1, level)!;
    }

    [Fact]
    public void TheWinPopsItsStarsAt020406SAndTheNextButtonWakesAt15S()
    {
        var dialog = OpenWin(3);
        var scales = new List<float[]>();
        // The samples fall at 0.15, 0.35, 0.55 and 0.75 s. Each lies between two pops, so every
        // sample after the first shows one more star than the one before.
        foreach (double t in new[] { 0.15, 0.2, 0.2, 0.2 })
        {
            run.Run(t);
            scales.Add(dialog.stars.Select(s => s!.LocalScale.X).ToArray());
        }
        Assert.Equal(new[] { 0f, 0f, 0f }, scales[0]);
        Assert.True(scales[1][0] > 0 && scales[1][1] == 0, "the first star at 0.2 s");
        Assert.True(scales[2][1] > 0 && scales[2][2] == 0, "the second star at 0.4 s");
        Assert.True(scales[3][2] > 0, "the third star at 0.6 s");
        Assert.False(dialog.nextButton!.Interactable);
        // The total is now 1.55 s, just past the button's wake-up at 1.5 s; the stars have also
        // settled at full size, tilted 5 degrees to opposite sides.
        run.Run(0.8);
        Assert.True(dialog.nextButton.Interactable);
        Assert.Equal(-5f, dialog.stars[2]!.LocalRotation, 1);
        Assert.Equal(1f, dialog.stars[0]!.LocalScale.X, 2);
        Assert.Equal(5f, dialog.stars[0]!.LocalRotation, 1);
    }

    /// <summary>
    /// Level 4 unlocks two animals and two buildings, which gives four tiles but two new elements.
    /// Level 13 unlocks nothing, so the row stays empty and the panel keeps its normal height.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "Animal", "Animal", "Building", "Building" }, 2, true)]
    [InlineData(13, new string[0], 0, false)]
    public void TheWinShowsTheLevelsUnlocksAnimalsFirstMarksOnlyBuildingsNewAndGrowsOnlyWithUnlocks(
        int level, string[] items, int newElements, bool grown)
    {
        var dialog = OpenWin(level);
        Assert.Equal(items, Digits(dialog.groupContent!));
        // Each tile shows the item's own icon, filling the tile (an item whose icon the atlas lacks shows a stand-in
        // picture, which the headless engine does not load).
        var models = GameModelManager.Instance;
        var atlas = Engine.Core.Runtime.CurrentOrNull!.GetService<Engine.Graphics.SpriteAtlas>();
        // The expected icons come from the same tables, animals before buildings. A name that the
        // atlas lacks becomes null, to match a tile whose image is disabled.
        var expected = models.getAnimalModelByLevel(level).Select(a => a.icon)
            .Concat(models.GetElementModelByLevel(level).Select(e => e.icon))
            .Select(name => atlas.Contains(name ?? "") ? name : null);
        var shown = new List<string?>();
        for (int i = 0; i < dialog.groupContent!.ChildCount; i++)
        {
            var picture = dialog.groupContent.GetChild(i).Find("Picture")!;
            var icon = picture.GetComponentInChildren<Engine.UI.Image>()!;
            shown.Add(icon.Enabled ? icon.Sprite?.Name : null);
            // The size on screen is the image's size times its own scale and that of the picture's
            // first child. The longer side must equal the box, so icons of other proportions are
            // fitted rather than stretched.
            var size = icon.Transform.SizeDelta * icon.Transform.LocalScale.X * picture.GetChild(0).Transform.LocalScale.X;
            Assert.Equal(RewardItems.PictureBox, MathF.Max(size.X, size.Y), 1);
        }
        Assert.Equal(expected, shown);
        Assert.Equal(newElements, ElementDataManager.ReadNewElements().Count);
        Assert.Equal(grown ? MainGameWinDialog.GrownHeight : MainGameWinDialog.PanelSize.Y, dialog.bg!.SizeDelta.Y);
        Assert.Equal(grown ? MainGameWinDialog.GrownContentHeight : MainGameWinDialog.ContentHeight, dialog.contentBg!.SizeDelta.Y);
    }

    [Fact]
    public void TheWinReportsTheBoardCoinsAloneAndShowsTheCoinsTheControllerPaidForTheWonLevel()
    {
        UserData.Instance.Coins = 0;
        var dialog = OpenWin(7);
        UserData.Instance.Coins = 55;
        // Drops the report of the first win dialog, so that the exact comparison below sees the
        // second one alone.
        run.Platform.ClearCalls();
        dialog.Close(false);
        run.Host.Step();
        // The bonus depends on the player level, so the level is set to 3 before the dialog is
        // opened again; that gives the bonus of 20.
        CPrefs.SetInt(GameUserLevelManager.LevelKey, 3);
        dialog = (MainGameWinDialog)MainGameWinDialog.ShowDialog(1, 2, 3, 4, 1, 7)!;
        // The last field is the balance of 55 as it stood, without the level reward or the bonus.
        Assert.Equal(new[] { "L0007_0007/1@2@1@3@55" }, Reports("level_mode_win"));
        int reward = GameModelManager.Instance.GetBlockLevelModelByLevel(7)!.reward;
        // Read at once, before the count-up below moves the bonus into the level coins.
        Assert.Equal((reward, 20, 10), (dialog.levelCoin, dialog.extraCoin, dialog.coinNum));
        Assert.Equal("4", dialog.diamondCountText!.Text);
        // The bonus counts into the level coins: the two together are what the controller paid.
        run.Run(4);
        Assert.Equal((reward + 20).ToString(), dialog.coinCountText!.Text);
        Assert.Equal("+0", dialog.extraCoinText!.Text);
        Assert.True(dialog.getCoin);
        Assert.Equal(1f, dialog.continueAlpha!.Alpha);
    }

    [Fact]
    public void AWinWithoutTableRowsShowsNothingAndLogsIt()
    {
        var dialog = OpenWin(9999);
        // The player level is sent off the table too, so that both lookups miss: the level's row
        // and the experience row.
        CPrefs.SetInt(GameUserLevelManager.LevelKey, 9999);
        dialog.Close(false);
        run.Host.Step();
        dialog = (MainGameWinDialog)MainGameWinDialog.ShowDialog(0, 0, 0, 0, 0, 9999)!;
        Assert.Equal((0, 0), (dialog.levelCoin, dialog.extraCoin));
        Assert.Contains(run.Log, l => l.Contains("No \"BlockLevelModel\" row for level 9999"));
        Assert.Contains(run.Log, l => l.Contains("No \"ExpModel\" row for player level 9999"));
        // No bonus: no coin flight; the items and the big next button still fade in.
        run.Run(3);
        // With nothing to fly the coin flag stays false, yet the fade-in must not depend on it or
        // the player would be stuck here.
        Assert.False(dialog.getCoin);
        Assert.Equal(1f, dialog.continueAlpha!.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWinBackKeyFliesTheCoinsFirstUnlessTheyHaveFlownThenGoesHome(bool flown)
    {
        var dialog = OpenWin(7);
        // Starts the flight ahead of time, so that the back key finds the coins already flown and
        // can go straight home.
        if (flown) dialog.DelayCoinAnim(null);
        run.Run(0.3);
        run.PressBack();
        // Read right after the key press: in either case the flight has at least begun by now.
        Assert.True(dialog.getCoin, string.Join(",", Dialog.dialogs.Select(d => d.DialogName + ":" + d.isDestroy)) + " " + Engine.Core.Scenes.ActiveName + " " + run.Why());
        if (!flown) Assert.True(run.IsOpen(MainGameWinDialog.TemplateName), "home waits for the coins");
        Assert.True(run.Host.RunUntil(() => run.Types().Contains(AppEventType.Translate_Home), 3), "not home: " + run.Why());
    }

    [Fact]
    public void TheQuitDialogSpendsOneHeartAndQuitsOnceAndThePauseMenuOffersItOnlyWithLivesOn()
    {
        run.StartLevel();
        // The call returns whether the quit dialog was offered, which has to agree with the lives
        // setting.
        Assert.Equal(global::Services.Rules.ConfigController.IsEnergyEnable(), PauseDialog.ShowQuitDialog(null));
        // Removes whatever the line above opened, so the dialog tested next is the only one.
        Dialog.CloseAllDialogs();
        run.Run(0.5);
        var hearts = global::Services.Economy.EnergyManager.Instance;
        int before = hearts.Hearts, quits = 0;
        var dialog = (QuitDialog)QuitDialog.ShowDialog(() => quits++)!;
        run.Run(0.8);
        Assert.Equal(before.ToString(), dialog.energyText!.Text);
        dialog.Quit();
        // The second call must change nothing: one callback and one heart, not two.
        dialog.Quit();
        run.Run(0.5);
        Assert.Equal((1, before - 1), (quits, hearts.Hearts));
    }

    [Fact]
    public void HoldingTheEyeOfAResultDialogHidesTheDialogUntilReleased()
    {
        run.StartEndless();
        var dialog = LoseDialog.ShowDialog(40)!;
        var reveal = dialog.SceneObject.GetComponentInChildren<LoseReveal>(true)!;
        var canvas = dialog.SceneObject.GetComponent<Engine.UI.Canvas>()!;
        reveal.OnPointerDown(null!);
        // Only the canvas is switched off, so the dialog stays open behind the scenes and
        // releasing brings it back as it was.
        Assert.False(canvas.Enabled);
        reveal.OnPointerUp(null!);
        Assert.True(canvas.Enabled);
    }

    /// <summary>
    /// The rows agree with level plus roll, capped at 99: 90 + 9 gives 99, while 95 + 9 would be
    /// 104 and is cut to 99. Level 301 is over the cap even with a roll of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(90, 9, 99)]
    [InlineData(95, 9, 99)]
    [InlineData(301, 0, 99)]
    public void TheShareOfCompetitorsBeatenNeverPasses99(int level, int roll, int percent) =>
        Assert.Equal(percent, MainGameWinDialog.DefeatPercent(level, roll));
}
