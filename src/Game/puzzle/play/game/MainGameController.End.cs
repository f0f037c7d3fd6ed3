/*
 * Ends a game as lost or won and starts it over in place. GameEnd branches a loss by game type;
 * timers and dialog callbacks then lead to a revive, a give-up or a result dialog. CheckGameWin
 * handles a finished goal level, and IsEndDialogShown together with lossStaging decides whether a
 * loss or a win may still go ahead. Where ShowDialog returns null, the code takes the next step
 * itself, so the game does not stall. ResetGame clears this state and finishes with MarkGameStart,
 * whose snapshot the new-best test and the per-game totals are measured from.
 */
using Core;
using Engine.Core;
using System;
using System.Globalization;
using Core.Events;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzlePlay.Daily;
using PuzzlePlay.Dialogs;
using PuzzlePlay.Save;
using Services.Analytics;
using Services.Economy;
using Services.Rules;
using ZooLife.Progress;
using ZooLife.Visitors;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Game;

/// <summary>The end of a game: the loss of each kind with its offers, the win of a goal level and its rewards, revives and the restart in place.</summary>
public sealed partial class MainGameController
{
    /// <summary>
    /// Holds the level that MoveToNextLevel returned after a win, not the level just won.
    /// </summary>
    public const string FloorKey = "floor";

    /// <summary>
    /// Scheduled by CheckGameEndAndShowDialog 0.3 s after it finds that no tray piece fits.
    /// </summary>
    private readonly Action gameEnd;

    /// <summary>A goal level's loss waits for its offer or grey-out; goals completing meanwhile still win it.</summary>
    private bool lossStaging;

    // What this game started from: the best score and the screen's and prop bar's running counts.
    private int bestAtGameStart;
    private int coinsAtGameStart;
    private int refreshAtGameStart;
    private int backoutAtGameStart;

    /// <summary>The best score read when this game began.</summary>
    public int BestAtGameStart => bestAtGameStart;

    /// <summary>
    /// Takes the baselines for this game. A missing interface or prop bar counts as 0 here and in
    /// the totals below, so the difference stays 0.
    /// </summary>
    private void MarkGameStart()
    {
        bestAtGameStart = CPrefs.GetInt(Scoreboard.HigherScoreKey, 0);
        coinsAtGameStart = mainGameUIController?.CoinCount ?? 0;
        refreshAtGameStart = mainGameBottomUI?.RefreshCount ?? 0;
        backoutAtGameStart = mainGameBottomUI?.BackoutCount ?? 0;
    }

    /// <summary>
    /// The counters are running ones, so a game's share is the difference: 12 coins at the start
    /// and 15 now give 3.
    /// </summary>
    private int GameCoins => (mainGameUIController?.CoinCount ?? 0) - coinsAtGameStart;
    private int GameRefreshes => (mainGameBottomUI?.RefreshCount ?? 0) - refreshAtGameStart;
    private int GameBackouts => (mainGameBottomUI?.BackoutCount ?? 0) - backoutAtGameStart;

    private static bool LivesOn => ConfigController.IsEnergyEnable();

    // ---- Loss ----

    public void GameEnd(float delayTime)
    {
        // CheckGameWin sets the same flag, so a loss timer that fires after a win stops here.
        // ResetStateOnRevive and ResetGame clear it, which lets a later loss through.
        if (IsEndDialogShown || gameCore == null) return;
        IsEndDialogShown = true;
        switch (gameCore.gameType)
        {
            case GameModeType.Challenge:
                GameChallengeEnd();
                break;
            case GameModeType.Levels:
                GameNormalLevelEnd();
                break;
            case GameModeType.Daily:
                mainGameUIController?.PlayLoseEffect(false);
                // The score is read when the timer fires, 3 s after the loss, not when the loss is
                // found.
                Timer.Schedule(3f, () =>
                {
                    if (DailyChallengeDialog.ShowDialog(false, gameCore.Scoreboard.TmpScore, 1, false) != null) return;
                    GameLog.Warning("The daily result dialog cannot open; going home.");
                    LoadSceneUtil.GoToHome();
                }, this);
                break;
        }
    }

    public void GameChallengeEnd() => Timer.Schedule(1.5f, () =>
    {
        // With lives on, the offer has no cap. Otherwise the revive count decides: with a limit of
        // 3 it opens at counts 0, 1 and 2, and at 3 the game ends through FinishA.
        if (LivesOn || levelReviveTimes < reviveTimesLimit)
        {
            if (GameOverAdDialog.ShowDialog(gameCore!.Scoreboard.Score, GiveUpChallenge, ContinueChallenge) != null) return;
            GameLog.Warning("The continue offer cannot open; the endless game ends.");
            GiveUpChallenge();
            return;
        }
        boardZone?.OnGameOver(FinishA);
        // Sends score and stored best joined by "@": a score of 137 with a best of 200 gives
        // "137@200".
        FirebaseAnalyticsUtil.SendUserEventCustom("level_up_challenge", gameCore!.Scoreboard.Score.ToString(CultureInfo.InvariantCulture)
            + "@" + CPrefs.GetInt(Scoreboard.HigherScoreKey, 0).ToString(CultureInfo.InvariantCulture));
    }, this);

