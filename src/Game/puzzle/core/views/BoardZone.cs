using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using RerivAre.Core;
using RerivAre.Core.Operation;
using Timer = Foundation.Framework.Timer;

namespace PuzzleCore.Views;

/// <summary>
/// The board view of the puzzle screen: lays out the cells, keeps one view per cell in step with the logical board,
/// shows the ghost of a dragged piece, lands dropped pieces and tells whether a tray piece still fits. What follows a
/// landing (eliminations, rolling, grey-out, clearing) is in the other half of this class.
/// </summary>
public sealed partial class BoardZone : SceneSingleton<BoardZone>, IMovesResponseView, IRulesViewHooks
{
    public const int TEN_WOODY_WIDTH = 94;
    public const int EIGHT_WOODY_WIDTH = 118;
    /// <summary>Declared for the templates; the views carry their own scales.</summary>
    public const float defaultBlockScale = 1.25f;

    /// <summary>A drag step shows the ghost on a cell strictly closer than this.</summary>
    public const float ShadowRadius = 47.0f;
    /// <summary>A release this close to a cell takes that cell without a fit test.</summary>
    public const float HintRadius = 47.666668f;
    /// <summary>A release this close to a cell makes it a candidate where the piece must fit.</summary>
    public const float CandidateRadius = 77.66667f;

    /// <summary>The block container: parent of every block and cover view and of a landing piece.</summary>
    public Transform woodParentRect = null!;
    public IPieceSupply? woodBuilder;
    public IGameScreen? mainGameUIController;
    /// <summary>The template of one cell view.</summary>
    public Wood? woodPlaceHolderTemplate;
    public Eliminator? eliminator;

    public LevelInfo levelInfo = null!;
    public GameCore gameCore = null!;
    public MovesResponse? movesResponse;
    public int woodyWidth = EIGHT_WOODY_WIDTH;
    public BaseBlock?[] allBlock = Array.Empty<BaseBlock?>();
    public BlockCover?[] allBlockCovers = Array.Empty<BlockCover?>();
    /// <summary>[column, row]: the centre of the cell in the block container.</summary>
    public Vector2[,] WoodPosArr = new Vector2[0, 0];
    public List<Wood?>? AllPlaceHolderWood;
    public GameModel gameBoardType = GameDefine.GAME_MODE;
    public Wood? lastShadowWood;
    public event BoolEventHandle? OnBoardMove;
    public Stack<Wood> boardWoodPool = new();
    public bool isRolling;

    // Reused by the drag and the fit scans so that they allocate nothing.
    private readonly List<int> scanIndexes = new(25);
    private readonly List<Wood> shadowHintWood = new(25);

    public GameCore GameCore => gameCore;
    public LevelInfo LevelInfo => levelInfo;

    /// <summary>Cells on one side of the running board.</summary>
    public int BoardSize => levelInfo?.LevelWidth ?? 0;

    protected override void Awake()
    {
        base.Awake();
        boardWoodPool = new Stack<Wood>();
        Transform.EnableRect();
    }

