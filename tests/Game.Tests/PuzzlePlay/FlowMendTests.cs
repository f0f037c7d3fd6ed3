/*
 * Drives whole game flows through PlayFixture and checks that each reaches a definite page, dialog
 * or state even when a step on the way is refused. The usual path is to start a level or an
 * endless game, force a loss or change pages, then run frames until the expected result shows.
 * Those waits have a time limit, so a flow that hangs fails with the fixture's explanation. For a
 * lost level, StartNoRoomLevel must come first, then Lose, and GiveUpToTheLostDialog calls Lose
 * itself.
 */
using System;
using System.Linq;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzlePlay.Game;

namespace Game.Tests.Play;

/// <summary>Flows that must never hang: refused dialogs, the game page's rule, retries, the daily kind and the back key.</summary>
public sealed class FlowMendTests : IDisposable
{
    private readonly PlayFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Each row has three empty cells, moved one column to the right from the row above and
    /// wrapping at the edge. Any three neighbouring rows therefore share just one open column: the
    /// first three share only column 2. The single S is the star that the level's goal asks for.
    /// </summary>
    private static readonly string[] NoRoom =
    [
        "...NNNNN", "N...NNNN", "NN...NNN", "NNN...NN", "NSNN...N", "NNNNN...", ".NNNNN..", "..NNNNN.",
    ];

    private void StartNoRoomLevel()
    {
        // The level text must be in place before StartLevel, which loads level 1 from this path.
        run.Levels[LevelResources.MainGameLevelPath(1)] = PlayFixture.LevelText(NoRoom, (BlockType.Star, 1));
        run.StartLevel();
    }

    /// <summary>
    /// Needs the board of StartNoRoomLevel. The single fits in the corner but completes no row or
    /// column, and neither of the two pieces left fits anywhere, so the game ends on this drop.
    /// </summary>
    private void Lose()
    {
        run.SetTray(1, 30, 30);
        run.Drop(0, 0, 0);
        Assert.Equal(MGameState.End, run.Game.GameCore.gameState);
    }

