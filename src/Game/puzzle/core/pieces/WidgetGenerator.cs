using System;
using System.Numerics;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using RerivAre.Core;
using Tolvaro;

namespace PuzzleCore.Pieces;

/// <summary>
/// Deals and builds the pieces of one game: the deal of three with its special-deal counter, the slide-in of a new
/// piece, the score game's conveyor, and the construction of a piece from a shape id and what it carries.
/// </summary>
public sealed class WidgetGenerator
{
    public const float DealMoveTime = 0.5f;
    public const float ConveyorMoveTime = 0.3f;
    /// <summary>How far right of its slot a new piece starts its slide-in.</summary>
    public const float SlideInDistance = 720f;
    /// <summary>Horizontal offset of a bottom tile's side shadow, in tile units.</summary>
    private const float SideShadowX = 94f, SideShadowY = -18f;

    public Transform?[] widgetsPosition;
    public GetRandomBlockProxy getRandomBlockProxy;
    public GameDealer gameDealer;
    public GameCore gameCore;
    public BuilderLogistic logistic;
    public LevelInfo levelInfo;

    public int startBoxWidth = 56;
    public int defaultBoxWidth = 94;
    public int challengeBoxWidth = 118;
    public float startBoxScale = 0.6f;
    public float defaultChallengeScale = 1.25f;
    public int targetRemove;
    public int totalGoalCount;
    public int countRemove;

    public WidgetGenerator(LevelInfo levelInfo, GameCore gameCore, Transform?[] widgetsPosition, GameDealer gameDealer,
        GetRandomBlockProxy getRandomBlockProxy, BuilderLogistic builderLogistic)
    {
        this.levelInfo = levelInfo;
        this.gameCore = gameCore;
        this.widgetsPosition = widgetsPosition;
        this.gameDealer = gameDealer;
        this.getRandomBlockProxy = getRandomBlockProxy;
        logistic = builderLogistic;
        totalGoalCount = levelInfo.GetTotalGoalCount();
    }

    private static Foundation.Framework.IRandomSource Uniform => Foundation.Framework.RandomSource.Uniform;

    /// <summary>The board kind of the running game, from its board's size.</summary>
    public GameModel RunningModel => gameCore.board.boardSize == 8 ? GameModel.Eight : GameModel.Ten;

    public void SetTargetRemove(int target)
    {
        targetRemove = target;
        countRemove = 0;
    }

