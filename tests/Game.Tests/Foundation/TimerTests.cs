/*
 * Checks scene singletons, owner-bound scheduled actions, the score count-up and the frame timer.
 * Scheduled actions run only as the headless host steps its frames, so those tests schedule, step
 * the host and then look at what ran. The direct ScoreUpdater tests use a manual wall clock
 * instead, and FrameTimer is driven by calling Advance, which keeps the step counts exact.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Host;
using Foundation.Data;
using Foundation.Framework;
using Timer = Foundation.Framework.Timer;

namespace Game.Tests.Foundation;

public class TimerTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    private sealed class Owner : Component { }
    private sealed class Board : SceneSingleton<Board> { }

    private Owner MakeOwner() => new SceneObject("owner").AddComponent<Owner>();

    [Fact]
    public void SceneSingletonIsTheLatestAndGoesStaleWithItsScene()
    {
        var first = new SceneObject("a").AddComponent<Board>();
        Assert.Same(first, Board.Instance);
        var second = new SceneObject("b").AddComponent<Board>();
        Assert.Same(second, Board.Instance);

        // The first board is still in the scene, yet Instance doesn't fall back to it once the
        // latest one is gone.
        SceneObject.Destroy(second.SceneObject);
        host.Step();
        Assert.True(Board.Instance == null);  // destroyed reads as absent
        Assert.False(Board.Instance.IsAlive());
    }

    [Fact]
    public void ScheduledActionsRunInALaterFrameAndDieWithTheirOwner()
    {
        var owner = MakeOwner();
        var ran = new List<string>();
        Timer.Schedule(0, () => ran.Add("zero"), owner);
        Timer.Schedule(0.1f, null, owner); // empty task: no error
        var cancelled = Timer.Schedule(0, () => ran.Add("cancelled"), owner);
        cancelled.Stop();
        // Even a zero delay doesn't run inside Schedule; the action waits for the next host step.
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(new[] { "zero" }, ran);

        var doomed = MakeOwner();
        Timer.Schedule(0.05f, () => ran.Add("doomed"), doomed);
        var hidden = MakeOwner();
        Timer.ScheduleRealtime(0.05f, () => ran.Add("hidden"), hidden);
        // Destroying the owner and merely deactivating it both end a pending action, the real-time
        // one included. The run of 0.5 s is ten times the delay, so a surviving action would have
        // shown up.
        SceneObject.Destroy(doomed.SceneObject);
        hidden.SceneObject.SetActive(false);
        host.RunFor(0.5);
        Assert.Equal(new[] { "zero" }, ran);
    }

    [Fact]
    public void GameTimeStandsStillAtTimeScaleZeroButRealTimeRuns()
    {
        var owner = MakeOwner();
        var ran = new List<string>();
        host.Runtime.Time.TimeScale = 0;
        Timer.Schedule(0.1f, () => ran.Add("game"), owner);
        Timer.ScheduleRealtime(0.1f, () => ran.Add("real"), owner);
        host.RunFor(0.5);
        Assert.Equal(new[] { "real" }, ran);
        // The game-time action was held, not lost: it runs once the scale is back at 1.
        host.Runtime.Time.TimeScale = 1;
        host.RunFor(0.5);
        Assert.Equal(new[] { "real", "game" }, ran);
    }

    /// <summary>
    /// Below 30 the step equals the distance, so the count lands on the target without passing it.
    /// Growth isn't even: exactly 1,000,000 gives 333,330, while 1,000,001 gives 33,330. Both rows
    /// are pinned, so a simplified formula in StepFor would fail here.
    /// </summary>
    [Theory]
    [InlineData(29, 29)]
    [InlineData(30, 30)]
    [InlineData(999, 30)]
    [InlineData(1_000, 330)]
    [InlineData(99_999, 3_330)]
    [InlineData(999_999, 33_330)]
    [InlineData(1_000_000, 333_330)]
    [InlineData(1_000_001, 33_330)]
    [InlineData(99_999_999, 333_330)]
    [InlineData(100_000_000, 3_333_330)]
    [InlineData(2_000_000_000, 33_333_330)]
    public void ScoreStepsGrowWithTheDistance(long distance, long step) => Assert.Equal(step, ScoreUpdater.StepFor(distance));

    /// <summary>
    /// From 0 to 100 the steps are 30, 30, 30 and then the 10 that remain. Completion is reported
    /// once with the target, even when the start lies above it: 50 to 10 reports 10.
    /// </summary>
    [Theory]
    [InlineData(0, 25, new[] { 25 })]
    [InlineData(0, 100, new[] { 30, 60, 90, 100 })]
    [InlineData(50, 10, new int[0])]  // from above the target: completes at once, no steps
    [InlineData(7, 7, new int[0])]
    public void ScoreUpdaterStepsOncePerIntervalThenCompletes(int from, int to, int[] shown)
    {
        var clock = new ManualClock();
        WallClock.Override = clock;
        var progress = new List<int>();
        var completed = new List<int>();
        var updater = new ScoreUpdater(from, to, progress.Add, completed.Add);

        updater.Update(); // too early for a step
        // Each advance is slightly longer than one step interval, so each update makes one step.
        // The limit of 20 rounds keeps an updater that never completes from hanging the test.
        for (int i = 0; i < 20 && !updater.IsCompleted; i++)
        {
            clock.Advance(0.034);
            updater.Update();
        }

        Assert.Equal(shown, progress);
        Assert.Equal(new[] { to }, completed);
        Assert.True(updater.IsCompleted);
    }

    [Fact]
    public void ScoreUpdaterMakesUpASlowFrameOneStepPerFrame()
    {
        var clock = new ManualClock();
        WallClock.Override = clock;
        var progress = new List<int>();
        var updater = new ScoreUpdater(0, 1000, progress.Add, null);
        clock.Advance(0.2); // six intervals in one long frame
        // The clock doesn't move between the two updates, so the second step comes from the time
        // still owed. The first covers 330 of 1000; with 670 left the step falls to 30, giving
        // 360.
        updater.Update();
        updater.Update();
        Assert.Equal(new[] { 330, 360 }, progress); // the step shrinks with the distance left

        // Ending the updater early also discards the intervals still owed, so the next update
        // reports nothing.
        updater.Complete(callsCompletion: false);
        updater.Update();
        Assert.Equal(2, progress.Count);
    }

    [Fact]
    public void ScheduledScoreUpdaterRunsToTheEndOnFrames()
    {
        var owner = MakeOwner();
        var progress = new List<int>();
        // Starting at -1 means that 100 can only have come from the completion callback.
        int done = -1;
        var updater = Timer.ScheduleScoreUpdater(0, 100, progress.Add, v => done = v, owner);
        host.RunFor(1);
        Assert.True(updater.IsCompleted);
        Assert.Equal(new[] { 30, 60, 90, 100 }, progress);
        Assert.Equal(100, done);
    }

    [Fact]
    public void FrameTimerStepsAtItsFrameTime()
    {
        var timer = new SceneObject("t").AddComponent<FrameTimer>();
        int steps = 0;
        timer.onFrameUpdated = _ => steps++;
        timer.ChangeFrameTime(0.1f);
        // Time passed in while the timer is stopped or paused isn't saved up; otherwise these
        // whole seconds would add steps to the later counts.
        timer.Advance(1f);
        Assert.Equal(0, steps); // not running
        timer.Play();
        // 0.35 s holds three steps of 0.1 s, and the remaining 0.05 s is carried across the pause.
        timer.Advance(0.35f);
        Assert.Equal(3, steps);
        timer.Pause();
        timer.Advance(1f);
        Assert.Equal(3, steps);
        timer.Resume();
        timer.ChangeFrameTime(0);  // never below the shortest step
        timer.Advance(0.05f);
        Assert.Equal(13, steps);   // the 0.05 left over plus 0.05: ten steps of 0.01
    }
}
