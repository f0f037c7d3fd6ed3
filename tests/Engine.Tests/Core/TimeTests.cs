/*
 * Checks how game time departs from real time under scaling and long frames, how a manual clock
 * maps to a time zone, and how the current runtime lives and ends with its host. The time tests
 * step a host with a fixed frame delta, so the expected sums follow from the number of steps.
 */
using Engine.Core;
using Engine.Host;

namespace Engine.Tests.Core;

public sealed class TimeTests
{
    [Fact]
    public void TimeScaleZeroFreezesGameTimeButNotRealTime()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1 });
        var time = host.Runtime.Time;
        host.Step(10);
        Assert.Equal(1.0, time.GameTime, 4);
        Assert.Equal(1.0, time.RealTime, 4);

        time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(1.0, time.GameTime, 4);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(2.0, time.RealTime, 4);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 4);

        // Five frames of 0.1 s at double speed add 1.0 to a game time that stood still at 1.0.
        // Frozen frames are counted too: 10 + 10 + 5 = 25.
        time.TimeScale = 2;
        host.Step(5);
        Assert.Equal(2.0, time.GameTime, 4);
        Assert.Equal(25, time.FrameCount);
    }

    [Fact]
    public void LongFramesAreCutForGameTimeOnly()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 2.0 });
        host.Step();
        Assert.Equal(host.Runtime.Time.MaximumDeltaTime, host.Runtime.Time.DeltaTime, 4);
        Assert.Equal(2.0, host.Runtime.Time.RealTime, 4);
    }

    [Fact]
    public void NegativeTimeScaleIsRefused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.TimeScale = -1);
        // NaN compares false with every number, so a plain "less than zero" check would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.TimeScale = float.NaN);
    }

    [Fact]
    public void ClockGivesUnixSecondsAndLocalTimeInItsZone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");
        // 23:30 UTC plus nine hours is 08:30 on the next day, so the date has to roll over as well
        // as the hour.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 23, 30, 0, TimeSpan.Zero), zone);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 23, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds(), clock.UnixSeconds());
        Assert.Equal(new DateTime(2026, 3, 2, 8, 30, 0), clock.LocalNow().DateTime);
        Assert.Equal(TimeSpan.FromHours(9), clock.LocalNow().Offset);

        clock.Advance(90);
        Assert.Equal(90, clock.RealSeconds, 6);
        Assert.Equal(new DateTime(2026, 3, 2, 8, 31, 30), clock.LocalNow().DateTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
    }

    [Fact]
    public void RuntimeIsReachableWhileRunningAndGoneAfterDispose()
    {
        // Disposed by hand rather than with using, because the last two checks need the runtime
        // gone. While it is current a second one is refused, and without one a scene object cannot
        // be made.
        var host = new HeadlessHost();
        Assert.Same(host.Runtime, Runtime.Current);
        Assert.Throws<InvalidOperationException>(() => new Runtime());
        host.Dispose();
        Assert.Null(Runtime.CurrentOrNull);
        Assert.Throws<InvalidOperationException>(() => new SceneObject("orphan"));
    }
}