    private void GiveUpChallenge()
    {
        AudioController.Instance?.StopBackgroundMusic();
        if (LivesOn) EnergyManager.Instance.ConsumeHeart();
        boardZone?.OnGameOver(FinishB);
        FirebaseAnalyticsUtil.SendUserEvent("level_up_challenge");
    }

    private void ContinueChallenge()
    {
        UnmuteSwitcher();
        ResetStateOnRevive();
        // Deals a new tray, since the loss meant that no piece of the old one fits.
        RemoveAndAddBottomWidget(0.2f, 0f, true, true);
        gameCore!.gameState = MGameState.Running;
        ShowBanner();
    }

    /// <summary>The endless game's score beat the best read when this game began.</summary>
    public bool IsNewBest => gameCore != null && gameCore.Scoreboard.Score > bestAtGameStart;

    /// <summary>
    /// The ending without an offer: it also resets the game behind the result dialog, which FinishB
    /// does not do. End goes to the record dialog if that opens and runs directly if not.
    /// </summary>
    private void FinishA()
    {
        void End()
        {
            ShowGameEnd();
            ResetGame();
        }
        if (IsNewBest && NewRecordDialog.ShowDialog(End) != null) return;
        End();
    }

    private void FinishB()
    {
        if (IsNewBest && NewRecordDialog.ShowDialog(ShowGameEnd) != null) return;
        ShowGameEnd();
    }

    public void ShowGameEnd()
    {
        if (gameCore == null) return;
        // Copied before anything is cleared, so the ResetGame that follows in FinishA cannot
        // change the score shown.
        int score = gameCore.Scoreboard.Score;
        DeleteLevelData();
        if (gameCore.gameType == GameModeType.Challenge) SaveHigherScore();
        if (LoseDialog.ShowDialog(score) != null) return;
        GameLog.Warning("The endless result dialog cannot open; going home.");
        LoadSceneUtil.GoToHome();
    }

    public void GameNormalLevelEnd()
    {
        GameDataSave.CountLoss();
        // GameEnd has already set IsEndDialogShown, which would block CheckGameWin; this flag lets
        // goal items still in flight win the level during the 0.4 s and 0.3 s waits.
        lossStaging = true;
        Timer.Schedule(0.4f, () =>
        {
            if (WinIfGoalsDone()) return;
            if (LivesOn || levelReviveTimes < reviveTimesLimit)
            {
                Timer.Schedule(0.3f, () =>
                {
                    if (WinIfGoalsDone()) return;
                    // From here the loss stands: goals arriving later no longer pass the check in
                    // CheckGameWin.
                    lossStaging = false;
                    bool colorChange = levelInfo.IsContainsTarget(BlockType.ColorChange);
                    if (LevelBackLifeDialog.ShowDialog(levelInfo, reviveTimesLimit - levelReviveTimes, GiveUpLevel, ReviveLevel, levelReviveTimes, colorChange) != null) return;
                    GameLog.Warning("The revive offer cannot open; the level is given up.");
                    GiveUpLevel();
                }, this);
                return;
            }
            lossStaging = false;
            boardZone?.OnGameOver(ShowLevelGameOver);
        }, this);
    }

    /// <summary>Goals that completed while the loss was staged win the level instead.</summary>
    private bool WinIfGoalsDone()
    {
        // Also returns true when the win has already been handled during the wait: CheckGameWin
        // then returns early, and the caller still drops the loss.
        if (gameCore == null || !levelInfo.IsAllGoalFinish()) return false;
        gameCore.GameWin();
        CheckGameWin();
        return true;
    }

    private void GiveUpLevel()
    {
        AudioController.Instance?.StopBackgroundMusic();
        boardZone?.OnGameOver(() =>
        {
            // The heart is taken once the board's game-over run calls back, whereas
            // GiveUpChallenge takes it beforehand.
            if (LivesOn) EnergyManager.Instance.ConsumeHeart();
            ShowLevelGameOver();
        });
    }

    private void ShowLevelGameOver()
    {
        if (LevelGameOverDialog.ShowDialog(levelInfo, GameBackouts, GameRefreshes, GameCoins, levelReviveTimes) != null) return;
        GameLog.Warning("The lost-level dialog cannot open; going home.");
        LoadSceneUtil.GoToHome();
    }

    private void ReviveLevel()
    {
        UnmuteSwitcher();
        ResetStateOnRevive();
        RemoveAndAddBottomWidget(0f, 0f, true, true);
        ShowBanner();
    }

    /// <summary>
    /// Shared by both revives. It reopens GameEnd for the next loss, uses up one revive and lifts
    /// the mask that CheckGameEnd put up.
    /// </summary>
    public void ResetStateOnRevive()
    {
        gameCore?.Start();
        IsEndDialogShown = false;
        lossStaging = false;
        levelReviveTimes++;
        SetGameMask(false);
        FirebaseAnalyticsUtil.SendUserEvent("revive");
    }

