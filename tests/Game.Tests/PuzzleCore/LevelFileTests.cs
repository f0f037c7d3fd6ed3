/*
 * Checks how levels and saved boards are read from JSON, how bad ones are refused, and how a
 * loaded level answers questions about its goals. ReadLevel and ReadBoard turn text into data or
 * throw a LevelFormatException that names file and field; InitLevelHelper falls back to level 1
 * when the current level is bad or missing. LevelValidator then looks for rules broken by a level
 * that does read. The shipped level files go through both steps and a first move in a headless
 * game.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Foundation.Data;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace Game.Tests.PuzzleCore;

public class LevelFileTests : RulesTestBase
{
    [Fact]
    public void MissingKeysKeepTheirDefaults()
    {
        // Keys the level does not know are skipped, and missing ones keep the defaults: a width of
        // 8 and an empty goal list.
        var level = LevelJson.ReadLevel("{ \"Id\": 7, \"unknownKey\": [1, 2] }", "Level_7")!;
        Assert.Equal((7, 8, "Collect ", false), (level.Id, level.Width, level.Tip, level.IsBoss));
        Assert.Empty(level.Goals);
        // Empty or blank text means no level and gives null, while broken JSON throws.
        Assert.Null(LevelJson.ReadLevel("", "Level_8"));
        Assert.Null(LevelJson.ReadLevel("  \n", "Level_8"));

        var info = new LevelInfo(7, level);
        Assert.Equal(new[] { BlockType.Normal }, info.ElementTypes);
        // The constructor adds Normal to the level's own list when it is empty, so making a
        // LevelInfo alters the record passed in.
        Assert.Equal(new[] { BlockType.Normal }, level.ElementTypes); // the record itself gains it
        // A level without goals counts as finished.
        Assert.True(info.IsAllGoalFinish());
        Assert.Null(info.TypesForRandomBlock);
    }

    /// <summary>
    /// Numbers work quoted or bare. Or-ing a name with itself changes nothing, so "Star, Star"
    /// stays Star where adding the values would not.
    /// </summary>
    [Theory]
    [InlineData("\"Star\"", BlockType.Star)]
    [InlineData("1", BlockType.Star)]
    [InlineData("\"12\"", BlockType.LockBlock)]
    [InlineData("\"Star,Magnet\"", BlockType.TimerBomb)] // names joined by commas are or-ed
    [InlineData("\"Star, Star\"", BlockType.Star)]
    [InlineData("-1", BlockType.None)]
    public void EnumerationsReadAsNamesCommaJoinedNamesOrNumbers(string json, BlockType expected)
    {
        var level = LevelJson.ReadLevel("{ \"Goals\": [], \"RandomTypes\": [" + json + "] }", "Level_1")!;
        Assert.Equal(expected, Assert.Single(level.RandomTypes));
    }

    [Fact]
    public void AWholeLevelReadsBackAsWritten()
    {
        // The block at 9, 9 is accepted only because Width is 10 here.
        var text = @"{
            ""Id"": 3, ""Tip"": ""Break"", ""Width"": 10, ""IsBoss"": true, ""IsGuide"": true, ""GuidePos"": 12, ""correctTag"": 4,
            ""Goals"": [ { ""type"": ""ColorChange"", ""coverType"": 0, ""total"": 3, ""currentCount"": 0, ""blockColor"": ""Blue"", ""paintColor"": ""None"" } ],
            ""ElementTypes"": [ ""ColorChange"" ], ""ElementInterval"": [ 2, 3 ], ""BlockColors"": [ ""Red"", ""Blue"" ],
            ""AllBlock"": [ { ""X"": 9, ""Y"": 9, ""Type"": ""Star"", ""CoverType"": ""Ice"", ""CoverLayers"": 2, ""RandomTypes"": [ ""Star"" ] } ],
            ""Widgets"": [ { ""Id"": 79, ""Index"": 2, ""X"": 1, ""Y"": 0 } ] }";
        var level = LevelJson.ReadLevel(text, "Level_3")!;
        Assert.Equal((10, true, 12, BlockColor.Blue), (level.Width, level.IsBoss, level.GuidePos, level.Goals[0].blockColor));
        var block = Assert.Single(level.AllBlock);
        Assert.Equal((9, 9, BlockType.Star, CoverType.Ice, 2), (block.X, block.Y, block.Type, block.CoverType, block.CoverLayers));
        Assert.Equal(79, Assert.Single(level.Widgets).Id);

        var again = LevelJson.ReadLevel(LevelJson.Write(level), "Level_3")!;
        // Comparing two written texts covers whatever Write puts out, without depending on the
        // layout of the text above.
        Assert.Equal(LevelJson.Write(level), LevelJson.Write(again));
        Assert.DoesNotContain("hasEliminated", LevelJson.Write(level));
    }

    /// <summary>
    /// Fields starting with "$" come from text that cannot be parsed or converted; the others from
    /// checks on values that were read. On the default width of 8 the last column is 7, so X 8 is
    /// refused, and so is a basket two cells wide at X 7, which would cover 7 and 8.
    /// </summary>
    [Theory]
    // text, field named in the message
    [InlineData("{ \"AllBlock\": [ { \"X\": 8, \"Y\": 0, \"Type\": \"Star\" } ] }", "AllBlock[0]")]
    [InlineData("{ \"AllBlock\": [ { \"X\": 0, \"Y\": -1, \"Type\": \"Star\" } ] }", "AllBlock[0]")]
    [InlineData("{ \"AllBlock\": [ { \"X\": 7, \"Y\": 0, \"Type\": \"FruitBasket\", \"SizeW\": 2, \"SizeH\": 2, \"Life\": 6 } ] }", "AllBlock[0]")]
    [InlineData("{ \"AllBlock\": [ { \"X\": 0, \"Y\": 0, \"Type\": \"Starr\" } ] }", "$.AllBlock[0].Type")]
    [InlineData("{ \"AllBlock\": [ { \"X\": 0, \"Y\": 0, \"Type\": 42 } ] }", "$.AllBlock[0].Type")]
    [InlineData("{ \"AllBlock\": [ { \"X\": 0, \"Y\": 0, \"Type\": \"PaintCan\" } ] }", "AllBlock[0].Type")]
    [InlineData("{ \"Widgets\": [ { \"Id\": 80, \"Index\": 0 } ] }", "Widgets[0].Id")]
    [InlineData("{ \"Widgets\": [ { \"Id\": 0, \"Index\": 0 } ] }", "Widgets[0].Id")]
    [InlineData("{ \"Goals\": [ { \"type\": \"FixedBlock\", \"total\": 3 } ] }", "Goals[0].type")]
    [InlineData("{ \"Width\": 9 }", "Width")]
    [InlineData("{ \"Goals\": [ ", "$")]
    [InlineData("{ \"Width\": \"wide\" }", "$.Width")]
    public void AnUnplayableLevelIsRefusedNamingTheFileAndTheField(string text, string field)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelJson.ReadLevel(text, "DataFile/MainGameLevels/Level_9"));
        Assert.Equal("DataFile/MainGameLevels/Level_9", error.FileName);
        // The expected name is only a prefix, since the reported field may point deeper into the
        // entry.
        Assert.StartsWith(field, error.Field);
        Assert.StartsWith("DataFile/MainGameLevels/Level_9: " + error.Field, error.Message);
    }

    [Fact]
    public void ASavedBoardIsCheckedAgainstItsBoardSize()
    {
        const string board = "{ \"Score\": 40, \"AllBlock\": [ { \"X\": 9, \"Y\": 9, \"Type\": \"Normal\" } ], \"widgets\": [ { \"Id\": 5, \"Index\": 1 } ] }";
        // The same text passes for size 10 and fails for size 8, because cell 9, 9 lies outside
        // the smaller board.
        Assert.Equal(40, LevelJson.ReadBoard(board, "TenGameDataSaved2.json", 10)!.Score);
        var error = Assert.Throws<LevelFormatException>(() => LevelJson.ReadBoard(board, "EightGameDataSaved2.json", 8));
        Assert.Equal("AllBlock[0]", error.Field);
    }

    [Fact]
    public void ABadCurrentLevelFallsBackToLevelOneAndSaysSo()
    {
        var texts = new Dictionary<string, string>
        {
            ["DataFile/MainGameLevels/Level_1"] = "{ \"Id\": 1 }",
            ["DataFile/MainGameLevels/Level_2"] = "{ \"Width\": 12 }",
        };
        // Level 2 has a refused width and level 3 has no entry, so Load returns null for it; these
        // are the two ways to a fallback.
        LevelResources.Load = path => texts.GetValueOrDefault(path);
        var log = new List<string>();
        GameLog.Sink = (_, message) => log.Add(message);

        foreach (int current in new[] { 2, 3, 1 })
        {
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, current);
            var info = InitLevelHelper.LoadLevel();
            Assert.Equal(1, info.curLevel);
            Assert.Equal(1, info.levelData.Id);
        }
        Assert.Contains(log, m => m.Contains("Level_2: Width"));
        // Levels 2 and 3 each log the fallback once; level 1 loads as asked and logs none.
        Assert.Equal(2, log.Count(m => m.Contains("starting level 1")));

        Assert.Null(InitLevelHelper.loadLevelData(0));
        GameDefine.GAME_TYPE = GameModeType.Challenge;
        // Load looks the path up in this same dictionary, so an entry added now is found. In
        // challenge mode the number 5 does not matter: the challenge level is read.
        texts["DataFile/Level_Challenge"] = "{ \"Width\": 10 }";
        Assert.Equal(10, InitLevelHelper.loadLevelData(5)!.Width);
    }

    [Fact]
    public void LevelQueries()
    {
        var level = new MainGameLevelData();
        level.Goals.Add(new Goal { type = BlockType.Dice, total = 5, currentCount = 8 });
        level.Goals.Add(new Goal { type = BlockType.ColorChange, total = 2, blockColor = BlockColor.Red });
        level.Goals.Add(new Goal { type = BlockType.RandomColor, total = 2, blockColor = BlockColor.Blue });
        level.ElementTypes.AddRange(new[] { BlockType.ColorChange, BlockType.RandomColor, BlockType.Dice });
        var info = new LevelInfo(4, level);
        // The totals are 5 + 2 + 2 = 9. Progress is not capped at a goal's total, so the dice goal
        // adds its full 8.
        Assert.Equal((9, 8), (info.GetTotalGoalCount(), info.GetCurrentTotalProgress()));
        Assert.True(level.Goals[0].IsComplete());
        Assert.False(info.IsAllGoalFinish());
        Assert.True(info.IsContainsColorTarget(BlockColor.Red));
        // Blue is wanted only by the RandomColor goal, which the plain colour query leaves out.
        Assert.False(info.IsContainsColorTarget(BlockColor.Blue));
        Assert.True(info.IsContainsRandomColorTarget(BlockColor.Blue));
        Assert.False(info.GoalNotSameElement());
        // The info reads the level's own list, so a type added later counts. Star has no goal,
        // which turns the answer to true.
        level.ElementTypes.Add(BlockType.Star);
        Assert.True(info.GoalNotSameElement());

        // The name puts the second coordinate first: X 5, Y 3 reads as (3,5).
        Assert.Equal("Star_(3,5)", new BlockData(5, 3, BlockType.Star).GetBlockName());
        var lockGoal = new Goal(BlockType.LockBlock, 2);
        Assert.True(lockGoal.IsRelated(BlockType.Key) && lockGoal.IsRelated(BlockType.LockBlock));
        var keyGoal = new Goal(BlockType.Key, 2);
        // A key goal is related to no type at all, not even to Key itself.
        Assert.DoesNotContain(System.Enum.GetValues<BlockType>(), keyGoal.IsRelated);
        Assert.Equal(BlockColor.Red, new Goal(BlockType.RandomColor, 1).blockColor);
        var basket = new BlockData(0, 0, BlockType.FruitBasket, CoverType.None, 0, new(), BlockColor.None, PaintColorType.None);
        // This longer constructor gives a basket its size of 2 by 2 and a life of 6.
        Assert.Equal((2, 2, 6), (basket.SizeW, basket.SizeH, basket.Life));
    }

    [Theory]
    // what the level does wrong, rule broken, whether played as a goal level
    [InlineData("no-interval", LevelValidator.IntervalForDeals, true)]
    [InlineData("bomb-no-interval", LevelValidator.IntervalForDeals, false)]
    [InlineData("lock-without-key", LevelValidator.KeyForLock, true)]
    [InlineData("two-bubble-goals", LevelValidator.OneCoverGoal, true)]
    [InlineData("colour-ball-without-colours", LevelValidator.ColoursForColourBlocks, true)]
    [InlineData("orange-random-colour", LevelValidator.RandomColours, true)]
    [InlineData("star-goal-without-stars", LevelValidator.GoalSource, true)]
    [InlineData("random-becomes-paint", LevelValidator.RandomTypes, true)]
    [InlineData("basket-without-life", LevelValidator.BasketShape, true)]
    [InlineData("two-blocks-one-cell", LevelValidator.OneBlockPerCell, true)]
    [InlineData("cover-without-layers", LevelValidator.CoverLayers, true)]
    [InlineData("goal-of-nothing", LevelValidator.GoalTotal, true)]
    public void TheValidatorNamesTheRuleALevelBreaks(string fault, string rule, bool isGoalLevel)
    {
        var level = Boards.Level(string.Join('\n', Enumerable.Repeat("........", 8)));
        // With an interval the level breaks no rule, so whatever is reported comes from the case
        // below.
        level.ElementInterval.Add(2);
        switch (fault)
        {
            case "no-interval": level.ElementInterval.Clear(); break;
            case "bomb-no-interval": level.ElementInterval.Clear(); level.ElementTypes.Add(BlockType.TimerBomb); break;
            case "lock-without-key":
                // The lock on the board gives the goal its source, leaving the missing key as the
                // only fault.
                level.AllBlock.Add(new BlockData(0, 0, BlockType.LockBlock));
                level.Goals.Add(Boards.Goal(BlockType.LockBlock, 1));
                break;
            case "two-bubble-goals":
                // One bubble is on the board, so the fault is the doubled goal and not a goal
                // without a source.
                level.AllBlock.Add(new BlockData(0, 0, BlockType.Normal, CoverType.Bubble, 2));
                level.Goals.Add(Boards.Goal(BlockType.Bubble, 1));
                level.Goals.Add(Boards.Goal(BlockType.Bubble, 1));
                break;
            case "colour-ball-without-colours": level.AllBlock.Add(new BlockData(0, 0, BlockType.ColorChange)); break;
            case "orange-random-colour": level.ElementTypes.Add(BlockType.RandomColor); level.RandomColorList.Add(BlockColor.Orange); break;
            case "star-goal-without-stars": level.Goals.Add(Boards.Goal(BlockType.Star, 3)); break;
            case "random-becomes-paint": level.RandomTypes.Add(BlockType.PaintCan); break;
            // The short constructor does not supply a valid life, so the size is set here and the
            // life left out.
            case "basket-without-life": level.AllBlock.Add(new BlockData(0, 0, BlockType.FruitBasket) { SizeW = 2, SizeH = 2 }); break;
            case "two-blocks-one-cell":
                level.AllBlock.Add(new BlockData(0, 0, BlockType.FruitBasket) { SizeW = 2, SizeH = 2, Life = 6 });
                // The basket at 0, 0 covers two cells each way, so its far corner is 1, 1, where
                // the star goes.
                level.AllBlock.Add(new BlockData(1, 1, BlockType.Star));
                break;
            case "cover-without-layers": level.AllBlock.Add(new BlockData(0, 0, BlockType.Normal, CoverType.Ice, 0)); break;
            case "goal-of-nothing": level.AllBlock.Add(new BlockData(0, 0, BlockType.Star)); level.Goals.Add(Boards.Goal(BlockType.Star, 0)); break;
        }
        var problems = LevelValidator.Validate(level, isGoalLevel);
        Assert.Contains(problems, p => p.Rule == rule);
        // Exactly one problem: a fault must not set off a second rule as well.
        Assert.Single(problems);

        // The same level mended passes.
        Assert.Empty(LevelValidator.Validate(Boards.Level(string.Join('\n', Enumerable.Repeat("........", 8))).WithInterval(2), isGoalLevel));
    }

    /// <summary>
    /// Gives the challenge level, which is not a goal level, and then each level file found in the
    /// content folder beside the test binaries. Resource paths carry no extension, so it is cut
    /// off.
    /// </summary>
    public static IEnumerable<object[]> ShippedLevels()
    {
        var root = Path.Combine(System.AppContext.BaseDirectory, "content", "DataFile");
        yield return new object[] { LevelResources.ChallengeLevelPath, false };
        foreach (var file in Directory.GetFiles(Path.Combine(root, "MainGameLevels"), "Level_*.json").OrderBy(f => f))
            yield return new object[] { "DataFile/MainGameLevels/" + Path.GetFileNameWithoutExtension(file), true };
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelIsPlayable(string resourcePath, bool isGoalLevel)
    {
        var level = LevelJson.ReadLevel(LevelResources.Load(resourcePath), resourcePath);
        Assert.NotNull(level);
        Assert.Empty(LevelValidator.Validate(level!, isGoalLevel));

        // It sets up and takes a first piece.
        var game = new HeadlessGame(new LevelInfo(1, level!), isGoalLevel ? GameModeType.Levels : GameModeType.Challenge);
        game.Start();
        game.SetTray(1);
        int free = System.Array.FindIndex(game.Board.placeHolders, c => c.IsEmpty);
        // The cell index runs along the rows: on a width of 8, index 19 is column 19 % 8 = 3 in
        // row 19 / 8 = 2.
        Assert.True(game.TryPlace(0, free % level!.Width, free / level.Width));
    }

    [Fact]
    public void LevelsOneToFiveAndTheEndlessGameShip()
    {
        // The test over the shipped files checks only those it finds, so a missing level would go
        // unnoticed without this.
        foreach (int n in Enumerable.Range(1, 5))
            Assert.NotNull(LevelResources.Load(LevelResources.MainGameLevelPath(n)));
        Assert.Equal(10, LevelJson.ReadLevel(LevelResources.Load(LevelResources.ChallengeLevelPath), "Level_Challenge")!.Width);
    }
}

/// <summary>
/// Makes sure that states which arise only during play, such as broken ice, can be read back from a
/// save.
/// </summary>
public class SavedBoardTests : RulesTestBase
{
    [Fact]
    public void ASavedBoardMidGameReadsBack()
    {
        // Ice broken through keeps its type at -1 layers; a basket's extra cells may be written out too.
        const string text = @"{ ""Score"": 120, ""AllBlock"": [
            { ""X"": 0, ""Y"": 0, ""Type"": ""Normal"", ""CoverType"": ""Ice"", ""CoverLayers"": -1 },
            { ""X"": 2, ""Y"": 2, ""Type"": ""FruitBasket"", ""SizeW"": 2, ""SizeH"": 2, ""Life"": 2 },
            { ""X"": 3, ""Y"": 2, ""Type"": ""FruitBasket"" },
            { ""X"": 2, ""Y"": 3, ""Type"": ""FruitBasket"" } ],
            ""widgets"": [ { ""Id"": 79, ""Index"": 0, ""X"": -3, ""Y"": 12 } ] }";
        var board = LevelJson.ReadBoard(text, "EightGameDataSaved2.json", 8)!;
        // All four entries are kept, including the basket's extra cells. The widget's X of -3 and
        // Y of 12 are accepted, so its position is not held to the board as a block's is.
        Assert.Equal((120, 4, 79), (board.Score, board.AllBlock.Count, board.widgets[0].Id));
        // A save that does not exist gives null and no error.
        Assert.Null(LevelJson.ReadBoard(null, "EightGameDataSaved2.json", 8));
    }
}
