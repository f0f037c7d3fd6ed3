using System;
using System.Collections.Generic;
using System.Globalization;
using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using PuzzlePlay.Daily;
using PuzzlePlay.Dialogs;
using PuzzlePlay.Props;
using PuzzlePlay.Save;
using PuzzlePlay.Screen;
using PuzzlePlay.Tutorial;
using RerivAre.Core;
using Services.Ads;
using Services.Analytics;
using Services.Ranking;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Game;

/// <summary>
/// Runs one puzzle game on the game screen in each game kind (endless, goal levels, daily): prepares it, starts it
/// with its intro and first deal, plays every turn, counts goals, stages the end (win, loss with its offers, the daily
/// result), revives and resets, and saves the endless game. This half holds creation, preparation, start-up, the
/// banner, analytics at start, saving and the back key; the turn and the end are in the other half.
/// </summary>
public sealed partial class MainGameController : BaseSceneController, ITrayController, IBoardController, ITurnSteps
{
    public const string NeedGuideKey = "NeedGuide";
    public const string FirstWatchAdKey = "FirstWatchAD";
    public const string ShowGuidePrefix = "SHOWGUIDE_";
    public const int BannerFreeLevels = 3;

    public static MainGameController? Instance { get; private set; }

    // References of the screen template.
    public BoardZone? boardZone;
    public Transform? woodParentRect;
    public Transform? moveRectTransform { get; set; }
    public MainGameUIController? mainGameUIController;
    public MainGameBottomUI? mainGameBottomUI;
    public GuidePanel? guidePanel;
    public Image? gameMask;
    public WoodBuilder? woodBuilder;

    private GameCore? gameCore;
    public GameModel gameModel = GameDefine.GAME_MODE;
    private int curLevel = 1;
    private int targetRemove;
    private int reviveTimesLimit = 3;
    private int levelReviveTimes;
    public bool IsEndDialogShown;
    public bool needGuide4Challenge { get; set; }
    private bool isBorn;
    private bool isFirstNewRecord = true;
    private bool woodBuilderReady;

    private readonly EventListener onStartUp;
    private readonly Action onQuitting;
    private Runtime? runtime;

    public MainGameController()
    {
        onStartUp = StartUp;
        onQuitting = SaveChallengeData;
        onDealt = OnDealt;
        onScoreChanged = OnScoreChanged;
        gameEnd = () => GameEnd(0f);
    }

    public GameCore GameCore => gameCore!;
    public LevelInfo levelInfo => gameCore!.levelInfo;
    public List<ITrayPiece> widgets => gameCore!.builderLogistic.Widgets;
    public BaseBlock?[] allBlock => boardZone?.allBlock ?? Array.Empty<BaseBlock?>();
    public bool isLevelsModelGuide => guidePanel?.IsLevelsModelGuide ?? false;
    public int rewardDiamond => 0;

    /// <summary>The level of the current game.</summary>
    public int CurLevel => curLevel;
    public int ReviveTimesLimit => reviveTimesLimit;
    public int LevelReviveTimes => levelReviveTimes;

