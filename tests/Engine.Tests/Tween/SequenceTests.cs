/*
 * Checks how sequences place tweens, intervals and callbacks on a timeline, and how looping,
 * completing, killing and nesting treat them. Each test builds a sequence, steps a headless host
 * by a known number of frames and compares the target's position or the callback log with the
 * timeline worked out by hand. The log records the order as well as the number of calls. Tweens
 * start unowned, and a sequence can take one in only before either of them has started.
 */
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Tweening;

namespace Engine.Tests.Tween;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// At 1/8 s a frame, Step(8) is exactly one second, so many positions can be compared without
    /// tolerance.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 0.125 });
    private readonly List<string> log = new();
    private readonly Transform target;

    public SequenceTests() => target = new SceneObject("target").Transform;

    public void Dispose() => host.Dispose();

    private float X => target.LocalPosition.X;

    private float Y => target.LocalPosition.Y;

    [Fact]
    public void AppendedTweensRunOneAfterAnotherEachStartingWhereThePreviousEnded()
    {
        // The second move must read its start when its turn comes. Had it been read here, where X
        // is 0, it would run from 0 to 0 and the check at 0.75 s would not find 50.
        var s = Tweens.Sequence()
            .Append(target.LocalMoveX(100, 0.5f).SetEase(Ease.Linear))
            .Append(target.LocalMoveX(0, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"callback at x={X}"));
        Assert.Equal(1.25f, s.Duration);

        host.Step(2);
        Assert.Equal(50f, X, 3);
        host.Step(4); // 0.75 s: second move half-way back from 100
        Assert.Equal(50f, X, 3);
        // Nine steps so far make 1.125 s, short of the callback at 1.25 s; the next two steps pass
        // it.
        host.Step(3);
        Assert.Empty(log);
        host.Step(2);
        Assert.Equal(new[] { "callback at x=0" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void JoinRunsWithThePreviousAndInsertRunsAtItsTime()
    {
        float alpha = 1;
        // Join starts the fade at 0 with the move, not after it, and Insert places the Y move at
        // 0.5 s whatever was added before.
        Tweens.Sequence()
            .Append(target.LocalMoveX(100, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => alpha, a => alpha = a, 0f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, target.LocalMoveY(40, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add($"at 0.25: x={X}"));

        host.Step(2);
        Assert.Equal((25f, 0.5f, 0f), (X, alpha, Y));
        // The callback saw x = 25, so the move was brought up to 0.25 s before the callback at
        // that same time ran.
        Assert.Equal(new[] { "at 0.25: x=25" }, log);
        host.Step(2);
        Assert.Equal((50f, 0f, 0f), (X, alpha, Y));
        host.Step(2);
        Assert.Equal(75f, X, 3);
        Assert.Equal(20f, Y, 3);
        host.Step(2);
        Assert.Equal((100f, 40f), (X, Y));
    }

    [Fact]
    public void PrependPutsATweenFirstAndPushesTheRestLater()
    {
        var s = Tweens.Sequence()
            .Append(target.LocalMoveX(100, 0.5f).SetEase(Ease.Linear))
            .Prepend(target.LocalMoveY(10, 0.25f).SetEase(Ease.Linear))
            .PrependCallback(() => log.Add("first"));
        // Prepending 0.25 s moves the X tween to 0.25-0.75 s; the callback takes no time.
        Assert.Equal(0.75f, s.Duration);
        host.Step(2);
        Assert.Equal((0f, 10f), (X, Y));
        Assert.Equal(new[] { "first" }, log);
        host.Step(2);
        Assert.Equal(50f, X, 3);
    }

    [Fact]
    public void CompleteRunsEveryCallbackThatHadNotRunWhileKillRunsNone()
    {
        Sequence Build(string name) => Tweens.Sequence()
            .Append(target.LocalMoveX(100, 1f).OnComplete(() => log.Add($"{name} move complete")))
            .AppendCallback(() => log.Add($"{name} callback"))
            .Append(target.ScaleTo(2f, 1f))
            .OnComplete(() => log.Add($"{name} complete"))
            .OnKill(() => log.Add($"{name} kill"));

        var completed = Build("A");
        host.Step();
        // Completing after one frame plays the rest of the timeline in order: the child's
        // completion, the callback, then the sequence's own completion and kill. The scale tween,
        // which had not begun, also reaches its end value.
        completed.Complete();
        Assert.Equal(new[] { "A move complete", "A callback", "A complete", "A kill" }, log);
        Assert.Equal(new Vector3(100, 0, 0), target.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);

        log.Clear();
        var killed = Build("B");
        host.Step(2);
        // Kill stops the children where they are, without their completion handlers, and later
        // frames must add nothing.
        killed.Kill();
        Assert.Equal(new[] { "B kill" }, log);
        host.Step(20);
        Assert.Equal(new[] { "B kill" }, log);
    }

    [Fact]
    public void LoopingSequenceRestartsItsChildrenAndFiresCallbacksEachLoop()
    {
        int calls = 0;
        var s = Tweens.Sequence()
            .Append(target.LocalMoveX(100, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        host.Step(5); // 0.625: second loop, 0.125 in
        Assert.Equal(25f, X, 3);
        Assert.Equal(1, calls);
        // Twelve steps make 1.5 s, three loops of 0.5 s. X stays at 100 because the last loop does
        // not rewind.
        host.Step(7);
        Assert.Equal(3, calls);
        Assert.Equal(100f, X);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void FrameAnimationSequenceFiresItsCallbacksOnTimeAcrossEndlessLoopsAndFollowsItsTimeScale()
    {
        // Four frames of 1/8 s, then a loop callback, repeated for ever.
        var shown = new List<int>();
        var s = Tweens.Sequence();
        for (int i = 0; i < 4; i++)
        {
            // The lambda needs its own copy: capturing i would share one variable, and every
            // callback would add 4.
            int frame = i;
            s.AppendCallback(() => shown.Add(frame)).AppendInterval(0.125f);
        }
        s.AppendCallback(() => shown.Add(-1)).SetLoops(-1);

        // A pass lasts 0.5 s and logs five entries. Two passes give ten, then frame 0 falls at 1.0
        // s and frame 1 at 1.125 s.
        host.Step(9); // through 1.125 s: two and a quarter passes
        Assert.Equal(new[] { 0, 1, 2, 3, -1, 0, 1, 2, 3, -1, 0, 1 }, shown);

        shown.Clear();
        s.TimeScale = 0.5f;
        // Four steps at half speed advance 0.25 s to 1.375 s, passing frame 2 at 1.25 s and
        // reaching frame 3.
        host.Step(4); // half speed: two frames' worth
        Assert.Equal(new[] { 2, 3 }, shown);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void YoyoSequencePlaysBackward()
    {
        // The second loop runs the whole timeline in reverse, so Y goes back first and X only
        // after it.
        Tweens.Sequence()
            .Append(target.LocalMoveX(100, 0.5f).SetEase(Ease.Linear))
            .Append(target.LocalMoveY(100, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.Step(8);
        Assert.Equal((100f, 100f), (X, Y));
        host.Step(2); // 0.25 back: y half-way down, x still at 100
        Assert.Equal((100f, 50f), (X, Y));
        host.Step(4); // 0.75 back: y at 0, x half-way
        Assert.Equal((50f, 0f), (X, Y));
        host.Step(2);
        Assert.Equal((0f, 0f), (X, Y));
    }

    [Fact]
    public void AddingToAStartedOrFinishedSequenceLeavesTheTweenOnItsOwn()
    {
        // A sequence made once and kept, as a view keeps its move sequence.
        var kept = Tweens.Sequence();
        host.Step(); // empty: it starts and ends in its first update
        Assert.False(kept.IsActive);

        kept.Complete();
        var scale = target.ScaleTo(2f, 0.25f).SetEase(Ease.Linear);
        // The ended sequence takes nothing in: the scale tween goes on under the host by itself,
        // and the callback is dropped.
        kept.Append(scale).AppendCallback(() => log.Add("never")).AppendInterval(1f);
        host.Step(2);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);
        Assert.False(scale.IsActive);
        Assert.Empty(log);

        var running = Tweens.Sequence().Append(target.LocalMoveX(10, 1f));
        host.Step();
        var late = target.LocalMoveY(10, 0.25f).SetEase(Ease.Linear);
        // The sequence has had a frame, so the late tween is not added. The duration stays at 1,
        // and Y still reaches 10 in two frames.
        running.Append(late);
        Assert.Equal(1f, running.Duration);
        host.Step(2);
        Assert.Equal(10f, Y);
    }

    [Fact]
    public void NestedSequencesAndTheRulesForAddingTweens()
    {
        var inner = Tweens.Sequence().Append(target.LocalMoveX(10, 0.25f).SetEase(Ease.Linear)).AppendCallback(() => log.Add("inner end"));
        // The inner sequence counts as one 0.25 s child. Both callbacks fall at 0.5 s, and the
        // inner one runs first.
        var outer = Tweens.Sequence().AppendInterval(0.25f).Append(inner).AppendCallback(() => log.Add("outer end"));
        Assert.Equal(0.5f, outer.Duration);
        host.Step(4);
        Assert.Equal(new[] { "inner end", "outer end" }, log);
        Assert.Equal(10f, X);

        // One frame is enough to make this tween started, after which no sequence accepts it.
        var started = target.LocalMoveY(5, 1f);
        host.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
        var loose = target.ScaleTo(3f, 1f);
        var owner = Tweens.Sequence().Append(loose);
        // A tween has one owner at most, and while owned it cannot be completed directly, since
        // the sequence controls its time.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(loose));
        Assert.Throws<InvalidOperationException>(() => loose.Complete());
        Assert.Throws<InvalidOperationException>(() => owner.Append(owner));
    }
}
