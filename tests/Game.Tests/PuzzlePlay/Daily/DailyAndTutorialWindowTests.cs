using Game.Tests.Play.Levels;

namespace Game.Tests.Play.Daily;

/// <summary>The daily challenge and the endless tutorial in the game's window, saved to $BLOCKZOO_ARTIFACTS: the home
/// box locked with its countdown (German), the result of a win with its boxes (Russian), the tutorial's first
/// step with its hand, and level 5's guide with its ring (German).</summary>
public sealed class DailyAndTutorialWindowTests
{
    [Fact]
    public async System.Threading.Tasks.Task TheDailyBoxTheDailyResultAndTheTutorialsFirstStep()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var locked = System.Threading.Tasks.Task.Run(() => LevelSelectWindowTests.TakePicture("daily-locked@de", "daily-home-locked-de.png"));
        var result = System.Threading.Tasks.Task.Run(() => LevelSelectWindowTests.TakePicture("daily-result@ru", "daily-result-ru.png"));
        var tutorial = System.Threading.Tasks.Task.Run(() => LevelSelectWindowTests.TakePicture("tutorial", "endless-tutorial-step-1.png"));
        var guide = System.Threading.Tasks.Task.Run(() => LevelSelectWindowTests.TakePicture("guide@de", "level-guide-ring-de.png", 560));
        using var a = await locked;
        using var b = await result;
        using var c = await tutorial;
        using var d = await guide;
        // The countdown's dark label under the grey box at the bottom left.
        var label = a.GetPixel(40, 850);
        Assert.True(label.Red < 60 && label.Blue < 80, $"no countdown label: {label}");
        // The middle box: a purple gift on the cream panel.
        var box = b.GetPixel(250, 510);
        Assert.True(box.Red > 120 && box.Blue > 150 && box.Green < 120, $"no reward box: {box}");
        // The step's row of blue blocks on the board, left of the gap.
        var block = c.GetPixel(60, 390);
        Assert.True(block.Blue > 180 && block.Red < 120, $"no step board: {block}");
        // Level 5's guide: the screen dimmed, the ring of light clear around the first tray piece.
        var dimmed = d.GetPixel(400, 400);
        var ring = d.GetPixel(40, 700);
        Assert.True(ring.Blue > dimmed.Blue + 20, $"no ring of light: ring {ring}, dimmed {dimmed}");
    }
}