    private static void UnmuteSwitcher()
    {
        var source = LoadSceneUtil.Instance?.audioSource;
        if (source.IsAlive()) source!.mute = false;
    }

    // ---- Win ----

    /// <summary>The win of a goal level, once: level counters, "floor", visitor tasks and zoo coins, then the board clears and the win dialog opens.</summary>
    public void CheckGameWin()
    {
        if (gameCore == null || !gameCore.isGameWin || gameCore.gameType != GameModeType.Levels) return;
        // Goal items call this on each arrival, so a repeat after the win must stop here; a loss
        // still being staged may pass.
        if (IsEndDialogShown && !lossStaging) return;
        lossStaging = false;
        IsEndDialogShown = true;
        SetGameMask(true);
        // Kept apart because curLevel moves on below, while the win dialog, visitor tasks and
        // coins need the level that was won.
        int won = curLevel;
        GameWin(won);
        curLevel = GameDataSave.MoveToNextLevel(won);
        CPrefs.SetInt(FloorKey, curLevel);
        PeopleGuideManager.Instance.SetPeopleGuideByLevel(won);
        PayZooCoins(won);
    }

    public void GameWin(int level)
    {
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.Game_Win);
        Timer.Schedule(1.3f, () => mainGameUIController?.CreateGameWinEffect(), this);
        // The dialog waits for the board to clear, by which time curLevel may have advanced; hence
        // the level is passed along.
        if (boardZone != null) boardZone.Clear(() => ShowWinDialog(level));
        else ShowWinDialog(level);
    }

    /// <summary>The level's reward plus 10 per player level above 1; a missing table row pays nothing (logged).</summary>
    public static void PayZooCoins(int level)
    {
        var models = GameModelManager.Instance;
        var row = models.GetBlockLevelModelByLevel(level);
        if (row == null)
        {
            GameLog.Error("No reward row for level " + level.ToString(CultureInfo.InvariantCulture) + " in \"BlockLevelModel\"; no zoo coins paid.");
            return;
        }
        var wallet = GameUserLevelManager.Instance;
        int playerLevel = wallet.Level;
        if (playerLevel < 1 || models.GetAllExpModel().Count == 0)
        {
            GameLog.Error("The player level " + playerLevel.ToString(CultureInfo.InvariantCulture) + " has no row in \"ExpModel\"; no zoo coins paid.");
            return;
        }
        // A reward of 50 pays 50 at player level 1 and 80 at level 4 (50 + 40 - 10).
        wallet.AddCoins(row.reward + 10 * playerLevel - 10);
    }

    public void ShowWinDialog(int level)
    {
        mainGameUIController?.HideGold();
        if (MainGameWinDialog.ShowDialog(GameBackouts, GameRefreshes, GameCoins, rewardDiamond, levelReviveTimes, level) != null) return;
        GameLog.Warning("The win dialog cannot open; going to the zoo.");
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
    }

    // ---- Restart in place ----

    /// <summary>Starts the game over on the same screen (nothing before the first game). A retry offers the same revives as a fresh game.</summary>
    public void ResetGame()
    {
        // GamePage calls this before its first Activation too, when there is no game to reset.
        if (!isBorn || gameCore == null) return;
        gameCore.ReStart();
        IsEndDialogShown = false;
        lossStaging = false;
        // Must come before ResetScore, while the finished game's score is still on the scoreboard.
        SaveHigherScore();
        var scoreboard = gameCore.Scoreboard;
        bool endless = gameCore.gameType == GameModeType.Challenge;
        if (endless) scoreboard.ResetScore();
        reviveTimesLimit = 3;
        levelReviveTimes = 0;
        boardZone?.Reset();
        woodBuilder?.RemoveAllWidget();
        gameCore.board.Clear();
        mainGameUIController?.UpdateScore(scoreboard.Score, scoreboard.HigherScore);
        gameCore.builderLogistic.ClearWidget();
        OnChangeWidget(false);
        mainGameBottomUI?.Activation();
        mainGameUIController?.Reset();
        // The endless game deals its new tray here; the other kinds get no deal from this method.
        if (endless)
        {
            mainGameUIController?.CreateNewTrophy(false);
            RemoveAndAddBottomWidget(0.2f, 0.3f, false, true);
            Services.Ads.UserStrategy.StartNewRound();
            scoreboard.ClearScore();
            LoadAd();
        }
        // Last, so that the snapshot sees the saved best and the counters as the resets above left
        // them. Taken earlier, it could count the old game's changes towards the new one.
        MarkGameStart();
    }

    public void SaveHigherScore() => gameCore?.Scoreboard.SaveHigherScore();

    public void ReportGameOver() =>
        Core.Reg.PlatformAPI.ReportRealTimeEvent("game_over", gameCore?.Scoreboard.Score ?? 0, UserData.Instance.GetBasicInfo());

    /// <summary>Advances the level counters for the current level; nothing calls it.</summary>
    public void MoveToNextLevel() => curLevel = GameDataSave.MoveToNextLevel(curLevel);
}