    /// <summary>Set-up for one game: presenters, the moves response, the board size, the cells and empty tables.</summary>
    public void Init(LevelInfo levelInfo, GameCore gameCore)
    {
        eliminator?.Setup(this, woodBuilder, levelInfo);
        this.levelInfo = levelInfo;
        this.gameCore = gameCore;
        gameCore.viewHooks = this;
        movesResponse = new MovesResponse(this, gameCore.board);

        int width = levelInfo.LevelWidth;
        if (width == 8) { gameBoardType = GameModel.Eight; woodyWidth = EIGHT_WOODY_WIDTH; }
        else if (width == 10) { gameBoardType = GameModel.Ten; woodyWidth = TEN_WOODY_WIDTH; }

        int n = width;
        WoodPosArr = new Vector2[n, n];
        AllPlaceHolderWood ??= new List<Wood?>(n * n);
        for (int k = AllPlaceHolderWood.Count - 1; k >= n * n; k--)
        {
            var surplus = AllPlaceHolderWood[k];
            AllPlaceHolderWood.RemoveAt(k);
            if (surplus.IsAlive()) boardWoodPool.Push(surplus!);
        }
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                int k = i * n + j;
                Wood? wood = k < AllPlaceHolderWood.Count ? AllPlaceHolderWood[k] : null;
                if (!wood.IsAlive())
                {
                    wood = SpareWood();
                    if (k < AllPlaceHolderWood.Count) AllPlaceHolderWood[k] = wood;
                    else AllPlaceHolderWood.Add(wood);
                }
                if (wood is null) continue;
                wood.SceneObject.Name = string.Create(CultureInfo.InvariantCulture, $"Wood_{i}_{j}");
                wood.SceneObject.SetActive(true);
                wood.rowNum = i;
                wood.columnNum = j;
                var unit = new Vector2(2 * j + 1 - n, n - 1 - 2 * i);
                wood.InitPosition(Transform, unit, woodyWidth);
                WoodPosArr[j, i] = unit * wood.woodWidth / 2f;
            }
        }
        allBlock = new BaseBlock?[n * n];
        allBlockCovers = new BlockCover?[n * n];
    }

    private Wood? SpareWood()
    {
        while (boardWoodPool.Count > 0)
        {
            var spare = boardWoodPool.Pop();
            if (spare.IsAlive()) return spare;
        }
        if (!woodPlaceHolderTemplate.IsAlive()) return null;
        return Tolvaro.TemplateAssets.Instantiate(woodPlaceHolderTemplate, woodParentRect.SceneObject);
    }

    // ---- Views of the level's blocks ----

    /// <summary>Views for the level file's blocks and covers (goal levels).</summary>
    public void CreateBlocksForLevel() => CreateViews(levelInfo.AllBlockData);

    /// <summary>Restores the saved endless game (guideId &lt;= 0) or lays out tutorial board <paramref name="guideId"/>, with its tray pieces.</summary>
    public void CreateBlocksForChallenge(int guideId)
    {
        // Read for the running board's model, the model the endless game is saved under.
        var records = PuzzleViewServices.BoardRecords;
        if (records == null) return;
        var record = guideId <= 0
            ? records.LoadSavedChallengeData(gameBoardType)
            : records.LoadGuideLevel(guideId, gameBoardType);
        if (record == null) return;
        CreateViews(record.AllBlock);
        var widgets = record.widgets;
        if (widgets != null && woodBuilder != null)
        {
            for (int i = 0; i < widgets.Count; i++)
            {
                var saved = widgets[i];
                var widget = woodBuilder.CreatePlainWidget(saved.Id, saved.Index, gameBoardType, 0.5f);
                if (widget == null) continue;
                gameCore.builderLogistic.AddWidget(widget);
                PuzzleViewServices.BoardController?.LoadChallengeSavedData_HandleGuide(record, guideId, i);
            }
        }
        CheckBlockShadows();
    }

    private void CreateViews(List<BlockData> blocks)
    {
        int n = BoardSize;
        int first = 0;
        var made = madeViews;
        made.Clear();
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            // A saved or scripted block outside the running board has no cell to stand in.
            if (block.X < 0 || block.Y < 0 || block.X >= n || block.Y >= n) continue;
            if (block.Type != BlockType.None)
            {
                var view = CreateSingleBlock(block);
                if (view != null) made.Add(view);
            }
            else if (block.CoverType != CoverType.None)
            {
                var cover = CreateSingleCover(block);
                if (cover != null) made.Add(cover);
            }
        }
        for (int i = first; i < made.Count; i++) made[i].Transform.SetAsLastSibling();
        made.Clear();
        CheckBlockShadows();
    }

    private readonly List<Component> madeViews = new(64);

    /// <summary>Registers the block in the logical board and makes, sets up and places its view.</summary>
    public BaseBlock? CreateSingleBlock(BlockData blockData)
    {
        gameCore.board.AddBlock(blockData.X + blockData.Y * gameCore.board.boardSize, blockData, null);
        var view = MakeView(blockData);
        if (view == null) return null;
        view.SetLocalPosition();
        view.Transform.SetAsLastSibling();
        AddBlock(blockData.X, blockData.Y, view);
        AppendAssociatedBlocks(view, blockData);
        return view;
    }

    /// <summary>A set-up view for a block already on the logical board, not yet placed nor registered.</summary>
    private BaseBlock? MakeView(BlockData blockData)
    {
        var view = ElementsGenerator.Instance.Generate(blockData, woodParentRect);
        if (view == null) return null;
        view.Init();
        view.Setup(this, blockData);
        view.SetScale();
        return view;
    }

    /// <summary>Registers an empty cell that carries a cover and makes its cover view.</summary>
    public BlockCover? CreateSingleCover(BlockData blockData)
    {
        int index = blockData.X + blockData.Y * gameCore.board.boardSize;
        gameCore.board.AddBlock(index, blockData, null);
        var cover = ElementsGenerator.Instance.GenerateCover(blockData, woodParentRect);
        if (cover == null) return null;
        cover.Setup(blockData, levelInfo);
        cover.SetScale();
        if (AllPlaceHolderWood != null && index >= 0 && index < AllPlaceHolderWood.Count && AllPlaceHolderWood[index].IsAlive())
        {
            cover.Transform.Position = AllPlaceHolderWood[index]!.Transform.Position;
            AddCover(index, cover);
        }
        return cover;
    }

    public void AddBlock(int x, int y, BaseBlock? block) => AddBlock(x + y * BoardSize, block);

    /// <summary>Puts a view into the table; a cover waiting in that cell moves onto it.</summary>
    public void AddBlock(int index, BaseBlock? block)
    {
        if ((uint)index >= (uint)allBlock.Length) return;
        allBlock[index] = block;
        var waiting = allBlockCovers[index];
        if (waiting != null && block.IsAlive())
        {
            block!.PushCover(waiting);
            allBlockCovers[index] = null;
        }
    }

    public void RemoveBlock(int x, int y) => RemoveBlock(x + y * BoardSize);

    /// <summary>Empties the slot; the view itself is not touched.</summary>
    public void RemoveBlock(int index)
    {
        if ((uint)index < (uint)allBlock.Length) allBlock[index] = null;
    }

    public void AddCover(int x, int y, BlockCover cover) => AddCover(x + y * BoardSize, cover);

    public void AddCover(int index, BlockCover cover)
    {
        if ((uint)index < (uint)allBlockCovers.Length) allBlockCovers[index] = cover;
    }

    /// <summary>The view in a cell; null outside the board.</summary>
    public BaseBlock? GetBlockByRowColumn(int x, int y)
    {
        int n = BoardSize;
        if (x < 0 || y < 0 || x >= n) return null;
        return GetBlockByIndex(x + y * n);
    }

    public BaseBlock? GetBlockByIndex(int index)
    {
        if ((uint)index >= (uint)allBlock.Length) return null;
        var view = allBlock[index];
        return view.IsAlive() ? view : null;
    }

    public BlockCover? GetCoverByRowColumn(int x, int y) => GetCoverByIndex(x + y * BoardSize);

    public BlockCover? GetCoverByIndex(int index)
    {
        if ((uint)index >= (uint)allBlockCovers.Length) return null;
        var cover = allBlockCovers[index];
        return cover.IsAlive() ? cover : null;
    }

    public Wood? GetUIWood(int x, int y) => GetUIWood(x + y * BoardSize);

    public Wood? GetUIWood(int index)
    {
        if (AllPlaceHolderWood == null || (uint)index >= (uint)AllPlaceHolderWood.Count) return null;
        var wood = AllPlaceHolderWood[index];
        return wood.IsAlive() ? wood : null;
    }

    /// <summary>Moves a view in the table from its shown cell (<c>blockData.Position</c>) to its block's cell.</summary>
    public void ChangeUIPosition(BaseBlock baseBlock)
    {
        var data = baseBlock.blockData;
        if (data == null) return;
        var shown = data.Position;
        int n = BoardSize;
        if (shown.X >= 0 && shown.Y >= 0 && shown.X < n && shown.Y < n)
        {
            int old = shown.X + shown.Y * n;
            // Only this view's own entry is emptied: another element may already stand in that cell.
            if (ReferenceEquals(allBlock[old], baseBlock)) allBlock[old] = null;
        }
        AddBlock(data.X, data.Y, baseBlock);
    }

    /// <summary>Puts the view also into the cell of each associated block.</summary>
    public void AppendAssociatedBlocks(BaseBlock baseBlock, BlockData blockData)
    {
        var extras = blockData.associatedBlocks;
        if (extras == null) return;
        for (int i = 0; i < extras.Count; i++) AddBlock(extras[i].X, extras[i].Y, baseBlock);
    }

    /// <summary>Drop shadows: shown unless a view stands directly below.</summary>
    public void CheckBlockShadows()
    {
        for (int i = 0; i < allBlock.Length; i++)
        {
            var view = allBlock[i];
            if (!view.IsAlive() || view!.blockData == null) continue;
            var data = view.blockData;
            if (GetBlockByRowColumn(data.X, data.Y + 1) != null) view.CloseShadow();
            else view.OpenShadow();
        }
    }

    public List<BlockType>? GetRandomBlockTypeArr() => levelInfo.TypesForRandomBlock;

    // ---- Dragging and placing ----

    private Vector2 CellPoint(Wood wood) => wood.AnchoredPosition + woodParentRect.AnchoredPosition;

    /// <summary>
    /// A piece's centre, given in the coordinates of the piece's parent, in the frame the cell points use, so that a
    /// drop and its ghost find the same cell wherever the board sits (the banner moves it).
    /// </summary>
    public Vector2 ToBoardPoint(IBoardWidget widget, Vector2 centre)
    {
        var parent = widget.SceneObject.Transform.Parent;
        if (parent is null || parent == Transform) return centre;
        return Transform.InverseTransformPoint(parent.TransformPoint(centre));
    }

    /// <summary>
    /// Ghost update for a dragged piece centred at <paramref name="position"/>: true when the ghost was shown on a
    /// new cell. Allocates nothing; does nothing more while the hint cell stays the same.
    /// </summary>
    public bool CombineWidgetShadow(IBoardWidget widget, Vector2 position, IWidgetShadow widgetShadow, int colorId)
    {
        position = ToBoardPoint(widget, position);
        Wood? hint = null;
        var cells = AllPlaceHolderWood;
        if (cells != null)
        {
            for (int k = 0; k < cells.Count; k++)
            {
                var wood = cells[k];
                if (!wood.IsAlive()) continue;
                if (Vector2.Distance(CellPoint(wood!), position) < ShadowRadius) { hint = wood; break; }
            }
        }
        if (ReferenceEquals(hint, lastShadowWood)) return false;
        lastShadowWood = hint;
        woodBuilder?.ClearEliminateBlocks();
        if (hint != null && FillCovered(widget.config, hint, shadowHintWood))
        {
            woodBuilder?.TryCombineWidget(shadowHintWood);
            widgetShadow.SetPosition(woodParentRect, hint.AnchoredPosition);
            widgetShadow.ShowSelf();
            return true;
        }
        widgetShadow.HideSelf();
        return false;
    }

    /// <summary>The landing cell for a released piece centred at <paramref name="widgetPosition"/>, or null.</summary>
    public Wood? GetHintWood(IBoardWidget widget, Vector2 widgetPosition)
    {
        widgetPosition = ToBoardPoint(widget, widgetPosition);
        var cells = AllPlaceHolderWood;
        if (cells == null) return null;
        Wood? best = null;
        float bestDistance = float.MaxValue;
        for (int k = 0; k < cells.Count; k++)
        {
            var wood = cells[k];
            if (!wood.IsAlive()) continue;
            float d = Vector2.Distance(widgetPosition, CellPoint(wood!));
            if (d < HintRadius) return wood;
            if (d < CandidateRadius && d < bestDistance && FillCovered(widget.config, wood!, null))
            {
                best = wood;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Fit test with <paramref name="hintWood"/> as the piece's centre cell; on success the covered cells.</summary>
    /// <summary>The same test, filling <paramref name="into"/> with the covered cells (emptied when the piece does not fit).</summary>
    public bool CanCombine(IBoardWidget widget, Wood hintWood, List<Wood> into)
    {
        bool fits = FillCovered(widget.config, hintWood, into);
        if (!fits) into.Clear();
        return fits;
    }

    public bool CanCombine(IBoardWidget widget, Wood hintWood, out List<Wood> allHintWood)
    {
        var covered = new List<Wood>(8);
        bool fits = FillCovered(widget.config, hintWood, covered);
        allHintWood = fits ? covered : new List<Wood>(0);
        return fits;
    }

    /// <summary>The same test on a shape and its top-left cell, through the rules core.</summary>
    public bool CanCombine(WidgetCombineInfo combineInfo, out List<int> allHintWoodIndex) =>
        gameCore.HandleCombine(combineInfo, out allHintWoodIndex);

    /// <summary>Whether the shape fits with its centre cell on <paramref name="hint"/>; fills <paramref name="into"/> with the covered cells.</summary>
    private bool FillCovered(int[][] config, Wood hint, List<Wood>? into)
    {
        into?.Clear();
        if (config.Length == 0) return false;
        int h = config.Length, w = config[0].Length;
        int left = hint.columnNum - w / 2, top = hint.rowNum - h / 2;
        scanIndexes.Clear();
        if (!gameCore.HandleCombine(config, left, top, into == null ? null : scanIndexes)) return false;
        if (into != null)
        {
            for (int i = 0; i < scanIndexes.Count; i++)
            {
                var wood = GetUIWood(scanIndexes[i]);
                if (wood != null) into.Add(wood);
            }
        }
        return true;
    }

    private bool FitsAnywhere(int[][] config)
    {
        var cells = AllPlaceHolderWood;
        if (cells == null) return false;
        for (int k = 0; k < cells.Count; k++)
        {
            var wood = cells[k];
            if (wood.IsAlive() && FillCovered(config, wood!, null)) return true;
        }
        return false;
    }

    /// <summary>Places the piece on <paramref name="hintWood"/> and lands it; <paramref name="onComplete"/> runs when it has landed.</summary>
    public bool CombineWidget(IBoardWidget widget, Wood hintWood, Action? onComplete)
    {
        var cells = widget.blocks;
        int n = gameCore.board.boardSize;
        for (int i = 0; i < cells.Count; i++)
        {
            var view = cells[i];
            if (!view.IsAlive() || view.blockData == null) continue;
            var data = view.blockData;
            data.X += hintWood.columnNum;
            data.Y += hintWood.rowNum;
            gameCore.board.AddBlock(data.X + data.Y * n, data, null);
            view.OnCombine();
        }
        for (int i = 0; i < cells.Count; i++)
        {
            var view = cells[i];
            if (!view.IsAlive() || view.blockData == null) continue;
            gameCore.board.GetElementHandler(view.blockData)?.OnCombined();
        }
        for (int i = 0; i < cells.Count; i++)
        {
            var view = cells[i];
            if (!view.IsAlive() || view.blockData == null) continue;
            AddBlock(view.blockData.X, view.blockData.Y, view);
        }
        if (!spareLandings.TryPop(out var landing)) landing = new Landing(this);
        landing.widget = widget;
        landing.onComplete = onComplete;
        widget.SetPositionAction(woodParentRect, hintWood.AnchoredPosition, landing.Landed);
        gameCore.builderLogistic.RemoveWidget(widget);
        return true;
    }

    private readonly Stack<Landing> spareLandings = new();

    /// <summary>A piece on its way to its cells; given back for reuse once it has landed, so a drop makes no closure.</summary>
    private sealed class Landing
    {
        private readonly BoardZone board;
        public IBoardWidget? widget;
        public Action? onComplete;
        public readonly Action Landed;

        public Landing(BoardZone board)
        {
            this.board = board;
            Landed = OnLanded;
        }

        private void OnLanded()
        {
            var w = widget;
            var done = onComplete;
            widget = null;
            onComplete = null;
            board.spareLandings.Push(this);
            if (w != null) board.OnWidgetLanded(w, done);
        }
    }

    private void OnWidgetLanded(IBoardWidget widget, Action? onComplete)
    {
        var cells = widget.blocks;
        for (int i = 0; i < cells.Count; i++)
        {
            var view = cells[i];
            if (!view.IsAlive()) continue;
            view.KillSequence();
            view.Transform.SetParent(woodParentRect, keepWorld: true);
        }
        woodBuilder?.ClearEliminateBlocks();
        onComplete?.Invoke();
        movesResponse?.OnWidgetPutDown();
        if (widget.SceneObject.IsAlive()) SceneObject.Destroy(widget.SceneObject);
    }

    /// <summary>True when the list is empty or some piece fits somewhere; greys the pieces that fit nowhere.</summary>
    public bool IsWidgetsCanBeCombined(IReadOnlyList<IBoardWidget> widgets)
    {
        var fits = FillWidgetCombine(widgets, endCheckFits);
        if (fits.Count == 0) return true;
        for (int i = 0; i < fits.Count; i++) if (fits[i]) return true;
        return false;
    }

    // The end check's answers, reused every turn.
    private readonly List<bool> endCheckFits = new(3);

    /// <summary>Per piece whether it fits somewhere; pieces that fit nowhere are shown grey.</summary>
    public List<bool> CheckWidgetCombine(IReadOnlyList<IBoardWidget> widgets) => FillWidgetCombine(widgets, new List<bool>(widgets.Count));

    private List<bool> FillWidgetCombine(IReadOnlyList<IBoardWidget> widgets, List<bool> result)
    {
        result.Clear();
        for (int i = 0; i < widgets.Count; i++) result.Add(FitsAnywhere(widgets[i].config));
        for (int i = 0; i < widgets.Count; i++) widgets[i].ChangeState(result[i] ? 1 : 0);
        return result;
    }

    // ---- The moves response and the rules' view hooks ----

    void IMovesResponseView.Schedule(float delaySeconds, Action action) => Timer.Schedule(delaySeconds, action, this);

    void IMovesResponseView.ShowSpecialBlock(BlockData block)
    {
        var view = MakeView(block);
        if (view == null) { CheckExistMatches(new BoardCell(block.X, block.Y)); return; }
        view.SetLocalPosition(new Vector2(-1000f, -1000f));
        view.Transform.SetAsLastSibling();
        AddBlock(block.X, block.Y, view);
        view.SetLocalPositionWithTween(WoodPosArr[block.X, block.Y], () => CheckExistMatches(new BoardCell(block.X, block.Y)));
    }

    void IMovesResponseView.ShowTimerBomb(BlockData bomb)
    {
        var replaced = GetBlockByRowColumn(bomb.X, bomb.Y);
        RemoveBlock(bomb.X, bomb.Y);
        replaced?.RevertSelf();
        var view = MakeView(bomb);
        if (view == null) return;
        view.SetLocalPosition(new Vector2(-1000f, -1000f));
        view.Transform.SetAsLastSibling();
        AddBlock(bomb.X, bomb.Y, view);
        view.SetLocalPositionWithTween(WoodPosArr[bomb.X, bomb.Y], null);
    }

    /// <summary>
    /// A key was taken and chose a lock: the key's view flies to the lock's view. When either view is missing the
    /// lock opens at once, so that it never stays on the board for good.
    /// </summary>
    void IRulesViewHooks.OpenLock(BlockData key, BlockData lockBlock)
    {
        var keyView = GetBlockByRowColumn(key.Position.X, key.Position.Y) as BlockKey;
        var lockView = GetBlockByRowColumn(lockBlock.X, lockBlock.Y) as BlockLock;
        if (keyView != null && lockView != null && ReferenceEquals(lockView.blockData, lockBlock))
        {
            keyView.SetOpenLock(lockView);
            return;
        }
        if (lockView != null) lockView.OpenWithoutFlight();
        else BlockLock.OpenInRules(gameCore, lockBlock, levelInfo);
    }
}
