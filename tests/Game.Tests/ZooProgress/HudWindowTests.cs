using System;
using SkiaSharp;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.ZooProgress;

/// <summary>The head-up display and the level-up dialog in the window (under the test command's virtual display),
/// saved to $BLOCKZOO_ARTIFACTS as "zoo-hud.png" and "zoo-level-up.png"; the building shop, a bought road on the map
/// with its build bar, and the coin prompt as "zoo-shop.png", "zoo-buy-building.png" and "zoo-need-coins.png".</summary>
public sealed class HudWindowTests
{
    [Fact]
    public async System.Threading.Tasks.Task TheDisplayOverTheMapAndTheLevelUpDialog()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var hud = Picture("map", 300, "zoo-hud.png");
        var levelUp = Picture("map-level-up", 480, "zoo-level-up.png");
        using var h = await hud;
        using var l = await levelUp;
        // the dark counter plates along the top, the green Play button along the bottom
        Assert.True(Count(h, 0, h.Height / 10, c => c.Red < 90 && c.Green < 80 && c.Blue < 80) > 40, "no counters along the top");
        Assert.True(Count(h, h.Height * 8 / 10, h.Height, c => c.Green > 170 && c.Red < 140 && c.Blue < 120) > 40, "no Play button");
        Assert.True(Count(l, l.Height / 4, l.Height * 3 / 4, c => c.Red > 230 && c.Green > 200 && c.Blue > 140 && c.Blue < 220) > 200, "no dialog panel");
    }

    [Fact]
    public async System.Threading.Tasks.Task TheShopTheBuildBarAndTheCoinPrompt()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var shop = Picture("map-shop", 300, "zoo-shop.png");
        var buy = Picture("map-buy", 420, "zoo-buy-building.png");
        var tips = Picture("map-need-coins", 420, "zoo-need-coins.png");
        using var s = await shop;
        using var b = await buy;
        using var t = await tips;
        // the cream panel fills the lower screen; the yellow buy button of the road row
        Assert.True(Count(s, s.Height / 2, s.Height, c => c.Red > 240 && c.Green > 230 && c.Blue > 200) > 400, "no shop panel");
        Assert.True(Count(s, s.Height / 3, s.Height * 2 / 3, c => c.Red > 230 && c.Green > 170 && c.Green < 220 && c.Blue < 90) > 20, "no buy button");
        // the red cancel and green confirm buttons along the bottom
        Assert.True(Count(b, b.Height * 8 / 10, b.Height, c => c.Red > 200 && c.Green < 120 && c.Blue < 110) > 20, "no cancel button");
        Assert.True(Count(b, b.Height * 8 / 10, b.Height, c => c.Green > 170 && c.Red < 140 && c.Blue < 120) > 20, "no confirm button");
        // the white speech bubble in the dialog
        Assert.True(Count(t, t.Height / 4, t.Height * 3 / 4, c => c.Red > 250 && c.Green > 250 && c.Blue > 250) > 150, "no speech bubble");
    }
}