    protected override void Awake()
    {
        Instance = this;
        gameModel = GameDefine.GAME_MODE;
        PuzzleViewServices.Controller = this;
        PuzzleViewServices.BoardRecords = SavedBoardRecords.Instance;
        // The page switcher may raise Start_up before this object has started.
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, onStartUp, 0);
        runtime = SceneObject.Runtime;
        runtime.Quitting += onQuitting;
    }

    protected override void Start()
    {
        EnsureWoodBuilder();
        if (GameDefine.GAME_TYPE is GameModeType.Challenge or GameModeType.Daily)
        {
            Activation();
            StartUp(null);
        }
    }

    protected override void OnDestroy()
    {
        HideBanner();
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Start_up, onStartUp);
        if (runtime != null) runtime.Quitting -= onQuitting;
        DetachGame();
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (ReferenceEquals(PuzzleViewServices.Controller, this)) PuzzleViewServices.Controller = null;
    }

    private void EnsureWoodBuilder()
    {
        if (woodBuilderReady || woodBuilder == null) return;
        woodBuilderReady = true;
        woodBuilder.Init();
    }

    private void DetachGame()
    {
        if (gameCore == null) return;
        gameCore.OnGoalCollected -= OnGoalCollected;
        gameCore.Scoreboard.OnScoreChanged -= onScoreChanged;
    }

    // ---- Preparing a game ----

    /// <summary>Prepares a new game of the current kind.</summary>
    public void Activation()
    {
        EnsureWoodBuilder();
        SetGameMask(false);
        isBorn = true;
        SpritesVars.Instance?.ResetGrayMaterials();
        InitLevel();
        var ui = mainGameUIController;
        if (ui != null)
        {
            ui.levelInfo = levelInfo;
            ui.SetLevelModeState(levelInfo);
            ui.UpdateScore(gameCore!.Scoreboard.Score, gameCore.Scoreboard.HigherScore);
            ui.ChangeMidImage(boardZone?.gameBoardType ?? gameModel);
        }
        UserStrategy.StartNewRound();
        FirebaseLog();
        MarkGameStart();
    }

    /// <summary>A new rules core for the current level, the tray's generator and the board laid out for it.</summary>
    public void InitLevel()
    {
        DetachGame();
        gameCore = NewGameCore();
        gameCore.OnGoalCollected += OnGoalCollected;
        curLevel = gameCore.curLevel;
        woodBuilder?.Setup(gameCore, gameCore.levelInfo);
        if (boardZone != null)
        {
            boardZone.Init(gameCore.levelInfo, gameCore);
            gameModel = boardZone.gameBoardType;
            // The block layer draws over the cells.
            boardZone.woodParentRect.SetAsLastSibling();
        }
        CreateBoardByGameMode();
        woodBuilder?.WidgetGenerator?.SetTargetRemove(targetRemove);
    }

    /// <summary>The rules core of the stored level; when not even level 1 can be read, an empty board of the kind (logged).</summary>
    private static GameCore NewGameCore()
    {
        try { return new GameCore(); }
        catch (LevelFormatException e)
        {
            GameLog.Error("The level cannot be read (" + e.Message + "); an empty board is played instead.");
            var empty = new MainGameLevelData { Width = GameDefine.GAME_MODE == GameModel.Eight ? 8 : 10 };
            return new GameCore(new LevelInfo(1, empty), GameDefine.GAME_TYPE);
        }
    }

    public void CreateBoardByGameMode()
    {
        var core = gameCore!;
        switch (core.gameType)
        {
            case GameModeType.Daily:
                core.Scoreboard.OnScoreChanged += onScoreChanged;
                break;
            case GameModeType.Levels:
                reviveTimesLimit = 3;
                if (woodBuilder != null) guidePanel?.Init(core.levelInfo, core, woodBuilder);
                targetRemove = core.levelInfo.IsContainsTarget(BlockType.TimerBomb) ? 2 : 0;
                boardZone?.CreateBlocksForLevel();
                CPrefs.SetInt(FirstWatchAdKey, 0);
                break;
            case GameModeType.Challenge:
                needGuide4Challenge = CPrefs.GetInt(NeedGuideKey, 1) == 1;
                if (woodBuilder != null) guidePanel?.Init(core.levelInfo, core, woodBuilder);
                reviveTimesLimit = 3;
                if (needGuide4Challenge)
                {
                    guidePanel?.InitChallengeGuideLevel();
                    mainGameBottomUI?.AllBtnInteractable(false);
                }
                else boardZone?.CreateBlocksForChallenge(-1);
                break;
        }
    }

    // ---- Starting it ----

    /// <summary>Start-up: the intro of the kind and the first deal.</summary>
    public void StartUp(AppEvent? e)
    {
        if (gameCore == null) return;
        var kind = gameCore.gameType;
        if (kind == GameModeType.Levels) PrepareStoredLevel();
        guideRefused = false;

        if (kind == GameModeType.Daily)
            Timer.Schedule(0.6f, ShowDailyIntro, this);
        else if (kind == GameModeType.Levels)
            levelIntro = Tolvaro.Timer.Schedule(this, 0.3f, ShowLevelIntro);

        if (kind == GameModeType.Challenge && CPrefs.GetInt(RenameDialog.IsRenameKey, 0) == 0)
        {
            if (RenameDialog.ShowDialog(OnRenameClosed) == null)
            {
                GameLog.Warning("The rename dialog cannot open; the endless game starts without it.");
                OnRenameClosed();
            }
            return;
        }

        int level = curLevel;
        if (levelInfo.IsGuide && !CPrefs.HasKey(ShowGuidePrefix + level.ToString(CultureInfo.InvariantCulture)))
        {
            if (woodBuilder != null && GuideDialog.ShowDialog(levelInfo, gameCore, woodBuilder, levelInfo.levelData) != null)
            {
                ReadyStartGame();
                ShowBanner();
                return;
            }
            GameLog.Warning("The level guide cannot open; level " + level.ToString(CultureInfo.InvariantCulture) + " is dealt without it.");
            guideRefused = true;
        }

        DealFirstTray(kind == GameModeType.Challenge ? 0f : 2.5f);
        ReadyStartGame();
        ShowBanner();
    }

    /// <summary>The first deal; a resumed endless game keeps the tray it was saved with.</summary>
    private void DealFirstTray(float waitTime)
    {
        if (gameCore!.gameType == GameModeType.Challenge && gameCore.builderLogistic.Widgets.Count > 0) return;
        RemoveAndAddBottomWidget(waitTime, 0.3f, false, false);
    }

    /// <summary>The level-mode home page stores the chosen level after the page prepared its game: prepare again when they differ.</summary>
    private void PrepareStoredLevel()
    {
        int stored = UserData.Instance.GetCurrentLevel();
        if (stored == curLevel || GameDataSave.LoadMainGameLevelData(stored) == null) return;
        ResetGame();
        Activation();
    }

    private void OnRenameClosed()
    {
        DealFirstTray(0f);
        ReadyStartGame();
        ShowBanner();
    }

    private void ShowDailyIntro()
    {
        if (DailyChallengeGoalDialog.ShowDialog(ShowBanner) != null) return;
        GameLog.Warning("The daily goal dialog cannot open.");
        ShowBanner();
    }

    private void ShowLevelIntro()
    {
        if (gameCore == null) return;
        if (ElementCollectDialog.ShowDialog(levelInfo, OnLevelIntroClosed) == null)
        {
            GameLog.Warning("The goal intro cannot open.");
            OnLevelIntroClosed();
        }
        mainGameUIController?.InitLevelGoalData(levelInfo);
    }

    private void OnLevelIntroClosed()
    {
        PuzzleViewServices.PlaySound(SoundConstants.Conveyor_Line, 0.3f, 0.1f);
        ShowBanner();
    }

    private Routine? levelIntro;

    /// <summary>Closes the level's goal intro, or drops it when still to come: the page is leaving for the home page.</summary>
    public void CloseIntro()
    {
        levelIntro?.Stop();
        levelIntro = null;
        ElementCollectDialog.Dismiss();
    }

    /// <summary>Deal request of the start, not used.</summary>
    public void InitBottomWidget(float waitTime, bool isPlayConveyorLineSound) => RemoveAndAddBottomWidget(waitTime, 0.3f, false, isPlayConveyorLineSound);

    public void ReadyStartGame()
    {
        gameCore?.Start();
        IsEndDialogShown = false;
        levelReviveTimes = 0;
        SetGameMask(false);
    }

    public void SetGameMask(bool shown)
    {
        if (gameMask.IsAlive()) gameMask!.SceneObject.SetActive(shown);
    }

    // ---- Banner ----

    private static bool BannerLevel => CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1) >= BannerFreeLevels;

    /// <summary>Screens not taller than 16:9 move the layout for the banner.</summary>
    private bool MovesForBanner()
    {
        var screen = SceneObject.Runtime.Screen;
        int width = screen.PixelWidth, height = screen.PixelHeight;
        return height <= 1920 || width * 1920 / 1080 >= height;
    }

    public void ShowBanner()
    {
        if (!BannerLevel) return;
        AdjustBanner();
        AndroidAdBridge.RegisterBannerLoaded(0, OnBannerLoaded);
    }

    public void AdjustBanner()
    {
        if (!BannerLevel || !MovesForBanner()) return;
        MoveLayout(20f, 236f);
    }

    public void HideBanner()
    {
        if (!BannerLevel || !MovesForBanner()) return;
        MoveLayout(-100f, 196f);
    }

    private void MoveLayout(float bottomY, float boardY)
    {
        if (moveRectTransform.IsAlive()) moveRectTransform!.AnchoredPosition = moveRectTransform.AnchoredPosition with { Y = bottomY };
        if (woodParentRect.IsAlive()) woodParentRect!.AnchoredPosition = woodParentRect.AnchoredPosition with { Y = boardY };
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.ADAPTATION_GUIDE);
    }

    public void OnBannerLoaded() { }

    public void OnBannerFailed() { }

    // ---- Advertisements and analytics ----

    public void LoadAd()
    {
        if (curLevel < 2) return;
        AppRewardAd.Revive.LoadAd();
        if (UserStrategy.ShouldShowInterstialAd(curLevel)) AppInterstialAd.LoadAd(2);
    }

    public void FirebaseLog()
    {
        switch (gameCore?.gameType)
        {
            case GameModeType.Challenge:
                Core.Reg.PlatformAPI.ReportRealTimeEvent("challenge", "enter", "");
                FirebaseAnalyticsUtil.SendUserEvent("level_start_challenge");
                RemoteAnalytics.LogChallenge();
                break;
            case GameModeType.Levels:
                string label = string.Format(CultureInfo.InvariantCulture, "L{0:D4}_{0:D4}", curLevel);
                Core.Reg.PlatformAPI.ReportRealTimeEvent("level_mode_enter", label, "");
                FirebaseAnalyticsUtil.SendUserEvent("level_start");
                RemoteAnalytics.OnPlayLevel();
                break;
        }
    }

    // ---- Saving on pause, focus and quit ----

    protected override void OnApplicationPause(bool paused)
    {
        woodBuilder?.ClearEliminateBlocks();
        SaveChallengeData();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) ContinueGuide();
        else PauseGuide();
        woodBuilder?.ClearEliminateBlocks();
        SaveChallengeData();
    }

    /// <summary>Saves the running (or won) endless game, or clears the save of an ended one.</summary>
    public void SaveChallengeData()
    {
        if (gameCore == null) return;
        if (gameCore.gameState != MGameState.End || gameCore.isGameWin) SaveLevelData();
        else DeleteLevelData();
    }

    /// <summary>Saves the unfinished endless game; an ended one is cleared instead, so it is never resumed.</summary>
    public void SaveLevelData()
    {
        if (gameCore == null || gameCore.gameType != GameModeType.Challenge) return;
        if (gameCore.gameState == MGameState.End && !gameCore.isGameWin)
        {
            DeleteLevelData();
            return;
        }
        gameCore.Scoreboard.SetRecordScore();
        GameDataSave.SaveChallengeData(allBlock, gameCore.Scoreboard.Score, widgets, gameModel, 0);
    }

    /// <summary>Empties the endless save; the next endless game starts from 0.</summary>
    public void DeleteLevelData()
    {
        if (gameCore == null || gameCore.gameType != GameModeType.Challenge) return;
        GameDataSave.DataClear(GameDataSave.SaveFileName, gameModel);
        gameCore.Scoreboard.ClearScore();
    }

    // ---- Back key and tutorials ----

    public override void HandleBackEvent()
    {
        // A game prepared and not yet started lies under the level-mode home page: the key is not the game's.
        if (gameCore == null || gameCore.gameState == MGameState.Init) return;
        if (PauseDialog.ShowDialog() == null) GameLog.Warning("The pause dialog cannot open.");
        SetGameMask(false);
    }

    public void PauseGuide() => guidePanel?.PauseGuide();

    public void ContinueGuide() => guidePanel?.ContinueGuide();

    public void LoadChallengeSavedData_HandleGuide(ChallengeLevelData record, int guideId, int index) =>
        guidePanel?.LoadChallengeSavedData_HandleGuide(record, guideId, index);

    /// <summary>The guided level's own pieces, each in its slot with the level's first goal type as its special block.</summary>
    public void CreateGuideWidgets(MainGameLevelData data)
    {
        if (woodBuilder == null || gameCore == null) return;
        var goalType = data.Goals.Count > 0 ? data.Goals[0].type : BlockType.None;
        foreach (var model in data.Widgets)
        {
            var piece = woodBuilder.CreatNewWidget(model.Id, new BlockTypeStruct(goalType, model.X, model.Y, BlockColor.None, PaintColorType.None),
                model.Index, gameModel, 0f, 0.5f);
            if (piece != null) gameCore.builderLogistic.AddWidget(piece);
        }
    }
}
