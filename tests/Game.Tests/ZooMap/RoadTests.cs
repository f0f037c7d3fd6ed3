/*
 * Checks the road network on small boards drawn as text. RoadBoard lays the tiles and builds the
 * whole graph in its constructor, so a test either reads that result at once or changes one thing
 * and tells the affected tile by hand. Two results are compared throughout: the piece code, which
 * says which sides are closed, and the walk point, whose nextPoints are links to neighbours and
 * whose stopPoints are places to view a building. The map and road controller are process-wide
 * instances, so each test must take them down afterwards.
 */
using System.Linq;
using Engine.Core;
using Engine.Host;
using Game.Tests.Foundation;
using ZooLife.Visitors;
using ZooMap.Elements;

namespace Game.Tests.Zoo;

/// <summary>Road tiles: the pieces they pick, their walk links and viewing stops, link roads and the start-up graph.</summary>
public sealed class RoadTests : System.IDisposable
{
    private readonly FoundationState state = new();
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The board goes first, while the host can still run the frame that finishes its destruction;
    /// the host and the foundation state are released only after that.
    /// </summary>
    public void Dispose()
    {
        RoadBoard.TearDown();
        host.Step(); // destruction completes at the end of a frame
        host.Dispose();
        state.Dispose();
    }

    // Piece codes: borders LU RU LD RD, inner corners, outer corners and grass at up, down, left, right.
    [Theory]
    [InlineData("a lone tile", new[] { "...", ".o.", "..." }, "1111 0000 1111 1111")]
    [InlineData("joined on the left-up side", new[] { "...", "#o.", "..." }, "0111 0000 0101 0101")]
    [InlineData("joined on the right-up side", new[] { ".#.", ".o.", "..." }, "1011 0000 0110 0110")]
    [InlineData("joined on the left-down side", new[] { "...", ".o.", ".#." }, "1101 0000 1001 1001")]
    [InlineData("joined on the right-down side", new[] { "...", ".o#", "..." }, "1110 0000 1010 1010")]
    [InlineData("left-up and right-up joined, no road beyond the up vertex", new[] { ".#.", "#o.", "..." }, "0011 1000 0100 0000")]
    [InlineData("left-up and right-up joined with the road beyond the up vertex", new[] { "##.", "#o.", "..." }, "0011 0000 0100 0000")]
    [InlineData("the road beyond the up vertex under a building", new[] { "*#.", "#o.", "..." }, "0011 1000 0100 0000")]
    [InlineData("a building on the right-up side closes it", new[] { ".B.", "#o.", "..." }, "0111 0000 0101 0101")]
    [InlineData("a crossing of four", new[] { "###", "#o#", "###" }, "0000 0000 0000 0000")]
    public void ATilePicksItsPiecesFromItsNeighbours(string name, string[] board, string expected)
    {
        // The o only marks the tile under test at (1, 1) and is laid as a road like its
        // neighbours. With a road to its left alone, just the first border digit opens, which
        // gives 0111.
        var b = new RoadBoard(board.Select(l => l.Replace('o', '#')).ToArray());
        Assert.True(expected == b.Road(1, 1).PieceCode(), name + ": " + b.Road(1, 1).PieceCode());
    }

    [Fact]
    public void ACoveredTileClosesEverySideAndLeavesTheGraph()
    {
        // The centre is a road with a building over it and has a road on all four sides, so any
        // side left open or linked would show.
        var b = new RoadBoard(".#.", "#*#", ".#.");
        var covered = b.Road(1, 1);
        covered.SetSideElement(false, true, false);
        covered.ClearSideRoadWalkPoint();
        Assert.Equal("1111 0000 1111 1111", covered.PieceCode());
        Assert.Empty(covered.WalkPeoplePoint.nextPoints);
        // Links are held at both ends, so the neighbours must have dropped the covered tile too.
        foreach (var side in new[] { (1, 0), (0, 1), (2, 1), (1, 2) })
            Assert.DoesNotContain(covered.WalkPeoplePoint, b.Road(side.Item1, side.Item2).WalkPeoplePoint.nextPoints);
    }

    [Fact]
    public void ATileUncoveredByPickingUpItsBuildingIsLinkedBothWaysAgain()
    {
        var b = new RoadBoard("#*#");
        var middle = b.Road(1, 0);
        // These two calls bring the middle tile to the closed, unlinked state first, so the links
        // found later come from the pick-up.
        middle.SetSideElement(false, true, false);
        middle.ClearSideRoadWalkPoint();
        var building = b.Buildings[(1, 0)];
        // Invoking the action stands in for a pick-up by hand: it empties the cell's upElement and
        // makes the road beneath join its neighbours again.
        building.selectAction.Invoke(building);
        Assert.Null(b.Cell(1, 0).upElement);
        // The order counts here: the right-down neighbour is linked before the left-up one.
        Assert.Equal(new[] { b.Road(2, 0).WalkPeoplePoint, b.Road(0, 0).WalkPeoplePoint }, middle.WalkPeoplePoint.nextPoints);
        Assert.Contains(middle.WalkPeoplePoint, b.Road(0, 0).WalkPeoplePoint.nextPoints);
        Assert.Contains(middle.WalkPeoplePoint, b.Road(2, 0).WalkPeoplePoint.nextPoints);
        Assert.Equal("0110 0000 0000 0000".Length, middle.PieceCode().Length);
        Assert.Equal('0', middle.PieceCode()[0]); // the left-up side is open again
    }

