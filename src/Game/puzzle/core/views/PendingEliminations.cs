using System;
using System.Collections.Generic;
using Engine.Core;
using PuzzleCore.Elements;

namespace PuzzleCore.Views;

/// <summary>
/// The board's views waiting out their elimination delay (0 to 0.2 s each), run by the board once a frame, so a
/// cleared line schedules no routine per cell. A view waits exactly as a delayed action it owned would: it goes no
/// earlier than the frame after it was hit, in the first frame whose game time has reached its time, in the order
/// the views were hit; and a view disabled in the meantime (given back to its pool, leaving with its page) drops
/// its wait.
/// </summary>
public sealed class PendingEliminations
{
    // As the scheduler's own slack on game time.
    private const double TimeSlack = 1e-6;

    private struct Entry
    {
        public BaseBlock View;
        public int Ticket;
        public double Due;
        public int Frame;
    }

    private readonly List<Entry> waiting = new(32);
    private readonly List<Entry> due = new(32);

    public int Count => waiting.Count;

    /// <summary>The view goes <paramref name="delay"/> seconds of game time from now.</summary>
    public void Add(BaseBlock view, float delay, Time time) =>
        waiting.Add(new Entry { View = view, Ticket = view.EliminationTicket, Due = time.GameTime + Finite.NotNegative(delay, "Delay"), Frame = time.FrameCount });

    /// <summary>Runs the eliminations whose time has come; an error in one is reported and the others still run.</summary>
    public void Run(Runtime runtime)
    {
        if (waiting.Count == 0) return;
        var time = runtime.Time;
        int kept = 0;
        for (int i = 0; i < waiting.Count; i++)
        {
            var e = waiting[i];
            if (!e.View.IsAlive() || e.View.EliminationTicket != e.Ticket) continue;
            if (time.FrameCount > e.Frame && time.GameTime + TimeSlack >= e.Due) due.Add(e);
            else waiting[kept++] = e;
        }
        waiting.RemoveRange(kept, waiting.Count - kept);
        try
        {
            for (int i = 0; i < due.Count; i++)
            {
                var e = due[i];
                // An earlier one may have given this view back meanwhile.
                if (!e.View.IsAlive() || e.View.EliminationTicket != e.Ticket) continue;
                try
                {
                    e.View.PlayEliminateAni();
                }
                catch (Exception error) when (!runtime.RethrowErrors)
                {
                    runtime.ReportError(error);
                }
            }
        }
        finally
        {
            due.Clear();
        }
    }

    public void Clear() => waiting.Clear();
}
