using System;
using System.Collections.Generic;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using RerivAre.Core;

namespace PuzzleCore.Pieces;

/// <summary>
/// The tray of the game screen: owns the game's generator, dealer and shape chooser, moves the belt strips with
/// every deal, runs the score game's conveyor and lifts the lines a dragged piece would complete.
/// </summary>
public sealed class WoodBuilder : Component, IPieceSupply
{
    public const string EliminateListTemplate = "WoodyWidgets/EliminateList";
    public const float PreviewScale = 1.02f;

    /// <summary>The board's block layer; previewed blocks go back under it.</summary>
    public Transform? woodParentRect;
    /// <summary>The tray slots: 0 left, 1 middle, 2 right.</summary>
    public Transform?[] widgetsPosition = new Transform?[3];
    public ConveyorLine?[] conveyorLines = [];
    public GameCore? gameCore;
    public Transform? blockOperationGroup;
    public List<BaseBlock>? operationBlocks;
    public WidgetGenerator? widgetGenerator;
    public LevelInfo? levelInfo;
    public GetRandomBlockProxy? getRandomBlockProxy;
    public GameDealer? gameDealer;
    public bool isFirst;

    private readonly EventListener onChangeWidgetOrder;
    private readonly OperationInfo preview = new();

    public WoodBuilder() => onChangeWidgetOrder = ChangeWidget;

    public WidgetGenerator? WidgetGenerator => widgetGenerator;

    protected override void Start() => Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_WIDGET_ORDER, onChangeWidgetOrder, 0);

    protected override void OnDestroy() => Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_WIDGET_ORDER, onChangeWidgetOrder);

    /// <summary>Makes the lifted layer of the line preview above the board's block layer.</summary>
    public void Init()
    {
        operationBlocks = new List<BaseBlock>(20);
        var parent = woodParentRect?.Parent;
        if (parent is not null && Templates.Exists(EliminateListTemplate))
            blockOperationGroup = Templates.Instantiate(EliminateListTemplate, parent).Transform;
    }

    /// <summary>A new generator, dealer and chooser for a game, before its first deal.</summary>
    public void Setup(GameCore core, LevelInfo level)
    {
        gameCore = core;
        levelInfo = level;
        gameDealer = new GameDealer(core.board, level);
        getRandomBlockProxy = new GetRandomBlockProxy();
        widgetGenerator = new WidgetGenerator(level, core, widgetsPosition, gameDealer, getRandomBlockProxy, core.builderLogistic);
    }

    /// <summary>Moves every belt strip, then deals three.</summary>
    public void RemoveAndAddWidget(GameModel gameModel, float waitTime, float scaleTime, bool isSimple, bool isPlaySound,
        Action<Action>? onComplete)
    {
        foreach (var line in conveyorLines)
            if (line.IsAlive()) line!.SetPositionWithTween(waitTime);
        widgetGenerator?.RemoveAndAddWidget(gameModel, waitTime, scaleTime, isSimple, isPlaySound, onComplete);
    }

    public WoodyWidget? CreatNewWidget(int id, BlockTypeStruct blockTypeStruct, int index, GameModel model, float waitTime,
        float moveDuration) =>
        widgetGenerator?.CreatNewWidget(id, blockTypeStruct, index, model, waitTime, moveDuration);

    /// <summary>A plain piece for a slot, built for the board kind, sliding in over <paramref name="moveTime"/> seconds.</summary>
    public IBoardWidget? CreatePlainWidget(int id, int posIndex, GameModel boardModel, float moveTime) =>
        CreatNewWidget(id, BlockTypeStruct.Plain, posIndex, boardModel, 0f, moveTime);

    /// <summary>Destroys the piece in each slot.</summary>
    public void RemoveAllWidget()
    {
        foreach (var slot in widgetsPosition)
        {
            var piece = WidgetGenerator.PieceIn(slot);
            if (piece is not null) SceneObject.Destroy(piece.SceneObject);
        }
    }

    /// <summary>The conveyor: a placed piece of the score game moves its neighbours left and one piece comes in.</summary>
    public void ChangeWidget(AppEvent evt)
    {
        var controller = PuzzleViewServices.TrayController;
        if (controller is not null && controller.needGuide4Challenge) return;
        if (gameCore is null || widgetGenerator is null) return;
        if (gameCore.builderLogistic.Widgets.Count < 2)
        {
            controller?.RemoveAndAddBottomWidget(0f, 0.3f, false, true);
            return;
        }
        widgetGenerator.ChangeWidget(evt);
    }

    /// <summary>Lifts the board views of the lines that a piece covering <paramref name="allHintWood"/> would complete.</summary>
    public void TryCombineWidget(List<Wood> allHintWood)
    {
        if (gameCore is null || operationBlocks is null) return;
        preview.operationIndex.Clear();
        for (int i = 0; i < allHintWood.Count; i++) preview.operationIndex.Add(new BoardCell(allHintWood[i].columnNum, allHintWood[i].rowNum));
        if (!gameCore.HandleMatches(preview, out var matches) || matches.Count == 0) return;

        operationBlocks.Clear();
        var board = TrayBoard.Current;
        foreach (var match in matches)
            foreach (var block in match.matchBlocks)
            {
                var view = board.IsAlive() ? board!.GetBlockByRowColumn(block.X, block.Y) : null;
                if (view is not null) operationBlocks.Add(view);
            }

        if (!blockOperationGroup.IsAlive()) return;
        foreach (var view in operationBlocks)
        {
            if (!view.IsAlive()) continue;
            view.Transform.SetParent(blockOperationGroup, true);
            view.OpenShadow();
        }
        blockOperationGroup!.LocalScale = new System.Numerics.Vector3(PreviewScale, PreviewScale, 1f);
    }

    /// <summary>Puts the lifted views back under the board's block layer and refreshes the drop shadows.</summary>
    public void ClearEliminateBlocks()
    {
        if (!blockOperationGroup.IsAlive()) return;
        blockOperationGroup!.LocalScale = System.Numerics.Vector3.One;
        if (operationBlocks is not null)
        {
            foreach (var view in operationBlocks)
                if (view.IsAlive() && woodParentRect.IsAlive()) view.Transform.SetParent(woodParentRect, true);
            operationBlocks.Clear();
        }
        var board = TrayBoard.Current;
        if (board.IsAlive()) board!.CheckBlockShadows();
    }
}
