/*
 * Runs the GameModelManager finders against small CSV tables held in memory, then loads the real
 * tables through the default loader. The first class replaces TableResources.Load with a delegate
 * that records each path and serves text from a dictionary, so a test can count loads or change a
 * table before it is read. That loader is static, so Dispose has to put it back. The second class
 * resets the loader, calls LoadAll and checks that the rows of different tables agree.
 */
using System.Collections.Generic;
using Foundation.Data;
using Foundation.Framework;
using TableConfig;

namespace Game.Tests.Foundation;

public class GameModelManagerTests : FoundationState
{
    /// <summary>
    /// The rows sit on the edges the finders must get right: level 2 appears twice, animal ids lie
    /// on both sides of 1200 to 1299, and 12345 has a two-digit chapter.
    /// </summary>
    private readonly Dictionary<string, string> texts = new()
    {
        ["csv/ExpModel"] = "level,needExp,extraCoin\n1,100,0\n2,150,10\n2,999,99\n3,200,20",
        ["csv/Chapter2Model"] = "id,width,height,usable,area\n1,0,0,0,201\n2,1,0,0,203\n3,2,0,5,203",
        ["csv/AnimalModel"] = "id,prefab,name,icon,chapter,cost,reward,condition\n1199,a,a,a,1,0,0,1\n1200,b,b,b,1,0,0,2\n1299,c,c,c,1,0,0,2\n1300,d,d,d,1,0,0,3\n12345,e,e,e,12,0,0,4",
        ["csv/ChapterAreaModel"] = "id,name,chapter,level,defaultPos,unlockPeople\n101,A,1,1,1_1,\n102,B,1,5,1_1,1_2\n103,C,1,6,1_1,",
        ["csv/ChapterInfoModel"] = "id,name,level,defaultPos\n1,One,1,0_0\n2,Two,8,0_0",
    };
    private readonly List<string> loads = new();

    public GameModelManagerTests()
    {
        // A path without an entry gives null, which the manager reports as a TableLoadException.
        TableResources.Load = path =>
        {
            loads.Add(path);
            return texts.TryGetValue(path, out var text) ? text : null;
        };
    }

    public override void Dispose()
    {
        TableResources.Reset();
        GameModelManager.Instance = null!;
        base.Dispose();
    }

    [Fact]
    public void ExpFinderTakesTheFirstMatchAndTheLastRowPastTheEnd()
    {
        var m = new GameModelManager();
        Assert.Equal(150, m.GetExpModelByLevel(2).needExp);
        // Level 40 has no row, so the last row, level 3, answers instead of null.
        Assert.Equal(3, m.GetExpModelByLevel(40).level);
        Assert.Equal(4, m.GetAllExpModel().Count);
    }

    [Fact]
    public void ChapterTablesLoadOnceAndAreasAreChapterTimesHundred()
    {
        var m = new GameModelManager();
        Assert.Equal(3, m.GetChapterModel(2).Count);
        // Area 3 of chapter 2 is looked up as 2 * 100 + 3 = 203, the area value of rows 2 and 3.
        Assert.Equal(new[] { 2, 3 }, m.GetAreaModel(2, 3).ConvertAll(r => r.id));
        Assert.Single(loads, "csv/Chapter2Model");
    }

    [Fact]
    public void AnimalsAreFoundByTheirIdDigits()
    {
        var m = new GameModelManager();
        Assert.Equal(new[] { 1200, 1299 }, m.getAnimalModels(1, 2).ConvertAll(a => a.id));
        // 12345 splits into chapter 12, level 3 and the rest 45. Its condition column holds 4, so
        // the 3 can only come from the id.
        Assert.Equal(new[] { 12345 }, m.getAnimalModels(12, 3).ConvertAll(a => a.id));
        Assert.Equal(new[] { 1200, 1299 }, m.getAnimalModelByLevel(2).ConvertAll(a => a.id));
        Assert.Null(m.getAnimalModelById(5));
    }

    [Fact]
    public void LevelFinders()
    {
        var m = new GameModelManager();
        // Areas match up to and including the given level, so 103 at level 6 is left out. Chapter
        // info needs an exact level: 4 lies between 1 and 8 and finds nothing.
        Assert.Equal(new[] { 101, 102 }, m.GetAllChapterAreaModelsByLevel(5).ConvertAll(a => a.id));
        Assert.Null(m.GetChapterInfoModelByLevel(4));
        Assert.Equal("Two", m.GetChapterInfoModelByLevel(8)!.name);
    }

    [Fact]
    public void ReorderingAReturnedListDoesNotChangeTheNextAnswer()
    {
        var m = new GameModelManager();
        var first = m.GetAllChapterAreaModels();
        // Emptying the list would break the next call if the manager handed out the list it keeps.
        first.Reverse();
        first.Clear();
        Assert.Equal(101, m.GetAllChapterAreaModels()[0].id);
    }

    [Fact]
    public void AFailedLoadThrowsAndIsTriedAgain()
    {
        var m = new GameModelManager();
        Assert.Throws<TableLoadException>(() => m.GetBlockLevelModelByLevel(1));
        // The table appears only after the first failure; the two recorded loads show that the
        // failure was not remembered.
        texts["csv/BlockLevelModel"] = "level,reward\n1,30";
        Assert.Equal(30, m.GetBlockLevelModelByLevel(1)!.reward);
        Assert.Equal(2, loads.FindAll(p => p == "csv/BlockLevelModel").Count);
    }

    [Fact]
    public void EmptyExpTableFailsClearly()
    {
        // With only a header there is no last row to fall back on, so the finder has to throw.
        texts["csv/ExpModel"] = "level,needExp,extraCoin";
        Assert.Throws<System.InvalidOperationException>(() => new GameModelManager().GetExpModelByLevel(1));
    }
}

/// <summary>The tables that ship with the game.</summary>
public class ShippedTablesTests : FoundationState
{
    [Fact]
    public void EveryShippedTableLoadsWithoutAParseError()
    {
        var errors = new List<string>();
        // The sink must be set before LoadAll, because the test learns of parse errors through the
        // log.
        GameLog.Sink = (level, message) => { if (level != GameLog.Level.Info) errors.Add(message); };
        TableResources.Reset();

        var m = new GameModelManager();
        m.LoadAll();

        Assert.Empty(errors);
        for (int level = 1; level <= GameDefine.MAIN_GAME_MAX_LEVEL; level++)
            Assert.True(m.GetBlockLevelModelByLevel(level)?.reward > 0, $"level {level} has no reward row");
        var exp = m.GetAllExpModel();
        Assert.NotEmpty(exp);
        for (int i = 0; i < exp.Count; i++) Assert.Equal(i + 1, exp[i].level);
        // Each area must own at least one chapter row. The area number is the last two digits of
        // the id, so 203 asks for area 3.
        foreach (var area in m.GetAllChapterAreaModels())
            Assert.NotEmpty(m.GetAreaModel(area.chapter, area.id % 100));
        foreach (var guide in m.GetAllGuideModels())
            Assert.NotNull(guide.completeCond);
    }
}
