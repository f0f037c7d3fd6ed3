/*
 * Puts a puzzle board on a headless host so that derived tests can drive its views without a
 * display. The constructor clears the static pools and points the static PuzzleViewServices at the
 * recorders. Show must come next: it builds level, game core and board view, and fills the fields
 * that Piece, CellPoint, Drop and Views read. Drop finds a hint cell, checks the fit and leaves
 * Turn to the landing callback. The recorders keep the board's calls in lists and counters for the
 * tests to read, and Dispose resets the static state.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Tweening;
using Foundation.Data;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using RerivAre.Core;
using Tolvaro;

namespace Game.Tests.PuzzleCore.Views;

/// <summary>
/// A headless board scene for the view tests: the board view with its block container and presenter, a test
/// controller, recorded sounds, screen calls and effects, and pieces built like tray pieces.
/// </summary>
public abstract class BoardViewTestBase : RulesTestBase
{
    protected readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    protected readonly TestController controller = new();
    protected readonly RecordingScreen screen = new();
    protected readonly RecordingEffects effects = new();
    protected readonly List<string> sounds = new();
    /// <summary>
    /// Null until Show runs; the null! only silences the compiler, so a helper called earlier fails
    /// on a null reference.
    /// </summary>
    protected BoardZone board = null!;
    protected GameCore core = null!;
    protected readonly RecordingSupply supply = new();

    /// <summary>
    /// Field initialisers run before this body, so the recorders already exist when they are handed
    /// to the static services.
    /// </summary>
    protected BoardViewTestBase()
    {
        ObjectPool<BaseBlock>.Clear();
        ObjectPool<BlockCover>.Clear();
        ElementsGenerator.Unload();
        // Reset comes ahead of the assignments below so that it cannot undo them.
        PuzzleViewServices.Reset();
        PuzzleViewServices.Controller = controller;
        PuzzleViewServices.Screen = screen;
        PuzzleViewServices.Effects = effects;
        // Only the sound's name is kept; volume and interval are dropped.
        PuzzleViewServices.PlaySound = (name, volume, interval) => sounds.Add(name);
        GreyRowMaterials.ResetGrayMaterials();
    }

    /// <summary>
    /// Resets the services and empties the pools while the host still exists, then disposes the
    /// host and last the base class.
    /// </summary>
    public override void Dispose()
    {
        PuzzleViewServices.Reset();
        ObjectPool<BaseBlock>.Clear();
        ObjectPool<BlockCover>.Clear();
        ElementsGenerator.Unload();
        host.Dispose();
        base.Dispose();
    }

    /// <summary>A board view showing the grid (see <see cref="Boards"/>) with the controller's game on it.</summary>
    protected BoardZone Show(string grid, string? covers = null, GameModeType kind = GameModeType.Levels,
        Action<MainGameLevelData>? setup = null)
    {
        var level = Boards.Level(grid, covers);
        // Runs before the core is built from the level, so goals added here are part of the game
        // from its start.
        setup?.Invoke(level);
        // The mode goes into the static field as well as the core's constructor; both take it from
        // kind, so they agree.
        GameDefine.GAME_TYPE = kind;
        core = new GameCore(new LevelInfo(1, level), kind);
        core.Start();
        // The controller answers levelInfo and WinOrOver through Core, so it has to be set before
        // the view is built and can ask.
        controller.Core = core;

        var root = new SceneObject("Board");
        root.Transform.EnableRect();
        var container = new SceneObject("Blocks", root);
        container.Transform.EnableRect();
        var eliminator = root.AddComponent<Eliminator>();
        eliminator.random = Random;
        board = root.AddComponent<BoardZone>();
        board.woodParentRect = container.Transform;
        board.eliminator = eliminator;
        board.woodBuilder = supply;
        board.mainGameUIController = screen;
        // Registration precedes the load below, which looks up the wood template by its path.
        ElementViewTemplates.RegisterAll();
        board.woodPlaceHolderTemplate = TemplateAssets.Load<Wood>(ElementViewTemplates.WoodPath);
        board.Init(core.levelInfo, core);
        board.CreateBlocksForLevel();
        return board;
    }

    /// <summary>A tray piece of the shape (rows top first, '#' filled), its cells made like tray cells.</summary>
    protected TestPiece Piece(params string[] rows)
    {
        // The width comes from the first row, so no later row may be shorter, and at least one row
        // is required.
        int h = rows.Length, w = rows[0].Length;
        var config = new int[h][];
        var obj = new SceneObject("Piece", board.SceneObject);
        obj.Transform.EnableRect();
        var piece = obj.AddComponent<TestPiece>();
        for (int r = 0; r < h; r++)
        {
            config[r] = new int[w];
            for (int c = 0; c < w; c++)
            {
                if (rows[r][c] != '#') continue;
                config[r][c] = 1;
                // Offsets count from the centre with integer division: a width of 2 gives X -1 and
                // 0, a width of 3 gives -1, 0 and 1. Rows work the same way.
                var data = new BlockData(c - w / 2, r - h / 2, BlockType.Normal);
                var view = ElementsGenerator.Instance.Generate(data, obj.Transform)!;
                view.Init();
                view.Setup(board, data);
                view.SetScale();
                // Y is negated because rows count downwards while scene positions grow upwards:
                // the cell at (-1, -1) sits one cell width left and one up.
                view.SetStartPosition(new Vector2(data.X * board.woodyWidth, -data.Y * board.woodyWidth));
                piece.cells.Add(view);
            }
        }
        // Set before AddWidget, because config returns this array and would still be empty when
        // the core received the piece.
        piece.shape = config;
        core.builderLogistic.AddWidget(piece);
        return piece;
    }

    /// <summary>Where a piece centred on the cell is, in the coordinates the board compares with.</summary>
    protected Vector2 CellPoint(int x, int y) => board.WoodPosArr[x, y] + board.woodParentRect.AnchoredPosition;

    /// <summary>Drops the piece on the cell the way the controller does, running the turn when it lands.</summary>
    protected bool Drop(TestPiece piece, int x, int y)
    {
        var hint = board.GetHintWood(piece, CellPoint(x, y));
        // A refused drop returns here without placing the piece or running a turn.
        if (hint == null || !board.CanCombine(piece, hint, out var covered)) return false;
        // The turn waits for the landing callback, so true only means the drop was accepted. Tests
        // step the host, for example by 0.1 s, before checking the result.
        board.CombineWidget(piece, hint, () => Turn(covered));
        return true;
    }

    /// <summary>The controller's turn after a landing, in its order.</summary>
    protected void Turn(List<Wood> covered)
    {
        board.OnWidgetCombinedComplete();
        // The win flag is read after the landing has been completed, so listeners get the state
        // that the landing led to.
        controller.RaiseWidgetFall(core.isGameWin);
        board.CheckAndEliminate(covered, null);
        board.OnAllMatchesAndEliminateDone(true);
    }

    /// <summary>
    /// Draws the views as text from row 0 down, V for a view and a dot for none. Line breaks stand
    /// only between rows, so a board of 8 gives 64 + 7 = 71 characters.
    /// </summary>
    protected string Views()
    {
        var text = new System.Text.StringBuilder();
        int n = board.BoardSize;
        for (int y = 0; y < n; y++)
        {
            if (y > 0) text.Append('\n');
            // Despite its name, the lookup takes the column first and the row second.
            for (int x = 0; x < n; x++) text.Append(board.GetBlockByRowColumn(x, y) == null ? '.' : 'V');
        }
        return text.ToString();
    }
}

/// <summary>
/// Answers the board from the core it is given and records what the board reports, leaving the turn
/// itself to the test.
/// </summary>
public sealed class TestController : IBoardController
{
    public GameCore Core = null!;
    public readonly List<(BlockType type, int count)> collected = new();
    public int endChecks;
    public readonly List<int> guideSlots = new();
    public event BoolEventHandle? OnWidgetFall;

    public LevelInfo levelInfo => Core.levelInfo;
    public GameCore GameCore => Core;
    public bool WinOrOver() => Core.IsOver;
    public void AdditionTargetCount(BlockData block, int count, BlockType blockType) => collected.Add((blockType, count));
    public Vector3 GetGoalPosition(BlockType goalType) => new(0, 900, 0);
    public void CheckGameEndAndShowDialog() => endChecks++;
    public Transform? moveRectTransform => null;
    public void LoadChallengeSavedData_HandleGuide(ChallengeLevelData record, int guideId, int index) => guideSlots.Add(index);
    /// <summary>
    /// An event can be raised only from inside its own class, so tests go through this method.
    /// </summary>
    public void RaiseWidgetFall(bool won) => OnWidgetFall?.Invoke(won);
    /// <summary>
    /// The event is null while nobody listens, which counts as 0; a handler added twice counts
    /// twice.
    /// </summary>
    public int Listeners => OnWidgetFall?.GetInvocationList().Length ?? 0;
}

/// <summary>
/// Puts each call into one list as short text, so the order between different kinds can be checked.
/// A coin call with n = 5 becomes "coin 5"; positions and times are left out.
/// </summary>
public sealed class RecordingScreen : IGameScreen
{
    public readonly List<string> calls = new();
    public void Shake(float delay, float duration) => calls.Add("shake");
    public void ShakeStrong(float delay, float duration) => calls.Add("shake strong");
    public void CreatCoin(Transform parent, Vector2 localPosition, int n) => calls.Add("coin " + n);
    public void CreatScoreLabel(Transform parent, Vector2 localPosition, int n) => calls.Add("score " + n);
    public void CreatComboLabel(Transform parent, Vector2 localPosition, int n) => calls.Add("combo " + n);
}

public sealed class RecordingEffects : IBoardEffects
{
    public readonly List<string> shown = new();
    public readonly List<(AnimationType type, Action? onComplete)> flights = new();
    /// <summary>Flights land at once unless held.</summary>
    public bool holdFlights;

    public IBoardEffect? ShowEffect(string effectName, Vector3 worldPosition)
    {
        shown.Add(effectName);
        return null;
    }

    public void ShowGoalFlight(Engine.Graphics.Sprite? sprite, Vector3 from, Vector3 to, Action? onComplete, AnimationType animationType)
    {
        // Recorded before the callback runs, so flights started from inside it come later in the
        // list. A held flight is finished by calling its stored onComplete.
        flights.Add((animationType, onComplete));
        if (!holdFlights) onComplete?.Invoke();
    }
}

public sealed class RecordingSupply : IPieceSupply
{
    public int clears;
    public readonly List<int> lifted = new();
    public void ClearEliminateBlocks() => clears++;
    /// <summary>
    /// Keeps the number of cells rather than the list, so later changes to the list do not alter
    /// the record.
    /// </summary>
    public void TryCombineWidget(List<Wood> allHintWood) => lifted.Add(allHintWood.Count);
    public IBoardWidget? CreatePlainWidget(int id, int posIndex, GameModel boardModel, float moveTime) => null;
}

public sealed class TestPiece : Component, IBoardWidget, IWidgetShadow
{
    public int[][] shape = Array.Empty<int[]>();
    public readonly List<BaseBlock> cells = new();
    public int state = -1;
    public string ghost = "";

    public int id => 1;
    public int posIndex => 0;
    public int[][] config => shape;
    public IReadOnlyList<BaseBlock> blocks => cells;

    public void SetPositionAction(Transform parent, Vector2 anchoredPosition, Action onLanded)
    {
        // Keeping the world position lets the move start where the piece is seen, although its
        // anchored coordinates now belong to the new parent.
        Transform.SetParent(parent, keepWorld: true);
        Transform.AnchoredMoveTo(anchoredPosition, 0.05f).OnComplete(onLanded);
    }

    public void ChangeState(int state) => this.state = state;

    // The piece stands in for its own ghost.
    public void SetPosition(Transform parent, Vector2 anchoredPosition) => ghost = "at " + anchoredPosition;
    /// <summary>
    /// Appends to the text SetPosition wrote, so the result also shows that placing came before
    /// showing; HideSelf replaces it all.
    /// </summary>
    public void ShowSelf() => ghost += " shown";
    public void HideSelf() => ghost = "hidden";
}
