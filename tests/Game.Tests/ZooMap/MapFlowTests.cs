/*
 * Runs the whole map over one temporary folder per test, so that a second Start in the same test
 * goes on from what the first one saved. Tests set up a situation by editing CPrefs, either in the
 * beforeMap callback or while the map runs, then let game time pass with Run and compare the live
 * objects with the stored text. A first game has to be closed and disposed before another starts
 * on the folder.
 */
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using Game.Tests.Foundation;
using ZooLife.Progress;
using ZooLife.Visitors;
using ZooMap.Build;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;
using ZooMap.Scene;

namespace Game.Tests.Zoo;

/// <summary>The map started headless as a player meets it: first entry, restarts, chapters and areas, saved placement.</summary>
public sealed class MapFlowTests : System.IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private MapFixture Start(System.Action? beforeMap = null) => new(folder.Path, beforeMap);

    /// <summary>
    /// Counts the places saved for an element id; an id without an entry counts as 0.
    /// </summary>
    private static int Keys(int id) => CPrefsRecord().TryGetValue(id, out var d) ? d.placeList.Count : 0;

    /// <summary>
    /// Parses the stored text anew on each call and so shows what was saved, not what stands on the
    /// map. The result is a separate copy: a test that edits it must write it back with
    /// ElementRecord.Write and SetString.
    /// </summary>
    private static Dictionary<int, ElementData> CPrefsRecord() =>
        ElementRecord.Read(CPrefs.GetString(ElementDataManager.ElementDataKey, "{}")).Record;

    [Fact]
    public void AFreshStartOpens101WithItsDefaultsAndARestartReplaysItWithoutThem()
    {
        // Declared outside the blocks to carry the first run's results into the second, which
        // starts after the first game has been disposed.
        int elements;
        string record;
        using (var map = Start())
        {
            Assert.Equal("[101]", CPrefs.GetString(ChapterManager.OpenAreaKey));
            Assert.Equal(1, map.Chapters.Chapter);
            Assert.Equal(1, map.Chapters.nextFloor);
            Assert.Equal(10, Keys(125));
            foreach (int id in new[] { 111, 112, 113, 114, 101 }) Assert.Equal(1, Keys(id)); // 101: the first area's paddock
            // Visitors 0 to 3 and the one area 101 brings walk from the first start on.
            var ids = ZooRoadController.Instance!.PeopleManager!.allPeople.ConvertAll(p => p.Id);
            ids.Sort();
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ids);
            var front = map.Cell(13, 31);
            Assert.Equal(101, front.model!.area);
            Assert.True(front.enablePlace);
            Assert.False(map.Cell(19, 37).enablePlace); // 102 is closed
            elements = map.Map.buildingList.Count;
            // The ten roads and the five single elements checked above.
            Assert.Equal(15, elements);
            record = CPrefs.GetString(ElementDataManager.ElementDataKey);
            map.Game.Close();
        }
        using (var again = Start())
        {
            Assert.Equal(elements, again.Map.buildingList.Count);
            // Comparing the whole text also catches defaults added a second time or places saved
            // in another order.
            Assert.Equal(record, CPrefs.GetString(ElementDataManager.ElementDataKey));
            Assert.Empty(ZooRoadController.Instance!.needCreatePeople);
            Assert.Equal("[101]", CPrefs.GetString(ChapterManager.OpenAreaKey));
            // Each element must be found again from its anchor cell, a road in the road layer and
            // anything else in the building layer.
            foreach (var e in again.Map.buildingList)
                Assert.Same(e, e.ElementType == ElementType.Road ? e.unitBase!.upRoad : e.unitBase!.upElement);
        }
    }

    [Fact]
    public void ALevelUpPastTwoChaptersOpensBothAndShowsEveryReachableLock()
    {
        using var map = Start();
        // The level is stored and announced by hand, which jumps to 8 in a single event; chapters
        // 2 and 3 must then open together.
        CPrefs.SetInt(GameUserLevelManager.LevelKey, 8);
        Reg.EventDispatcher.DispatchEvent(AppEventType.LEVEL_UP, 8);
        map.Run(5);
        Assert.Equal(3, map.Chapters.Chapter);
        Assert.Equal(3, CPrefs.GetInt(ChapterManager.ChapterKey));
        // The remaining areas of chapter 1, all of chapter 2 and the first of chapter 3. Area 302
        // belongs to an open chapter too, but its lock must stay hidden.
        foreach (int id in new[] { 102, 103, 104, 201, 202, 203, 301 })
            Assert.True(map.Chapters.GetArea(id)!.lockButton!.ActiveSelf, $"lock of {id}");
        Assert.False(map.Chapters.GetArea(302)!.lockButton!.ActiveSelf);
        Assert.False(map.Chapters.FindChapter(2)!.mask!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AClosedChaptersFogLiesOverItsOwnCellsAndLeavesItsNeighboursClear()
    {
        using var map = Start();
        for (int n = 2; n <= GameModelManager.ChapterCount; n++)
        {
            var fog = map.Chapters.FindChapter(n)!.mask!;
            var sprite = fog.Sprite!;
            // The mist is the picture's diamond less its clear margin.
            float halfWidth = (sprite.Region.Width - 2 * MapRootBuilder.FogMargin) / sprite.PixelsPerUnit / 2 * fog.Transform.LossyScale.X;
            // The fog has the 2 to 1 shape of the cells, so half the width gives the height.
            float halfHeight = halfWidth / 2;
            var centre = fog.Transform.Position;
            for (int m = 1; m <= GameModelManager.ChapterCount; m++)
                foreach (var row in GameModelManager.Instance.GetChapterModel(m))
                {
                    var at = map.Map.GetUnitByPos(row.width, row.height)!.worldPosition - centre;
                    // The diamond's own measure: 0 at the centre, 1 on the edge, more outside. A
                    // point half of halfWidth to the side and half of halfHeight up lies exactly
                    // on the edge. Cell centres are measured, not whole cells.
                    float reach = System.MathF.Abs(at.X) / halfWidth + System.MathF.Abs(at.Y) / halfHeight;
                    if (m == n) Assert.True(reach < 1f, $"chapter {n}'s fog leaves its cell {row.id} uncovered ({reach:0.00})");
                    else Assert.True(reach > 1f, $"chapter {n}'s fog covers cell {row.id} of chapter {m} ({reach:0.00})");
                }
        }
    }

    [Fact]
    public void ATappedLockOpensItsAreaAndASharedFenceStaysUntilItsLastAreaOpens()
    {
        using var map = Start();
        // Stored without a LEVEL_UP event, so the areas stay closed until their locks are clicked.
        CPrefs.SetInt(GameUserLevelManager.LevelKey, 4);
        var chapter = map.Chapters.FindChapter(1)!;
        // Finds the first fence that lists both areas, or null, which the NotNull check below
        // reports.
        Fence Shared(int a, int b) => System.Array.Find(chapter.fences, f => f.areaIds.Contains(a) && f.areaIds.Contains(b))!;
        var f24 = Shared(102, 104);
        Assert.NotNull(f24);
        map.Chapters.GetArea(102)!.OnLockClick();
        map.Run(3);
        Assert.Equal("[101,102]", CPrefs.GetString(ChapterManager.OpenAreaKey));
        Assert.True(map.Cell(19, 37).enablePlace);
        Assert.True(f24.SceneObject.ActiveSelf);
        // Opening 102 takes it off the fence's list and leaves 104 as the one area still fenced;
        // once that opens too, the fence is switched off.
        Assert.Equal(new List<int> { 104 }, f24.areaIds);
        map.Chapters.GetArea(104)!.OnLockClick();
        map.Run(4);
        Assert.False(f24.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TapsOnClosedAreasOpenTheChapterDialogOnceOrTheAnimalHall()
    {
        using var map = Start();
        // Row 84 is the middle one of chapter 2's 169 rows, and that chapter is still closed on a
        // fresh start.
        var chapter2 = GameModelManager.Instance.GetChapterModel(2)[84];
        var cell = map.Cell(chapter2.width, chapter2.height);
        Tap(map, cell);
        map.Run(1);
        Assert.True(Dialog.CheckDialogShowing(UnlockAreaDialog.DialogName));
        // The second tap comes while the dialog is showing, and must not add another of the same
        // name.
        Tap(map, cell);
        map.Run(1);
        Assert.Single(Dialog.dialogs.FindAll(d => d.DialogName == UnlockAreaDialog.DialogName));
        // Clears the first dialog away so that the next tap meets the map without it.
        Dialog.CloseAllDialogs();
        map.Run(1);

        Tap(map, map.Cell(19, 37)); // area 102 needs level 2
        map.Run(1);
        Assert.True(Dialog.CheckDialogShowing(ZooLife.Animals.AnimalMuseumDialog.DialogName), string.Join("\n", map.Game.Log));
        Assert.True(Dialog.CheckDialogShowing(ZooLife.Animals.AnimalMuseumDialog.DialogName));
    }

    /// <summary>
    /// Switches taps on before each tap, so a missing second dialog can't be put down to taps being
    /// off.
    /// </summary>
    private static void Tap(MapFixture map, Unit cell)
    {
        map.Map.SetTapActive(true);
        var screen = map.Cameras.camera!.WorldToScreenPoint(new Vector2(cell.worldPosition.X, cell.worldPosition.Y));
        map.Map.HandleTap(screen);
    }

    [Fact]
    public void AFreeElementSavedAtTwoKeysStandsOnceAndARotatedCopyOnAClosedCellMovesWithItsFlag()
    {
        // The first run just leaves an ordinary save behind for the callback to edit.
        using (var map = Start()) map.Game.Close();
        using var again = Start(() =>
        {
            var record = CPrefsRecord();
            record[111].placeList["15_29"] = false;           // a second copy of the free gate
            var shop = new ElementData();
            shop.placeList["19_37"] = true;                     // a rotated gift shop on a cell of closed 102
            record[135] = shop;
            CPrefs.SetString(ElementDataManager.ElementDataKey, ElementRecord.Write(record));
        });
        Assert.Single(again.Map.buildingList.FindAll(e => e.model!.id == 111));
        var moved = again.Map.buildingList.Find(e => e.model!.id == 135)!;
        Assert.True(moved.isRotate);
        // Element 135 is 2 × 3 as bought, so 3 × 2 shows that the saved true was read as a
        // rotation.
        Assert.Equal((3, 2), (moved.width, moved.height));
        var saved = CPrefsRecord()[135].placeList;
        // The save must follow the move: the old key is gone and a single new one, made from the
        // new anchor cell, still carries the rotation flag.
        Assert.False(saved.ContainsKey("19_37"));
        Assert.Single(saved.Keys);
        Assert.True(saved[CellKey.Of(moved.unitBase!)]);
        Assert.Equal(1, CPrefsRecord()[111].placeList.Count);
    }

    [Fact]
    public void SixSavedRoadsAreRebuiltWhereTheyWereAndARoadUnderABuildingStaysInPlace()
    {
        using (var map = Start()) map.Game.Close();
        using var again = Start(() =>
        {
            var record = CPrefsRecord();
            var roads = new ElementData();
            // A key is the column and the row of the anchor cell, so 13_29 is the cell read back
            // below as Cell(13, 29).
            foreach (var k in new[] { "13_31", "14_30", "15_29", "12_30", "11_29", "13_29" }) roads.placeList[k] = false;
            record[125] = roads;
            // The kiosk's default place is removed first, so its one copy stands on the road.
            record[114].placeList.Clear();
            record[114].placeList["13_29"] = false;             // the kiosk over one of them
            CPrefs.SetString(ElementDataManager.ElementDataKey, ElementRecord.Write(record));
        });
        // Compares the keys as a sequence, so a restart must keep their order as well as the
        // places.
        Assert.Equal(new[] { "13_31", "14_30", "15_29", "12_30", "11_29", "13_29" }, CPrefsRecord()[125].placeList.Keys);
        Assert.Equal(6, again.Map.buildingList.FindAll(e => e is ElementRoad).Count);
        // Road and building have separate layers, and one cell can hold both.
        Assert.NotNull(again.Cell(13, 29).upRoad);
        Assert.NotNull(again.Cell(13, 29).upElement);
    }

    [Fact]
    public void ANewElementIsListedOnceAcrossRestartsAlsoBeforeTheMapWasBuilt()
    {
        // Uses the shell alone because MapFixture would go on to the map, and the first two
        // additions have to work without one.
        var game = new Game.Tests.Shell.ShellFixture(folder.Path);
        game.StartToFirstLevel();
        ElementDataManager.AddNewElementAnywhere(MapFixture.Row(131));
        ElementDataManager.AddNewElementAnywhere(MapFixture.Row(131));
        game.Close();
        game.Dispose();
        // The third addition comes after a restart but before the map is built, the fourth through
        // the running map's own data. Four additions must still leave one entry.
        using var map = Start(() => ElementDataManager.AddNewElementAnywhere(MapFixture.Row(131)));
        Assert.Single(map.Map.elementData!.newElements);
        map.Map.elementData.AddNewElement(MapFixture.Row(131));
        Assert.Single(ElementDataManager.ReadNewElements());
        // Pins the start of the stored text, so a renamed or reordered field fails here.
        Assert.StartsWith("[{\"id\":131,\"prefab\":\"IceCream1\",", CPrefs.GetString(ElementDataManager.NewElementKey));
    }

    /// <summary>
    /// Chapter 9 becomes 5, the last one, and floor −3 becomes 1. The open-area text breaks off in
    /// mid-list and can't be parsed, so it must turn up in a file of its own and in the log, and
    /// the map must start all the same.
    /// </summary>
    [Fact]
    public void SavedKeysOutOfRangeReadAsTheNearestAndAnUnreadableOpenAreaIsKeptAside()
    {
        using var map = Start(() =>
        {
            CPrefs.SetInt(ChapterManager.ChapterKey, 9);
            CPrefs.SetInt(ChapterManager.FloorKey, -3);
            CPrefs.SetString(ChapterManager.OpenAreaKey, "[101,");
        });
        Assert.Equal(5, map.Chapters.Chapter);
        Assert.Equal(1, map.Chapters.nextFloor);
        Assert.True(System.IO.File.Exists(System.IO.Path.Combine(folder.Path, "open_area.unreadable.txt")));
        Assert.Contains(map.Game.Log, l => l.Contains("\"open_area\""));
    }

    [Fact]
    public void TheExperienceKeyWorksOnlyWithTheDebugSwitch()
    {
        using var map = Start();
        map.Game.Host.PressKey(Engine.Input.Key.Z);
        // With the switch off, the key press must leave the experience at 0.
        Assert.Equal(0, GameUserLevelManager.Instance.Exp);
        GameManager.Instance!.enableTest = true;
        map.Game.Host.PressKey(Engine.Input.Key.Z);
        // Either sign will do, because a gain that raises the level may leave no experience over.
        Assert.True(GameUserLevelManager.Instance.Level > 1 || GameUserLevelManager.Instance.Exp > 0);
    }
}
