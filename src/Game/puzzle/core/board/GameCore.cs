using System;
using System.Collections.Generic;
using Foundation.Data;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using RerivAre.Core.Elements.Handlers;
using RerivAre.Core.Elements.Handlers.Cover;

namespace RerivAre.Core;

/// <summary>
/// The rules engine of one puzzle game: the level, the logical board, the line detectors and the
/// placement test, the tray list, the score and the game state. Runs headless; views plug in
/// through <see cref="viewHooks"/>.
/// </summary>
/// <remarks>
/// The turn reuses its records: the lists handed out by <see cref="HandleEliminate"/>,
/// <see cref="HandleMatches(OperationInfo, out List{MatchInfo})"/> and <see cref="HandleSingleCell"/>
/// stay valid until the same operation runs again.
/// </remarks>
public sealed class GameCore
{
    public LevelInfo levelInfo;
    public GameBoard board;
    public MatchesChecker matchesChecker;
    private readonly MatchesHandler matchesHandler;
    public BuilderLogistic builderLogistic;
    private readonly Scoreboard scoreboard;
    public MGameState gameState;
    public bool isGameWin;

    /// <summary>Raised after every increase of a goal's count, with the block type and the count added.</summary>
    public event Action<BlockType, int>? OnGoalCollected;

    /// <summary>The kind of game, read from the global settings when the game is made.</summary>
    public readonly GameModeType gameType;

    /// <summary>Uniform draws (percentage rolls, bands, equal choices).</summary>
    public IRandomSource uniformRandom = RandomSource.Uniform;
    /// <summary>Uniform picks from lists.</summary>
    public IRandomSource pickRandom = RandomSource.Picks;
    /// <summary>The cryptographic source (the random block's new type).</summary>
    public IRandomSource secureRandom = RandomSource.Secure;

    /// <summary>Where the rules hand over to the views. Without views, what the views would do happens at once.</summary>
    public IRulesViewHooks viewHooks;

    private readonly EliminationPass pass;
    private readonly MatchResults turnResults = new();
    private readonly MatchResults previewResults = new();
    private readonly MatchResults singleResults = new();
    private readonly OperationInfo singleCell = new();
    private readonly List<ElementHandler> hookOrder = new(32);
    private readonly List<ElementHandler> retired = new(32);
    private readonly Stack<ElementHandler>?[] reusable = new Stack<ElementHandler>?[32];

    /// <summary>A game of the current level (the level the profile names, in the kind the global settings name).</summary>
    public GameCore() : this(InitLevelHelper.LoadLevel(), GameDefine.GAME_TYPE) { }

    public GameCore(LevelInfo levelInfo, GameModeType gameType)
    {
        this.gameType = gameType;
        // Setup
        this.levelInfo = levelInfo;
        board = new GameBoard(this, levelInfo.LevelWidth);
        matchesChecker = new MatchesChecker(this);
        builderLogistic = new BuilderLogistic();
        matchesHandler = new MatchesHandler();
        scoreboard = new Scoreboard(levelInfo, gameType);
        pass = new EliminationPass(this);
        viewHooks = new HeadlessViewHooks(this);
        gameState = MGameState.Init;
        isGameWin = false;
    }

    public int curLevel => levelInfo.curLevel;

    /// <summary>This game's scoreboard (the same object as <see cref="Scoreboard.Instance"/> while it is the newest game).</summary>
    public Scoreboard Scoreboard => scoreboard;

    internal static void Log(string message) => GameLog.Info(message);

    public void Start() { gameState = MGameState.Running; isGameWin = false; }
    public void ReStart() { gameState = MGameState.Running; isGameWin = false; }
    public void Ready() { gameState = MGameState.Init; isGameWin = false; }
    public void Pause() => gameState = MGameState.Paused;
    public void GameWin() { gameState = MGameState.End; isGameWin = true; }
    public void GameFail() { gameState = MGameState.End; isGameWin = false; }

    /// <summary>Whether the game has ended, won or lost.</summary>
    public bool IsOver => gameState == MGameState.End || isGameWin;

