/*
 * Checks the shipped goal levels and the plan they are generated from. The level files are read
 * once into a static array that the tests share, and are then tested for validity, for the order
 * in which block types appear and for the tutorial rules. The plan tests go the other way: they
 * rebuild the files from the plan, compare them with the shipped ones, and check how bad plan
 * lines are refused. The last test plays a level with the bot.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Foundation.Data;
using Foundation.Framework;
using LevelDesigner.Bot;
using LevelDesigner.Plan;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;

namespace Game.Tests.Content;

/// <summary>The 300 shipped goal levels: read by the game's reader, valid, designed in order, and what the plan makes.</summary>
public sealed class LevelContentTests
{
    private const int Count = LevelFiles.LevelCount;

    /// <summary>The level that introduces each block and cover type, on its own.</summary>
    private static readonly Dictionary<BlockType, int> Introduction = new()
    {
        [BlockType.Star] = 1, [BlockType.Ice] = 2, [BlockType.Bubble] = 3, [BlockType.Barrel] = 4, [BlockType.Magnet] = 5,
        [BlockType.FruitBasket] = 7, [BlockType.LockBlock] = 8, [BlockType.Key] = 8, [BlockType.ColorChange] = 10,
        [BlockType.Toy] = 11, [BlockType.MagicHatStars] = 13, [BlockType.FixedBlock] = 15, [BlockType.RandomColor] = 16,
        [BlockType.TimerBomb] = 31, [BlockType.SpecialBlock] = 64, [BlockType.Dice] = 104, [BlockType.Random] = 151,
    };

    /// <summary>The guided levels and the type each teaches (its first goal); level 30 teaches the moving board.</summary>
    private static readonly Dictionary<int, BlockType> Guided = new()
    {
        [5] = BlockType.Magnet, [10] = BlockType.ColorChange, [30] = BlockType.Star, [31] = BlockType.TimerBomb,
        [64] = BlockType.SpecialBlock, [104] = BlockType.Dice, [151] = BlockType.Random,
    };

    /// <summary>
    /// Indexed by level number, so slot 0 stays null and loops start at 1 or use Skip(1). A file
    /// that cannot be read fails the tests of this class together, since it throws while the type
    /// is being initialised.
    /// </summary>
    private static readonly MainGameLevelData[] Levels = ReadAll();

    private static MainGameLevelData[] ReadAll()
    {
        var levels = new MainGameLevelData[Count + 1];
        for (int level = 1; level <= Count; level++)
        {
            string name = LevelResources.MainGameLevelPath(level);
            levels[level] = LevelJson.ReadLevel(File.ReadAllText(ContentRoot.File("DataFile", "MainGameLevels", $"Level_{level}.json")), name)
                ?? throw new InvalidDataException(name + " is empty");
        }
        return levels;
    }

    /// <summary>
    /// The content folder's parent, which is where LevelFiles starts from.
    /// </summary>
    private static string RepositoryRoot => Path.GetDirectoryName(ContentRoot.Path)!;

    [Fact]
    public void EveryLevelReadsValidatesAndHasARewardRow()
    {
        // The first line is a header, and the first column holds the level number.
        var rewards = File.ReadAllLines(ContentRoot.File("csv", "BlockLevelModel.csv")).Skip(1)
            .Select(line => int.Parse(line.Split(',')[0])).ToHashSet();
        for (int level = 1; level <= Count; level++)
        {
            var data = Levels[level];
            Assert.Equal(level, data.Id);
            var problems = LevelValidator.Validate(data, isGoalLevel: true);
            Assert.True(problems.Count == 0, $"level {level}: {string.Join("; ", problems.Select(p => p.Field + ": " + p.Message))}");
            Assert.NotEmpty(data.Goals);
            Assert.Contains(level, rewards);
            Assert.False(data.AllBlock.Any(b => b.Type is BlockType.PaintCan or BlockType.PigmentBlock), $"level {level} holds paint");
        }
        Assert.Contains(Levels.Skip(1), l => l.Width == 8);
        // Both bounds are included: 60 to 200 levels may be ten wide.
        Assert.InRange(Levels.Skip(1).Count(l => l.Width == 10), 60, 200);
        // From level 30 every tenth level is a boss whose board rolls; no other level is.
        for (int level = 1; level <= Count; level++)
            Assert.Equal(level >= 30 && level % 10 == 0, Levels[level].IsBoss);
    }

    [Fact]
    public void NoLevelStartsWithAFullLine()
    {
        for (int level = 1; level <= Count; level++)
        {
            var data = Levels[level];
            int n = data.Width;
            // The board is flattened as x + y * n. A fruit basket covers two by two cells from its
            // own position: at (2, 3) on a board 8 wide it fills cells 26, 27, 34 and 35.
            var filled = new bool[n * n];
            foreach (var block in data.AllBlock)
            {
                int size = block.Type == BlockType.FruitBasket ? 2 : 1;
                for (int dx = 0; dx < size; dx++)
                    for (int dy = 0; dy < size; dy++) filled[block.X + dx + (block.Y + dy) * n] = true;
            }
            for (int k = 0; k < n; k++)
            {
                // The index k serves as row here and as column in the next check: j + k * n runs
                // along a row, k + j * n runs down a column.
                Assert.False(Enumerable.Range(0, n).All(j => filled[j + k * n]), $"level {level}: row {k} starts full");
                Assert.False(Enumerable.Range(0, n).All(j => filled[k + j * n]), $"level {level}: column {k} starts full");
            }
        }
    }

    [Fact]
    public void EachTypeIsIntroducedOnItsOwnInItsLevel()
    {
        foreach (var (type, introduced) in Introduction)
        {
            // Finds the lowest level using the type, so an early stray use in another level fails
            // the test too.
            int first = Enumerable.Range(1, Count).First(level => Uses(Levels[level], type));
            Assert.True(first == introduced, $"{type} first appears in level {first}, not {introduced}");
            Assert.Single(Levels[introduced].Goals);
            // Key shares level 8 with LockBlock, and that level has a single goal, so the two
            // could not both be its type.
            if (LevelValidator.IsCountable(type) && type != BlockType.Key && type != BlockType.MagicHatStars)
                Assert.Equal(type, Levels[introduced].Goals[0].type);
            // Later levels mix it with the others.
            Assert.Contains(Enumerable.Range(introduced + 1, Count - introduced), level => Uses(Levels[level], type) && Levels[level].Goals.Count > 1);
        }
        Assert.Equal(30, Enumerable.Range(1, Count).First(level => Levels[level].IsBoss));
    }

    /// <summary>
    /// A type counts as used when it is a goal, a listed element or a block on the board. Ice and
    /// Bubble can also sit on another block as its cover, so the cover type is checked for those
    /// two.
    /// </summary>
    private static bool Uses(MainGameLevelData level, BlockType type) =>
        level.Goals.Any(g => g.type == type)
        || level.ElementTypes.Contains(type)
        || level.AllBlock.Any(b => b.Type == type || (type == BlockType.Ice && b.CoverType == CoverType.Ice) || (type == BlockType.Bubble && b.CoverType == CoverType.Bubble));

    [Fact]
    public void GuidedLevelsFollowTheTutorialRules()
    {
        var guided = Enumerable.Range(1, Count).Where(level => Levels[level].IsGuide).ToList();
        // Compares the whole set, so a guide flag on an unlisted level fails as much as a missing
        // one.
        Assert.Equal(Guided.Keys.Order(), guided);
        foreach (int level in guided)
        {
            var data = Levels[level];
            Assert.NotEmpty(data.Goals);
            Assert.Equal(Guided[level], data.Goals[0].type);
            Assert.InRange(data.Widgets.Count, 1, 3);
            // The indexes must run from 0 without gaps or repeats, because they give the order of
            // the pieces in the tray.
            Assert.Equal(Enumerable.Range(0, data.Widgets.Count), data.Widgets.Select(w => w.Index).Order());
            foreach (var widget in data.Widgets)
            {
                // The shape is a grid read as row, then column, with 1 for a filled cell. The
                // bounds are tested first so that a bad position gives the message instead of an
                // index exception.
                var config = WidgetData.Instance.GetConfig(widget.Id);
                Assert.True(widget.Y < config.Length && widget.X < config[0].Length && config[widget.Y][widget.X] == 1,
                    $"level {level}: the special block of shape {widget.Id} is not on a cell of the piece");
            }

            // The first piece, put by the rules with its middle on the target cell, fits there.
            var game = new HeadlessGame(new LevelInfo(level, data), GameModeType.Levels);
            game.Start();
            // Sorted by Index, so tray slot 0 holds the same piece that is measured next and then
            // placed.
            game.SetTray(data.Widgets.OrderBy(w => w.Index).Select(w => w.Id).ToArray());
            var first = WidgetData.Instance.GetConfig(data.Widgets.First(w => w.Index == 0).Id);
            int n = data.Width;
            // GuidePos is a flat cell number. On a board 8 wide, cell 27 is column 3, row 3; a
            // piece 3 wide and 2 high then gets left 3 - 1 = 2 and top 3 - 1 = 2. Halves round
            // down.
            int left = data.GuidePos % n - first[0].Length / 2, top = data.GuidePos / n - first.Length / 2;
            Assert.True(game.TryPlace(0, left, top), $"level {level}: the first piece does not fit on cell {data.GuidePos}");
        }
        Assert.True(Levels[30].IsBoss);
    }

    [Fact]
    public void TheEndlessBoardStaysPlainAndTenWide()
    {
        var files = new LevelFiles(RepositoryRoot);
        // Null means that the tables raised no complaint.
        Assert.Null(files.CheckTables());
        var challenge = LevelJson.ReadLevel(File.ReadAllText(ContentRoot.File("DataFile", "Level_Challenge.json")), "Level_Challenge")!;
        Assert.Equal(10, challenge.Width);
        Assert.All(challenge.AllBlock, b => Assert.Equal((BlockType.Normal, CoverType.None), (b.Type, b.CoverType)));
    }

    [Fact]
    public void ThePlanMakesTheShippedFilesByteForByte()
    {
        var files = new LevelFiles(RepositoryRoot);
        Assert.Empty(files.Differences());
        // Two builds from the same object must give equal text, so the result may not depend on
        // what an earlier build left behind.
        var again = files.BuildAll();
        Assert.Equal(files.BuildAll().Select(b => b.text), again.Select(b => b.text));
    }

    /// <summary>
    /// The cases cover both syntax errors and plans that parse but cannot be built, such as 80
    /// stars on a board of 8 by 8, which has only 64 cells.
    /// </summary>
    [Theory]
    [InlineData("7 w=9 goal=Star:5", "the board is 9 wide")]
    [InlineData("7 w=8 goal=Star:5 colour=Red", "unknown key 'colour'")]
    [InlineData("7 w=8 goal=Starr:5", "goal: 'Starr' is not a BlockType")]
    [InlineData("7 w=8 goal=Star:five", "goal: 'five' is not a whole number")]
    [InlineData("7 w=8 board=Star:2", "needs at least one goal")]
    [InlineData("7 w=8 goal=ColorChange:5 deal=ColorChange", "needs a colour")]
    [InlineData("7 w=8 goal=LockBlock:2 board=LockBlock:2", "a lock goal needs keys")]
    [InlineData("7 w=8 goal=Ice:4", "no Ice on the board")]
    [InlineData("7 w=8 goal=Star:4 board=Star:80", "no room for")]
    [InlineData("7 w=8 goal=Star:4 pieces=99", "shape 99 is not between 1 and 79")]
    [InlineData("7 w=8 goal=Star:4 board=PaintCan:2", "validator refuses")]
    public void APlanLineItCannotSatisfyIsRefusedWithTheLevelAndTheReason(string line, string reason)
    {
        // Reading and building both happen inside the lambda, so either step may raise the error.
        // The message must name level 7, the number that starts each line.
        var error = Assert.Throws<PlanException>(() => LevelFiles.Text(PlanReader.ReadLine(line, 1)));
        Assert.StartsWith("level 7: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void ThePlanListsEveryLevelOnceInOrder()
    {
        // Level 2 is skipped, so the error points at the second line, where level 3 stands.
        var error = Assert.Throws<PlanException>(() => PlanReader.Read("1 w=8 goal=Star:3\n3 w=8 goal=Star:3\n"));
        Assert.Equal("level 3: the plan lists level 2 next, not 3 (line 2)", error.Message);
        // A line starting with # is ignored, but a # inside quotes belongs to the tip. The colour
        // of a goal follows a slash, and boss is a bare word without a value.
        var plans = PlanReader.Read("# a comment\n1 w=10 goal=ColorChange/Blue:4 deal=ColorChange colours=Red,Blue boss tip=\"Two # words\"\n");
        var plan = Assert.Single(plans);
        Assert.Equal((10, true, "Two # words", BlockColor.Blue), (plan.Width, plan.Boss, plan.Tip, plan.Goals[0].blockColor));
    }

    [Fact]
    public void TheBotIsReproducibleBySeedAndWinsTheFirstLevel()
    {
        // The random sources and the log sink are static, so they are put back in the finally
        // block even when an assertion fails; otherwise later tests could inherit changed ones.
        var saved = (RandomSource.Uniform, RandomSource.Picks, RandomSource.Secure, GameLog.Sink);
        try
        {
            var level = new List<(int, string)> { (1, File.ReadAllText(ContentRoot.File("DataFile", "MainGameLevels", "Level_1.json"))) };
            var first = new BotSweep { Games = 6, Seed = 3, Threads = 2 }.Run(level);
            // Same seed, one thread instead of two: equal results show that the outcome does not
            // hang on how games are divided between threads.
            var second = new BotSweep { Games = 6, Seed = 3, Threads = 1 }.Run(level);
            Assert.Equal(first, second);
            Assert.True(first[0].Wins >= 4, $"the bot won level 1 only {first[0].Wins} times in 6");
        }
        finally
        {
            (RandomSource.Uniform, RandomSource.Picks, RandomSource.Secure, GameLog.Sink) = saved;
        }
    }
}
