using Engine.Core;
using System;
using System.Collections.Generic;
using System.Numerics;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Media;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using RerivAre.Core;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Game;

/// <summary>The turn: placing a released piece, what follows the landing, the score of each kind, deals and refills, goals and the change-piece records.</summary>
public sealed partial class MainGameController
{
    /// <summary>Fresh trays in a row in which nothing fits that are dealt again before the game is given up as lost.</summary>
    public const int MaxNoFitRedeals = 3;

    private readonly BoolEventListeners widgetFall = new();

    /// <summary>Raised after each landing with the won flag; every board view listens while it is enabled.</summary>
    public event BoolEventHandle? OnWidgetFall
    {
        add => widgetFall.Add(value);
        remove => widgetFall.Remove(value);
    }

    public bool isChangeWidgetState { get; private set; }
    public bool isCrossState => false;
    public bool isNineBombState => false;

    /// <summary>Undo records of the change-piece prop by tray slot.</summary>
    public Dictionary<int, RotationBlockType>? backWidgetDict;

    private readonly Action<Action> onDealt;
    private readonly Action onScoreChanged;
    private readonly List<IBoardWidget> trayPieces = new(3);
    private List<Wood> landedCells = NoCells;
    private int noFitRedeals;
    private bool guideRefused;

    // ---- Placing ----

    /// <summary>A released piece with its centre in its parent's coordinates: true when it is being placed.</summary>
    public bool TryCombineWidget(WoodyWidget widget, Vector2 centre)
    {
        var board = boardZone;
        if (board == null || gameCore == null) return false;
        var hint = board.GetHintWood(widget, centre);
        if (hint == null) return false;
        if (guidePanel != null && !guidePanel.TryHandleGuideByCombineWidget(hint)) return false;
        if (!spareDrops.TryPop(out var drop)) drop = new Drop(this);
        if (!board.CanCombine(widget, hint, drop.cells))
        {
            spareDrops.Push(drop);
            return false;
        }
        board.CombineWidget(widget, hint, drop.Landed);
        PuzzleViewServices.PlaySound(SoundConstants.Put_Success, 0.8f, 0.1f);
        isChangeWidgetState = false;
        mainGameBottomUI?.OnTransWidgetCompleted();
        mainGameBottomUI?.UpdateTransWidgetState(false);
        mainGameUIController?.HideAllRotateBg();
        return true;
    }

    private readonly Stack<Drop> spareDrops = new();

    /// <summary>A placed piece's covered cells until it has landed and its turn has run; then reused by the next drop.</summary>
    private sealed class Drop
    {
        private readonly MainGameController game;
        public readonly List<Wood> cells = new(8);
        public readonly Action Landed;

        public Drop(MainGameController game)
        {
            this.game = game;
            Landed = OnLanded;
        }

        private void OnLanded()
        {
            try
            {
                game.HandleCombinedComplete(cells);
            }
            finally
            {
                cells.Clear();
                game.landedCells = NoCells;
                game.spareDrops.Push(this);
            }
        }
    }

    private static readonly List<Wood> NoCells = new(0);

    /// <summary>After the landing: the one turn order shared with the headless game.</summary>
    public void HandleCombinedComplete(List<Wood> covered)
    {
        if (gameCore == null || boardZone == null) return;
        landedCells = covered;
        TurnCycle.Run(this, covered.Count);
    }

    void ITurnSteps.OnWidgetCombinedComplete() => boardZone!.OnWidgetCombinedComplete();

    void ITurnSteps.RaiseWidgetFall() => widgetFall.Raise(gameCore!.isGameWin);

    bool ITurnSteps.CheckAndEliminate() => boardZone!.CheckAndEliminate(landedCells, null);

    void ITurnSteps.OnAllMatchesAndEliminateDone(bool hasEliminates) => boardZone!.OnAllMatchesAndEliminateDone(hasEliminates);

    int ITurnSteps.TrayCount => gameCore!.builderLogistic.Widgets.Count;

    // ---- Score ----

