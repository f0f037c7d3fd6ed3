/*
 * Tests delayed actions, end-of-frame work and routines, all of which belong to a component and
 * end with its object. Work is only queued by the call and run by host.Step, except that a routine
 * runs to its first yield immediately. The tests write to one list per test instance, often with
 * the frame number, so comparing that list checks both order and timing. The host advances 0.1 s
 * per frame, which turns delays into whole frames: 0.5 s is five steps.
 */
using System.Collections;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;

namespace Engine.Tests.Core;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 0.1 });
    private readonly List<string> log = new();
    private readonly IdleComponent owner;

    /// <summary>
    /// The host field is initialised before this body runs, so the owner is created inside that
    /// host.
    /// </summary>
    public SchedulerTests() => owner = new SceneObject("owner").AddComponent<IdleComponent>();

    public void Dispose() => host.Dispose();

    private int Frame => host.Runtime.Time.FrameCount;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZeroDelayRunsInTheNextFrameNeverAtOnce(bool realtime)
    {
        // Stepping once puts the schedule call between two frames, so the action is expected in
        // frame 2 after being scheduled in frame 1.
        host.Step();
        int scheduledIn = Frame;
        Action act = () => log.Add($"ran in {Frame}");
        if (realtime) owner.ScheduleRealtime(0, act);
        else owner.Schedule(0, act);
        Assert.Empty(log);
        host.Step();
        Assert.Equal(new[] { $"ran in {scheduledIn + 1}" }, log);
    }

    [Fact]
    public void ScheduledDuringAFrameWaitsForALaterFrame()
    {
        var updater = new SceneObject("u").AddComponent<LifecycleProbe>();
        updater.OnUpdateAction = p =>
        {
            p.OnUpdateAction = null;
            int at = Frame;
            // The action is queued during frame 1's Update. Even with no delay it must not run
            // later in that frame, so work that reschedules itself cannot loop within one frame.
            owner.Schedule(0, () => log.Add(Frame == at ? "same frame" : "later frame"));
        };
        host.Step(2);
        Assert.Equal(new[] { "later frame" }, log);
    }

    [Fact]
    public void GameTimeDelaysFreezeWithTheTimeScaleWhileRealTimeDelaysDoNot()
    {
        owner.Schedule(0.5f, () => log.Add("game"));
        owner.ScheduleRealtime(0.5f, () => log.Add("real"));
        host.Runtime.Time.TimeScale = 0;
        // Ten frames are 1 s of real time but no game time, so only the real-time action falls
        // due.
        host.Step(10);
        Assert.Equal(new[] { "real" }, log);

        host.Runtime.Time.TimeScale = 1;
        // The game delay starts counting only now: four frames give 0.4 s, and the fifth reaches
        // 0.5 s.
        host.Step(4);
        Assert.Equal(new[] { "real" }, log);
        host.Step(1);
        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void WorkStopsWithItsOwner()
    {
        var destroyedOwner = new SceneObject("d").AddComponent<IdleComponent>();
        var deactivatedOwner = new SceneObject("i").AddComponent<IdleComponent>();
        var disabledOwner = new SceneObject("e").AddComponent<IdleComponent>();
        destroyedOwner.Schedule(0.2f, () => log.Add("destroyed owner"));
        destroyedOwner.StartRoutine(Ticks("destroyed routine"));
        deactivatedOwner.Schedule(0.2f, () => log.Add("deactivated owner"));
        deactivatedOwner.ScheduleEndOfFrame(() => log.Add("deactivated end of frame"));
        disabledOwner.Schedule(0.2f, () => log.Add("disabled component"));
        // StartRoutine has already logged "destroyed routine 0" on the way to its first yield;
        // that entry is not part of the check.
        log.Clear();

        SceneObject.Destroy(destroyedOwner.SceneObject);
        deactivatedOwner.SceneObject.SetActive(false);
        deactivatedOwner.SceneObject.SetActive(true); // back again: the old work stays dropped
        disabledOwner.Enabled = false; // the component alone: its work goes on
        host.Step(5);
        Assert.Equal(new[] { "disabled component" }, log);

        // Starting on an inactive owner does nothing.
        deactivatedOwner.SceneObject.SetActive(false);
        var r = deactivatedOwner.StartRoutine(Ticks("inactive"));
        // On an inactive owner not even the part before the first yield runs, so "inactive 0"
        // never reaches the log.
        Assert.False(r.IsRunning);
        host.Step(2);
        Assert.Equal(new[] { "disabled component" }, log);
    }

    [Fact]
    public void ParentDeactivationStopsAChildsWork()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent).AddComponent<IdleComponent>();
        child.Schedule(0.1f, () => log.Add("child"));
        // The child's own flag is untouched; losing activity through an ancestor is enough to drop
        // its work for good.
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step(3);
        Assert.Empty(log);
    }

    [Fact]
    public void HandlesCancelAndEmptyActionsAreSkipped()
    {
        var handle = owner.Schedule(0.1f, () => log.Add("cancelled"));
        handle.Stop();
        // A null action is accepted and returns a handle that is already stopped, so callers need
        // no check of their own.
        var empty = owner.Schedule(0, null);
        Assert.False(empty.IsRunning);
        host.Step(3);
        Assert.Empty(log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void EndOfFrameWorkRunsAfterDrawingOfTheSameFrame()
    {
        // Drawing must be recorded for this test, so a second host replaces the first. The shared
        // owner belongs to the closed host, which is why a new one is made.
        host.Dispose();
        using var drawing = new HeadlessHost(new HeadlessHostOptions { RecordDrawing = true });
        var o = new SceneObject("o").AddComponent<IdleComponent>();
        drawing.Runtime.AddRenderPass(new LoggingPass(log));
        o.ScheduleEndOfFrame(() =>
        {
            log.Add("end of frame");
            // Work queued while end-of-frame work is running goes to the next frame, so the second
            // entry follows a second "draw".
            o.ScheduleEndOfFrame(() => log.Add("next end of frame"));
        });
        drawing.Step();
        Assert.Equal(new[] { "draw", "end of frame" }, log);
        drawing.Step();
        Assert.Equal(new[] { "draw", "end of frame", "draw", "next end of frame" }, log);
    }

    [Fact]
    public void RoutinesRunToTheFirstYieldAtOnceThenFollowTheirWaits()
    {
        bool flag = false;
        IEnumerator Body()
        {
            log.Add($"start {Frame}");
            yield return null;
            log.Add($"after frame {Frame}");
            yield return Wait.Frame;
            log.Add($"after Wait.Frame {Frame}");
            // Reached in frame 3, this wait needs three frames of 0.1 s and so resumes in frame 6.
            yield return Wait.Seconds(0.3f);
            log.Add($"after 0.3 s {Frame}");
            // The condition is checked again in each frame: it is reached in frame 6, still false
            // in 7, and true in 8 once the flag is set.
            yield return Wait.Until(() => flag);
            log.Add($"after until {Frame}");
            // Yielding an enumerator runs it as a nested routine, and the outer one goes on in the
            // frame after it ends.
            yield return Inner();
            log.Add($"after inner {Frame}");
        }

        IEnumerator Inner()
        {
            yield return Wait.RealSeconds(0.2f);
            log.Add($"inner {Frame}");
        }

        host.Step(); // frame 1
        var routine = owner.StartRoutine(Body());
        Assert.Equal(new[] { "start 1" }, log);
        host.Step(6); // frames 2..7
        Assert.Equal(new[] { "start 1", "after frame 2", "after Wait.Frame 3", "after 0.3 s 6" }, log);

        flag = true;
        host.Step(); // 8
        host.Step(3); // inner starts at 8, resumes at 10; the outer at 11
        Assert.Equal(new[] { "start 1", "after frame 2", "after Wait.Frame 3", "after 0.3 s 6", "after until 8", "inner 10", "after inner 11" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StoppedRoutineRunsNoFurther()
    {
        var r = owner.StartRoutine(Ticks("tick"));
        host.Step(2);
        r.Stop();
        host.Step(3);
        // "tick 0" comes from StartRoutine itself and the other two from the two steps before
        // Stop.
        Assert.Equal(new[] { "tick 0", "tick 1", "tick 2" }, log);

        owner.StartRoutine(Ticks("other"));
        owner.Schedule(0.05f, () => log.Add("action"));
        // Despite its name the call also cancels plain scheduled actions: "action" is missing from
        // the log below.
        owner.StopAllRoutines();
        host.Step(2);
        Assert.Equal(new[] { "tick 0", "tick 1", "tick 2", "other 0" }, log);
    }

    [Fact]
    public void AFailingRoutineIsReportedAndStoppedWithoutStoppingOthers()
    {
        // With rethrowing off, the exception is handed to ErrorReported and the frame can carry
        // on, which the rest of the test depends on.
        host.Runtime.RethrowErrors = false;
        var errors = new List<Exception>();
        host.Runtime.ErrorReported += errors.Add;
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var failing = owner.StartRoutine(Failing());
        owner.Schedule(0.1f, () => log.Add("other ran"));
        // The routine throws in the first of these frames. The second shows that it is not
        // resumed, since only one error arrives.
        host.Step(2);
        Assert.Single(errors);
        Assert.False(failing.IsRunning);
        Assert.Equal(new[] { "other ran" }, log);
    }

    private IEnumerator Ticks(string name)
    {
        // The loop has no end condition, so the routine stops only when its handle, its owner or
        // StopAllRoutines ends it.
        for (int i = 0; ; i++)
        {
            log.Add($"{name} {i}");
            yield return null;
        }
    }

    private sealed class LoggingPass : IRenderPass
    {
        private readonly List<string> log;

        /// <summary>
        /// Takes the test's own list, so that drawing and scheduled work are logged in one
        /// sequence.
        /// </summary>
        public LoggingPass(List<string> log) => this.log = log;

        public int Order => 0;

        public void Render(Runtime runtime, IRenderBackend backend) => log.Add("draw");
    }
}
