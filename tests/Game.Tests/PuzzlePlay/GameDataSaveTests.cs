/*
 * Tests how the endless game is stored in files and how wins and losses move the level counters in
 * CPrefs. The constructor points GameDataSave at a temporary folder, so each test works on its own
 * files. Board builds a small record and FileOf gives the path where it should be stored, which
 * lets a test compare the raw text as well as the record read back. The counter tests use no files
 * of their own: they set keys, call MoveToNextLevel or CountLoss and read the keys again.
 */
using System.IO;
using Foundation.Data;
using Game.Tests.Foundation;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Save;

namespace Game.Tests.Play;

/// <summary>The endless save's files, its older format, damaged files, and the level counters.</summary>
public sealed class GameDataSaveTests : FoundationState
{
    private readonly TempFolder folder = new();

    public GameDataSaveTests() => GameDataSave.Open(folder.Path);

    /// <summary>
    /// GameDataSave lets go of the folder before the folder is deleted, and the base class cleans
    /// up last.
    /// </summary>
    public override void Dispose()
    {
        GameDataSave.ResetForTests();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Builds a record with score 7, the given cells, and pieces 5 and 12 in slots 0 and 2. Slot 1
    /// stays empty, as after one piece has been placed.
    /// </summary>
    private static ChallengeLevelData Board(params (int X, int Y)[] cells)
    {
        var record = new ChallengeLevelData { Score = 7 };
        foreach (var (x, y) in cells) record.AllBlock.Add(new BlockData { X = x, Y = y });
        record.widgets.Add(new WidgetDataModel(5, 0, -330, 0));
        record.widgets.Add(new WidgetDataModel(12, 2, 330, 0));
        return record;
    }

    /// <summary>
    /// The board kind's name comes before the file name, so each kind has its own save.
    /// </summary>
    private string FileOf(GameModel model, string name = GameDataSave.SaveFileName) => folder.File(model + name);

    [Fact]
    public void ARecordIsWrittenCompactlyWithOnlyTheCellsAndThePiecesAndReadBack()
    {
        GameDataSave.WriteData(Board((3, 0), (0, 9)), GameModel.Ten);
        // Compares the whole text, so a renamed, added or reordered field fails here; such a
        // change would also affect saves that players already have.
        Assert.Equal("{\"Score\":7,\"AllBlock\":[{\"X\":3,\"Y\":0,\"Type\":0,\"RandomColor\":0,\"RandomPaintColor\":0,\"RandomTypes\":[],\"CoverType\":0,\"CoverLayers\":0,\"SizeW\":0,\"SizeH\":0,\"Life\":0},"
            + "{\"X\":0,\"Y\":9,\"Type\":0,\"RandomColor\":0,\"RandomPaintColor\":0,\"RandomTypes\":[],\"CoverType\":0,\"CoverLayers\":0,\"SizeW\":0,\"SizeH\":0,\"Life\":0}],"
            + "\"widgets\":[{\"Id\":5,\"Index\":0,\"X\":-330,\"Y\":0},{\"Id\":12,\"Index\":2,\"X\":330,\"Y\":0}]}", File.ReadAllText(FileOf(GameModel.Ten)));
        var read = GameDataSave.LoadSavedChallengeData(GameModel.Ten)!;
        Assert.Equal(new[] { (3, 0), (0, 9) }, read.AllBlock.ConvertAll(b => (b.X, b.Y)).ToArray());
        Assert.Equal(new[] { (5, 0), (12, 2) }, read.widgets.ConvertAll(w => (w.Id, w.Index)).ToArray());
        // Loading also keeps the record as the current one, and callers share that same object.
        Assert.Same(read, GameDataSave.ChallengeLevelData);
    }

    [Theory]
    [InlineData(GameModel.Ten)]
    [InlineData(GameModel.Eight)]
    public void AnOldFileIsConvertedIntoItsOwnKindsNewFileAndDeleted(GameModel model)
    {
        File.WriteAllText(FileOf(model, GameDataSave.OldSaveFileName), GameDataSave.ToJson(Board((2, 7))));
        var read = GameDataSave.LoadSavedChallengeData(model)!;
        // The old format has the two coordinates swapped: a cell stored as (2, 7) is read as (7,
        // 2), and the new file is written that way round.
        Assert.Equal((7, 2), (read.AllBlock[0].X, read.AllBlock[0].Y));
        Assert.False(File.Exists(FileOf(model, GameDataSave.OldSaveFileName)));
        Assert.Contains("\"X\":7,\"Y\":2", File.ReadAllText(FileOf(model)));
    }

    [Fact]
    public void AnOldFileNeverOverwritesAnExistingSaveAndIsKeptAside()
    {
        GameDataSave.WriteData(Board((1, 1)), GameModel.Ten);
        File.WriteAllText(FileOf(GameModel.Ten, GameDataSave.OldSaveFileName), GameDataSave.ToJson(Board((2, 7))));
        var read = GameDataSave.LoadSavedChallengeData(GameModel.Ten)!;
        Assert.Equal((1, 1), (read.AllBlock[0].X, read.AllBlock[0].Y));
        // The old file is well formed but loses to the newer save, and it is renamed rather than
        // deleted.
        Assert.True(File.Exists(FileOf(GameModel.Ten, GameDataSave.OldSaveFileName) + ".bad"));
    }

    /// <summary>
    /// Three kinds of damage: text cut short, a value of the wrong type, and an array where an
    /// object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"Score\":")]
    [InlineData("{\"Score\":\"many\"}")]
    [InlineData("[1,2]")]
    public void ADamagedSaveIsKeptAsideAndReadAsNone(string text)
    {
        File.WriteAllText(FileOf(GameModel.Ten), text);
        Assert.Null(GameDataSave.LoadSavedChallengeData(GameModel.Ten));
        Assert.False(File.Exists(FileOf(GameModel.Ten)));
        // The damaged text survives unchanged under the .bad name, while the save's own name is
        // free for the next game.
        Assert.Equal(text, File.ReadAllText(FileOf(GameModel.Ten) + ".bad"));
    }

    [Fact]
    public void EntriesOffTheBoardWithUnknownShapesOrSlotsOrTwiceInAPlaceAreDropped()
    {
        // The board of eight has columns and rows 0 to 7, so (-1, 3) and (8, 0) are off it, and
        // the second (0, 0) repeats a place.
        var record = Board((0, 0), (-1, 3), (8, 0), (0, 0), (7, 7));
        // The three added pieces fail for different reasons: 80 is an unknown shape, slot 3 lies
        // beyond slots 0 to 2, and slot 2 is already held by piece 12. The first piece in a slot
        // stays.
        record.widgets.Add(new WidgetDataModel(80, 1, 0, 0));
        record.widgets.Add(new WidgetDataModel(3, 3, 0, 0));
        record.widgets.Add(new WidgetDataModel(4, 2, 0, 0));
        GameDataSave.WriteData(record, GameModel.Eight);
        var read = GameDataSave.LoadSavedChallengeData(GameModel.Eight)!;
        Assert.Equal(new[] { (0, 0), (7, 7) }, read.AllBlock.ConvertAll(b => (b.X, b.Y)).ToArray());
        Assert.Equal(new[] { (5, 0), (12, 2) }, read.widgets.ConvertAll(w => (w.Id, w.Index)).ToArray());
    }

    [Fact]
    public void ClearingEmptiesTheFileAndAnEmptyFileIsNoSave()
    {
        GameDataSave.WriteData(Board((1, 1)), GameModel.Ten);
        GameDataSave.DataClear(GameDataSave.SaveFileName, GameModel.Ten);
        // Clearing leaves an empty file in place instead of deleting it, so loading has to treat
        // empty text as no save.
        Assert.Equal("", File.ReadAllText(FileOf(GameModel.Ten)));
        Assert.Null(GameDataSave.LoadSavedChallengeData(GameModel.Ten));
    }

    /// <summary>
    /// The win mode needs both a streak and a level in range. A third win turns it on at levels 10
    /// and 49 but not at 50; a sixth win at level 9 is too early, and a first win at level 20 is
    /// too few.
    /// </summary>
    [Theory]
    // won level, WinCount before, the new WinCount, IsWinMode after (-1: absent)
    [InlineData(10, 2, 3, 1)]
    [InlineData(49, 2, 3, 1)]
    [InlineData(50, 2, 3, -1)]
    [InlineData(9, 5, 6, -1)]
    [InlineData(20, 0, 1, -1)]
    public void A_win_advances_the_counters_and_the_win_mode_from_level_10_to_49(int level, int wins, int newWins, int winMode)
    {
        CPrefs.SetInt(GameDataSave.WinCountKey, wins);
        // The loss counters start above zero, so the zeros expected below prove that a win clears
        // them.
        CPrefs.SetInt(GameDataSave.LoseCountKey, 3);
        CPrefs.SetInt(GameDataSave.IsLoseModeKey, 1);
        Assert.Equal(level + 1, GameDataSave.MoveToNextLevel(level));
        // The default of -1 tells a win mode that was never written from one stored as 0.
        Assert.Equal((level + 1, level + 1, newWins, 0, 0, winMode),
            (CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL), CPrefs.GetInt(GameDataSave.CurMainMaxLevelKey), CPrefs.GetInt(GameDataSave.WinCountKey),
             CPrefs.GetInt(GameDataSave.LoseCountKey), CPrefs.GetInt(GameDataSave.IsLoseModeKey), CPrefs.GetInt(GameDataSave.IsWinModeKey, -1)));
    }

