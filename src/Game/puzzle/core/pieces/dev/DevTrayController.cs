/*
 * Drives turns on one board and tray without judging a win or loss. Start does nothing unless
 * board, tray and core are already assigned; it sets up the board before the tray, then deals. A
 * drop enters through TryCombineWidget, which hands Turn to the board as a callback, and Turn ends
 * by dealing again or re-testing the remaining pieces. The tray's contents are read from
 * core.builderLogistic.Widgets, so that list decides when a new deal happens.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Views;
using RerivAre.Core;

namespace PuzzleCore.Pieces.Dev;

/// <summary>
/// The controller of the development tray scene: places dropped pieces through the board view, plays the turn,
/// refills the tray when it is empty and greys the pieces that fit nowhere. No goals, no dialogs.
/// </summary>
public sealed class DevTrayController : Component, ITrayController, IBoardController
{
    public BoardZone? board;
    public WoodBuilder? tray;
    public GameCore? core;

    /// <summary>
    /// Scratch list that RefreshFit clears and refills on each call; it is not the tray's own
    /// record.
    /// </summary>
    private readonly List<IBoardWidget> trayPieces = new(3);

    public event BoolEventHandle? OnWidgetFall;

    public GameCore GameCore => core!;
    public LevelInfo levelInfo => core!.levelInfo;
    public Transform? moveRectTransform => null;
    public bool isChangeWidgetState => false;
    public bool isCrossState => false;
    public bool isNineBombState => false;
    public bool needGuide4Challenge => false;

    /// <summary>
    /// A missing core counts as a finished game.
    /// </summary>
    public bool WinOrOver() => core is null || core.IsOver;
    public void AdditionTargetCount(BlockData block, int count, BlockType blockType) { }
    public Vector3 GetGoalPosition(BlockType goalType) => new(0, 900, 0);
    public void CheckGameEndAndShowDialog() { }
    public void LoadChallengeSavedData_HandleGuide(ChallengeLevelData record, int guideId, int index) { }
    public void PauseGuide() { }
    public void ContinueGuide() { }
    public void AllBtnInteractable(bool argInter) { }

    /// <summary>Lays out the board and its blocks and deals the first three pieces, the first carrying a special element.</summary>
    protected override void Start()
    {
        if (board is null || tray is null || core is null) return;
        board.Init(core.levelInfo, core);
        board.CreateBlocksForLevel();
        // The block layer draws over the cells.
        board.woodParentRect.SetAsLastSibling();
        tray.Init();
        tray.Setup(core, core.levelInfo);
        tray.WidgetGenerator!.SetTargetRemove(1);
        Deal(0f, false);
    }

    public bool TryCombineWidget(WoodyWidget widget, Vector2 centre)
    {
        if (board is null) return false;
        var hint = board.GetHintWood(widget, centre);
        if (hint is null || !board.CanCombine(widget, hint, out var covered)) return false;
        // The callback gets its own copy, so Turn sees this drop's cells even if the covered list
        // changes before it runs.
        var cells = new List<Wood>(covered);
        return board.CombineWidget(widget, hint, () => Turn(cells));
    }

    private void Turn(List<Wood> covered)
    {
        board!.OnWidgetCombinedComplete();
        OnWidgetFall?.Invoke(false);
        board.CheckAndEliminate(covered, null);
        board.OnAllMatchesAndEliminateDone(true);
        // With three pieces dealt, the first two drops re-test what is left and the third deals
        // anew. The placed piece must already be out of Widgets here. Deal refreshes the fit
        // itself, hence the else.
        if (core!.builderLogistic.Widgets.Count == 0) Deal(0.3f, true);
        else RefreshFit();
    }

    private void Deal(float scaleTime, bool sound)
    {
        tray?.RemoveAndAddWidget(board?.gameBoardType ?? Foundation.Data.GameModel.Ten, 0f, scaleTime, false, sound, null);
        RefreshFit();
    }

    private void RefreshFit()
    {
        if (board is null || core is null) return;
        trayPieces.Clear();
        // Pieces that are not IBoardWidget are left out of the fit test.
        foreach (var piece in core.builderLogistic.Widgets)
            if (piece is IBoardWidget widget) trayPieces.Add(widget);
        board.CheckWidgetCombine(trayPieces);
    }

    public WoodyWidget? ChangeWidget(int index, int id, BlockType blockType, int indexX, int indexY, BlockColor blockColor, PaintColorType paintColor)
    {
        var piece = tray?.CreatNewWidget(id, new BlockTypeStruct(blockType, indexX, indexY, blockColor, paintColor), index,
            board?.gameBoardType ?? Foundation.Data.GameModel.Ten, 0f, 0f);
        // Only a created piece is registered. Taking out the replaced one is a separate call,
        // RemoveWidgetInWidgets, and the fit is not re-tested here.
        if (piece is not null) core!.builderLogistic.AddWidget(piece);
        return piece;
    }

    public void AddChangeWidgetDic(int posIndex, RotationBlockType rotationBlockType, WoodyWidget widget) { }

    public void RemoveWidgetInWidgets(WoodyWidget widget) => core?.builderLogistic.RemoveWidget(widget);

    /// <summary>
    /// waitTime and isSimple are ignored: Deal always passes 0 and false in their place.
    /// </summary>
    public void RemoveAndAddBottomWidget(float waitTime, float scaleTime, bool isSimple, bool isPlaySound) =>
        Deal(scaleTime, isPlaySound);
}
