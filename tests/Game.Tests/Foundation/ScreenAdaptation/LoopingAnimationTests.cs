/*
 * Drives small animation components on a headless host, where time moves only when a test calls
 * RunFor, and checks what they did at chosen moments. Tests attach a component through Add, which
 * configures it while its object is inactive, then step time and read position, scale or liveness.
 * xUnit builds a new instance for each test, so each one gets its own host, disposed afterwards.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Foundation.Framework;

namespace Game.Tests.Foundation.ScreenAdaptation;

/// <summary>The small looping animations that templates carry.</summary>
public sealed class LoopingAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is inactive while the component is added and configured, and is activated last.
    /// Code that runs on activation therefore sees the values from the set callback rather than the
    /// field defaults.
    /// </summary>
    private static T Add<T>(SceneObject obj, Action<T> set) where T : Component, new()
    {
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        set(c);
        obj.SetActive(true);
        return c;
    }

    [Fact]
    public void LoopMoveWithoutRepeatOnlyMakesTheFirstMove()
    {
        var obj = new SceneObject("light");
        obj.Transform.EnableRect();
        Add<LoopMove>(obj, m => { m.endPos = 300; m.dur = 0.5f; m.loop = 0; });
        host.RunFor(0.6);
        Assert.Equal(300, obj.Transform.LocalPosition.X, 1);
        // The object is moved away once the move has ended. With loop at 0 nothing may drive it
        // any more, so it must still be at -500 five seconds later.
        obj.Transform.AnchoredPosition = new Vector2(-500, 0);
        host.RunFor(5);
        Assert.Equal(-500, obj.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void RepeatingLoopMoveWaitsAtTheStartSweepsAndJumpsBackUntilDisabled()
    {
        var obj = new SceneObject("light");
        obj.Transform.EnableRect();
        Add<LoopMove>(obj, m => { m.endPos = 300; m.dur = 0.5f; m.loop = -1; m.inter = 1f; });
        host.RunFor(1.6); // first move, then the first repetition (already at the end) completes: back to -500
        Assert.Equal(-500, obj.Transform.LocalPosition.X, 1);
        // The run times add up: 1.6, then 2.5 while still waiting, then 2.9, when the next sweep
        // has left -500.
        host.RunFor(0.9);
        Assert.Equal(-500, obj.Transform.LocalPosition.X, 1); // waiting
        host.RunFor(0.4);
        Assert.True(obj.Transform.LocalPosition.X > -500);
        obj.SetActive(false);
        // The position is read after disabling and compared without a tolerance, so a single
        // further animation step would fail the test.
        float stopped = obj.Transform.LocalPosition.X;
        host.RunFor(3);
        Assert.Equal(stopped, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void PlayButtonBouncesAfterTwoSecondsAndRepeatsAboutEveryFourSeconds()
    {
        var button = new SceneObject("play");
        var star = new SceneObject("star");
        var shine = new SceneObject("shine");
        shine.Transform.LocalPosition = new Vector3(-200, 0, 0);
        var anim = Add<PlayButtonAnim>(new SceneObject("anim"), a => { a.playButton = button; a.flashStar = star; a.flashShadow = shine; });
        // Checks at 1.9 and 2.1 seconds bracket the two-second start. At 3.0 seconds the shine has
        // crossed from -200 to 200 and the button is back at scale 1.
        host.RunFor(1.9);
        Assert.Null(anim.Animation);
        host.RunFor(0.2);
        Assert.NotNull(anim.Animation);
        Assert.Equal(3.882f, anim.Animation!.Duration, 3);
        host.RunFor(0.9);
        Assert.Equal(200, shine.Transform.LocalPosition.X, 1);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void AutoDestroyRemovesItsObjectAfterTheDelay()
    {
        var obj = new SceneObject("toast");
        Add<AutoDestroyObject>(obj, a => a.delayTime = 1f);
        // 0.9 and then 1.1 seconds in total bracket the one-second delay.
        host.RunFor(0.9);
        Assert.True(obj.IsAlive());
        host.RunFor(0.2);
        Assert.False(obj.IsAlive());
    }
}
