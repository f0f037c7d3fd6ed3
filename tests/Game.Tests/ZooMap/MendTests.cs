/*
 * Drives the running zoo map, and the saved chapter and floor, through cases that would show up as
 * a wrong drawing order, a moved element or a logged exception. Three tests build a MapFixture
 * over the temporary folder and advance it by seconds or single host steps before reading the
 * map's state. The last one begins with the preference state alone and starts a game only for its
 * second half. xUnit makes a new instance for each test, so no folder is shared, and each fixture
 * is disposed before its folder.
 */
using System.Numerics;
using Engine.Core;
using Foundation.Data;
using Foundation.Shell;
using Game.Tests.Foundation;
using ZooMap.Chapters;
using ZooMap.Order;

namespace Game.Tests.Zoo;

/// <summary>Mended faults of the map that the other tests do not already show.</summary>
public sealed class MendTests : System.IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ChaptersDrawInBandsOfTheirOwnWithTheFartherChapterLower()
    {
        using var map = new MapFixture(folder.Path);
        var parents = map.Map.chapterPlaceParents;
        // A step of at least 1000 keeps the bands apart, because a chapter's own orders run from
        // its base to base + 999.
        for (int i = 1; i < parents.Length; i++) Assert.True(parents[i].orderBase + 1000 <= parents[i - 1].orderBase);
        var kiosk = map.Map.buildingList.Find(e => e.model!.id == 114)!;
        var group = kiosk.GetComponent<Engine.Graphics.SortingGroup>()!;
        Assert.InRange(group.SortingOrder, parents[0].orderBase, parents[0].orderBase + 999);
    }

    [Fact]
    public void AReleaseOverTheInterfaceClearsTheSwipeAndTapsNothing()
    {
        using var map = new MapFixture(folder.Path);
        map.Run(3);
        var e = map.Map.BuyElement(MapFixture.Row(131), map.Cell(13, 37), false, false)!;
        // Set by hand, so the false read at the end shows that the press and release cleared it.
        map.Cameras.swipe = true;
        var host = map.Game.Host;
        var play = new Vector2(540, 220); // the play button at the bottom
        host.PointerDown(play);
        host.Step();
        host.PointerUp(play);
        host.Step();
        Assert.False(map.Cameras.swipe);
        Assert.Same(map.Cell(13, 37), e.unitTempList[0]);
    }

    [Fact]
    public void TheColliderTimerSkipsAnElementRemovedBeforeItAndAddsOneToTheOthers()
    {
        using var map = new MapFixture(folder.Path);
        var gone = map.Map.BuyElement(MapFixture.Row(131), map.Cell(13, 37), false, false)!;
        // Removed before any time has run, so the 0.3 seconds below reach the timer with one
        // element gone and one kept.
        gone.DestoryElement();
        var kept = map.Map.BuyElement(MapFixture.Row(131), map.Cell(10, 34), false, false)!;
        map.Run(0.3);
        Assert.NotNull(kept.collider);
        Assert.DoesNotContain(map.Game.Log, l => l.Contains("Exception"));
    }

    [Fact]
    public void TheTestDataNeedsTheDebugSwitchAndTheFloorReadsWithoutAMap()
    {
        using var state = new FoundationState();
        Assert.Equal(1, ChapterManager.SavedChapter);
        Assert.Equal(1, ChapterManager.SavedFloor);
        // A stored 0 lies below the first floor and reads as 1, the same as a missing key.
        CPrefs.SetInt(ChapterManager.FloorKey, 0);
        Assert.Equal(1, ChapterManager.SavedFloor);
        CPrefs.DeleteKey(ChapterManager.FloorKey);
        using var run = new Game.Tests.Shell.ShellFixture(folder.Path);
        run.StartToFirstLevel();
        GameManager.Instance!.enableTestData = true;
        Assert.Equal(3, ChapterManager.SavedChapter);
        Assert.Equal(300, ChapterManager.SavedFloor);
        GameManager.Instance.enableTestData = false;
    }
}