    /// <summary>
    /// The end-of-game rule: no tray piece fits, the game is lost; in goal levels, every goal
    /// complete wins (a win overrides the loss).
    /// </summary>
    public void CheckGameWinOrNot(bool isWidgetsCanCombined)
    {
        if (!isWidgetsCanCombined)
        {
            gameState = MGameState.End;
            isGameWin = false;
        }
        if (gameType == GameModeType.Levels && levelInfo.IsAllGoalFinish())
        {
            gameState = MGameState.End;
            isGameWin = true;
        }
    }

    /// <summary>The placement test.</summary>
    public bool HandleCombine(WidgetCombineInfo combineInfo, out List<int> indexes) =>
        matchesHandler.HandleCombine(board, combineInfo, out indexes);

    /// <summary>The placement test into a caller's list; allocates nothing.</summary>
    public bool HandleCombine(int[][] config, int left, int top, List<int>? indexes) =>
        CombineDetector.HandleCombine(board, config, left, top, indexes);

    /// <summary>Whether some shape of the list fits somewhere on the board (an empty list: true); allocates nothing.</summary>
    public bool IsAnyShapeFit(IReadOnlyList<int[][]> shapes)
    {
        if (shapes.Count == 0) return true;
        for (int i = 0; i < shapes.Count; i++)
            if (CombineDetector.CanPlaceAnywhere(board, shapes[i])) return true;
        return false;
    }

    /// <summary>Whether some piece of the tray list fits somewhere (an empty tray: true); allocates nothing.</summary>
    public bool IsAnyTrayPieceFit()
    {
        var widgets = builderLogistic.Widgets;
        if (widgets.Count == 0) return true;
        for (int i = 0; i < widgets.Count; i++)
            if (CombineDetector.CanPlaceAnywhere(board, WidgetData.Instance.GetConfig(widgets[i].id))) return true;
        return false;
    }