    [Fact]
    public void JoinedTilesLinkEachOtherOnceAndTheStartGraphNamesTilesAndKeepsJunctions()
    {
        // The middle tile touches left, right and the one below, so it has three links and the
        // other tiles have one each.
        var b = new RoadBoard("###", ".#.");
        // RoadBoard named the tiles by their cells; building the start graph renames them by their
        // index in AllRoad.
        var names = b.Data.AllRoad.Select(r => r.SceneObject.Name).ToArray();
        Assert.Equal(new[] { "Road0", "Road1", "Road2", "Road3" }, names);
        var left = b.Road(0, 0).WalkPeoplePoint;
        var middle = b.Road(1, 0).WalkPeoplePoint;
        Assert.Equal(new[] { middle }, left.nextPoints);
        Assert.Equal(3, middle.nextPoints.Count);
        // The candidates of the visitors: tiles with more than one neighbour only.
        Assert.Equal(new[] { middle }, b.Data.AllMoveAbleRoad);
        // A confirmed move links both ways without repeating a link.
        var right = b.Road(2, 0);
        // The constructor has already linked these two tiles, so both calls meet an existing link
        // and must leave just one.
        right.InitAllSideRoad(false);
        right.InitAllSideRoad(false);
        Assert.Single(middle.nextPoints, p => p == right.WalkPeoplePoint);
    }

    /// <summary>
    /// Each row gives the building's cell around the tile at (1, 1) and the angle a visitor faces
    /// there. The four angles are fixed values and not exact quarter turns of each other.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 135f)]   // right-down
    [InlineData(1, 0, 45f)]    // right-up
    [InlineData(1, 2, -145f)]  // left-down
    [InlineData(0, 1, -65f)]   // left-up
    public void ABuildingBesideATileGivesItAViewingStopFacingIt(int bx, int by, float angle)
    {
        var b = new RoadBoard("...", ".#.", "...");
        var building = b.AddBuilding(bx, by);
        var tile = b.Road(1, 1);
        // The building was added after the graph was built, so the tile has to be told to redo its
        // sides and take the stop.
        tile.SetSideElement(false, true, false);
        tile.AddStopPoint(building);
        var stop = Assert.IsType<EnjoyPeoplePoint>(Assert.Single(tile.WalkPeoplePoint.stopPoints));
        Assert.Equal(angle, stop.enjoyForward);
        Assert.Same(building, stop.element);
        var towards = b.Cell(bx, by).localPosition - tile.WalkPeoplePoint.position;
        var offset = stop.position - tile.WalkPeoplePoint.position;
        // A positive dot product means the offset and the direction to the building are less than
        // 90 degrees apart.
        Assert.True(System.Numerics.Vector3.Dot(towards, offset) > 0, "the stop lies towards the building");
        // Turns the angle into its place in the border group LU RU LD RD: 135 is found at index 0,
        // which gives 3, the right-down digit. That side stays closed, since a building is no
        // road.
        Assert.Equal('1', tile.PieceCode()[new[] { 3, 1, 2, 0 }[System.Array.IndexOf(new[] { 135f, 45f, -145f, -65f }, angle)]]);
        // Picking the building up takes its stop away and opens nothing: there is no road there.
        building.selectAction.Invoke(building);
        Assert.Empty(tile.WalkPeoplePoint.stopPoints);
    }

    [Fact]
    public void ALinkRoadJoinsTheTileOnItsOpenSideAndCanNeverBeSelected()
    {
        var b = new RoadBoard(".#", "..");
        var cell = b.Cell(1, 1); // the tile at (1, 0) is its right-up neighbour
        var link = new SceneObject("Link").AddComponent<LinkRoad>();
        // Init does all the joining: it enters the link in the cell as both road and walk point,
        // and links it with the neighbouring tile in both directions.
        var point = link.Init(LinkRoadType.RightUpOpen, cell, cell.localPosition, RoadType.EnterMoveRoad);
        var tile = b.Road(1, 0);
        Assert.Same(link, cell.upRoad);
        Assert.Same(point, cell.walkPeoplePoint);
        Assert.Contains(point, tile.WalkPeoplePoint.nextPoints);
        Assert.Contains(tile.WalkPeoplePoint, point.nextPoints);
        Assert.Equal('0', tile.PieceCode()[2]); // the tile's left-down side opens onto the link
        // Selecting, confirming and moving are all refused: the map holds no selection,
        // CancleSelect returns false and the link keeps its cell.
        link.Select(true, true);
        Assert.Null(b.Map.selectElement);
        Assert.False(link.CancleSelect(false, true));
        link.Place(b.Cell(0, 0), true);
        Assert.Same(cell, link.unitBase);
    }
}
