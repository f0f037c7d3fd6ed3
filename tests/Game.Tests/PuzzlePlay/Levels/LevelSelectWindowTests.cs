using System;
using SkiaSharp;

namespace Game.Tests.Play.Levels;

/// <summary>The level select in the game's window: its first pages in English and its last page in German, saved
/// to $BLOCKZOO_ARTIFACTS as level-select-*.png.</summary>
public sealed class LevelSelectWindowTests
{
    internal static SKBitmap TakePicture(string script, string fileName, int frames = 320) =>
        Shell.WindowPictures.Take(script, frames, fileName, "540x960");

    [Fact]
    public async System.Threading.Tasks.Task TheLevelSelectOnItsCurrentAndLastPage()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var first = System.Threading.Tasks.Task.Run(() => TakePicture("levels", "level-select-page-2.png"));
        var last = System.Threading.Tasks.Task.Run(() => TakePicture("levels-last@de", "level-select-last-page-de.png"));
        using var a = await first;
        using var b = await last;
        // The current level's green button in the middle of the page's second row; on the last page no arrow to the right.
        var green = a.GetPixel(232, 452);
        Assert.True(green.Green > 150 && green.Red < 140 && green.Blue < 140, $"no current-level mark: {green}");
        var right = b.GetPixel(492, 494);
        Assert.False(right.Green > 150 && right.Red < 120, $"the last page still shows the right arrow: {right}");
        var button = b.GetPixel(360, 705);
        Assert.True(button.Blue > 180 && button.Red < 120, $"no button for level 300: {button}");
    }
}
