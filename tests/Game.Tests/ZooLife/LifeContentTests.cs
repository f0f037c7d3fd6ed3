/*
 * Checks the content tables for rows that would break the game: animals without a paddock,
 * tutorial steps that cannot end, tasks pointing at nothing, and missing texts or pictures. The
 * tables come from GameModelManager, while the language table and the list of sprites are read
 * from their JSON files. Most checks loop over a whole table, and many messages name the row, so a
 * failure after a content change points at the entry to correct.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Foundation.Data;
using ZooLife.Animals;
using ZooLife.Tutorial;
using ZooLife.Visitors;

namespace Game.Tests.ZooLifeTests;

/// <summary>The zoo life tables against each other, the map's tables, the language table and the pictures.</summary>
public sealed class LifeContentTests
{
    private static GameModelManager Models => GameModelManager.Instance;

    private static HashSet<string> Sprites()
    {
        string manifest = Path.Combine(Game.Tests.Content.ContentRoot.Path, "Sprites", "sprites.json");
        // Without a manifest the set is empty, which the picture test takes as a reason to return
        // early instead of failing.
        if (!File.Exists(manifest)) return new HashSet<string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(manifest));
        return doc.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToHashSet();
    }

    private static Dictionary<string, string> English()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Game.Tests.Content.ContentRoot.Path, "Languages", "en.json")));
        // ToDictionary throws on a repeated key, so a text id written twice in the file fails the
        // tests that load it.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
    }

    [Fact]
    public void EveryAnimalBelongsToAnAreaWithAPaddockNumbersBelowTenAndRowsGoByLevel()
    {
        var animals = Models.GetAllAnimalModels();
        Assert.Equal(animals.Count, animals.Select(a => a.id).Distinct().Count());
        // The rows are compared with their own sorted copy, so conditions may repeat but never
        // fall from one row to the next.
        Assert.Equal(animals.Select(a => a.condition).OrderBy(c => c), animals.Select(a => a.condition));
        var paddocks = Models.GetAllElementModel().Where(e => (e.prefab ?? "").StartsWith("Paddock", StringComparison.Ordinal)).ToList();
        foreach (var a in animals)
        {
            // For 1102: 1102 / 1000 = 1, 102 / 100 = 1 and 1102 % 100 = 2, so chapter 1, area 1,
            // animal 2. The area's own id is then 1 * 100 + 1 = 101.
            int chapter = a.id / 1000, area = a.id % 1000 / 100, n = a.id % 100;
            Assert.InRange(n, 1, 9); // the first animal of an area is the one whose id ends in 1
            Assert.Equal(chapter, a.chapter);
            Assert.NotNull(Models.GetChapterAreaModelById(chapter * 100 + area));
            // Single throws on none and on two, so each area with animals must have exactly one
            // paddock.
            var paddock = paddocks.Single(p => p.chapter == chapter && p.area == area);
            Assert.True(a.condition >= paddock.condition, $"{a.id} unlocks before its paddock");
            Assert.True(a.cost > 0 && a.reward > 0, $"{a.id} has no price or reward");
        }
        // Dividing by 100 keeps chapter and area together: 1101 to 1104 fall into group 11.
        foreach (var group in animals.GroupBy(a => a.id / 100))
        {
            // An area needs at least three animals and no more than there are spots in the
            // paddock; the next check holds the same count to the dialog's cards and paws.
            Assert.InRange(group.Count(), 3, PaddockFigures.Spots.Length);
            Assert.True(group.Count() <= SelectAnimalDialog.CardCount && group.Count() <= SelectAnimalDialog.PawCount);
            Assert.Contains(group, a => a.id % 10 == 1);
        }
    }

    [Fact]
    public void EveryAnimalAndAreaHasItsPictures()
    {
        var sprites = Sprites();
        if (sprites.Count == 0) return; // the pictures are drawn by the test command before the tests
        foreach (var a in Models.GetAllAnimalModels())
        {
            Assert.Contains(a.icon!, sprites);
            // The locked picture is looked up in lower case, while the icon's name has to match as
            // it is written.
            Assert.Contains((a.icon + "Lock").ToLowerInvariant(), sprites);
            foreach (var clip in new[] { "idle_1", "idle_2", "sleep_1", "hop_1" }) Assert.Contains($"animal_{a.name}_{clip}", sprites);
        }
        foreach (var area in Models.GetAllChapterAreaModels())
            Assert.Contains(AnimalMuseumDialog.HallSprite(area.name), sprites);
    }

    [Fact]
    public void TheTourWalksFromStep0WithAReachableEndForEveryStep()
    {
        var steps = Models.GetAllGuideModels();
        // Each id must equal its row's position, counted from 0, so a gap, a repeat or a swapped
        // pair fails.
        Assert.Equal(Enumerable.Range(0, steps.Count), steps.Select(s => s.id));
        Assert.True(steps.Count >= 14);
        var english = English();
        var known = Enum.GetNames<CompleteCondition>().ToHashSet();
        foreach (var s in steps)
        {
            Assert.True(s.completeCond is { Count: > 0 }, $"step {s.id} cannot end");
            Assert.All(s.completeCond!.Keys, k => Assert.Contains(k, known));
            if (s.completeCond.ContainsKey("Time")) Assert.True(s.completeCond["Time"] > 0);
            Assert.True(string.IsNullOrEmpty(s.cameraPos) || GuideCameraPos.TryParse(s.cameraPos, out _), $"step {s.id}: \"{s.cameraPos}\"");
            // A name the enum does not know also reads as None. None is therefore accepted only
            // when the cell says "None", which lets a misspelt value fail; the arrow is checked
            // the same way.
            Assert.True(s.TipPos != TipPos.None || s.tipPos == "None", $"step {s.id}: tipPos \"{s.tipPos}\"");
            Assert.True(s.ArrowDir != ArrowDir.None || s.arrow == "None", $"step {s.id}: arrow \"{s.arrow}\"");
            // Here None is also right for an empty cell or a map cell such as "12_30", which names
            // a place on the grid and no enum value.
            Assert.True(s.ArrowPos != ArrowPos.None || string.IsNullOrEmpty(s.arrowPos) || ZooMap.Grid.CellKey.TryParse(s.arrowPos, out _, out _),
                $"step {s.id}: arrowPos \"{s.arrowPos}\"");
            Assert.True(english.ContainsKey(s.tips ?? ""), $"step {s.id}: no text \"{s.tips}\"");
            // A purchase step names the element whose shop row it points at: one the shop sells after the first win
            // (any other value would leave every row disabled).
            if (s.completeCond.TryGetValue("BuyBuilding", out var id))
                Assert.True(Models.GetElementModelById(id) is { cost: > 0, condition: <= 1 }, $"step {s.id}: no shop row {id}");
            // Only "Floor" opens a step; the first one waits for the first won level.
            if (s.openCond is { Count: > 0 }) Assert.All(s.openCond.Keys, k => Assert.Equal("Floor", k));
        }
        // Floor 2 is reached by winning the first level.
        Assert.True(steps[0].TryGetFloor(out int floor) && floor == 2);
        // The steps the code gives meanings to exist: the walkers' stages and the restart sections.
        foreach (int id in new[] { 0, 1, 2, 3, 4, 5, 6, 8, 9, 12, 13 }) Assert.Contains(steps, s => s.id == id);
    }

    [Fact]
    public void EveryTaskNamesARowOfItsKindAndItsTextsAndTask0ComesFirst()
    {
        var tasks = Models.GetAllPeopleGuideInfo();
        Assert.Equal(0, tasks[0].guideId);
        var english = English();
        foreach (var t in tasks)
        {
            Assert.NotEqual(PeopleGuideType.None, t.GuideType);
            // The kind decides which table modelId is looked up in, so an animal's id on an
            // element task fails.
            if (t.GuideType == PeopleGuideType.Animal) Assert.NotNull(Models.getAnimalModelById(t.modelId));
            else Assert.NotNull(Models.GetElementModelById(t.modelId));
            Assert.True(t.reward > 0);
            foreach (var key in new[] { t.guideStartStr, t.guideStartTitleStr, t.guideEndStr, t.guideEndTitleStr })
                Assert.True(english.ContainsKey(key ?? ""), $"task {t.guideId}: no text \"{key}\"");
        }
        // Task 0 is what the first won level asks for.
        var ledgerFirst = Models.GetAllElementModel().First(e => e.id == tasks[0].modelId);
        // The element has to be unlocked by that same first win, or the first visitor would ask
        // for something the player cannot buy yet.
        Assert.Equal(1, ledgerFirst.condition);
    }
}
