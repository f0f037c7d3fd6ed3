using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The runtime's tweens: advanced once per frame after the components' Update. Tweens made during
/// that pass start in the next frame. Reach it through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenManager : IRuntimeService, IFrameTicker
{
    private readonly List<Tween> active = new(256);
    private readonly List<Tween> added = new(64);
    private Runtime runtime = null!;
    private bool ticking;
    private uint shakeSeed = 0x5EED;

    /// <summary>Top-level tweens alive now.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.IsActive) n++;
            foreach (var t in added) if (t.IsActive) n++;
            return n;
        }
    }

    void IRuntimeService.Attach(Runtime rt)
    {
        runtime = rt;
        rt.AddTicker(this, TickPhase.AfterUpdate);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        (ticking ? added : active).Add(tween);
        return tween;
    }

    /// <summary>A tween moved into a sequence leaves the manager's own list (its slot is cleared lazily).</summary>
    internal void Detach(Tween tween) => tween.Manager = null;

    internal uint NextSeed() => shakeSeed = shakeSeed * 1664525u + 1013904223u;

    void IFrameTicker.Tick(Runtime rt, TickPhase phase)
    {
        var time = rt.Time;
        ticking = true;
        try
        {
            int write = 0;
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                bool keep = t.Manager == this && t.ParentSequence is null && Step(t, time);
                if (keep) active[write++] = t;
            }
            active.RemoveRange(write, active.Count - write);
        }
        finally
        {
            ticking = false;
        }
        if (added.Count > 0)
        {
            foreach (var t in added)
                if (t.IsActive && t.Manager == this && t.ParentSequence is null) active.Add(t);
            added.Clear();
        }
    }

    private bool Step(Tween t, Time time)
    {
        try
        {
            return t.Advance(t.FrameDelta(time));
        }
        catch (Exception e) when (!runtime.RethrowErrors)
        {
            t.Deactivate(runKillCallback: false);
            runtime.ReportError(e);
            return false;
        }
    }

    /// <summary>Kills (or completes) every top-level tween with this target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        n += KillIn(active, target, complete);
        n += KillIn(added, target, complete);
        return n;
    }

    /// <summary>Completes every top-level tween with this target (callbacks run); returns how many.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    /// <summary>Whether a live top-level tween has this target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in active) if (t.IsActive && t.ParentSequence is null && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in added) if (t.IsActive && t.ParentSequence is null && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Kills every tween (no completion callbacks).</summary>
    public void KillAll()
    {
        // Copy first: OnKill callbacks may start new tweens.
        var all = new List<Tween>(active.Count + added.Count);
        all.AddRange(active);
        all.AddRange(added);
        foreach (var t in all) if (t.ParentSequence is null) t.Kill();
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        // Index loop over a list that callbacks may append to; new tweens are not affected.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.ParentSequence is not null || !ReferenceEquals(t.Target, target)) continue;
            n++;
            t.Kill(complete);
        }
        return n;
    }
}
