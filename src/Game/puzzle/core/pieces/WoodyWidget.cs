using System.Numerics;
using System;
using System.Collections.Generic;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Framework;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;

namespace PuzzleCore.Pieces;

/// <summary>
/// A piece in the tray: lifted by a press when it fits somewhere, dragged with its ghost over the board, placed by
/// the game controller on release or flown back to its slot; in transform mode a tap turns it a quarter turn.
/// </summary>
public sealed class WoodyWidget : WidgetBase, IBoardWidget, IBeginDragHandler
{
    public const string Template = "WoodyWidgets/WoodyWidget";

    /// <summary>Tray slot 0, 1 or 2.</summary>
    public int posIndex;
    public bool isOnDrag;
    /// <summary>The slot the piece was made for; it picks the tile style and stays when the conveyor moves the piece.</summary>
    public WidgetLocationType locationType;
    /// <summary>1: fits somewhere on the board; 0: fits nowhere.</summary>
    public int myState = 1;

    private readonly EventListener onGameWin;

    public WoodyWidget() => onGameWin = OnGameWin;

    int ITrayPiece.id => id;
    int ITrayPiece.posIndex => posIndex;
    int[][] IBoardWidget.config => config;
    IReadOnlyList<BaseBlock> IBoardWidget.blocks => blocks;

    void IBoardWidget.SetPositionAction(Transform parent, Vector2 anchoredPosition, Action onLanded) =>
        SetPositionAction(parent, anchoredPosition, onLanded);

    public int State => myState;

    private static ITrayController? Controller => PuzzleViewServices.TrayController;

    private static bool GameEnded => Controller?.WinOrOver() ?? false;

    private static bool AnyPropMode(ITrayController c) => c.isChangeWidgetState || c.isCrossState || c.isNineBombState;

    protected override void OnEnable() => myState = 1;

    protected override void Start() => Reg.EventDispatcher.AddEventListener(AppEventType.Game_Win, onGameWin, 0);

