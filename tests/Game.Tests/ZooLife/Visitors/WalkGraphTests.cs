/*
 * Checks how the road network is built from markers and how it draws start, safe, outside and task
 * points. Most tests draw many times and compare the set of indexes in allPoint that came up with
 * the range the line lengths predict. Lines are stored end to end, the outside first, so a
 * chapter's range runs from its chapterLineStart to the next one. The draws are seeded, so a run
 * gives the same counts each time.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Zoo;
using ZooLife.Visitors;

namespace Game.Tests.Visitors;

/// <summary>The road network's graph and start points, with seeded rolls over small fixture graphs.</summary>
public sealed class WalkGraphTests
{
    // The default layout: 10 points outside, chapter 1 at 10-19, chapter 2 at 20-32, chapter 3 from 33 on.
    private static readonly int[] Defaults = { 10, 10, 13, 5 };

    /// <summary>
    /// Counts draws by index in all and fails on a null. A point missing from all, such as a road
    /// tile's, would be counted under -1.
    /// </summary>
    private static Dictionary<int, int> Draws(System.Func<WalkPeoplePoint?> draw, List<WalkPeoplePoint> all, int n = 3000)
    {
        var hits = new Dictionary<int, int>();
        for (int i = 0; i < n; i++)
        {
            var p = draw();
            Assert.NotNull(p);
            int index = all.IndexOf(p!);
            hits[index] = hits.GetValueOrDefault(index) + 1;
        }
        return hits;
    }

    [Fact]
    public void ChapterStartsDrawRoadTilesAndLinePointsAlikeAndSkipCoveredTiles()
    {
        using var f = new WalkFixture(Defaults, init: false);
        var board = new RoadBoard("#####");
        f.Roads.Init();
        var roads = f.Roads.allChapterMoveAbleRoad[0];
        // The two end tiles have one neighbour each and are left out. The three tiles and the ten
        // line points make 13 candidates, and 6500 draws give each about 500.
        Assert.Equal(3, roads.Count); // the three tiles with two neighbours
        var hits = new Dictionary<object, int>();
        for (int i = 0; i < 6500; i++)
        {
            // Keyed by the point itself, because the tiles' points have no index in allPoint.
            var p = f.Roads.GetChapterPoint(0)!;
            hits[p] = hits.GetValueOrDefault(p) + 1;
        }
        Assert.Equal(13, hits.Count);
        Assert.All(hits.Values, h => Assert.InRange(h, 380, 640)); // 500 each
        Assert.All(hits.Keys.OfType<WalkPeoplePoint>().Where(p => p.roadType == RoadType.Fixed),
            p => Assert.InRange(f.Roads.allPoint.IndexOf(p), 10, 19));

        board.AddBuilding(2, 0); // covers the middle tile
        // Init is not run again, so a draw must leave out a tile that was covered after the
        // network was set up.
        for (int i = 0; i < 500; i++) Assert.NotSame(board.Road(2, 0).WalkPeoplePoint, f.Roads.GetChapterPoint(0));
        // Chapter 3: its line only (no tiles), from 33 to the end.
        var third = Draws(() => f.Roads.GetChapterPoint(2), f.Roads.allPoint, 1000);
        Assert.Equal(new[] { 33, 34, 35, 36, 37 }, third.Keys.OrderBy(k => k));
    }

    /// <summary>
    /// The counts add up the line lengths: 10 + 10 = 20, then + 13 = 33, then + 5 = 38. Chapter 7
    /// lies beyond the last line and stays at 38.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 33)]
    [InlineData(3, 38)]
    [InlineData(7, 38)]
    public void SafePointsAreOutsideOrOnTheLinesOfTheChaptersOpenWhenFirstAsked(int chapter, int count)
    {
        using var f = new WalkFixture(Defaults);
        // Has to come before the first draw, which fixes how many points count as safe.
        f.Chapters.currentChapter = chapter;
        var hits = Draws(f.Roads.GetRandomSafePoint, f.Roads.allPoint);
        Assert.Equal(count, hits.Count);
        Assert.Equal(count - 1, hits.Keys.Max());
        // Opening a chapter later leaves the count as it was.
        f.Chapters.currentChapter = chapter + 1;
        Assert.Equal(count, Draws(f.Roads.GetRandomSafePoint, f.Roads.allPoint).Count);
    }

    [Fact]
    public void FiveChaptersHaveTheirLinesAndAChapterBeyondThemTakesTheLastOne()
    {
        using var f = new WalkFixture(new[] { 4, 3, 3, 3, 3, 3 });
        // Four points outside and five lines of three give these starts; the last line holds 16 to
        // 18, which index 9 also falls back to.
        Assert.Equal(new[] { 4, 7, 10, 13, 16 }, f.Roads.chapterLineStart);
        Assert.Equal(5, f.Roads.allChapterMoveAbleRoad.Count);
        Assert.Equal(new[] { 16, 17, 18 }, Draws(() => f.Roads.GetChapterPoint(4), f.Roads.allPoint, 300).Keys.OrderBy(k => k));
        Assert.Equal(new[] { 16, 17, 18 }, Draws(() => f.Roads.GetChapterPoint(9), f.Roads.allPoint, 300).Keys.OrderBy(k => k));
        Assert.Equal(new[] { 0, 1, 2, 3 }, Draws(f.Roads.GetOutZooPoint, f.Roads.allPoint, 300).Keys.OrderBy(k => k));
        Assert.True(f.Point(3).isInZoo == false && f.Point(4).isInZoo);
    }

    [Fact]
    public void TheTaskPointOfAnUnknownChapterIsTheFirst()
    {
        using var f = new WalkFixture(Defaults);
        Assert.Same(f.Point(10), f.Roads.GetTaskPoint(0));
        Assert.Same(f.Point(20), f.Roads.GetTaskPoint(1));
        // The fixture names task points for two chapters only, so index 2 is unknown here although
        // chapter 3 has a line.
        Assert.Same(f.Point(10), f.Roads.GetTaskPoint(2));
        Assert.Same(f.Point(10), f.Roads.GetTaskPoint(-1));
    }

    [Fact]
    public void VisitorsOfAreasOpenedWhileAwayComeAtTheNextReturnInOrder()
    {
        using var f = new WalkFixture(Defaults);
        // The visitors wait in needCreatePeople until LoadPeople makes them in the order they were
        // queued, not by chapter, and empties the queue.
        f.Roads.UnlockPeople(new[] { 4, 5 }, false, 2);
        f.Roads.UnlockPeople(new[] { 6 }, false, 1);
        Assert.Empty(f.Roads.peopleManager!.allPeople);
        f.Roads.LoadPeople();
        var people = f.Roads.peopleManager.allPeople;
        Assert.Equal(new[] { 4, 5, 6 }, people.Select(p => p.Id));
        Assert.Equal(new[] { 2, 2, 1 }, people.Select(p => p.currentStayChapter));
        Assert.InRange(f.Roads.allPoint.IndexOf((WalkPeoplePoint)people[0].startPoint!), 20, 32);
        Assert.Empty(f.Roads.needCreatePeople);
    }

    [Fact]
    public void AMissingMarkerOrAnUnusedKindBecomesAnEmptyEntryAndAnUnknownVisitorIsNotMade()
    {
        // The edit runs before the network is built. Neither added marker becomes a point, so the
        // count stays at 2 + 3, and names that lead nowhere stay in nextPoints as nulls.
        using var f = new WalkFixture(new[] { 2, 3 }, data =>
        {
            data.markers[2].next.Add("nowhere");
            data.markers.Add(new WalkGraphData.Marker { name = "ticket", pointType = 4, x = 9 });
            data.markers.Add(new WalkGraphData.Marker { name = "odd", pointType = 0, roadType = 9, x = 10 });
            data.markers[3].next.Add("ticket");
        });
        Assert.Equal(5, f.Roads.allPoint.Count);
        Assert.Null(f.Point(2).nextPoints.Last());
        Assert.Null(f.Point(3).nextPoints.Last());
        Assert.Null(f.Roads.GetPeople(42));
        Assert.Null(f.Roads.GetPeople(-1));
        Assert.NotNull(f.Roads.GetPeople(7));
    }
}
