using System.Numerics;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace PuzzleCore.Pieces;

/// <summary>What tray pieces and the tray need of the running game's controller.</summary>
public interface ITrayController : IMainGameController
{
    /// <summary>Transform mode: a tap turns a piece instead of lifting it.</summary>
    bool isChangeWidgetState { get; }
    bool isCrossState { get; }
    bool isNineBombState { get; }

    /// <summary>The score-game tutorial runs and supplies the pieces itself.</summary>
    bool needGuide4Challenge { get; }

    /// <summary>A released piece with its centre point: true when the piece is being placed.</summary>
    bool TryCombineWidget(WoodyWidget widget, Vector2 centre);

    void PauseGuide();
    void ContinueGuide();

    /// <summary>Builds a piece of shape <paramref name="id"/> in tray slot <paramref name="index"/> and appends it to the tray list.</summary>
    WoodyWidget? ChangeWidget(int index, int id, BlockType blockType, int indexX, int indexY, BlockColor blockColor, PaintColorType paintColor);

    /// <summary>Keeps the undo record of a turn for the slot (the first record of a slot is the one kept).</summary>
    void AddChangeWidgetDic(int posIndex, RotationBlockType rotationBlockType, WoodyWidget widget);

    void RemoveWidgetInWidgets(WoodyWidget widget);

    /// <summary>Switches the prop bar's bomb buttons on or off.</summary>
    void AllBtnInteractable(bool argInter);

    /// <summary>Asks for a new set of three pieces.</summary>
    void RemoveAndAddBottomWidget(float waitTime, float scaleTime, bool isSimple, bool isPlaySound);
}
