using System;
using System.Collections;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// Runs owner-bound delayed actions and routines, reachable as <c>Runtime.Current.Scheduler</c> or
/// through the extension methods in <see cref="Scheduling"/>. Nothing scheduled runs inside the call
/// that schedules it: a zero delay runs in the next frame. Routines resume after the components'
/// Update (end-of-frame waits after drawing), in the order they were started.
/// </summary>
public sealed class Scheduler : IFrameTicker
{
    private const double TimeEpsilon = 1e-6;

    private readonly Runtime runtime;
    private readonly List<Routine> routines = new();
    private bool inEndOfFrame;

    internal Scheduler(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddTicker(this, TickPhase.AfterUpdate);
        runtime.AddTicker(this, TickPhase.EndOfFrame);
    }

    /// <summary>Routines and actions waiting now (for diagnostics).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in routines) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time (at the earliest in the next frame).</summary>
    public Routine Schedule(Component owner, float delay, Action? action) => Delayed(owner, delay, action, realtime: false);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of real time (at the earliest in the next frame).</summary>
    public Routine ScheduleRealtime(Component owner, float delay, Action? action) => Delayed(owner, delay, action, realtime: true);

    /// <summary>Runs <paramref name="action"/> at the end of the current frame (of the next one when called during end-of-frame work).</summary>
    public Routine ScheduleEndOfFrame(Component owner, Action? action)
    {
        var r = Create(owner, null, action);
        if (!r.IsRunning) return r;
        WaitEndOfFrame(r);
        routines.Add(r);
        return r;
    }

    /// <summary>
    /// Starts a routine: its body runs at once up to its first yield, then resumes as its waits say.
    /// On an owner that is inactive or destroyed nothing runs and a finished routine is returned.
    /// </summary>
    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = Create(owner, body, null);
        if (!r.IsRunning) return r;
        routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Stops every routine and action of <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    private Routine Delayed(Component owner, float delay, Action? action, bool realtime)
    {
        var r = Create(owner, null, action);
        if (!r.IsRunning) return r;
        delay = Finite.NotNegative(delay, "Delay");
        r.State = realtime ? Routine.WaitState.RealTime : Routine.WaitState.GameTime;
        r.ResumeAt = (realtime ? runtime.Time.RealTime : runtime.Time.GameTime) + delay;
        r.YieldFrame = runtime.Time.FrameCount;
        routines.Add(r);
        return r;
    }

    private Routine Create(Component owner, IEnumerator? body, Action? action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var r = new Routine(owner, body, action);
        // An empty action, or an owner that cannot run routines, gives a routine that is already over.
        if ((body is null && action is null) || !r.OwnerStillValid) r.Finish();
        return r;
    }

    void IFrameTicker.Tick(Runtime rt, TickPhase phase)
    {
        if (phase == TickPhase.AfterUpdate) Resume(endOfFrame: false);
        else
        {
            inEndOfFrame = true;
            try { Resume(endOfFrame: true); }
            finally { inEndOfFrame = false; }
        }
    }

    private void Resume(bool endOfFrame)
    {
        int frame = runtime.Time.FrameCount;
        // Routines started during this pass are in the list too; their own waits keep them for later frames.
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (!r.OwnerStillValid)
            {
                r.Finish();
                continue;
            }
            if (endOfFrame != (r.State == Routine.WaitState.EndOfFrame)) continue;
            if (!IsReady(r, frame)) continue;
            Advance(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r, int frame)
    {
        var time = runtime.Time;
        switch (r.State)
        {
            case Routine.WaitState.None: return true;
            case Routine.WaitState.Frame: return frame > r.YieldFrame;
            case Routine.WaitState.EndOfFrame: return frame >= r.YieldFrame;
            case Routine.WaitState.GameTime: return frame > r.YieldFrame && time.GameTime + TimeEpsilon >= r.ResumeAt;
            case Routine.WaitState.RealTime: return frame > r.YieldFrame && time.RealTime + TimeEpsilon >= r.ResumeAt;
            case Routine.WaitState.Condition:
                return frame > r.YieldFrame && r.Condition!.Condition() == r.Condition.ResumeWhen;
            case Routine.WaitState.Routine:
            case Routine.WaitState.Waitable:
                return frame > r.YieldFrame && r.Awaited!.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine's next piece of work and records what it waits for next.</summary>
    private void Advance(Routine r)
    {
        try
        {
            if (r.Action is not null)
            {
                r.Finish();
                r.Action();
                return;
            }
            var body = r.Body!;
            if (!body.MoveNext())
            {
                r.Finish();
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            SetWait(r, body.Current);
        }
        catch (Exception e) when (!runtime.RethrowErrors)
        {
            r.Finish();
            runtime.ReportError(e);
        }
        catch
        {
            r.Finish();
            throw;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        var time = runtime.Time;
        r.YieldFrame = time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.State = Routine.WaitState.Frame;
                break;
            case WaitSeconds s:
                r.State = s.Realtime ? Routine.WaitState.RealTime : Routine.WaitState.GameTime;
                r.ResumeAt = (s.Realtime ? time.RealTime : time.GameTime) + s.Seconds;
                break;
            case WaitCondition c:
                r.State = Routine.WaitState.Condition;
                r.Condition = c;
                break;
            case Routine inner:
                r.State = Routine.WaitState.Routine;
                r.Awaited = inner;
                break;
            case IEnumerator nested:
                r.State = Routine.WaitState.Routine;
                r.Awaited = StartRoutine(r.Owner, nested);
                break;
            case IWaitable w:
                r.State = Routine.WaitState.Waitable;
                r.Awaited = w;
                break;
            default:
                if (ReferenceEquals(yielded, Wait.EndOfFrame)) WaitEndOfFrame(r);
                else r.State = Routine.WaitState.Frame;
                break;
        }
    }

    private void WaitEndOfFrame(Routine r)
    {
        r.State = Routine.WaitState.EndOfFrame;
        // At the end of this frame, or of the next one when the end of this frame is already being processed.
        r.YieldFrame = Math.Max(1, runtime.Time.FrameCount + (inEndOfFrame ? 1 : 0));
    }
}
