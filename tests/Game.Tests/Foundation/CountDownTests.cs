/*
 * Runs keyed countdowns on a CountDownCenter and checks which whole seconds reach their callbacks,
 * and in what order. The headless host drives the component frame by frame through Step and
 * RunFor, while ForceRefresh makes a pass without a frame. Callbacks append their name and the
 * remaining seconds to a shared list, which the tests compare with the expected sequence.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Host;
using Foundation.Framework;

namespace Game.Tests.Foundation;

public class CountDownTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private readonly CountDownCenter center;
    private readonly List<string> reports = new();

    public CountDownTests()
    {
        // Field initialisers run before this body, so the host already exists when the component
        // is added.
        center = new SceneObject("countdowns").AddComponent<CountDownCenter>();
    }

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each call builds a new closure, so two results for the same name are not equal. A test that
    /// adds or removes by equality must keep one delegate in a variable.
    /// </summary>
    private Action<int> Report(string name) => s => reports.Add($"{name}{s}");

    /// <summary>Runs frames for <paramref name="seconds"/> of wall-clock time.</summary>
    private void Run(double seconds) => host.RunFor(seconds);

    [Fact]
    public void ReportsEveryWholeSecondThenEnds()
    {
        Assert.Same(center, CountDownCenter.DefaultCenter);
        center.StartCountDown(3, "k", Report("k"));
        // The first step reports the starting value 3, and the 3.5 s after it cover 2, 1 and 0.
        host.Step();
        Run(3.5);
        Assert.Equal(new[] { "k3", "k2", "k1", "k0" }, reports);
        Assert.False(center.countdownDic.ContainsKey("k"));
        Assert.False(center.AddCountDownAction("k", Report("x")));
    }

    [Fact]
    public void RestartReplacesSilently()
    {
        center.StartCountDown(10, "k", Report("old"));
        host.Step();
        // The replaced callback gets no closing zero; old10 is its last report.
        center.StartCountDown(2, "k", Report("new"));
        Run(2.5);
        Assert.Equal(new[] { "old10", "new2", "new1", "new0" }, reports);
    }

    [Fact]
    public void RestartFromItsOwnZeroReportKeepsRunning()
    {
        // Lives: each time the refill countdown ends it starts the next one under the same key.
        int refills = 0;
        Action<int>? onTick = null;
        onTick = s =>
        {
            reports.Add($"k{s}");
            // The restart happens inside the zero report, so ending the old countdown must not
            // remove the new one under the same key. The first two zeros restart it and the third
            // does not, which gives three runs of k1, k0.
            if (s == 0 && ++refills < 3) center.StartCountDown(1, "k", onTick);
        };
        center.StartCountDown(1, "k", onTick);
        Run(4);
        Assert.Equal(3, refills);
        Assert.Equal(new[] { "k1", "k0", "k1", "k0", "k1", "k0" }, reports);
        Assert.Empty(center.countdownDic);
    }

    [Fact]
    public void StoppingAnotherCountdownInsideACallbackSkipsIt()
    {
        // a reports first and stops b within the same pass, so not even b5 may appear.
        center.StartCountDown(5, "a", s => { reports.Add($"a{s}"); center.StopCountDown("b"); });
        center.StartCountDown(5, "b", Report("b"));
        host.Step();
        Run(1.2);
        Assert.DoesNotContain(reports, r => r.StartsWith("b", StringComparison.Ordinal));
        Assert.Equal("a5", reports[0]);
    }

    [Fact]
    public void PastTargetReportsZeroAndEndsInTheNextPass()
    {
        // The target lies 30 s in the past, yet the callback gets 0 and not -30, and one pass both
        // reports and removes the entry.
        center.StartCountDown(-30, "k", Report("k"));
        center.ForceRefresh();
        Assert.Equal(new[] { "k0" }, reports);
        Assert.Empty(center.countdownDic);
    }

    [Fact]
    public void AfterAPauseTheRemainderIsReportedAtOnce()
    {
        center.StartCountDown(100, "k", Report("k"));
        host.Step();
        // The clock jumps without frames in between, so the next pass reports 60 once instead of
        // catching up on 99 to 61.
        host.Clock.Advance(40); // the application was in the background
        host.Step();
        Assert.Equal(new[] { "k100", "k60" }, reports);
    }

    [Fact]
    public void CallbacksAreAddedOnceAndRemovedByEquality()
    {
        var extra = Report("x");
        center.StartCountDown(2, "k", null);
        Assert.True(center.AddCountDownAction("k", extra));
        // Adding an equal callback again also returns true, but it is kept once: the step yields a
        // single x2.
        Assert.True(center.AddCountDownAction("k", extra));
        host.Step();
        Assert.Equal(new[] { "x2" }, reports);
        center.RemoveCountDownAction("k", extra);
        center.RemoveCountDownAction("nobody", extra);
        Run(3);
        Assert.Single(reports);
    }

    [Fact]
    public void ANestedRefreshDoesNotDisturbThePass()
    {
        bool refreshed = false;
        // The callback starts a second pass inside the first, and the flag limits this to one. a5
        // and b5 must each appear once, so the two passes may neither repeat a report nor lose
        // one.
        center.StartCountDown(5, "a", s => { reports.Add($"a{s}"); if (!refreshed) { refreshed = true; center.ForceRefresh(); } });
        center.StartCountDown(5, "b", Report("b"));
        center.ForceRefresh();
        Assert.Equal(new[] { "a5", "b5" }, reports);
    }

    [Fact]
    public void SteadyPassesAllocateNothing()
    {
        center.StartCountDown(100, "a", Report("a"));
        center.StartCountDown(100, "b", Report("b"));
        // This pass delivers the starting values, whose callbacks build strings. The ten measured
        // passes follow without moving the host's clock, so no new second is due and no callback
        // may run.
        center.ForceRefresh();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) center.ForceRefresh();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
