/*
 * Checks how a window's device area is shaped, how canvases and taps follow it, how a pointer hold
 * drops presses, how window placements are parsed and fitted, and how a button is tinted under the
 * mouse. The geometry tests call Viewport and WindowPlacement directly. The others use the host,
 * canvas and boxes of UIFixture, changing the screen or sending pointer input and then running
 * frames before they look at the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The device area of a window under a shape policy, the canvases that cover it, and the pointer hold.</summary>
public sealed class DeviceAreaTests : UIFixture
{
    /// <summary>
    /// The shape policy used here: an aspect (width over height) from 1:2 to 3:4 is kept, such as
    /// 540 / 960 = 0.5625, and others go to the nearer limit.
    /// </summary>
    private static float Between(float aspect) => Math.Clamp(aspect, 0.5f, 0.75f);

    [Theory]
    [InlineData(900, 600, 450, 600)]     // wide: a 3:4 middle, bars at the sides
    [InlineData(540, 960, 540, 960)]     // a shape the policy keeps: the whole window
    [InlineData(400, 1200, 400, 800)]    // tall: a 1:2 middle, bars above and below
    [InlineData(3840, 2160, 1620, 2160)]
    public void DeviceAreaIsTheLargestCentredRectangleOfThePolicysShape(int width, int height, int deviceWidth, int deviceHeight)
    {
        var screen = new Viewport(width, height) { DeviceShape = Between };
        // 900 by 600 has aspect 1.5, limited to 0.75: the height stays and the width becomes 600 ×
        // 0.75 = 450. 400 by 1200 is too narrow, so the width stays and the height becomes 400 /
        // 0.5 = 800.
        Assert.Equal((deviceWidth, deviceHeight), (screen.DeviceWidth, screen.DeviceHeight));
        Assert.Equal(new Vector2(width / 2f, height / 2f), screen.DeviceRect.Center, new Vector2Comparer(1f));
        var whole = new Viewport(width, height);
        Assert.Equal(new Rect(0, 0, width, height), whole.DeviceRect);
    }

    [Fact]
    public void CanvasesCoverTheDeviceAreaAndFollowResizes()
    {
        var screen = Host.Runtime.Screen;
        int resized = 0;
        screen.Resized += _ => resized++;
        screen.DeviceShape = Between;
        screen.Resize(900, 600);
        Scaler.MatchWidthOrHeight = 1;
        Host.Step();
        Assert.Equal(2, resized);
        // The device area is 450 by 600. Matching the height gives a scale of 600 / 1920 = 0.3125,
        // so the canvas is 450 / 0.3125 = 1440 units wide.
        Assert.Equal(new Vector2(1440, 1920), Canvas.Transform.SizeDelta);
        var box = Box("box", new Vector2(720, 960), new Vector2(100, 100));
        var clicks = box.SceneObject.AddComponent<Button>();
        int n = 0;
        clicks.OnClick.AddListener(() => n++);
        Host.Tap(new Vector2(450, 300)); // the window's middle is the canvas's middle
        Assert.Equal(1, n);
        screen.Resize(900, 600);
        Assert.Equal(2, resized); // the same size again is no resize
    }

    [Fact]
    public void AHoldDropsPressesUntilItEndsByItself()
    {
        var box = Box("box", new Vector2(540, 960), new Vector2(200, 200));
        var button = box.SceneObject.AddComponent<Button>();
        int n = 0;
        button.OnClick.AddListener(() => n++);
        UI.Events.HoldPointer(0.5f);
        // A tap during the hold is lost, not delayed: the count is still 1 after the second tap
        // below.
        Host.Tap(new Vector2(540, 960));
        Assert.Equal(0, n);
        Assert.True(UI.Events.IsHeld);
        Host.RunFor(0.5);
        Host.Tap(new Vector2(540, 960));
        Assert.Equal(1, n);
        // NaN fails every ordered comparison, so a test such as "less than zero" would not catch
        // it; the call must still throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => UI.Events.HoldPointer(float.NaN));
    }

    /// <summary>
    /// A negative position is valid, since a monitor can lie left of the main one. The third row
    /// differs from the first in its width alone, and that makes it invalid.
    /// </summary>
    [Theory]
    [InlineData("10 20 540 960", true)]
    [InlineData("-1920 0 700 1000", true)]
    [InlineData("10 20 100 960", false)]
    [InlineData("10 20 540", false)]
    [InlineData("ten 20 540 960", false)]
    [InlineData("", false)]
    public void PlacementsReadBackOnlyWhenWhole(string text, bool valid)
    {
        Assert.Equal(valid, WindowPlacement.TryParse(text, out var p));
        if (valid) Assert.Equal(text, p.ToString());
    }

    [Fact]
    public void TheFirstWindowFitsItsMonitorAndALaterOneStaysOnIt()
    {
        var fit = WindowPlacement.FitMonitor(0, 0, 1920, 1080);
        // The height is nine tenths of 1080, the width 972 × 9 / 16 cut down to 546, and the rest
        // is split evenly: (1920 - 546) / 2 = 687 and (1080 - 972) / 2 = 54.
        Assert.Equal(new WindowPlacement(687, 54, 546, 972), fit);
        var narrow = WindowPlacement.FitMonitor(0, 0, 800, 1280);
        Assert.True(narrow.Width <= 720 && narrow.Height <= 1280);
        var lost = new WindowPlacement(5000, 40, 600, 3000).KeptOn(0, 0, 1920, 1080);
        // A window off the monitor is centred on it, (1920 - 600) / 2 = 660, and its height is cut
        // from 3000 to 1080.
        Assert.Equal(new WindowPlacement(660, 0, 600, 1080), lost);
        var kept = new WindowPlacement(100, 50, 540, 960).KeptOn(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(100, 50, 540, 960), kept);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but can have different bits, so a constant
        /// is the hash that keeps equal items equal in hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/// <summary>A button under the mouse shows that it can be pressed, without changing when it clicks.</summary>
public sealed class ButtonHoverTests : UIFixture
{
    [Fact]
    public void TheButtonUnderTheMouseIsTintedUntilTheMouseLeavesOrPresses()
    {
        var image = Box("b", new Vector2(540, 960), new Vector2(300, 200));
        var button = image.SceneObject.AddComponent<Button>();
        Host.Step();
        Host.PointerMove(new Vector2(540, 960));
        // The tint is read after a frame has taken up the pointer input, so each pointer call here
        // is followed by a step.
        Host.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverColor, image.StateTint);
        Host.PointerDown(new Vector2(540, 960));
        Host.Step();
        // The pointer is still over the button, so the pressed colour takes precedence over the
        // hover colour.
        Assert.Equal(button.PressedColor, image.StateTint);
        Host.PointerUp(new Vector2(540, 960));
        Host.Step();
        Host.PointerMove(new Vector2(100, 100));
        Host.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(button.NormalColor, image.StateTint);
    }
}