    /// <summary>
    /// The deal of three. The pieces in the tray shrink away, three new ones slide in; in a goal level every
    /// <see cref="targetRemove"/>-th deal is special. <paramref name="onComplete"/> receives the undo of this deal's
    /// step of the special-deal counter (a thrown-away set does not count). <paramref name="waitTime"/> is not used here.
    /// </summary>
    public void RemoveAndAddWidget(GameModel gameModel, float waitTime, float scaleTime, bool isSimple, bool isPlaySound,
        Action<Action>? onComplete)
    {
        int remembered = countRemove;
        countRemove++;
        int difficultWidgetPos = Uniform.Range(0, 3);

        var widgets = logistic.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i] is WoodyWidget piece && piece.IsAlive()) piece.ScaleAndRemove(scaleTime);
        logistic.ClearWidget();

        if (isPlaySound) PuzzleViewServices.PlaySound(SoundConstants.Conveyor_Line, 0.2f, 0.1f);

        float progress = levelInfo.GetCurrentTotalProgress() / (float)totalGoalCount;
        if (countRemove < targetRemove || GameDefine.GAME_TYPE != GameModeType.Levels)
        {
            for (int i = 0; i < 3; i++)
            {
                int id = getRandomBlockProxy.GetWidgetId(isSimple, i, difficultWidgetPos, progress);
                Append(CreatNewWidget(id, BlockTypeStruct.Plain, i, gameModel, 0f, DealMoveTime));
            }
        }
        else
        {
            countRemove = 0;
            var intervals = levelInfo.ElementInterval;
            // A level without intervals keeps the pace it was given.
            if (intervals is { Count: > 0 }) targetRemove = Foundation.Framework.CollectionHelper.GetRandomItem(intervals);
            var type = gameDealer.GetBlockTypeByStrategy();
            int special = Uniform.Range(0, 3);
            for (int i = 0; i < 3; i++)
            {
                int id = getRandomBlockProxy.GetWidgetId(isSimple, i, difficultWidgetPos, progress);
                var carried = BlockTypeStruct.Carrying(type == BlockType.RandomColor || i == special ? type : BlockType.Normal);
                Append(CreatNewWidget(id, carried, i, gameModel, 0f, DealMoveTime));
            }
        }

        onComplete?.Invoke(() => countRemove = remembered);
    }

    private void Append(WoodyWidget? piece)
    {
        if (piece is not null) logistic.AddWidget(piece);
    }

    /// <summary>Builds a piece of shape <paramref name="id"/> in slot <paramref name="index"/> and slides it in from the right.</summary>
    public WoodyWidget? CreatNewWidget(int id, BlockTypeStruct blockTypeStruct, int index, GameModel model, float waitTime,
        float moveDuration)
    {
        if (index < 0 || index >= widgetsPosition.Length) return null;
        var slot = widgetsPosition[index];
        var piece = CreateWidget(id, blockTypeStruct, slot, (WidgetLocationType)(index + 1), false, false, model == GameModel.Eight);
        if (piece is null) return null;
        piece.locationType = (WidgetLocationType)(index + 1);
        piece.posIndex = index;

        float y = piece.boxHighCount * 0.5f * 60f - 180f;
        var start = piece.Transform.LocalPosition;
        piece.Transform.LocalPosition = new Vector3(start.X + SlideInDistance, y, start.Z);
        piece.SetSourcePos(new Vector2(0f, y));
        if (moveDuration > 0f) piece.Transform.LocalMoveX(0f, moveDuration).SetEase(Ease.InOutQuad);
        else piece.Transform.LocalPosition = new Vector3(0f, y, start.Z);
        return piece;
    }

    /// <summary>
    /// Builds a piece: the move layer's block views (with the special block and its colours) at their tray and drag
    /// places, and the tray tiles with their names and bottom side shadows. Null when the template is missing.
    /// </summary>
    public WoodyWidget? CreateWidget(int id, BlockTypeStruct blockTypeStruct, Transform? parent, WidgetLocationType location,
        bool isChallenge, bool isGuide, bool isEight)
    {
        if (!Templates.Exists(WoodyWidget.Template)) return null;
        float pitch = isChallenge || isEight ? challengeBoxWidth : defaultBoxWidth;
        var piece = Templates.Instantiate(WoodyWidget.Template, parent.IsAlive() ? parent!.SceneObject : null).GetComponent<WoodyWidget>();
        if (piece is null) return null;
        piece.Init(id, pitch);

        float side = pitch * 4.5f * startBoxScale;
        var size = new Vector2(side, side);
        piece.Transform.SizeDelta = size;
        if (piece.moveChildRectTransform is { } move) move.SizeDelta = size;
        if (piece.staticChildRectTransform is { } tray) tray.SizeDelta = size;
        piece.Transform.LocalPosition = Vector3.Zero;

        int w = piece.boxWidthCount, h = piece.boxHighCount;
        float half = startBoxWidth * 0.5f;
        var trayOffset = new Vector2(w % 2 == 0 ? half : 0f, h % 2 == 0 ? -half : 0f);
        var cellOffset = piece.boxCentrePosition;
        piece.blockType = blockTypeStruct.blockType;

        (int row, int column) specialCell = blockTypeStruct.posX < 0
            ? SelectPropBlockPos(piece) ?? (-1, -1)
            : (blockTypeStruct.posY, blockTypeStruct.posX);
        bool carriesElement = IsPieceElement(blockTypeStruct.blockType);
        var config = piece.config;
        var moveLayer = piece.moveChildRectTransform ?? piece.Transform;
        var trayLayer = piece.staticChildRectTransform ?? piece.Transform;

        for (int m = h - 1; m >= 0; m--)
        {
            for (int k = 0; k < w; k++)
            {
                int c = location == WidgetLocationType.Right ? w - 1 - k : k;
                if (config[m][c] == 0) continue;
                bool special = carriesElement && specialCell.row == m && specialCell.column == c;
                bool shadowBelow = m == h - 1 || config[m + 1][c] == 0;
                var data = new BlockData(c - w / 2, m - h / 2, special ? blockTypeStruct.blockType : BlockType.Normal);
                InitBlockData(data, levelInfo, blockTypeStruct);

                var view = MakeBlockView(data, moveLayer);
                if (view is not null)
                {
                    piece.woodyBlockConfig[m, c] = view;
                    var dragPlace = new Vector2(pitch * data.X, -pitch * data.Y) + cellOffset;
                    view.SetEndPosition(dragPlace);
                    view.SetScale();
                    view.SetStartPosition(isGuide ? dragPlace : new Vector2(startBoxWidth * data.X, -startBoxWidth * data.Y) + trayOffset);
                    if (shadowBelow) view.OpenShadow();
                    piece.AddBlockList(view);
                }

                bool leftEmpty = c == 0 || config[m][c - 1] == 0;
                bool rightEmpty = c == w - 1 || config[m][c + 1] == 0;
                string tileName = TileName(location, leftEmpty, rightEmpty);
                var tile = ObjectPool<WoodyBlockStatic>.PopObject(tileName, trayLayer);
                if (tile is null) continue;
                tile.Transform.LocalScale = new Vector3(startBoxScale, startBoxScale, startBoxScale);
                tile.Transform.LocalPosition = new Vector3(new Vector2(startBoxWidth * data.X, -startBoxWidth * data.Y) + trayOffset, 0f);
                if (!isChallenge) tile.ChangStaticWoodType(piece, special ? blockTypeStruct.blockType : BlockType.Normal, data);
                piece.woodyBlockStaticConfig[m, c] = tile;

                if (m == h - 1)
                {
                    if (leftEmpty) SideShadow("LeftShadow", tile, -SideShadowX);
                    if (rightEmpty) SideShadow("RightShadow", tile, SideShadowX);
                }
            }
        }

        if (isGuide) piece.staticChildRectTransform?.SceneObject.SetActive(false);
        else piece.moveChildRectTransform?.SceneObject.SetActive(false);
        return piece;
    }

    /// <summary>
    /// The board's view of a piece cell, made by the element view factory in the move layer and set up for the board
    /// view (or, without one, for this game's level).
    /// </summary>
    private BaseBlock? MakeBlockView(BlockData data, Transform moveLayer)
    {
        var view = ElementsGenerator.Instance.Generate(data, moveLayer);
        if (view is null) return null;
        view.Init();
        var board = TrayBoard.Current;
        if (board.IsAlive()) view.Setup(board!, data);
        else
        {
            view.blockData = data;
            view.gameCore = gameCore;
            view.levelInfo = levelInfo;
        }
        view.SetScale();
        view.Transform.SetParent(moveLayer, false);
        view.Transform.LocalScale = Vector3.One;
        return view;
    }

    /// <summary>The types a piece can carry on a cell; any other carried type puts no block on the piece.</summary>
    public static bool IsPieceElement(BlockType type) => type is BlockType.Star or BlockType.Magnet or BlockType.ColorChange
        or BlockType.Random or BlockType.RandomColor or BlockType.Key or BlockType.PigmentBlock;

    /// <summary>The tray tile template for a cell, by the piece's slot and the cell's empty sides.</summary>
    public static string TileName(WidgetLocationType location, bool leftEmpty, bool rightEmpty) => location switch
    {
        WidgetLocationType.Mid when leftEmpty == rightEmpty => "MidWidget",
        WidgetLocationType.Mid when rightEmpty => "MidRightWidget",
        WidgetLocationType.Mid => "MidLeftWidget",
        WidgetLocationType.Left => "LeftWidget",
        _ => "RightWidget",
    };

    private static void SideShadow(string name, WoodyBlockStatic tile, float x)
    {
        var shadow = ObjectPool<Image>.PopObject(name, tile.Transform);
        if (shadow is null) return;
        shadow.Transform.SetAsFirstSibling();
        shadow.Transform.LocalScale = Vector3.One;
        shadow.Transform.LocalPosition = new Vector3(x, SideShadowY, 0f);
    }

    /// <summary>Sets the colour of a dealt special block: carried, or drawn from the level.</summary>
    public static void InitBlockData(BlockData data, LevelInfo levelInfo, BlockTypeStruct blockTypeStruct)
    {
        switch (data.Type)
        {
            case BlockType.PigmentBlock:
                data.currentPaintColor = blockTypeStruct.paintColor != PaintColorType.None
                    ? blockTypeStruct.paintColor
                    : PickOr(levelInfo.RandomPigmentBlockColorList, PaintColorType.None);
                break;
            case BlockType.RandomColor:
                data.currentColor = blockTypeStruct.blockColor != BlockColor.None
                    ? blockTypeStruct.blockColor
                    : PickOr(levelInfo.RandomColorList, BlockColor.None);
                break;
            case BlockType.ColorChange:
                data.currentColor = PickOr(levelInfo.BlockColors, BlockColor.None);
                break;
        }
    }

    /// <summary>A random item of a level's list; a level that lists none leaves the block without a colour.</summary>
    private static T PickOr<T>(System.Collections.Generic.List<T>? list, T fallback) =>
        list is { Count: > 0 } ? Foundation.Framework.CollectionHelper.GetRandomItem(list) : fallback;

    /// <summary>A random filled cell of the piece as (row, column), or null if the shape has none.</summary>
    public static (int row, int column)? SelectPropBlockPos(WidgetBase widget)
    {
        var config = widget.config;
        int count = 0;
        foreach (var row in config)
            foreach (var cell in row)
                if (cell != 0) count++;
        if (count == 0) return null;
        int pick = Foundation.Framework.CollectionHelper.GetRandomItem(Indices(count));
        for (int r = 0; r < config.Length; r++)
            for (int c = 0; c < config[r].Length; c++)
                if (config[r][c] != 0 && pick-- == 0) return (r, c);
        return null;
    }

    private static int[] Indices(int count)
    {
        var list = new int[count];
        for (int i = 0; i < count; i++) list[i] = i;
        return list;
    }

    /// <summary>
    /// The conveyor of the score game after a piece of slot s was placed: the pieces right of it move one slot
    /// left and a new piece comes in on the right. Nothing outside a running game.
    /// </summary>
    public void ChangeWidget(AppEvent evt)
    {
        if (gameCore.gameState != MGameState.Running) return;
        int s = evt.value is int slot ? slot : -1;
        if (s == 1) ChangeParent(2);
        else if (s == 0)
        {
            ChangeParent(1);
            ChangeParent(2);
        }
        AddWidget(RunningModel, 0f, 0f, false, false, null);
    }

    /// <summary>A new plain piece in slot 2 (only <paramref name="gameModel"/> and <paramref name="isSimple"/> are used).</summary>
    public void AddWidget(GameModel gameModel, float waitTime, float scaleTime, bool isSimple, bool isPlaySound, Action<Action>? onComplete)
    {
        int difficultWidgetPos = Uniform.Range(0, 3);
        int id = getRandomBlockProxy.GetWidgetId(isSimple, 2, difficultWidgetPos, 0f);
        Append(CreatNewWidget(id, BlockTypeStruct.Plain, 2, gameModel, 0f, DealMoveTime));
    }

    /// <summary>Moves the piece of slot <paramref name="index"/> one slot left, keeping its place on screen, then slides it home.</summary>
    public void ChangeParent(int index)
    {
        if (index <= 0 || index >= widgetsPosition.Length) return;
        var piece = PieceIn(widgetsPosition[index]);
        var target = widgetsPosition[index - 1];
        if (piece is null || !target.IsAlive()) return;
        piece.Transform.SetParent(target, true);
        piece.posIndex = index - 1;
        piece.sourceParentTransform = target;
        MoveWidget(piece, ConveyorMoveTime, null);
    }

    public void MoveWidget(WoodyWidget woodyWidget, float moveDuration, Action? action)
    {
        action?.Invoke();
        woodyWidget.Transform.LocalMoveX(0f, moveDuration).SetEase(Ease.InOutQuad);
    }

    /// <summary>Destroys the piece in each slot.</summary>
    public void RemoveAllWidget()
    {
        foreach (var slot in widgetsPosition)
        {
            var piece = PieceIn(slot);
            if (piece is not null) SceneObject.Destroy(piece.SceneObject);
        }
    }

    /// <summary>The slot's piece: its first child that is a piece.</summary>
    public static WoodyWidget? PieceIn(Transform? slot)
    {
        if (!slot.IsAlive()) return null;
        for (int i = 0; i < slot!.ChildCount; i++)
        {
            var piece = slot.GetChild(i).SceneObject.GetComponent<WoodyWidget>();
            if (piece.IsAlive()) return piece;
        }
        return null;
    }
}
