/*
 * Exercises the helpers by stepping a headless host through simulated time and comparing
 * transforms, sprites and callback counts at chosen moments. Components that act when enabled are
 * added to an inactive object, given their fields and only then activated. Several helpers keep
 * static state, namely the loader's flag and the safe-area override, so Dispose or a finally block
 * puts it back for the next test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Tolvaro;

namespace Game.Tests.Foundation.TolvaroLibrary;

/// <summary>The library's animation, timing and start-up helpers, on a headless host stepping 1/120 s frames.</summary>
public sealed class HelperTests : IDisposable
{
    private sealed class Owner : Component { }

    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 1.0 / 120.0 });

    public void Dispose()
    {
        // The loader remembers in static state that it has run; without the reset, a later test's
        // first loader would create nothing.
        DontDestroyLoader.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Animated values are sampled on whole frames, so they are compared within a tolerance rather
    /// than exactly.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(Math.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void DoShakeSquashesThenSettlesAndReportsHalfWay()
    {
        var item = new SceneObject("button").Transform;
        bool completed = false;
        AnimationEncapsulation.DoShake(item, () => completed = true, 0.3f, 0.3f);

        // The run times add up: the squash is measured at 0.35 s, the callback has come by 0.51 s,
        // and the scale is exactly 1 again at 1.03 s. The callback thus marks the middle of the
        // animation, not its end.
        host.RunFor(0.35);
        Near(1.06f, item.LocalScale.X);
        Near(0.91f, item.LocalScale.Y);
        Assert.False(completed);
        host.RunFor(0.16); // 0.51 s
        Assert.True(completed);
        host.RunFor(0.52);
        Assert.Equal(new Vector3(1, 1, 1), item.LocalScale);
    }

    [Fact]
    public void ImageFrameShowsEachFrameForItsTimeAndReportsEveryPass()
    {
        var sprites = new List<Sprite?>();
        for (int i = 0; i < 4; i++) sprites.Add(new Sprite("f" + i, default, new RectInt(0, 0, 1, 1)));
        var obj = new SceneObject("anim");
        // While the object is inactive, adding ImageFrame doesn't start it, so it finds its image,
        // sprites and listener in place when it is enabled.
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        var frames = obj.AddComponent<ImageFrame>();
        frames.image = image;
        frames.sprites = sprites;
        int passes = 0;
        frames.AddLoopListener(() => passes++);
        obj.SetActive(true); // plays on enable: 4 frames at 12 fps, endless

        var shown = new List<string>();
        // At 12 sprites a second each one stays for 10 host frames, and a pass of four takes 40.
        // The 126 frames cover three passes and a little more. Only changes of name are recorded,
        // and the first twelve are compared because a fourth pass may already have begun.
        for (int f = 0; f < 126; f++) // a little over one second
        {
            host.Step();
            var name = image.Sprite?.Name ?? "";
            if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
        }
        Assert.Equal(["f0", "f1", "f2", "f3", "f0", "f1", "f2", "f3", "f0", "f1", "f2", "f3"], shown.GetRange(0, 12));
        Assert.Equal(3, passes); // every 1/3 s

        frames.Pause();
        // The fourth pass starts on f0 as well, so another sprite is set first; otherwise the f0
        // check below could pass without a restart.
        frames.ChangeSprite(2);
        frames.UnPause(); // a paused sequence restarts from frame 0
        host.Step();
        Assert.Equal("f0", image.Sprite!.Name);
    }

    [Fact]
    public void UnPauseWithoutPlayStartsPlaying()
    {
        var obj = new SceneObject("anim");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        var frames = obj.AddComponent<ImageFrame>();
        frames.playOnAwake = false;
        frames.image = image;
        frames.sprites = [new Sprite("a", default, new RectInt(0, 0, 1, 1))];
        obj.SetActive(true);
        // With playOnAwake off, enabling creates no tween, so UnPause has to start one itself
        // instead of resuming.
        Assert.Null(frames.MainTween);
        frames.UnPause();
        host.Step();
        Assert.Equal("a", image.Sprite!.Name);
        Assert.True(frames.MainTween!.IsPlaying);
    }

    [Fact]
    public void RotationTurnsInRealTimeEvenWhileTheGameIsPaused()
    {
        var spinner = new SceneObject("spinner").AddComponent<RotationAnimation3D>();
        spinner.z = 1;
        host.Step();
        host.Runtime.Time.TimeScale = 0;
        // The baseline is read after the game clock has stopped, so the whole turn measured comes
        // from real time. A z of 1 turns by -75 degrees in one second, and the tolerance of 1
        // degree allows for a frame more or less.
        float before = spinner.Transform.LocalRotation;
        host.RunFor(1.0);
        Near(-75f, spinner.Transform.LocalRotation - before, 1f);
    }

    [Fact]
    public void ScheduleRunsInGameTimeWithTheOwnerFirst()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        int ran = 0;
        Tolvaro.Timer.Schedule(owner, 0.5f, () => ran++);
        host.RunFor(0.4);
        Assert.Equal(0, ran);
        host.RunFor(0.2);
        Assert.Equal(1, ran);
        // The global prefix is needed because plain Foundation, inside this namespace, means
        // Game.Tests.Foundation. The two libraries must agree on the time in whole seconds.
        Assert.Equal((int)global::Foundation.TimeUtil.GetCurrentUnixTimeStamp(), Tolvaro.TimeUtil.GetCurrentUnixTimeStamp());
    }

    [Fact]
    public void CountDownReportsEachSecondAndDropsItsKeyBeforeTheLastReport()
    {
        var center = new SceneObject("center").AddComponent<CountDownCenter>();
        Assert.Same(center, CountDownCenter.DefaultCenter);
        var reports = new List<int>();
        // Starting at true means a false at the end proves that the callback ran at zero and was
        // refused there.
        bool addedAtZero = true;
        center.StartCountDown(3, "box", left =>
        {
            reports.Add(left);
            if (left == 0) addedAtZero = center.AddCountDownAction("box", _ => { });
        });
        host.Step();
        center.ForceRefresh("box"); // same second again
        host.RunFor(3.5);

        // The second 3 comes from ForceRefresh, which reports again without waiting for the second
        // to change. The key is already gone when 0 is reported, so an action can't be added from
        // inside that last callback or afterwards.
        Assert.Equal([3, 3, 2, 1, 0], reports);
        Assert.False(addedAtZero);
        Assert.False(center.AddCountDownAction("box", _ => { }));
    }

    [Fact]
    public void OnlyTheFirstStartUpLoaderCreatesItsTemplates()
    {
        int built = 0;
        Templates.Register("Test/Persistent", _ => built++);
        for (int i = 0; i < 2; i++)
        {
            var obj = new SceneObject("loader");
            obj.SetActive(false);
            // The templates are set before activation because the loader reads them when enabled.
            // The null entry must be passed over without an error.
            obj.AddComponent<DontDestroyLoader>().templates = ["Test/Persistent", null];
            obj.SetActive(true);
        }
        Assert.Equal(1, built);
        Assert.True(DontDestroyLoader.IsLoaded);
    }

    [Fact]
    public void SafeAreaFitsAnchorsToTopAndBottomInsetsOnly()
    {
        var rect = new SceneObject("panel");
        rect.Transform.EnableRect();
        try
        {
            ScreenSafeArea.Override = new Rect(30, 0, 1020, 1920); // side insets only: nothing changes
            var anchors = (rect.Transform.AnchorMin, rect.Transform.AnchorMax);
            rect.AddComponent<Tolvaro.AdjustSafeArea>();
            Assert.Equal(anchors, (rect.Transform.AnchorMin, rect.Transform.AnchorMax));

            // The component fits its anchors as it is added, so the override has to be set first
            // and a new panel is used. On a height of 1920, the bottom inset is 96/1920 = 0.05 and
            // the top edge (96 + 1728)/1920 = 0.95.
            ScreenSafeArea.Override = new Rect(0, 96, 1080, 1728);
            var inset = new SceneObject("inset");
            inset.Transform.EnableRect();
            inset.AddComponent<Tolvaro.AdjustSafeArea>();
            Assert.Equal(new Vector2(0, 0.05f), inset.Transform.AnchorMin);
            Assert.Equal(new Vector2(1, 0.95f), inset.Transform.AnchorMax);
        }
        finally
        {
            ScreenSafeArea.Override = null;
        }
    }
}
