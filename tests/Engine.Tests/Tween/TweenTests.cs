/*
 * Drives tweens frame by frame through a headless host and checks the values, callbacks and active
 * state they leave behind. A test creates its tweens, then advances time with host.Step or ends
 * them directly with calls such as Complete and Kill. Many tests share the value field as the
 * tweened target and the log list that callbacks append to, so both the occurrence and the order
 * of callbacks can be compared. xUnit builds a new instance for each test, so the host and these
 * fields start fresh, and Dispose ends the host afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Tweening;

namespace Engine.Tests.Tween;

/// <summary>Frames of 1/8 s keep the timings exact in binary floating point.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 0.125 });
    private readonly List<string> log = new();
    private float value;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The getter and setter close over the value field, so a test can change value after creating
    /// the tween and see which start the tween picked up.
    /// </summary>
    private ValueTween<float> ValueTo(float end, float duration) => Tweens.To(() => value, v => value = v, end, duration);

    [Fact]
    public void DefaultEaseIsOutQuadAndTheStartIsReadWhenTheTweenStarts()
    {
        value = 0;
        var t = ValueTo(100, 1f);
        value = 20; // changed before the first update: the tween starts from here
        host.Step(4);
        // Four frames are 0.5 s of 1 s. Out-quad gives 1 - (1 - 0.5)² = 0.75, so 80 is expected; a
        // start read at creation would give 75.
        Assert.Equal(20 + 80 * 0.75f, value, 3);
        host.Step(4);
        Assert.Equal(100, value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void DelayWaitsBeforeReadingTheStartValue()
    {
        value = 0;
        ValueTo(10, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => log.Add($"start at {value}"));
        // Two frames are 0.25 s, still inside the 0.5 s delay, so the change to 4 comes before the
        // start value is read.
        host.Step(2);
        value = 4;
        host.Step(2);
        Assert.Equal(new[] { "start at 4" }, log);
        Assert.Equal(4, value); // started exactly at the end of the delay: progress 0
        host.Step(2);
        // Half of the 0.5 s duration has passed since the delay ended: 4 + (10 - 4) × 0.5 = 7.
        Assert.Equal(7, value, 3);
    }

    [Fact]
    public void RelativeAndFromAndIntegerValues()
    {
        value = 5;
        // Relative makes 10 a distance, not an end: the tween runs from 5 to 15 and is at 10 after
        // one of its two frames.
        ValueTo(10, 0.25f).SetRelative().SetEase(Ease.Linear);
        int count = 0;
        Tweens.Value(0, 3, 0.25f, v => count = v).SetEase(Ease.Linear);
        // The getter returns 0, so a StartValue of 0.5 can come only from From.
        var from = Tweens.To(() => 0f, _ => { }, 1f, 0.25f).From(0.5f);
        host.Step(1);
        Assert.Equal(10, value, 3);
        Assert.Equal(2, count); // 1.5 rounds to even
        host.Step(1);
        Assert.Equal(15, value);
        Assert.Equal(3, count);
        Assert.Equal(0.5f, from.StartValue);
    }

    [Fact]
    public void RestartAndYoyoLoops()
    {
        float restart = 0, yoyo = 0;
        int steps = 0;
        Tweens.To(() => restart, v => restart = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2);
        // Three yoyo loops go forward, back and forward, so this tween ends at 1 after 1.5 s,
        // while the two restart loops end after 1 s.
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnStepComplete(() => steps++);

        host.Step(2);
        Assert.Equal((0.5f, 0.5f), (restart, yoyo));
        host.Step(3); // 0.625 s: second loop, 0.125 in
        Assert.Equal(0.25f, restart, 3);
        Assert.Equal(0.75f, yoyo, 3); // going back
        Assert.Equal(1, steps);
        host.Step(4); // 1.125 s: the restart tween ended at 1; the yoyo runs forward again
        Assert.Equal(1f, restart);
        Assert.Equal(0.25f, yoyo, 3);
        host.Step(4);
        // 13 frames are 1.625 s, past the end at 1.5 s. The last loop counts as a step too, hence
        // three.
        Assert.Equal(1f, yoyo);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilledAndCompleteEndsTheCurrentLoop()
    {
        value = 0;
        var t = ValueTo(1, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => log.Add("complete"));
        host.Step(41);
        Assert.True(t.IsActive);
        Assert.Equal(0.5f, value, 3); // 41 frames = 20.5 loops: half-way through an even (forward) loop
        // An endless tween has no final loop, so Complete goes to the end of the running one. That
        // loop is a forward one, so the value is 1.
        t.Complete();
        Assert.Equal(1f, value, 3);
        Assert.Equal(new[] { "complete" }, log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompleteRunsCallbacksWhileKillDoesNot()
    {
        value = 0;
        var completed = ValueTo(10, 1f).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        var killed = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        host.Step();
        completed.Complete();
        killed.Kill();
        Assert.Equal(10, value);
        // Completing also ends the tween, so its kill callback follows its complete callback. A
        // plain Kill runs the kill callback alone.
        Assert.Equal(new[] { "a complete", "a kill", "b kill" }, log);

        var killedComplete = ValueTo(20, 1f).OnComplete(() => log.Add("c complete"));
        // No frame has run since this tween was created, yet a completing kill still sets the end
        // value and runs the callback.
        killedComplete.Kill(complete: true);
        Assert.Equal(20, value);
        Assert.Equal("c complete", log[^1]);

        // Completing or killing again does nothing.
        completed.Complete();
        killed.Kill(true);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var ta = a.MoveTo(new Vector3(100, 0, 0), 1f).OnComplete(() => log.Add("a complete"));
        var ta2 = a.ScaleTo(2f, 1f);
        var tb = b.MoveTo(new Vector3(100, 0, 0), 1f);
        host.Step(2);

        // Kill returns how many tweens it stopped: the move and the scale of a. The empty log
        // below shows that it did not complete them.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(ta.IsActive);
        Assert.False(ta2.IsActive);
        Assert.True(tb.IsActive);
        Assert.Empty(log);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, b.KillTweens(complete: true));
        Assert.Equal(new Vector3(100, 0, 0), b.Position);
    }

    [Fact]
    public void TweensRunOnInactiveTargetsAndDieWithDestroyedOnes()
    {
        var obj = new SceneObject("o");
        var move = obj.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnKill(() => log.Add("killed"));
        obj.SetActive(false);
        host.Step(4);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, 3);

        SceneObject.Destroy(obj);
        // The tween is checked only after further frames, which give it the chance to find its
        // target destroyed and run its kill callback.
        host.Step(2);
        Assert.False(move.IsActive);
        Assert.Equal(new[] { "killed" }, log);
    }

    [Fact]
    public void RealtimeTweensIgnoreTheTimeScale()
    {
        float game = 0, real = 0;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealtime();
        // Game time stands still at scale 0, while the realtime tween still advances 4 × 0.125 =
        // 0.5 s.
        host.Runtime.Time.TimeScale = 0;
        host.Step(4);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void PauseHoldsTheTweenWhereItIs()
    {
        value = 0;
        var t = ValueTo(1, 1f).SetEase(Ease.Linear);
        host.Step(2);
        t.Pause();
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
        // These four paused frames must add nothing: the value stays at the 0.25 of the first two
        // frames and goes on from there after Play.
        host.Step(4);
        Assert.Equal(0.25f, value, 3);
        t.Play();
        host.Step(2);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        var owner = new SceneObject("o").AddComponent<Engine.Tests.Core.IdleComponent>();
        System.Collections.IEnumerator Body()
        {
            yield return ValueTo(1, 0.5f);
            log.Add($"done at {host.Runtime.Time.GameTime}");
        }

        owner.StartRoutine(Body());
        host.Step(6);
        Assert.Equal(new[] { "done at 0.625" }, log); // ended in the frame at 0.5, seen by the routine in the next
    }

    [Fact]
    public void FailingCallbackIsReportedAndOnlyItsTweenStops()
    {
        // With rethrowing off, the setter's exception reaches the ErrorReported handler and Step
        // returns normally.
        host.Runtime.RethrowErrors = false;
        var errors = new List<Exception>();
        host.Runtime.ErrorReported += errors.Add;
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        value = 0;
        var good = ValueTo(1, 0.25f);
        host.Step(2);
        // Two frames ran but one error arrived, so the failing tween was stopped at its first
        // failure. The tween created after it still finished its 0.25 s.
        Assert.Single(errors);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, value);
    }
}