    [Fact]
    public void EveryWinOfLevel300CountsAsAClearAndLevel0StoresNothing()
    {
        GameDataSave.MoveToNextLevel(300);
        GameDataSave.MoveToNextLevel(300);
        // The current level moves on to 301, while the highest cleared level stays at 300 and the
        // number of clears rises to 2.
        Assert.Equal((301, 300, 2), (CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL), CPrefs.GetInt(GameDataSave.LevelClearMaxLevelKey), CPrefs.GetInt(GameDataSave.LevelClearTimesKey)));
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 5);
        // Level 0 must leave the stored level at 5; counting it as a win would set it back to 1.
        GameDataSave.MoveToNextLevel(0);
        Assert.Equal(5, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
    }

    [Fact]
    public void LossesEndTheWinStreakAndTheFourthInARowTurnsTheLoseModeOn()
    {
        CPrefs.SetInt(GameDataSave.WinCountKey, 2);
        CPrefs.SetInt(GameDataSave.IsWinModeKey, 1);
        for (int i = 0; i < 3; i++) GameDataSave.CountLoss();
        // After three losses the streak and the win mode are zero, but the lose mode key is still
        // absent; only the next loss writes it.
        Assert.Equal((0, 0, 3, -1), (CPrefs.GetInt(GameDataSave.WinCountKey), CPrefs.GetInt(GameDataSave.IsWinModeKey), CPrefs.GetInt(GameDataSave.LoseCountKey), CPrefs.GetInt(GameDataSave.IsLoseModeKey, -1)));
        GameDataSave.CountLoss();
        Assert.Equal(1, CPrefs.GetInt(GameDataSave.IsLoseModeKey));
    }

    [Fact]
    public void EveryLevelHasItsRewardRow()
    {
        // Includes the last level, and the message names the first level that has no row.
        for (int level = 1; level <= GameDefine.MAIN_GAME_MAX_LEVEL; level++)
            Assert.True(GameModelManager.Instance.GetBlockLevelModelByLevel(level) != null, "no reward row for level " + level);
    }
}