    /// <summary>Home while the first level's goal intro slides its keeper in, pops its goals or shows them: the intro
    /// goes at once, so its keeper never slides back out over the home page's logo.</summary>
    [Theory]
    [InlineData(0.6)]
    [InlineData(0.9)]
    [InlineData(1.5)]
    public void LeavingForTheHomePageDuringTheGoalIntroTakesItsKeeperAwayAtOnce(double after)
    {
        run.StartWith(null);
        run.Run(after);
        // Proves that the intro is still up at this moment; otherwise the checks below would pass
        // without testing anything.
        Assert.True(run.IsOpen("ElementCollectDialog"), "no goal intro: " + run.Why());
        Assert.NotNull(run.Host.Runtime.FindObject("GuideHead"));
        LoadSceneUtil.GoToHome();
        run.Host.Step();
        Assert.True(run.Find<HomePage>().SceneObject.ActiveInHierarchy, "not home: " + run.Why());
        // A closed dialog may stay in the list for a while, so only one that is alive and not
        // marked as destroyed counts.
        Assert.DoesNotContain(Dialog.dialogs, d => d is PuzzlePlay.Dialogs.ElementCollectDialog && d.IsAlive() && !d.isDestroy);
        Assert.Null(run.Host.Runtime.FindObject("GuideHead"));
        // Nothing of the intro comes back while the home page shows.
        run.Run(2);
        Assert.Null(run.Host.Runtime.FindObject("GuideHead"));
        Assert.True(run.Find<HomePage>().SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AReviveOfferThatCannotOpenGivesTheLevelUpAndTheGameGoesHome()
    {
        StartNoRoomLevel();
        Lose();
        // With the settings dialog open the revive offer is refused, and the level must be given
        // up instead of waiting for an answer that cannot come.
        Assert.NotNull(DialogUtil.ShowDialog(MainController.SettingDialogName)); // a dialog nothing may cover
        Assert.True(run.Host.RunUntil(() => run.Log.Any(l => l.Contains("revive offer cannot open")), 3), run.Why());
        Assert.True(run.Host.RunUntil(() => run.Find<HomePage>().SceneObject.ActiveInHierarchy, 6), "the game did not go home: " + run.Why());
    }

    [Fact]
    public void ARenameDialogThatCannotOpenStillStartsTheEndlessGame()
    {
        run.StartEndless();
        // Zero marks the player as not yet renamed, so the next StartUp tries to offer the rename
        // dialog.
        CPrefs.SetInt(global::Services.Ranking.RenameDialog.IsRenameKey, 0);
        run.Game.ResetGame();
        // The pieces are removed from the view and from the core separately, so the three counted
        // at the end were dealt by StartUp.
        run.Game.woodBuilder!.RemoveAllWidget();
        run.Game.GameCore.builderLogistic.ClearWidget();
        run.Game.GameCore.Ready();
        Assert.NotNull(DialogUtil.ShowDialog(MainController.SettingDialogName));
        run.Game.StartUp(null);
        Assert.Contains(run.Log, l => l.Contains("rename dialog cannot open"));
        Assert.Equal(MGameState.Running, run.Game.GameCore.gameState);
        Assert.Equal(3, run.Game.GameCore.builderLogistic.Widgets.Count);
    }

    [Fact]
    public void ARetryInPlaceOffersTheSameRevivesAsAFreshGame()
    {
        StartNoRoomLevel();
        Lose();
        Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelBackLifeDialog"), 2));
        run.Press("LevelBackLifeDialog", "PayButton");
        Assert.Equal(1, run.Game.LevelReviveTimes);
        run.Game.ResetGame();
        // Paying used one revive; after the reset none is used and the limit is three.
        Assert.Equal((3, 0, MGameState.Running), (run.Game.ReviveTimesLimit, run.Game.LevelReviveTimes, run.Game.GameCore.gameState));
    }

    /// <summary>
    /// Loses the level, turns down the revive and returns the lost dialog's context, which holds
    /// the counts of the game just ended. The level must already be running on the no-room board.
    /// </summary>
    private PuzzlePlay.Dialogs.LevelGameOverDialogTect GiveUpToTheLostDialog()
    {
        Lose();
        Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelBackLifeDialog"), 2), "no revive offer: " + run.Why());
        run.Press("LevelBackLifeDialog", "GiveUpButton");
        Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelGameOverDialog"), 5), "no lost dialog: " + run.Why()
            + " open: " + string.Join(",", Dialog.dialogs.Select(d => d.DialogName + (d.IsClosing ? "(closing)" : ""))) + " " + Engine.Core.Scenes.ActiveName);
        return ((PuzzlePlay.Dialogs.LevelGameOverDialog)run.OpenDialog("LevelGameOverDialog")).dialogContext!;
    }

    [Fact]
    public void ALevelPlayedAgainFromTheHomePageHandsTheLostDialogTheRefreshesAndLineCoinsOfThatGameOnly()
    {
        StartNoRoomLevel();
        // The give-up may show an interstitial: it is watched to its end at once.
        run.Desktop.AdScript = Desktop.SimulatedAdScript.Instant();
        // Enough for the three refreshes this test uses, two in the first game and one in the
        // second.
        UserData.Instance.RefreshCount = 5;
        var game = run.Game;
        game.mainGameBottomUI!.OnRefreshClick();
        game.mainGameBottomUI.OnRefreshClick();
        run.Run(0.6);
        // Three coins in the first game only; the second game must report none of them.
        game.mainGameUIController!.CreatCoin(game.mainGameUIController.Transform, System.Numerics.Vector2.Zero, 3);

        // Home and back: the same game page and screen, whose counts keep running, serve the next game.
        LoadSceneUtil.GoToHome();
        run.Run(0.6);
        LoadSceneUtil.GoToGame();
        Assert.True(run.Host.RunUntil(() => run.IsOpen("ElementCollectDialog"), 3), "no goal intro: " + run.Why());
        Assert.True(run.Host.RunUntil(() => !run.IsOpen("ElementCollectDialog"), 5), "the goal intro stayed: " + run.Why());
        run.Run(0.3);
        // The same screen object serves both games, so its counts were not cleared by building a
        // new one.
        Assert.Same(game.mainGameBottomUI, run.Game.mainGameBottomUI);
        game.mainGameBottomUI.OnRefreshClick();
        run.Run(0.6);
        var lost = GiveUpToTheLostDialog();
        // The screen has counted 3 refreshes and 3 coins in all; less the first game's 2 and 3,
        // that leaves 1 and 0.
        Assert.Equal((1, 0), (lost.refreshUsedCount, lost.rewardCoinCount));
    }

    [Fact]
    public void EachReturnToTheGamePageAfterStartUpPreparesANewGameThatTheNextStartUpStarts()
    {
        run.StartLevel();
        var first = run.Game.GameCore;
        var page = run.Find<GamePage>();
        Assert.False(page.isActivation); // Start_up cleared it
        LoadSceneUtil.GoToHome();
        run.Run(0.6);
        // Going home already prepares the next game: a new core in the Init state, with the page
        // marked to start it and no intro shown yet.
        Assert.True(page.isActivation);
        Assert.NotSame(first, run.Game.GameCore);
        Assert.Equal(MGameState.Init, run.Game.GameCore.gameState);
        Assert.False(run.IsOpen("ElementCollectDialog"));
        run.Run(0.6);
        LoadSceneUtil.GoToGame();
        Assert.True(run.Host.RunUntil(() => run.Game.GameCore.gameState == MGameState.Running, 3), run.Why());
    }

    [Fact]
    public void TheBackKeyOpensThePauseMenuEvenWhileALossWaitsBehindTheMask()
    {
        StartNoRoomLevel();
        Lose();
        Assert.True(run.Game.gameMask!.SceneObject.ActiveSelf);
        run.PressBack();
        Assert.True(run.IsOpen("PauseDialog"));
        // The mask must go when the menu opens, although the loss behind it is still pending.
        Assert.False(run.Game.gameMask.SceneObject.ActiveSelf);
    }

    [Fact]
    public void StartingADailyGameLocksTheDailyEntryUntilTheNextLocalMidnight()
    {
        // Starts at -1 so that the 0 checked below must come from the setUp callback, read before
        // the daily game starts.
        long before = -1;
        run.StartEndless(GameModeType.Daily, setUp: () => before = PuzzlePlay.Daily.DailyChallengeManager.GetNextTime());
        Assert.Equal(0, before);
        // The screen's daily timer locks the entry as the daily game starts.
        Assert.Equal(PuzzlePlay.Daily.DailyChallengeManager.GetTodayZeroClock(), PuzzlePlay.Daily.DailyChallengeManager.GetNextTime());
        Assert.True(PuzzlePlay.Daily.DailyChallengeManager.SecondsLocked() > 0);
    }

    [Fact]
    public void TheDailyChallengeIsWonTheMomentItsScoreReachesTheGoal()
    {
        run.StartEndless(GameModeType.Daily);
        Assert.True(run.Host.RunUntil(() => run.IsOpen("DailyChallengeGoalDialog"), 2), run.Why());
        Assert.True(run.Host.RunUntil(() => !run.IsOpen("DailyChallengeGoalDialog"), 3), "the goal dialog did not close by itself");
        // The goal dialog must be fully gone before the piece is dropped.
        run.Run(0.5); // past its closing animation
        // Leaves the score 5 short. Piece 24 has five cells and scores 5, so the drop lands
        // exactly on the goal, and reaching it is enough to win.
        run.Game.GameCore.Scoreboard.AddTmpScore(PuzzlePlay.Daily.DailyChallengeManager.GOAL - 5);
        run.SetTray(24);
        run.Drop(0, 0, 0);
        Assert.True(run.Game.GameCore.isGameWin);
        Assert.True(run.Host.RunUntil(() => run.IsOpen("DailyChallengeDialog"), 1), run.Why());
        // The win must open its dialog once, not once for each check of the score.
        Assert.Equal(1, Dialog.dialogs.Count(d => d.DialogName == "DailyChallengeDialog"));
    }
}
