using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Engine.Host;
using Game.Tests.Foundation;
using ZooLife.Visitors;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>
/// A road tile moved or laid, or a building set beside roads, touches only the tiles around the cells it changes.
/// After each run of edits every tile must look and link as if the whole network had been built afresh from the
/// final layout.
/// </summary>
public sealed class RoadEditTests : System.IDisposable
{
    private const int Size = 5;
    private readonly FoundationState state = new();
    private readonly HeadlessHost host = new();

    // The markers under a picked-up element decide whether it may be put down, as in the game.
    public RoadEditTests() => ZooMap.Scene.MapTemplates.RegisterAll();

    public void Dispose()
    {
        RoadBoard.TearDown();
        host.Step();
        host.Dispose();
        state.Dispose();
    }

    // Edits: "m x,y x,y .. x,y" picks the tile up, drags its preview over the cells and puts it down at the last;
    // "l x,y" lays a new tile; "b x,y" sets a new building there; "u x,y x,y" picks a building up and sets it down
    // at the second cell.
    [Theory]
    [InlineData("a tile dragged round a corner onto the end of a row", new[] { "###..", ".....", "....." }, "m 2,0 2,1 3,1 3,0")]
    [InlineData("a tile dragged through a crossing and back into it", new[] { ".#...", "#.#..", ".#..." }, "m 1,0 1,1 2,2 1,1")]
    [InlineData("a tile dragged over another road's cell and on", new[] { "##...", "#....", "....." }, "m 0,1 1,0 1,1 2,1")]
    [InlineData("a tile dragged out and back to its own cell", new[] { "###..", ".#...", "....." }, "m 1,0 1,2 3,3 1,0")]
    [InlineData("a tile taken from the middle of a row far away", new[] { "#####", ".....", "....." }, "m 2,0 2,2 2,4")]
    [InlineData("a gap in a row filled by a new tile", new[] { "##.##", ".....", "....." }, "l 2,0")]
    [InlineData("a building beside a junction, then moved along the road", new[] { "####.", ".#...", "....." }, "b 2,1", "u 2,1 0,1")]
    [InlineData("a tile moved beside a building", new[] { "##...", ".B...", "....#" }, "m 4,2 3,2 2,1")]
    [InlineData("a loop laid and opened again", new[] { "###..", "#.#..", "##..." }, "l 2,2", "m 1,0 1,1 4,0")]
    public void EditsLeaveEveryTileAsAFreshBuildOfTheLayoutWould(string name, string[] board, params string[] edits)
    {
        var b = new RoadBoard(Pad(board));
        foreach (var edit in edits) Apply(b, edit);
        var layout = Layout(b);
        var edited = Snapshot(b);
        RoadBoard.TearDown();
        host.Step();
        var fresh = Snapshot(new RoadBoard(layout));
        Assert.True(fresh.Count > 0, name);
        foreach (var (cell, want) in fresh)
        {
            Assert.True(edited.TryGetValue(cell, out var got), $"{name}: no tile at {cell} after the edits");
            Assert.True(want == got, $"{name}: the tile at {cell} is {got}, a fresh build gives {want}");
        }
        Assert.Equal(fresh.Keys.OrderBy(k => k), edited.Keys.OrderBy(k => k));
    }

    private static string[] Pad(string[] board) =>
        Enumerable.Range(0, Size).Select(y => (y < board.Length ? board[y] : "").PadRight(Size, '.')).ToArray();

    private static (int X, int Y) At(string text)
    {
        var p = text.Split(',');
        return (int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Apply(RoadBoard b, string edit)
    {
        var parts = edit.Split(' ');
        var cells = parts.Skip(1).Select(At).ToArray();
        switch (parts[0])
        {
            case "m":
                var tile = (ElementRoad)b.Cell(cells[0].X, cells[0].Y).upRoad!;
                tile.Select(false, false);
                foreach (var c in cells.Skip(1)) tile.Place(b.Cell(c.X, c.Y), false);
                Assert.True(tile.CancleSelect(false, true), edit);
                break;
            case "l":
                var o = new SceneObject("Laid", b.Map.SceneObject);
                RoadTemplates.BuildRoad(o, RoadBoard.RoadRow());
                var laid = o.GetComponent<ElementRoad>()!;
                laid.Place(b.Cell(cells[0].X, cells[0].Y), true);
                laid.Select(false, false);
                Assert.True(laid.CancleSelect(false, true), edit);
                break;
            case "b":
                var building = b.AddBuilding(cells[0].X, cells[0].Y);
                building.Select(false, false);
                Assert.True(building.CancleSelect(false, true), edit);
                break;
            case "u":
                var held = b.Cell(cells[0].X, cells[0].Y).upElement!;
                held.selectAction.Invoke(held); // what a pick-up by hand tells the roads around
                held.Select(false, false);
                held.Place(b.Cell(cells[1].X, cells[1].Y), false);
                Assert.True(held.CancleSelect(false, true), edit);
                break;
        }
    }

    private static string[] Layout(RoadBoard b)
    {
        var lines = new string[Size];
        for (int y = 0; y < Size; y++)
        {
            var line = new char[Size];
            for (int x = 0; x < Size; x++)
            {
                var cell = b.Cell(x, y);
                bool road = cell.upRoad is ElementRoad, building = cell.upElement is not null;
                line[x] = road && building ? '*' : road ? '#' : building ? 'B' : '.';
            }
            lines[y] = new string(line);
        }
        return lines;
    }

    /// <summary>Each tile by its cell: its pieces, how far its walk point lies from the cell, the cells of the tiles it links to and its viewing stops.</summary>
    private static Dictionary<(int X, int Y), string> Snapshot(RoadBoard b)
    {
        var where = new Dictionary<ElementBuildingBase, (int X, int Y)>();
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var cell = b.Cell(x, y);
                if (cell.upRoad is { } r) where[r] = (x, y);
                if (cell.upElement is { } e) where[e] = (x, y);
            }
        string Name(ElementBuildingBase? e) => e is not null && where.TryGetValue(e, out var p) ? $"{p.X},{p.Y}" : "?";
        var result = new Dictionary<(int X, int Y), string>();
        foreach (var (element, cellAt) in where)
        {
            if (element is not ElementRoad tile) continue;
            var point = tile.WalkPeoplePoint;
            var links = point.nextPoints.Select(p => Name(p?.element)).OrderBy(s => s);
            var stops = point.stopPoints.OfType<EnjoyPeoplePoint>().Select(s => $"{s.enjoyForward}@{Name(s.element)}").OrderBy(s => s);
            var offset = point.position - b.Cell(cellAt.X, cellAt.Y).localPosition;
            result[cellAt] = $"{tile.PieceCode()} | off {offset.Length():0.###} | links {string.Join(" ", links)} | stops {string.Join(" ", stops)}";
        }
        return result;
    }
}
