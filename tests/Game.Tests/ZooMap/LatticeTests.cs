/*
 * Checks the cell lattice without starting the game's map: each test adds a MapManager to a bare
 * scene object, sets its sizes, calls CreateGrid and then questions the cells. A cell exists where
 * column and row have an even sum; the other entries of units are null, hence the null checks in
 * the loops. Cells refuse elements until OpenArea has been called on them, so the placement and
 * search tests open them first.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Foundation.Data;
using Game.Tests.Foundation;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>The lattice on its own: geometry, the rotated frame, footprints, the cell under a point, the free-spot search.</summary>
public sealed class LatticeTests : System.IDisposable
{
    private readonly FoundationState state = new();
    private readonly HeadlessHost host = new();

    /// <summary>
    /// CreateGrid works from the four sizes, so they must be set before it. Neighbouring columns
    /// and rows lie half a cell apart, which gives 2 × maxWidth / width + 1 columns and the like
    /// for rows: 40 and 2 make 41, 60 and 1 make 121.
    /// </summary>
    private MapManager Grid(float maxWidth, float maxHeight, float width, float height)
    {
        var map = new SceneObject("Map").AddComponent<MapManager>();
        map.maxWidth = maxWidth;
        map.maxHeight = maxHeight;
        map.width = width;
        map.height = height;
        map.CreateGrid();
        return map;
    }

    private MapManager ZooGrid() => Grid(40, 60, 2, 1);

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    [Fact]
    public void TheSmallGridHasFiveCellsAndItsFrameOriginIsRaisedToAnEvenSum()
    {
        var map = Grid(200, 100, 200, 100);
        Assert.Equal((3, 3), (map.maxWidthCount, map.maxHeightCount));
        var cells = new List<(int, int)>();
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (map.units[i, j] is not null) cells.Add((i, j));
        // The outer loop runs over columns, so the pairs come column by column.
        Assert.Equal(new[] { (0, 0), (0, 2), (1, 1), (2, 0), (2, 2) }, cells);
        // 1 + 5 is even, as a cell's own indices are. The first cell lies at minus half of each
        // maximum, which centres the grid on the world origin.
        Assert.Equal((1, 5), (map.siblingOriginX, map.siblingOriginY));
        Assert.Equal(new Vector3(-100, -50, 0), map.units[0, 0]!.position);
    }

    [Fact]
    public void TheZooGridIs41By121AndEveryCellComesBackFromItsRotatedCoordinates()
    {
        var map = ZooGrid();
        Assert.Equal((41, 121, 20, 182), (map.maxWidthCount, map.maxHeightCount, map.siblingOriginX, map.siblingOriginY));
        int n = 0;
        foreach (var u in map.units)
        {
            if (u is null) continue;
            // Going to the rotated frame and back must give the very same object, so no two cells
            // may share rotated coordinates.
            Assert.Same(u, map.GetUnitByChangedPos(u.GetChangedVector2()));
            n++;
        }
        // With both counts odd, the even sums outnumber the odd ones by one: 4961 positions hold
        // 2481 cells.
        Assert.Equal((41 * 121 + 1) / 2, n);
        // Column −1 and column 41 lie just outside the range 0 to 40; the lookup answers null
        // there instead of throwing.
        Assert.Null(map.GetUnitByPos(-1, 0));
        Assert.Null(map.GetUnitByPos(41, 0));
        Assert.Null(map.GetUnitByPos(1, 0)); // odd index sum
    }

    /// <summary>
    /// The expected numbers are column and row pairs in the order of unitList. A step of width adds
    /// (1, 1) and a step of height adds (1, −1), with height running faster: 2 × 2 from (20, 60)
    /// gives (20, 60), (21, 59), (21, 61), (22, 60).
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 20, 60 })]
    [InlineData(2, 1, new[] { 20, 60, 21, 61 })]
    [InlineData(1, 2, new[] { 20, 60, 21, 59 })]
    [InlineData(2, 2, new[] { 20, 60, 21, 59, 21, 61, 22, 60 })]
    public void FootprintsCoverTheCellsOfTheirTwoDiagonals(int w, int h, int[] expected)
    {
        var map = ZooGrid();
        // A usable of 0 opens the cell with nothing against placing on it, so the footprint alone
        // decides the result.
        foreach (var u in map.units) u?.OpenArea(new ChapterModel { usable = 0, area = 101 });
        var element = new SceneObject("E").AddComponent<ElementBuildingBase>();
        element.width = w;
        element.height = h;
        // Passing true occupies the cells for real, which is what fills unitList.
        element.Place(map.GetUnitByPos(20, 60)!, true);
        var got = new List<int>();
        foreach (var u in element.unitList)
        {
            got.Add(u.width);
            got.Add(u.height);
        }
        Assert.Equal(expected, got);
    }

    [Fact]
    public void TheCornerCellsOfAThreeByTwoFootprint()
    {
        var map = ZooGrid();
        foreach (var u in map.units) u?.OpenArea(new ChapterModel { usable = 0, area = 101 });
        var element = new SceneObject("E").AddComponent<ElementBuildingBase>();
        element.width = 3;
        element.height = 2;
        element.Place(map.GetUnitByPos(20, 60)!, true);
        // From (20, 60), two steps of width lead to (22, 62), one step of height to (21, 59), and
        // both together to (23, 61).
        Assert.Equal((22, 62), (element.GetUpUnit()!.width, element.GetUpUnit()!.height));
        Assert.Equal((23, 61), (element.GetRightUnit()!.width, element.GetRightUnit()!.height));
        Assert.Equal((21, 59), (element.GetDownUnit()!.width, element.GetDownUnit()!.height));
        var (x0, y0) = map.ToRotated(20, 60);
        // In the rotated frame a step of width lowers y by one and a step of height raises x by
        // one, so a footprint is an upright rectangle there.
        Assert.Equal((x0, y0 - 2), map.ToRotated(22, 62));
        Assert.Equal((x0 + 1, y0), map.ToRotated(21, 59));
    }

    [Fact]
    public void APointInsideAWideDiamondGetsThatCellThoughACornerCellIsNearerInWorldUnits()
    {
        var map = ZooGrid();
        var centre = map.GetUnitByPos(21, 61)!;
        // 0.9 to the right of the centre cell is inside its 2 × 1 diamond; in plain world distance the corner
        // cell (22, 62), 1.0 right and 0.5 up, would win.
        var p = centre.worldPosition + new Vector3(0.9f, 0.02f, 0);
        // A point is inside when |dx| / 1 + |dy| / 0.5 stays below 1. Here that is 0.9 + 0.04 =
        // 0.94; with 0.3 up it is 1.5, while the corner cell gets 0.1 + 0.4 = 0.5.
        Assert.Same(centre, map.GetUnit(p));
        Assert.Same(map.GetUnitByPos(22, 62), map.GetUnit(centre.worldPosition + new Vector3(0.9f, 0.3f, 0)));
        // The outermost centres lie at x = −20 and y = 30. Points beyond them get no cell, even
        // this one, half a unit out.
        Assert.Null(map.GetUnit(new Vector3(-20.5f, 0, 0)));
        Assert.Null(map.GetUnit(new Vector3(0, 31, 0)));
    }

    [Fact]
    public void TheCellTestsFollowTheLayers()
    {
        var map = ZooGrid();
        var cell = map.GetUnitByPos(20, 60)!;
        var building = new SceneObject("B").AddComponent<ElementBuildingBase>();
        var road = new SceneObject("R").AddComponent<ElementRoad>();
        Assert.False(cell.CheckPlace(ElementType.Normal, false)); // not placeable until its area opens
        cell.OpenArea(new ChapterModel { usable = 0, area = 101 });
        Assert.True(cell.CheckPlace(ElementType.Normal, false));
        // Written straight into the layer, without Place, so that the cell's answers are tested
        // apart from the footprint code.
        cell.upElement = building;
        Assert.False(cell.CheckPlace(ElementType.Normal, false));
        Assert.True(cell.CheckPlace(ElementType.Road, false));  // a moved road may be previewed over a building
        Assert.False(cell.CheckPlace(ElementType.Road, true));  // a bought one needs the building layer free too
        Assert.True(cell.CheckPlace(building, false));          // its own cell counts as free for itself
        Assert.True(cell.CheckPlace(road, false));
        Assert.False(cell.CheckPlace(road, true));
        // A usable of −1 closes the cell again, even to the road it accepted just before.
        cell.OpenArea(new ChapterModel { usable = -1, area = 101 });
        Assert.False(cell.CheckPlace(road, false));
    }

    [Fact]
    public void ClearingACellForAnElementLeavesAnotherElementsEntryAlone()
    {
        var map = ZooGrid();
        var cell = map.GetUnitByPos(20, 60)!;
        cell.OpenArea(new ChapterModel { usable = 0, area = 101 });
        var a = new SceneObject("A").AddComponent<ElementBuildingBase>();
        var b = new SceneObject("B").AddComponent<ElementBuildingBase>();
        a.Place(cell, true);
        b.Place(cell, true);
        Assert.Same(a, cell.upElement);
        Assert.Empty(b.unitList);       // b occupied nothing, so it lists nothing
        // If leaving blanked the cell without looking at who stands there, a would still list a
        // cell that no longer names it.
        b.Place(map.GetUnitByPos(22, 60)!, true);
        Assert.Same(a, cell.upElement); // moving b away does not wipe a
    }

    [Fact]
    public void TheSearchStartsAtTheOriginWalksRingsAndGivesNoneOnAFullGrid()
    {
        var map = Grid(8, 6, 2, 1); // 9 × 13 cells
        foreach (var u in map.units) u?.OpenArea(new ChapterModel { usable = 0, area = 101 });
        // The world origin is the centre cell, column 4 and row 6. The next cell straight above is
        // two rows up, because (4, 7) has an odd sum.
        var start = map.GetUnit(Vector3.Zero)!;
        Assert.Same(start, map.FindUseAbleUnit(1, 1, null, true));
        var blocker = new SceneObject("B").AddComponent<ElementBuildingBase>();
        start.upElement = blocker;
        var first = map.FindUseAbleUnit(1, 1, null, true)!;
        Assert.Equal((start.width, start.height + 2), (first.width, first.height)); // ring 1 begins above
        // With the centre blocked as well, the search has to run out of rings and end with null.
        foreach (var u in map.units) if (u is not null) u.upElement = blocker;
        Assert.Null(map.FindUseAbleUnit(1, 1, null, true));
    }

    [Fact]
    public void TheSearchTakesOnlyAnchorsWhoseWholeFootprintLiesInTheGrid()
    {
        var map = Grid(4, 2, 2, 1); // 5 × 5 cells
        foreach (var u in map.units) u?.OpenArea(new ChapterModel { usable = 0, area = 101 });
        var found = map.FindUseAbleUnit(2, 2, null, true);
        Assert.NotNull(found);
        Assert.True(map.FootprintInGrid(found!, 2, 2));
        // A 4 × 4 footprint spans seven columns, from c to c + 6, and the grid has five; 2 × 2
        // spans three and fits.
        Assert.Null(map.FindUseAbleUnit(4, 4, null, true));
    }
}
