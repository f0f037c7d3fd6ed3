using System;
using System.IO;
using System.Linq;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzlePlay.Save;

namespace Game.Tests.Play;

/// <summary>The endless game through the real controller: score, best, save on pause and the resumed game.</summary>
public sealed class EndlessGameTests : IDisposable
{
    private PlayFixture run = new();

    public void Dispose() => run.Dispose();

    private int Score => run.Game.GameCore.Scoreboard.Score;

    [Fact]
    public void APlacementScoresItsCellsAndALineScoresFirstAndTheBestFollows()
    {
        run.StartEndless(setUp: () => CPrefs.SetInt(Scoreboard.HigherScoreKey, 12));
        Assert.Equal(0, Score);
        run.SetTray(24, 24, 1);
        run.Drop(0, 0, 9); // five cells, no line
        Assert.Equal(5, Score);
        run.Drop(1, 5, 9); // completes the bottom row: 10 for the line, then 5 cells
        Assert.Equal(20, Score);
        Assert.Equal(20, CPrefs.GetInt(Scoreboard.HigherScoreKey));
        Assert.True(run.Game.IsNewBest);
        Assert.Equal(12, run.Game.BestAtGameStart);
    }

    [Fact]
    public void PausedTheGameIsSavedAndTheNextRunResumesTheSameBoardTrayAndScore()
    {
        run.StartEndless();
        run.SetTray(24, 6, 9);
        run.Drop(0, 0, 9);
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        string path = GameDataSave.SavePath(GameModel.Ten);
        string text = PlayFixture.SaveText();
        Assert.StartsWith("{\"Score\":5,\"AllBlock\":[{\"X\":0,\"Y\":9,\"Type\":0,\"RandomColor\":0,\"RandomPaintColor\":0,\"RandomTypes\":[],\"CoverType\":0,\"CoverLayers\":0,\"SizeW\":0,\"SizeH\":0,\"Life\":0}", text);
        Assert.Contains("\"widgets\":[{\"Id\":6,\"Index\":1,", text);
        string folder = run.DataFolder;
        run.Close();

        using var second = new PlayFixture(folder);
        second.StartEndless();
        var board = second.Game.GameCore.board;
        Assert.Equal(5, second.Game.GameCore.Scoreboard.Score);
        for (int x = 0; x < 10; x++) Assert.Equal(x < 5, board.GetBlock(x, 9) != null);
        var tray = second.Game.GameCore.builderLogistic.Widgets.OrderBy(w => w.posIndex).Select(w => (w.posIndex, w.id)).ToArray();
        Assert.Equal(new[] { (1, 6), (2, 9) }, tray);
    }

    [Fact]
    public void AnEndedEndlessGameIsNeverSavedAndTheNextOneStartsFresh()
    {
        run.StartEndless();
        run.SetTray(24);
        run.Drop(0, 0, 9);
        run.Game.GameCore.GameFail();
        run.Game.SaveLevelData(); // Home from the pause dialog
        run.Host.SetPaused(true);
        Assert.Equal("", PlayFixture.SaveText());
        Assert.Equal(0, CPrefs.GetInt(Scoreboard.RecordScoreKey));
    }

    [Fact]
    public void LostWithContinuesLeftTheOfferContinuesAndWithoutThemTheResultShowsAfterTheGreyOut()
    {
        run.StartEndless();
        var core = run.Game.GameCore;
        for (int i = 0; i < 100; i++)
            if (i != 0 && core.board.GetBlock(i % 10, i / 10) == null) core.board.AddBlock(i, new BlockData(i % 10, i / 10, BlockType.Normal), null);
        run.SetTray(1, 30);
        run.Drop(0, 0, 0); // the single clears the top row and the first column; the square never fits
        Assert.True(run.Host.RunUntil(() => run.IsOpen("GameOverAdDialog"), 3), "no continue offer: " + run.Why());
        run.Press("GameOverAdDialog", "GiveUpButton");
        // The line beat the best of the game's start (none): the new best shows first, then the result.
        Assert.True(run.Host.RunUntil(() => run.IsOpen("NewRecordDialog"), 5), "no new best: " + run.Why());
        // Playing again ends the game the controller's way (the result, a reset), then the endless game starts afresh.
        run.Press("NewRecordDialog", "ReplayButton");
        Assert.True(run.Host.RunUntil(() => !run.IsOpen("NewRecordDialog") && PuzzlePlay.Game.MainGameController.Instance is { } g
            && g.GameCore.gameState == MGameState.Running && g.GameCore.Scoreboard.Score == 0, 5), "no fresh game: " + run.Why());
        Assert.Equal("", PlayFixture.SaveText());
    }
}
