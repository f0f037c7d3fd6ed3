using Engine.Core;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace PuzzleCore.Views;

/// <summary>What the board and its element views need of the running game's controller beyond the rules' needs.</summary>
public interface IBoardController : IMainGameController
{
    /// <summary>Raised once after every landing with the won flag; element views listen while enabled.</summary>
    event BoolEventHandle? OnWidgetFall;

    /// <summary>The layer above the board into which falling fruit baskets move.</summary>
    Transform? moveRectTransform { get; }

    /// <summary>Lets the running tutorial adjust the tray piece restored into slot <paramref name="index"/>.</summary>
    void LoadChallengeSavedData_HandleGuide(ChallengeLevelData record, int guideId, int index);
}