    /// <summary>
    /// Puts a piece's blocks on the board at the cells the placement test gave (in the same order):
    /// each block takes its cell and its rule object, then each new rule object hears it was combined.
    /// </summary>
    public void PlaceBlocks(List<int> cellIndexes, IReadOnlyList<BlockData> blocks)
    {
        int n = board.boardSize;
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            block.X = cellIndexes[i] % n;
            block.Y = cellIndexes[i] / n;
            board.AddBlock(cellIndexes[i], block, null);
        }
        for (int i = 0; i < blocks.Count; i++)
            board.GetElementHandler(blocks[i])?.OnCombined();
    }

    /// <summary>Start of a turn: every rule object hears a piece has landed (timer bombs count down).</summary>
    public void OnWidgetCombined()
    {
        RecycleRetiredHandlers();
        CopyHandlers();
        foreach (var handler in hookOrder) handler.OnWidgetCombined();
        hookOrder.Clear();
    }

    /// <summary>Does nothing.</summary>
    public void OnWidgetPutDown() { }

    /// <summary>Runs the four detectors without changing the board (the turn and the line preview while dragging).</summary>
    public bool HandleMatches(OperationInfo operationInfo, out List<MatchInfo> matchInfos)
    {
        previewResults.Clear();
        bool any = HandleMatches(operationInfo, previewResults);
        matchInfos = previewResults.matchInfos;
        return any;
    }

    internal bool HandleMatches(OperationInfo operationInfo, MatchResults into) =>
        matchesHandler.HandleMatches(board, operationInfo, into);

    /// <summary>
    /// The elimination of a turn: findings through the move's cells, a first pass, a second pass at
    /// the first magnet of the board, then every rule object's end-of-turn hook (also when nothing
    /// matched). Answers whether anything matched; the info list is null then.
    /// </summary>
    public bool HandleEliminate(OperationInfo operationInfo, out List<MatchInfo> matchInfos,
        out List<HandleEliminateInfo>? handleEliminateInfoList)
    {
        turnResults.Clear();
        if (HandleMatches(operationInfo, turnResults))
        {
            RunPass(turnResults.matchInfos, 0, turnResults);
            matchesChecker.Check(turnResults);
        }
        OnHandleCompleted();
        matchInfos = turnResults.matchInfos;
        bool any = matchInfos.Count > 0;
        handleEliminateInfoList = any ? turnResults.eliminateInfos : null;
        return any;
    }

    /// <summary>Eliminates the given findings and scores them (one pass).</summary>
    public void HandleEliminateWithMatchInfo(List<MatchInfo> matchInfos, out List<HandleEliminateInfo> handleEliminateInfoList)
    {
        var results = new MatchResults();
        RunPass(matchInfos, 0, results);
        handleEliminateInfoList = results.eliminateInfos;
    }

    /// <summary>
    /// The one-cell check for a block that arrived by itself: the findings through its cell are
    /// eliminated and scored in one pass, without a second pass or end-of-turn hooks.
    /// </summary>
    public bool HandleSingleCell(int x, int y, out List<MatchInfo> matchInfos, out List<HandleEliminateInfo>? handleEliminateInfoList)
    {
        singleResults.Clear();
        bool any = HandleMatches(singleCell.SetSingle(x, y), singleResults);
        if (any) RunPass(singleResults.matchInfos, 0, singleResults);
        matchInfos = singleResults.matchInfos;
        handleEliminateInfoList = any ? singleResults.eliminateInfos : null;
        return any;
    }

    internal void RunPass(List<MatchInfo> matchInfos, int start, MatchResults results) =>
        pass.Run(matchInfos, start, results);

    internal void AddPassScore(int findings) => scoreboard.AddScore(Scoreboard.PassScore(findings));

    private void OnHandleCompleted()
    {
        CopyHandlers();
        foreach (var handler in hookOrder) handler.OnHandleComplete();
        hookOrder.Clear();
    }

    private void CopyHandlers()
    {
        hookOrder.Clear();
        foreach (var handler in board.elementHandlers.Values) hookOrder.Add(handler);
    }

    /// <summary>Counts a hit block towards the first open goal of its type that takes a positive count.</summary>
    public int CollectGoal(ElementHandler elementHandler, BlockData blockData, out ElementGoalCollection? collection)
    {
        collection = null;
        var goals = levelInfo.LevelGoals;
        if (!levelInfo.IsContainsTarget(blockData.Type)) return 0;
        foreach (var goal in goals)
        {
            if (goal.type != blockData.Type || goal.IsComplete()) continue;
            int count = elementHandler.CollectGoal(goal);
            if (count <= 0) continue;
            goal.currentCount += count;
            collection = new ElementGoalCollection(blockData, goal.type, count);
            OnGoalCollected?.Invoke(blockData.Type, count);
            return count;
        }
        return 0;
    }

    /// <summary>
    /// Counts a broken cover towards the first open goal of its type. A level may list two goals of
    /// one cover type; the second fills once the first is complete.
    /// </summary>
    public int CollectGoalForCover(CoverGoalCollection collection)
    {
        foreach (var goal in levelInfo.LevelGoals)
        {
            if (goal.type != collection.goalType || goal.IsComplete()) continue;
            goal.currentCount += collection.goalCount;
            OnGoalCollected?.Invoke(collection.goalType, collection.goalCount);
            return collection.goalCount;
        }
        return 0;
    }

    /// <summary>Empties the cell (with a multi-cell block's extra cells) and marks the removed block eliminated.</summary>
    public void EliminateSpecifyBlock(int x, int y)
    {
        if (!board.IsInside(x, y)) return;
        var removed = board.RemoveBlock(x, y);
        if (removed != null) removed.hasEliminated = true;
    }

    /// <summary>Drops the block's rule object from the board's map.</summary>
    public void EliminateSpecifyHandler(BlockData blockData) => board.RemoveHandler(blockData);

    /// <summary>A rule object that left the map; plain ones serve new blocks from the next turn on.</summary>
    internal void RetireHandler(ElementHandler handler)
    {
        if (handler.IsReusable) retired.Add(handler);
    }

    internal ElementHandler? TakeReusableHandler(BlockData blockData)
    {
        int slot = (int)blockData.Type + 1;
        if ((uint)slot >= (uint)reusable.Length) return null;
        var stack = reusable[slot];
        if (stack == null || stack.Count == 0) return null;
        var handler = stack.Pop();
        handler.Rebind(blockData);
        return handler;
    }

    private void RecycleRetiredHandlers()
    {
        foreach (var handler in retired)
        {
            int slot = (int)handler.blockData.Type + 1;
            if ((uint)slot >= (uint)reusable.Length) continue;
            (reusable[slot] ??= new Stack<ElementHandler>(16)).Push(handler);
        }
        retired.Clear();
    }
}
