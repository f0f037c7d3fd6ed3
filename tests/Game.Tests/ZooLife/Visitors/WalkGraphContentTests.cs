/*
 * Checks the shipped walk graph file, the visitor and road templates, the sprite manifest and the
 * tip texts against each other, so that a bad name or index in the data shows up here and not
 * while visitors walk. The tests read the data and build no road network. Lists that refer to each
 * other by name, position or id are compared in both content and length, since the data itself
 * does not enforce that they match.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine.Graphics;
using Foundation.Data;
using Foundation.Media;
using Game.Tests.Content;
using Game.Tests.Foundation;
using ZooLife.Visitors;
using ZooMap.Elements;

namespace Game.Tests.Visitors;

/// <summary>The walk graph data, the visitor templates and their pictures agree with each other and with the map's tables.</summary>
public sealed class WalkGraphContentTests : System.IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so this state lives for one
    /// test and is released by Dispose.
    /// </summary>
    private readonly FoundationState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Parses the file anew on each call, so no test sees objects another one has used.
    /// </summary>
    private static WalkGraphData Data() => WalkGraphData.Parse(File.ReadAllText(ContentRoot.File("DataFile", "WalkGraph.json")));

    [Fact]
    public void EveryListNamesAMarkerEveryKindIsKnownAndEveryChapterLineHasPoints()
    {
        var data = Data();
        var all = data.markers.Concat(data.guideMarkers).ToList();
        var names = all.Select(m => m.name).ToHashSet();
        // A set drops duplicates, so equal counts prove that names are unique across both marker
        // lists, which matters because markers refer to each other by name.
        Assert.Equal(all.Count, names.Count);
        foreach (var m in all)
        {
            Assert.InRange(m.pointType, 0, 2);
            // roadType is checked for walk markers, those with pointType 0.
            if (m.pointType == 0) Assert.InRange(m.roadType, 0, 5);
            foreach (var n in m.next.Concat(m.stops)) Assert.True(names.Contains(n), $"{m.name} names {n}");
        }
        foreach (var n in data.taskPoints.Concat(data.doorGuidePoints).Concat(data.walkers.SelectMany(w => w.points)))
            Assert.True(names.Contains(n), n);
        Assert.Equal(GameModelManager.ChapterCount, data.chapterCount);
        Assert.Equal(GameModelManager.ChapterCount, data.chapterLineStart.Length);
        Assert.Equal(GameModelManager.ChapterCount, data.taskPoints.Count);
        int walks = data.markers.Count(m => m.pointType == 0);
        // Chapter lines are counted in walk markers alone, and a line ends where the next one
        // starts. Starts of 10, 20 and 33 with 38 walk markers give bounds 10, 20, 33, 38, so the
        // third line holds 33 to 37.
        var bounds = data.chapterLineStart.Append(walks).ToArray();
        Assert.True(bounds[0] > 0, "no points outside the zoo");
        for (int i = 0; i < data.chapterLineStart.Length; i++) Assert.True(bounds[i + 1] > bounds[i], $"chapter {i + 1} has no line");
        // Markers outside the zoo come first; the gate's inner point opens chapter 1's line.
        var walkMarkers = data.markers.Where(m => m.pointType == 0).ToList();
        Assert.Equal((int)RoadType.ExitZoo, walkMarkers[data.chapterLineStart[0]].roadType);
        Assert.Contains(walkMarkers.Take(data.chapterLineStart[0]), m => m.roadType == (int)RoadType.EnterZoo);
    }

    [Fact]
    public void EachChapterMeetsItsRoadsAndEachLinkOpensOntoARoadOfTheTables()
    {
        var data = Data();
        var models = GameModelManager.Instance;
        var links = data.markers.Where(m => m.roadType is (int)RoadType.EnterMoveRoad or (int)RoadType.ChapterLink).ToList();
        Assert.Equal(GameModelManager.ChapterCount, links.Count(m => m.roadType == (int)RoadType.EnterMoveRoad));
        // Exactly one meeting point per chapter, numbered from 0; a chapter listed twice would
        // push another one out and break the sequence.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, links.Where(m => m.roadType == (int)RoadType.EnterMoveRoad).Select(m => m.chapterIndex).OrderBy(c => c));
        foreach (var m in links)
        {
            Assert.True(m.moveRoadX.HasValue && m.moveRoadY.HasValue, m.name);
            Assert.InRange(m.linkRoadType, 0, 3);
            // The two kinds count chapters differently: index 0 on an EnterMoveRoad marker means
            // chapter 1, while a ChapterLink marker holds the chapter number itself.
            int chapter = m.roadType == (int)RoadType.EnterMoveRoad ? m.chapterIndex + 1 : m.chapterIndex;
            // The cell under the link road, and its neighbour on the open side, must hold a default road of that chapter.
            int col = (int)System.MathF.Round(m.moveRoadX!.Value + 20), row = (int)System.MathF.Round((m.moveRoadY!.Value + 30) * 2);
            var (dc, dr) = ElementRoad.SideOffsets[m.linkRoadType];
            // Road rows carry the chapter times 100 plus 25 in usable, so 225 for chapter 2, and
            // their width and height are compared as column and row.
            var roads = models.GetChapterModel(chapter).Where(r => r.usable == chapter * 100 + 25).Select(r => (r.width, r.height)).ToHashSet();
            Assert.True(roads.Contains((col + dc, row + dr)), $"{m.name} opens onto no road of chapter {chapter}");
            // The link road brings its own tile, so its cell must not be a default road as well.
            Assert.DoesNotContain((col, row), roads);
        }
    }

    [Fact]
    public void WalkersHaveFullListsEndInAHandBackAndDriveKnownVisitors()
    {
        var data = Data();
        Assert.InRange(data.walkers.Count, 2, 4);
        foreach (var w in data.walkers)
        {
            // points, waitTimes and states are parallel lists: entry i of each describes the same
            // stop, so their lengths must agree.
            Assert.Equal(w.points.Count, w.waitTimes.Count);
            Assert.Equal(w.points.Count, w.states.Count);
            Assert.Equal(PeopleGuide.StageCount, w.guideStart.Count);
            Assert.Equal((int)PeopleState.Walk, w.states[^1]);
            // Looks in markers and not in guideMarkers, because the last stop has to be a walk
            // point of the graph.
            Assert.True(data.markers.Any(m => m.name == w.points[^1] && m.pointType == 0), "a walker hands back onto the graph");
            Assert.InRange(w.peopleId, 0, VisitorTemplates.Kinds.Length - 1);
            // An entry is an index into points, or -1, the one value allowed that is not an index.
            Assert.All(w.guideStart, s => Assert.InRange(s, -1, w.points.Count - 1));
        }
        Assert.Contains(data.walkers, w => w.guideStart[0] >= 0);
    }

    [Fact]
    public void EveryVisitorAnAreaBringsHasATemplateWithAllItsPicturesAndTips()
    {
        foreach (var area in GameModelManager.Instance.GetAllChapterAreaModels())
            foreach (int id in area.UnlockPeople) Assert.InRange(id, 0, VisitorTemplates.Kinds.Length - 1);
        Assert.True(VisitorTemplates.Kinds.Length >= 8);
        // Kinds[i] must have Id i, which lets the ids in the area tables be range-checked against
        // the array's length above.
        Assert.Equal(Enumerable.Range(0, VisitorTemplates.Kinds.Length), VisitorTemplates.Kinds.Select(k => k.Id));
        Assert.Equal(PeopleType.YoungMan, VisitorTemplates.Kinds[1].Type);
        var manifest = SpriteManifest.Load(ContentRoot.File("Sprites", "sprites.json"));
        var names = new List<string> { "visitor_shadow", "bubble_tip", "bubble_task", "fx_heart", "dev_dot", "dev_line" };
        foreach (var k in VisitorTemplates.Kinds)
            foreach (var clip in PeopleAnimationController.Triggers)
                foreach (var facing in PeopleAnimationController.Facings)
                    for (int n = 0; n < VisitorTemplates.FramesPerClip; n++) names.Add(VisitorTemplates.FrameName(k.Id, clip, facing, n));
        for (int c = 1; c <= GameModelManager.ChapterCount; c++)
        {
            names.Add(RoadTemplates.Piece(c, "base"));
            foreach (var e in RoadTemplates.Edges) names.Add(RoadTemplates.Piece(c, "edge_" + e));
            foreach (var v in RoadTemplates.Vertices)
                foreach (var kind in new[] { "inner_", "outer_", "grass_" }) names.Add(RoadTemplates.Piece(c, kind + v));
            // Every shape a tile can take has its whole picture.
            for (int key = 0; key < 256; key++)
                if (RoadTemplates.IsLook(key)) names.Add(RoadTemplates.LookName(c, key));
        }
        // Names are gathered first and checked in one pass, so a failure reports the first missing
        // picture by name.
        foreach (var name in names) Assert.True(manifest.Contains(name), name);
        var english = LanguageManager.Instance;
        // A text equal to its own key is taken as a missing translation.
        foreach (var k in VisitorTemplates.Kinds)
            foreach (var tip in k.Tips) Assert.NotEqual(tip, english.Get(tip));
    }
}
