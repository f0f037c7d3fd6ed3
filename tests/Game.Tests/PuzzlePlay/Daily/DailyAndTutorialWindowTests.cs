using Game.Tests.Play.Levels;

namespace Game.Tests.Play.Daily;

/// <summary>The daily challenge and the endless tutorial in the game's window, saved to $BLOCKZOO_ARTIFACTS: the home
/// box locked with its countdown (German), the result of a win with its boxes (Russian), and the tutorial's first
/// step with its hand.</summary>
public sealed class DailyAndTutorialWindowTests
{
    [Fact]
    public async System.Threading.Tasks.Task TheDailyBoxTheDailyResultAndTheTutorialsFirstStep()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var locked = System.Threading.Tasks.Task.Run(() => LevelSelectWindowTests.TakePicture("daily-locked@de", "daily-home-locked-de.png"));
        var result = System.Threading.Tasks.Task.Run(() => LevelSelectWindowTests.TakePicture("daily-result@ru", "daily-result-ru.png"));
        var tutorial = System.Threading.Tasks.Task.Run(() => LevelSelectWindowTests.TakePicture("tutorial", "endless-tutorial-step-1.png"));
        using var a = await locked;
        using var b = await result;
        using var c = await tutorial;
        // The countdown's dark label under the grey box at the bottom left.
        var label = a.GetPixel(40, 850);
        Assert.True(label.Red < 60 && label.Blue < 80, $"no countdown label: {label}");
        // The middle box: a purple gift on the cream panel.
        var box = b.GetPixel(250, 510);
        Assert.True(box.Red > 120 && box.Blue > 150 && box.Green < 120, $"no reward box: {box}");
        // The step's row of blue blocks on the board, left of the gap.
        var block = c.GetPixel(60, 390);
        Assert.True(block.Blue > 180 && block.Red < 120, $"no step board: {block}");
    }
}
