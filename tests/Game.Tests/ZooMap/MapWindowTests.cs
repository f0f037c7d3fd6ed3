using System;
using SkiaSharp;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.Zoo;

/// <summary>
/// The zoo map in its window (under the test command's virtual display): the first entry, a wide window, the
/// closed chapter's dialog and a selected element, saved to $BLOCKZOO_ARTIFACTS. All four games run at once.
/// </summary>
public sealed class MapWindowTests
{
    /// <summary>The map's pictures are sampled every eighth pixel.</summary>
    private const int Step = 8;

    private static bool Greenish(SKColor c) => c.Green > c.Red + 20 && c.Green > c.Blue + 20;

    [Fact]
    public async System.Threading.Tasks.Task TheMapTheWideMapTheChapterDialogAndASelectedElement()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var map = Picture("map", 480, "zoo-map.png");
        var wide = Picture("map", 480, "zoo-map-wide.png", "1280x720");
        var unlock = Picture("map-unlock", 600, "zoo-unlock-area.png");
        var selected = Picture("map-selected", 600, "zoo-element-selected.png");
        using var m = await map;
        using var w = await wide;
        using var u = await unlock;
        using var s = await selected;
        int total = (m.Width / Step) * (m.Height / Step);
        Assert.True(Count(m, Greenish, Step) > total / 3, "the lawn does not fill the map");
        Assert.True(Count(m, c => c.Red > 200 && c.Green > 180 && c.Blue > 130 && c.Blue < 200, Step) > 20, "no road or building is seen");
        Assert.True(Count(w, Greenish, Step) > (w.Width / Step) * (w.Height / Step) / 3, "the wide window shows no lawn");
        Assert.True(Count(u, c => c.Red > 230 && c.Green > 200 && c.Blue > 140 && c.Blue < 220, Step) > 200, "no cream dialog panel");
        Assert.True(Count(s, c => c.Green > 150 && c.Red < 150 && c.Blue < 150, Step) > 10, "no usable-cell marker");
    }
}
