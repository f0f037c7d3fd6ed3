using System;
using System.Collections.Generic;
using System.Numerics;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using RerivAre.Core;
using RerivAre.Core.Operation;

namespace PuzzleCore.Rules;

/// <summary>
/// One puzzle game without views: it plays the controller's turn and the board view's part of it
/// in the same order, and lets whatever the views would do at the end of their animations happen
/// once the turn is settled. Tests, tools and the level-checking bot drive the rules through it.
/// The tray is a list of shape ids the caller fills.
/// </summary>
public sealed class HeadlessGame : IMainGameController, IMovesResponseView, ITurnSteps
{
    private readonly GameCore gameCore;
    private readonly HeadlessViewHooks hooks;
    private readonly MovesResponse movesResponse;
    private readonly List<int> trayIds = new(3);
    private readonly List<int[][]> trayShapes = new(3);
    private readonly List<int> cells = new(9);
    private readonly List<BlockData> newBlocks = new(9);
    private readonly OperationInfo operation = new();
    private readonly List<Action> scheduled = new(2);

    /// <summary>Raised after every landing, after the landing hooks and before the elimination (the won flag).</summary>
    public event Action<bool>? OnWidgetFall;

    /// <summary>Deals the next tray (shape ids) when the tray empties; without one the caller refills it with <see cref="SetTray"/>.</summary>
    public Func<int[]>? Dealer { get; set; }

    /// <summary>The findings and infos of the last turn (valid until the next one).</summary>
    public List<MatchInfo>? LastMatches { get; private set; }
    public List<HandleEliminateInfo>? LastEliminations { get; private set; }

    public HeadlessGame(LevelInfo levelInfo, GameModeType gameType)
    {
        gameCore = new GameCore(levelInfo, gameType);
        hooks = (HeadlessViewHooks)gameCore.viewHooks;
        gameCore.OnGoalCollected += OnGoalCollected;
        movesResponse = new MovesResponse(this, gameCore.board);
        foreach (var entry in levelInfo.AllBlockData)
        {
            if (entry.Type == BlockType.None && entry.CoverType == CoverType.None) continue;
            var block = entry.CloneStored();
            // A random-colour block shows the colour the level gave it (its view sets it up so).
            if (block.Type == BlockType.RandomColor && block.currentColor == BlockColor.None) block.currentColor = block.RandomColor;
            gameCore.board.AddBlock(block.X, block.Y, block, null);
        }
    }

    public GameCore GameCore => gameCore;
    public LevelInfo levelInfo => gameCore.levelInfo;
    public LevelInfo LevelInfo => gameCore.levelInfo;
    public GameBoard Board => gameCore.board;
    public MovesResponse MovesResponse => movesResponse;
    public IReadOnlyList<int> Tray => trayIds;

    public void Start() => gameCore.Start();

    /// <summary>Puts the given shape ids into the tray (replacing what it held).</summary>
    public void SetTray(params int[] shapeIds)
    {
        trayIds.Clear();
        trayShapes.Clear();
        foreach (int id in shapeIds)
        {
            trayIds.Add(id);
            trayShapes.Add(WidgetData.Instance.GetConfig(id));
        }
    }

    /// <summary>Whether some tray piece fits somewhere (an empty tray: true).</summary>
    public bool IsWidgetsCanBeCombined() => gameCore.IsAnyShapeFit(trayShapes);

