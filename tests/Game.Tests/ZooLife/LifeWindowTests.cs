using System;
using SkiaSharp;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.ZooLifeTests;

/// <summary>Zoo life's screens in the window (under the test command's virtual display), saved to
/// $BLOCKZOO_ARTIFACTS: "zoo-tutorial-step.png", "zoo-select-animal.png", "zoo-animal-museum.png", "zoo-paddock.png"
/// and "zoo-task-request.png".</summary>
public sealed class LifeWindowTests
{
    private static bool Cream(SKColor c) => c.Red > 235 && c.Green > 220 && c.Blue > 180 && c.Blue < 235;

    [Fact]
    public async System.Threading.Tasks.Task TheTourStepTheAnimalSelectionTheHallThePaddockAndARequest()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var step = Picture("map-tutorial", 420, "zoo-tutorial-step.png");
        var select = Picture("map-animals", 460, "zoo-select-animal.png");
        var museum = Picture("map-museum", 420, "zoo-animal-museum.png");
        var paddock = Picture("map-paddock", 420, "zoo-paddock.png");
        var task = Picture("map-task", 520, "zoo-task-request.png");
        using var s = await step;
        using var a = await select;
        using var m = await museum;
        using var p = await paddock;
        using var t = await task;
        Assert.True(Count(t, t.Height / 4, t.Height * 3 / 4, Cream) > 300, "no request panel");
        // the keeper's speech bubble in the lower half; the cards' cream panel at the bottom; the hall's panel
        Assert.True(Count(s, s.Height / 2, s.Height * 4 / 5, Cream) > 150, "no speech bubble");
        Assert.True(Count(a, a.Height * 2 / 3, a.Height, Cream) > 300, "no animal cards");
        Assert.True(Count(m, m.Height / 4, m.Height * 3 / 4, Cream) > 300, "no hall panel");
        Assert.True(Count(m, m.Height / 4, m.Height / 2, c => c.Blue > 230 && c.Red < 220 && c.Red > 150) > 100, "no hall picture");
        // the chick's yellow in the paddock
        Assert.True(Count(p, p.Height / 4, p.Height * 3 / 4, c => c.Red > 230 && c.Green > 190 && c.Blue < 90) > 15, "no animals");
    }
}
