/*
 * Checks the tutorial boards and guided levels as data, without starting a game. A bool grid
 * stands for the board: blocks are marked in it, Place tries the scripted piece on its target
 * cell, and ClearLines empties full lines before the next tutorial step. GuidedLevels picks levels
 * by their guide flag and feeds both the theory on their content and the test that fixes the list.
 */
using System.Collections.Generic;
using System.Linq;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Save;
using PuzzlePlay.Tutorial;

namespace Game.Tests.Play.Tutorial;

/// <summary>The tutorial boards and the guided levels hold what the tutorials need of them.</summary>
public sealed class TutorialContentTests
{
    /// <summary>Places the shape with its centre cell on (row, col); false when a cell is off the board or taken.</summary>
    private static bool Place(bool[,] grid, int shapeId, int row, int col)
    {
        int n = grid.GetLength(0);
        // Shape ids start at 1, the config list at 0.
        var config = WidgetData.Instance.allWidgetConfig[shapeId - 1];
        // Whole-number halves put the centre of an even size on its lower or right cell: 2 rows
        // centred on row 1 start at row 0.
        int h = config.Length, w = config[0].Length, top = row - h / 2, left = col - w / 2;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (config[y][x] == 0) continue;
                int r = top + y, c = left + x;
                if (r < 0 || c < 0 || r >= n || c >= n || grid[r, c]) return false;
            }
        // Cells are marked in a second pass, so a piece that is refused leaves the grid as it was.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (config[y][x] == 1) grid[top + y, left + x] = true;
        return true;
    }

    private static void ClearLines(bool[,] grid)
    {
        int n = grid.GetLength(0);
        // ToList fixes the full rows and columns before any cell is emptied; otherwise a cleared
        // row would break a full column that crosses it.
        var rows = Enumerable.Range(0, n).Where(r => Enumerable.Range(0, n).All(c => grid[r, c])).ToList();
        var cols = Enumerable.Range(0, n).Where(c => Enumerable.Range(0, n).All(r => grid[r, c])).ToList();
        foreach (int r in rows) for (int c = 0; c < n; c++) grid[r, c] = false;
        foreach (int c in cols) for (int r = 0; r < n; r++) grid[r, c] = false;
    }

    [Theory]
    [InlineData(GameModel.Ten, 10)]
    [InlineData(GameModel.Eight, 8)]
    public void EachTutorialStepHasOnePieceThatFitsOnItsCell(GameModel model, int n)
    {
        var panel = new GuidePanel();
        var targets = model == GameModel.Eight ? panel.eightGuideWoodIds : panel.guideWoodIds;
        // The grid is carried through the steps: a later board adds its blocks to what the earlier
        // pieces and clears left behind.
        var grid = new bool[n, n];
        for (int step = 1; step <= GuidePanel.Steps; step++)
        {
            var board = GameDataSave.LoadGuideLevel(step, model);
            Assert.True(board != null, $"{model} guide_{step} is missing");
            foreach (var block in board!.AllBlock)
            {
                Assert.False(grid[block.Y, block.X], $"{model} guide_{step} puts a block on a taken cell ({block.X}, {block.Y})");
                grid[block.Y, block.X] = true;
            }
            var piece = Assert.Single(board.widgets);
            int t = targets[step - 1];
            Assert.True(Place(grid, piece.Id, t / n, t % n), $"{model} guide_{step}: shape {piece.Id} does not fit on cell {t}");
            ClearLines(grid);
        }
    }

    public static IEnumerable<object[]> GuidedLevels()
    {
        for (int level = 1; level <= 300; level++)
        {
            var text = LevelResources.Load(LevelResources.MainGameLevelPath(level));
            // The text match is exact, so a space after the colon would hide a level from both
            // tests.
            if (text != null && text.Contains("\"IsGuide\":true", System.StringComparison.Ordinal))
                yield return new object[] { level };
        }
    }

    [Theory]
    [MemberData(nameof(GuidedLevels))]
    public void EveryGuidedLevelHasPiecesAGoalAndAFirstPieceThatFitsOnItsGuideCell(int level)
    {
        var data = LevelJson.ReadLevel(LevelResources.Load(LevelResources.MainGameLevelPath(level)), "Level_" + level)!;
        Assert.True(data.IsGuide);
        Assert.NotEmpty(data.Widgets);
        Assert.NotEmpty(data.Goals);
        int n = data.Width;
        var grid = new bool[n, n];
        foreach (var block in data.AllBlock)
            if (block.Type != BlockType.None && block.X >= 0 && block.Y >= 0 && block.X < n && block.Y < n) grid[block.Y, block.X] = true;
        // The first piece is the one with the lowest Index, whatever its place in the list.
        var first = data.Widgets.OrderBy(w => w.Index).First();
        Assert.True(Place(grid, first.Id, data.GuidePos / n, data.GuidePos % n), $"level {level}: shape {first.Id} does not fit on cell {data.GuidePos}");
    }

    [Fact]
    public void TheSevenGuidedLevelsAreThoseThatTeach()
    {
        var levels = GuidedLevels().Select(o => (int)o[0]).ToArray();
        Assert.Equal(new[] { 5, 10, 30, 31, 64, 104, 151 }, levels);
    }
}
