/*
 * Lets tray tests run without the full game controller: a test sets the mode flags and the
 * answers, and reads back what the tray asked for. Some calls are only logged as text, while
 * ChangeWidget, RemoveWidgetInWidgets and the turn records really change pieces, so that turning
 * and its undo can be played through. The piece list itself belongs to GameCore.builderLogistic,
 * which the tray's tests share.
 */
using System.Collections.Generic;
using System.Numerics;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using RerivAre.Core;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>A game controller for tray tests: mode flags to set, a scripted drop answer, and the turn records kept per slot.</summary>
internal sealed class TestTrayController : ITrayController
{
    private readonly WoodBuilder tray;
    public readonly Dictionary<int, RotationBlockType> changeWidgetDic = new();
    /// <summary>
    /// Calls are logged in order, with some arguments as text, and tests compare these strings
    /// exactly.
    /// </summary>
    public readonly List<string> calls = new();

    public TestTrayController(GameCore core, WoodBuilder tray)
    {
        GameCore = core;
        this.tray = tray;
    }

    public GameCore GameCore { get; }
    public LevelInfo levelInfo => GameCore.levelInfo;
    public bool ended;
    /// <summary>
    /// False until a test sets it, so drops are refused by default.
    /// </summary>
    public bool dropAccepted;
    public Vector2? lastDropCentre;

    public bool isChangeWidgetState { get; set; }
    public bool isCrossState { get; set; }
    public bool isNineBombState { get; set; }
    public bool needGuide4Challenge { get; set; }

    public bool WinOrOver() => ended;
    public void AdditionTargetCount(BlockData block, int count, BlockType blockType) { }
    public Vector3 GetGoalPosition(BlockType goalType) => Vector3.Zero;
    public void CheckGameEndAndShowDialog() { }

    public bool TryCombineWidget(WoodyWidget widget, Vector2 centre)
    {
        lastDropCentre = centre;
        calls.Add("TryCombineWidget");
        return dropAccepted;
    }

    public void PauseGuide() => calls.Add("PauseGuide");
    public void ContinueGuide() => calls.Add("ContinueGuide");
    public void AllBtnInteractable(bool argInter) => calls.Add("AllBtnInteractable " + argInter);

    /// <summary>
    /// Builds the replacement with zero times and lists it, unless the tray returns null. The piece
    /// it replaces is not removed here; that is left to RemoveWidgetInWidgets. A board size other
    /// than 8 counts as Ten.
    /// </summary>
    public WoodyWidget? ChangeWidget(int index, int id, BlockType blockType, int indexX, int indexY, BlockColor blockColor, PaintColorType paintColor)
    {
        var piece = tray.CreatNewWidget(id, new BlockTypeStruct(blockType, indexX, indexY, blockColor, paintColor), index,
            GameCore.board.boardSize == 8 ? global::Foundation.Data.GameModel.Eight : global::Foundation.Data.GameModel.Ten, 0f, 0f);
        if (piece is not null) GameCore.builderLogistic.AddWidget(piece);
        return piece;
    }

    /// <summary>
    /// A slot keeps its first record and later turns only update the widget in it. After two turns
    /// of slot 1, the undo therefore goes back to the state before the first.
    /// </summary>
    public void AddChangeWidgetDic(int posIndex, RotationBlockType rotationBlockType, WoodyWidget widget)
    {
        if (changeWidgetDic.TryGetValue(posIndex, out var kept)) kept.widget = widget;
        else changeWidgetDic[posIndex] = rotationBlockType;
    }

    /// <summary>The undo of every slot's turns.</summary>
    public void RetractWidget()
    {
        foreach (var record in changeWidgetDic.Values) record.widget?.RetractWidget(record);
        changeWidgetDic.Clear();
    }

    public void RemoveWidgetInWidgets(WoodyWidget widget) => GameCore.builderLogistic.RemoveWidget(widget);

    /// <summary>
    /// waitTime is left out of the log. The invariant culture keeps 0.3 written with a point on any
    /// machine.
    /// </summary>
    public void RemoveAndAddBottomWidget(float waitTime, float scaleTime, bool isSimple, bool isPlaySound) =>
        calls.Add($"RemoveAndAddBottomWidget {scaleTime.ToString(System.Globalization.CultureInfo.InvariantCulture)} {isSimple} {isPlaySound}");
}