    protected override void OnDestroy()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Game_Win, onGameWin);
        CloseMainShadow();
        mainTween?.Kill();
    }

    private void OnGameWin(AppEvent evt) => CloseMainShadow();

    public override void DownCallBack()
    {
        isCanDrag = false;
        isOnDrag = false;
        var controller = Controller;
        if (GameEnded) return;
        if (myState != 0)
        {
            if (controller is not null && AnyPropMode(controller)) return;
            controller?.AllBtnInteractable(false);
            isCanDrag = true;
            isOnDrag = true;
            controller?.PauseGuide();
            base.DownCallBack();
        }
        else if (controller is null || !controller.isChangeWidgetState)
        {
            PuzzleViewServices.ShowTip("not_enough_space");
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (GameEnded)
        {
            isCanDrag = false;
            ResetPosition();
        }
        isOnDrag = true;
        var controller = Controller;
        if (controller is not null && controller.isChangeWidgetState && myState != 0)
        {
            // In transform mode the press does not lift the piece, so the drag starts here.
            isCanDrag = true;
            lockDrag = FingerCount > 1;
            if (lockDrag) return;
            eventCamera = e.PressEventCamera;
            if (UIUtility.ScreenPointToLocal(Transform, e.Position, eventCamera, out var local))
            {
                dragOffset = local;
                base.DownCallBack();
                CreateShadow();
            }
        }
    }

    public override void OnDrag(PointerEventData e)
    {
        if (GameEnded)
        {
            ResetPosition();
            return;
        }
        if (isCanDrag && !lockDrag)
        {
            base.OnDrag(e);
            var board = TrayBoard.Current;
            RefreshOutline();
        }
    }

    // The outline follows the piece in every frame of a drag, not only when the pointer moves: the lift's rise
    // moves the piece by itself, and a release must land where the outline shows at that moment. After the tweens
    // of the frame, so the outline is worked out for the piece as it is drawn.
    protected override void LateUpdate()
    {
        if (isOnDrag && isCanDrag && !lockDrag) RefreshOutline();
    }

    /// <summary>Moves the outline to where the piece is now; the board cell it shows, or null when none shows.</summary>
    private Wood? RefreshOutline()
    {
        var board = TrayBoard.Current;
        if (!board.IsAlive() || !mainShadow.IsAlive()) return null;
        board!.CombineWidgetShadow(this, CentrePoint, mainShadow!, -1);
        return mainShadow!.IsShown ? board.lastShadowWood : null;
    }

    /// <summary>The centre of board cell <paramref name="cell"/> in this piece's parent's coordinates.</summary>
    private Vector2 CellCentre(BoardZone board, Wood cell)
    {
        var parent = Transform.Parent;
        var boardPoint = cell.AnchoredPosition + board.woodParentRect.AnchoredPosition;
        if (parent is null || parent == board.Transform) return boardPoint;
        return parent.InverseTransformPoint(board.Transform.TransformPoint(boardPoint));
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (GameEnded)
        {
            // The game ended under the finger: the drag is over too, its ghost with it.
            ResetPosition();
            isOnDrag = false;
            CloseMainShadow();
        }
        else OnUp();
    }

    public void OnUp()
    {
        if (lockDrag) return;
        var controller = Controller;
        if (isOnDrag && isCanDrag)
        {
            // Over a board view a release lands on the cell the outline shows, and nowhere when it shows none;
            // without one the controller is asked with the piece's centre.
            var outlined = RefreshOutline();
            var board = TrayBoard.Current;
            Vector2? aim = board is null ? CentrePoint : outlined is null ? null : CellCentre(board, outlined);
            bool placed = controller is not null && aim is { } point && controller.TryCombineWidget(this, point);
            if (placed)
            {
                if (GameDefine.GAME_TYPE == GameModeType.Challenge)
                    Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_WIDGET_ORDER, posIndex);
                Reg.EventDispatcher.DispatchEvent(AppEventType.CombineSuccess);
                EndDrop(controller);
            }
            else
            {
                NotPlaced(controller);
            }
            return;
        }
        if (isOnDrag) return;
        if (controller is not null && controller.isChangeWidgetState) Turn(controller);
    }

    /// <summary>The release that places nothing: home to the slot, and the drop's end.</summary>
    private void NotPlaced(ITrayController? controller)
    {
        ResetPosition();
        Reg.EventDispatcher.DispatchEvent(AppEventType.CombineFail);
        EndDrop(controller);
    }

    private void EndDrop(ITrayController? controller)
    {
        if (controller is not null && !AnyPropMode(controller)) controller.AllBtnInteractable(true);
        isOnDrag = false;
        CloseMainShadow();
        controller?.ContinueGuide();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) CloseMainShadow();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        CloseMainShadow();
        if (focused || !isOnDrag) return;
        isCanDrag = false;
        NotPlaced(Controller);
        // The finger's later release belongs to the drag that just ended: it must not count as a tap.
        lockDrag = true;
    }

    /// <summary>Sets the fit state and shows it on the tiles (grey when 0).</summary>
    public void ChangeState(int state)
    {
        if (state == myState) return;
        myState = state;
        string? method = locationType switch
        {
            WidgetLocationType.Left => "ChangeStateLeft",
            WidgetLocationType.Mid => "ChangeStateMid",
            WidgetLocationType.Right => "ChangeStateRight",
            _ => null,
        };
        if (method is null) return;
        GameLog.Info("WidgetLocationType." + locationType);
        SceneObject.BroadcastMessage(method, state);
    }

    /// <summary>Scales the piece to 0 in <paramref name="delayTime"/> seconds (in-back), then destroys it.</summary>
    public void ScaleAndRemove(float delayTime)
    {
        CloseMainShadow();
        if (delayTime <= 0f)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Transform.ScaleTo(0f, delayTime).SetEase(Ease.InBack).OnComplete(() => SceneObject.Destroy(SceneObject));
    }

    public void Remove() => SceneObject.Destroy(SceneObject);

    public void SetLocationType(WidgetLocationType type) => locationType = type;

    /// <summary>The turn in transform mode: the piece is replaced in its slot by its clockwise turn.</summary>
    private void Turn(ITrayController controller)
    {
        ScaleAndRemove(0f);
        int newId = WidgetData.Instance.GetClockwiseTurn(id);
        var before = (row: -1, column: -1);
        var turned = WidgetData.Instance.GetRotationBlockType(BlockGrid(), ref before);
        int newColumn = -1, newRow = -1;
        for (int r = 0; r < turned.Length; r++)
            for (int c = 0; c < turned[r].Length; c++)
                if (turned[r][c] != BlockType.Normal && turned[r][c] != BlockType.None)
                {
                    newRow = r;
                    newColumn = c;
                }

        var next = controller.ChangeWidget(posIndex, newId, blockType, newColumn, newRow, currentColor, paintColor);
        var record = new RotationBlockType(id, next,
            new BlockTypeStruct(blockType, before.column, before.row, currentColor, paintColor));
        if (next is not null) controller.AddChangeWidgetDic(posIndex, record, next);
        controller.RemoveWidgetInWidgets(this);
    }

    /// <summary>Undo of a turn: this piece goes, and the piece from before the first turn comes back in the slot.</summary>
    public void RetractWidget(RotationBlockType rotationBlock)
    {
        ScaleAndRemove(0f);
        var controller = Controller;
        if (controller is null) return;
        controller.RemoveWidgetInWidgets(this);
        var carried = rotationBlock.blockTypeStruct;
        controller.ChangeWidget(posIndex, rotationBlock.creatId, carried.blockType, carried.posX, carried.posY,
            carried.blockColor, carried.paintColor);
    }

    /// <summary>The blocks of the piece by [row][column], null where the shape has no cell.</summary>
    private BlockData?[][] BlockGrid()
    {
        var grid = new BlockData?[boxHighCount][];
        for (int r = 0; r < boxHighCount; r++)
        {
            grid[r] = new BlockData?[boxWidthCount];
            for (int c = 0; c < boxWidthCount; c++) grid[r][c] = woodyBlockConfig[r, c]?.blockData;
        }
        return grid;
    }
}
