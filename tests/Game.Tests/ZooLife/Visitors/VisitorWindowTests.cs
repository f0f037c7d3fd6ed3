using System;
using SkiaSharp;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.Visitors;

/// <summary>
/// The roads and visitors in the game's window (under the test command's virtual display): a sampler of every
/// junction shape in each chapter's style, the visitors walking with one tip, and the walk graph's overlay; saved to
/// $BLOCKZOO_ARTIFACTS. The three games run at once.
/// </summary>
public sealed class VisitorWindowTests
{
    [Fact]
    public async System.Threading.Tasks.Task TheRoadSamplerTheWalkingVisitorsAndTheWalkGraph()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var roads = Picture("map-roads", 600, "zoo-roads.png");
        var visitors = Picture("map-visitors", 820, "zoo-visitors.png");
        var graph = Picture("map-walk-graph", 600, "zoo-walk-graph.png");
        using var r = await roads;
        using var v = await visitors;
        using var g = await graph;
        // Every chapter's path colour is on the sampler (meadow sand, tundra grey-white, ocean pale sand).
        foreach (uint path in new uint[] { 0xE8D3A2, 0xEBCB94, 0xD9C08E, 0xE6E2D6, 0xF0DEB0 })
            Assert.True(Count(r, c => Near(c, path, 6)) > 20, $"no path of colour {path:X6}");
        Assert.True(Count(v, c => Near(c, 0xFFF4DC, 6)) > 40, "no tip bubble");
        Assert.True(Count(v, c => Near(c, 0xE8D3A2, 8)) > 200, "no road seen close up");
        Assert.True(Count(g, c => Near(c, 0x2F8CEB, 20)) > 3, "no meeting point drawn");
        Assert.True(Count(g, c => Near(c, 0x43B649, 20)) > 3, "no gate point drawn");
    }
}