    /// <summary>The placement's score: one point per covered cell in the endless game and the daily challenge.</summary>
    public void CheckChallengeOnPutDown(int count)
    {
        var core = gameCore!;
        var scoreboard = core.Scoreboard;
        var ui = mainGameUIController;
        switch (core.gameType)
        {
            case GameModeType.Levels:
                ui?.UpdateScore(scoreboard.Score);
                break;
            case GameModeType.Challenge:
                scoreboard.CalculateScore(count);
                ui?.UpdateScore(scoreboard.Score);
                int stored = CPrefs.GetInt(Scoreboard.HigherScoreKey, 0);
                if (scoreboard.Score >= scoreboard.HigherScore)
                {
                    ui?.UpdateScore(scoreboard.Score, scoreboard.HigherScore);
                    CPrefs.SetInt(Scoreboard.HigherScoreKey, scoreboard.Score);
                    if (stored > 0 && isFirstNewRecord)
                    {
                        isFirstNewRecord = false;
                        ui?.CreateNewRecordEffect();
                    }
                }
                if (needGuide4Challenge) guidePanel?.InitChallengeGuideLevel();
                break;
            case GameModeType.Daily:
                scoreboard.AddTmpScore(count);
                OnScoreChanged();
                break;
        }
    }

    /// <summary>The daily score on both labels, then the daily win check.</summary>
    public void OnScoreChanged()
    {
        if (gameCore == null) return;
        int score = gameCore.Scoreboard.TmpScore;
        mainGameUIController?.UpdateScore(score, score);
        CheckDailyChallengeWin();
    }

    public void CheckDailyChallengeWin()
    {
        var core = gameCore;
        if (core == null || core.isGameWin || core.Scoreboard.TmpScore < Daily.DailyChallengeManager.GOAL) return;
        core.GameWin();
        IsEndDialogShown = true;
        if (Daily.DailyChallengeDialog.ShowDialog(true, core.Scoreboard.TmpScore, 0, false) == null)
        {
            GameLog.Warning("The daily result dialog cannot open; going home.");
            Foundation.Shell.LoadSceneUtil.GoToHome();
        }
    }

    // ---- Rolling, deals, refill and the end check ----

    public void RollGameBoard()
    {
        if (boardZone == null || gameCore == null || boardZone.IsRolling || !levelInfo.IsBoss) return;
        gameCore.board.RollBlocksToRight();
        boardZone.RollingBlocks(null);
    }

