using System;
using System.Collections.Generic;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append"/> adds at the end, <see cref="Join"/> at the
/// start of the previously added tween, <see cref="Insert"/> at a time, <see cref="Prepend"/> at the
/// beginning (pushing the rest later); intervals add waiting time and callbacks run when the timeline
/// passes their time (going forward). Tweens must be added before they start; inside a sequence they
/// are driven by it alone (their own delay and loops stay inside their slot). The sequence's own ease
/// defaults to linear.
/// <para>A sequence is built before it starts (its first update, in the frame after it was made). Once it
/// has started or ended, adding to it changes nothing: a tween handed to it then simply plays on its
/// own, and callbacks or intervals are ignored.</para>
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
        public float End => Tween is null ? Start : Start + Tween.FullDuration;
    }

    private readonly List<Entry> entries = new();
    private float length;
    private float lastStart;
    private float position;
    private int currentLoop;

    internal Sequence() : base(0)
    {
        EaseType = Ease.Linear;
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(tween, length);

    /// <summary>Adds a tween starting together with the previously added one.</summary>
    public Sequence Join(Tween tween) => Add(tween, lastStart);

    /// <summary>Adds a tween at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Add(tween, Math.Max(0f, time));

    /// <summary>Adds a tween at the beginning; everything already there moves later by its full duration.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Shift(tween.FullDuration);
        return Place(tween, null, 0f);
    }

    /// <summary>Adds waiting time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Locked) return this;
        length += Math.Max(0f, seconds);
        Duration = length;
        return this;
    }

    /// <summary>Adds waiting time at the beginning.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Locked) return this;
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => Place(null, callback ?? throw new ArgumentNullException(nameof(callback)), length);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback) =>
        Place(null, callback ?? throw new ArgumentNullException(nameof(callback)), Math.Max(0f, time));

    /// <summary>Runs <paramref name="callback"/> at the very beginning.</summary>
    public Sequence PrependCallback(Action callback) => Place(null, callback ?? throw new ArgumentNullException(nameof(callback)), 0f);

    private Sequence Add(Tween tween, float start) => Adopt(tween) ? Place(tween, null, start) : this;

    /// <summary>Started or ended: the timeline is fixed.</summary>
    private bool Locked => HasStarted || !IsActive;

    /// <summary>Takes the tween over from the manager; false (the tween stays on its own) when this sequence is locked.</summary>
    private bool Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (Locked) return false;
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.ParentSequence is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.HasStarted) throw new InvalidOperationException("A tween must be added to a sequence before it starts.");
        if (!tween.IsActive) throw new InvalidOperationException("A finished tween cannot be added to a sequence.");
        tween.Manager?.Detach(tween);
        tween.ParentSequence = this;
        if (tween.LoopCount < 0) tween.LoopCount = 1;
        return true;
    }

    private Sequence Place(Tween? tween, Action? callback, float start)
    {
        if (Locked) return this;
        var entry = new Entry { Start = start, Tween = tween, Callback = callback };
        // Keep the entries ordered by start time; equal starts keep the order they were added in.
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > start) i--;
        entries.Insert(i, entry);
        if (tween is not null) lastStart = start;
        length = Math.Max(length, entry.End);
        Duration = length;
        return this;
    }

    private void Shift(float by)
    {
        if (by <= 0f) return;
        foreach (var e in entries) e.Start += by;
        length += by;
        lastStart += by;
        Duration = length;
    }

    protected override void Startup()
    {
        position = 0f;
        currentLoop = 0;
        MoveTo(0f);
    }

    protected override void ApplyProgress(float t) => ApplyLoop(0, t);

    private protected override void ApplyLoop(int loop, float t)
    {
        if (Loop == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float target = Eased(t) * length;
        if (loop != currentLoop)
        {
            // Finish the loop that ended (in its own direction) before running the next one.
            bool wasForward = Loop != LoopType.Yoyo || (currentLoop & 1) == 0;
            MoveTo(wasForward ? length : 0f);
            if (Loop == LoopType.Restart) RewindChildren();
            foreach (var e in entries) e.Fired = false;
            currentLoop = loop;
        }
        MoveTo(target);
    }

    private protected override void OnRewound()
    {
        RewindChildren();
        foreach (var e in entries) e.Fired = false;
        currentLoop = 0;
    }

    private void RewindChildren()
    {
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.Rewind();
        position = 0f;
    }

    /// <summary>Moves the timeline to <paramref name="target"/>, driving the children and firing passed callbacks.</summary>
    private void MoveTo(float target)
    {
        float from = position;
        position = target;
        if (target >= from)
        {
            for (int i = 0; i < entries.Count && IsActive; i++)
            {
                var e = entries[i];
                if (e.Start > target) break;
                if (e.Tween is null)
                {
                    if (!e.Fired)
                    {
                        e.Fired = true;
                        e.Callback!();
                    }
                    continue;
                }
                // Skip children already at their end on both sides of the move.
                if (e.Tween.IsAtEnd && target >= e.End) continue;
                e.Tween.Goto(Math.Min(target - e.Start, e.Tween.FullDuration), forceComplete: false);
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0 && IsActive; i--)
            {
                var e = entries[i];
                if (e.Tween is null || !e.Tween.HasStarted) continue;
                if (e.Start > from) continue; // not reached on the way forward
                e.Tween.Goto(Math.Max(0f, target - e.Start), forceComplete: false);
            }
        }
    }

    protected override void OnDeactivated()
    {
        foreach (var e in entries) e.Tween?.Deactivate(runKillCallback: false);
    }
}
