using Foundation.Data;
using PuzzleCore.Board;

namespace PuzzleCore.Views;

/// <summary>The saved and scripted boards the board view lays out in the endless game.</summary>
public interface IBoardRecords
{
    /// <summary>The saved unfinished endless game of that board model, or null.</summary>
    ChallengeLevelData? LoadSavedChallengeData(GameModel boardModel);

    /// <summary>The tutorial board <paramref name="guideId"/> of that board model, or null.</summary>
    ChallengeLevelData? LoadGuideLevel(int guideId, GameModel boardModel);
}
