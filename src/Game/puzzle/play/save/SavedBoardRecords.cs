/*
 * Adapts the static GameDataSave to IBoardRecords and keeps no state itself, but a load can
 * replace GameDataSave.ChallengeLevelData and move or convert save files on disk.
 */
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Views;

namespace PuzzlePlay.Save;

/// <summary>The saved and scripted boards, handed to the board view.</summary>
public sealed class SavedBoardRecords : IBoardRecords
{
    public static readonly SavedBoardRecords Instance = new();

    public ChallengeLevelData? LoadSavedChallengeData(GameModel boardModel) => GameDataSave.LoadSavedChallengeData(boardModel);

    public ChallengeLevelData? LoadGuideLevel(int guideId, GameModel boardModel) => GameDataSave.LoadGuideLevel(guideId, boardModel);
}