    /// <summary>True when the deal is skipped: a tutorial supplies the pieces.</summary>
    public bool PreAdjustBottomWidgetCreate()
    {
        if (needGuide4Challenge) return true;
        return isLevelsModelGuide && !guideRefused && curLevel != 30
            && !CPrefs.HasKey(ShowGuidePrefix + curLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Deals three new pieces; a tray in which nothing fits is dealt again at once, at most <see cref="MaxNoFitRedeals"/> times in a row.</summary>
    public void RemoveAndAddBottomWidget(float waitTime, float scaleTime, bool isSimple, bool isPlaySound)
    {
        if (PreAdjustBottomWidgetCreate() || woodBuilder == null) return;
        woodBuilder.RemoveAndAddWidget(gameModel, waitTime, scaleTime, isSimple, isPlaySound, onDealt);
    }

    private void OnDealt(Action undo)
    {
        if (boardZone == null || boardZone.IsWidgetsCanBeCombined(TrayPieces()))
        {
            noFitRedeals = 0;
            return;
        }
        if (noFitRedeals >= MaxNoFitRedeals)
        {
            noFitRedeals = 0;
            GameLog.Info("No piece of " + (MaxNoFitRedeals + 1) + " fresh trays in a row fits; the game is lost.");
            // A deal at start-up comes before the game runs: the end check waits for the next frame.
            Timer.Schedule(0f, CheckGameEndAndShowDialog, this);
            return;
        }
        noFitRedeals++;
        undo?.Invoke();
        RemoveAndAddBottomWidget(0f, 0f, false, true);
    }

    private List<IBoardWidget> TrayPieces()
    {
        trayPieces.Clear();
        if (gameCore == null) return trayPieces;
        var list = gameCore.builderLogistic.Widgets;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IBoardWidget piece) trayPieces.Add(piece);
        return trayPieces;
    }

    /// <summary>Deals a new tray when the tray is empty and the game goes on; true when it did.</summary>
    public bool CheckCanAddNewWidgets()
    {
        if (gameCore == null || gameCore.builderLogistic.Widgets.Count > 0 || gameCore.gameState == MGameState.End) return false;
        RemoveAndAddBottomWidget(0f, 0.3f, false, true);
        return true;
    }

    /// <summary>True exactly when the tray holds pieces, the game is not won and none of them fits (the game is lost).</summary>
    public bool CheckGameEnd()
    {
        if (gameCore == null || boardZone == null) return false;
        if (gameCore.builderLogistic.Widgets.Count == 0 || gameCore.isGameWin) return false;
        bool fit = boardZone.IsWidgetsCanBeCombined(TrayPieces());
        gameCore.CheckGameWinOrNot(fit);
        if (!fit) SetGameMask(true);
        return !fit;
    }

    public void CheckGameEndAndShowDialog()
    {
        if (CheckGameEnd()) Timer.Schedule(0.3f, gameEnd, this);
    }

    public bool WinOrOver() => gameCore == null || gameCore.gameState == MGameState.End || gameCore.isGameWin;

    public void ClearEliminateBlocks() => woodBuilder?.ClearEliminateBlocks();

    public void AllBtnInteractable(bool argInter) => mainGameBottomUI?.AllBtnInteractable(argInter);

    // ---- Goals ----

    /// <summary>A goal item arrived: the counters of the goals of the type (colour goals: of the block's colour), then the win check.</summary>
    public void AdditionTargetCount(BlockData block, int reduceCount, BlockType blockType)
    {
        if (gameCore == null || !levelInfo.IsContainsTarget(blockType)) return;
        var goals = levelInfo.LevelGoals;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal.type != blockType || reduceCount <= 0) continue;
            if (blockType is BlockType.RandomColor or BlockType.ColorChange && goal.blockColor != block.currentColor) continue;
            UpdateTargetText(i, goal, reduceCount);
        }
        CheckGameWin();
    }

    public void UpdateTargetText(int index, Goal goal, int reduceCount) =>
        mainGameUIController?.UpdateLevelTargetText(index, goal.total - goal.currentCount, goal.total, goal.type, reduceCount);

    /// <summary>A goal was counted: the level is won once every goal is complete.</summary>
    public void OnGoalCollected(BlockType type, int count) => gameCore?.CheckGameWinOrNot(true);

    /// <summary>The world position of the icon of the first goal of the type; zero without one.</summary>
    public Vector3 GetGoalPosition(BlockType goalType)
    {
        if (gameCore == null) return Vector3.Zero;
        var goals = levelInfo.LevelGoals;
        var panel = mainGameUIController?.levelTargetImage;
        for (int i = 0; i < goals.Count; i++)
        {
            if (goals[i].type != goalType) continue;
            if (panel.IsAlive() && i < panel!.ChildCount) return panel.GetChild(i).Position;
            return Vector3.Zero;
        }
        return Vector3.Zero;
    }

    // ---- Change-piece prop ----

    public void OnChangeWidget(bool armed)
    {
        isChangeWidgetState = armed;
        if (armed) mainGameUIController?.UpdateRotateBg();
        else mainGameUIController?.HideAllRotateBg();
    }

    public WoodyWidget? ChangeWidget(int index, int id, BlockType blockType, int indexX, int indexY, BlockColor blockColor, PaintColorType paintColor)
    {
        if (woodBuilder == null || gameCore == null) return null;
        var piece = woodBuilder.CreatNewWidget(id, new BlockTypeStruct(blockType, indexX, indexY, blockColor, paintColor), index, gameModel, 0f, 0f);
        if (piece == null) return null;
        gameCore.builderLogistic.AddWidget(piece);
        var highlight = mainGameBottomUI?.transWidgetHeightLightImage;
        if (highlight.IsAlive()) highlight!.SetActive(false);
        Timer.Schedule(0.2f, () =>
        {
            if (boardZone != null) boardZone.CheckWidgetCombine(TrayPieces());
        }, this);
        return piece;
    }

    /// <summary>Keeps one undo record per slot: the first one, so the undo restores the piece from before the first turn.</summary>
    public void AddChangeWidgetDic(int posIndex, RotationBlockType rotationBlockType, WoodyWidget widget)
    {
        backWidgetDict ??= new Dictionary<int, RotationBlockType>();
        if (backWidgetDict.TryGetValue(posIndex, out var kept)) kept.widget = widget;
        else backWidgetDict[posIndex] = rotationBlockType;
    }

    /// <summary>Undoes every turn: each turned piece goes and the piece from before returns to its slot.</summary>
    public void RetractWidget()
    {
        if (backWidgetDict == null || backWidgetDict.Count == 0) return;
        foreach (var record in backWidgetDict.Values)
            if (record.widget is WoodyWidget piece && piece.IsAlive()) piece.RetractWidget(record);
        backWidgetDict.Clear();
    }

    public void ClearBackWidget() => backWidgetDict?.Clear();

    public void RemoveWidgetInWidgets(WoodyWidget widget) => gameCore?.builderLogistic.RemoveWidget(widget);
}