    /// <summary>
    /// Plays the tray piece in slot <paramref name="trayIndex"/> with its top-left cell at
    /// (<paramref name="left"/>, <paramref name="top"/>). <paramref name="blocks"/> are the piece's
    /// blocks in its row-major order (plain blocks when null). Answers false, with nothing changed,
    /// when the game is over or the piece does not fit there.
    /// </summary>
    public bool TryPlace(int trayIndex, int left, int top, IReadOnlyList<BlockData>? blocks = null)
    {
        if (WinOrOver() || (uint)trayIndex >= (uint)trayShapes.Count) return false;
        var shape = trayShapes[trayIndex];
        if (!gameCore.HandleCombine(shape, left, top, cells)) return false;

        if (blocks == null)
        {
            newBlocks.Clear();
            for (int i = 0; i < cells.Count; i++) newBlocks.Add(new BlockData(0, 0, BlockType.Normal));
            blocks = newBlocks;
        }
        if (blocks.Count != cells.Count)
            throw new ArgumentException("The piece has one block per filled cell of its shape.", nameof(blocks));

        trayIds.RemoveAt(trayIndex);
        trayShapes.RemoveAt(trayIndex);
        gameCore.PlaceBlocks(cells, blocks);
        HandleCombinedComplete();
        movesResponse.OnWidgetPutDown();
        RunScheduled();
        return true;
    }

    /// <summary>The turn once the piece has landed, in the controller's order.</summary>
    private void HandleCombinedComplete() => TurnCycle.Run(this, cells.Count);

    void ITurnSteps.OnWidgetCombinedComplete() => gameCore.OnWidgetCombined();

    void ITurnSteps.RaiseWidgetFall() => OnWidgetFall?.Invoke(gameCore.isGameWin);

    bool ITurnSteps.CheckAndEliminate()
    {
        var opCells = operation.operationIndex;
        opCells.Clear();
        int n = gameCore.board.boardSize;
        foreach (int index in cells) opCells.Add(BoardCell.FromIndex(index, n));
        bool cleared = gameCore.HandleEliminate(operation, out var matches, out var infos);
        LastMatches = matches;
        LastEliminations = infos;
        hooks.RunPending();
        return cleared;
    }

    void ITurnSteps.CheckChallengeOnPutDown(int coveredCells)
    {
        var scoreboard = gameCore.Scoreboard;
        if (gameCore.gameType == GameModeType.Challenge) scoreboard.CalculateScore(coveredCells);
        else if (gameCore.gameType == GameModeType.Daily) scoreboard.AddTmpScore(coveredCells);
    }

    void ITurnSteps.OnAllMatchesAndEliminateDone(bool hasEliminates) { }

    int ITurnSteps.TrayCount => trayIds.Count;

    void ITurnSteps.RollGameBoard()
    {
        if (gameCore.levelInfo.IsBoss) gameCore.board.RollBlocksToRight();
    }

    bool ITurnSteps.CheckCanAddNewWidgets()
    {
        if (trayIds.Count > 0 || Dealer == null) return false;
        SetTray(Dealer());
        return true;
    }

    public bool WinOrOver() => gameCore.gameState == MGameState.End || gameCore.isGameWin;

    /// <summary>With pieces in the tray and the game not won, the end-of-game rule with whether one fits.</summary>
    public void CheckGameEndAndShowDialog()
    {
        if (trayIds.Count == 0 || gameCore.isGameWin) return;
        gameCore.CheckGameWinOrNot(IsWidgetsCanBeCombined());
    }

    private void OnGoalCollected(BlockType type, int count) => gameCore.CheckGameWinOrNot(true);

    public void AdditionTargetCount(BlockData block, int count, BlockType blockType) =>
        gameCore.CheckGameWinOrNot(true);

    public Vector3 GetGoalPosition(BlockType goalType) => Vector3.Zero;

    public void Schedule(float delaySeconds, Action action) => scheduled.Add(action);

    /// <summary>A special block arrived: the one-cell check, then the end-of-game check.</summary>
    public void ShowSpecialBlock(BlockData block)
    {
        gameCore.HandleSingleCell(block.X, block.Y, out _, out _);
        CheckGameEndAndShowDialog();
    }

    public void ShowTimerBomb(BlockData bomb) { }

    /// <summary>Runs the delayed actions of the turn, as the frames after it would.</summary>
    private void RunScheduled()
    {
        for (int i = 0; i < scheduled.Count; i++) scheduled[i]();
        scheduled.Clear();
    }
}
