using System;
using System.Buffers;
using System.Collections.Generic;

namespace Foundation.Framework;

/// <summary>One wall-clock countdown of a <see cref="CountDownCenter"/>.</summary>
public class CountDownTimer
{
    /// <summary>The end, in Unix seconds of the phone's clock (64-bit).</summary>
    public long TargetTimestamp;

    /// <summary>Told the whole seconds left, in the order they were added.</summary>
    public readonly List<Action<int>> CallbackList = new();

    /// <summary>The seconds-left value last reported; starts at the length plus 1 so the first pass reports.</summary>
    public long calledSeconds;

    public CountDownTimer(long targetTimestamp, long calledSeconds)
    {
        TargetTimestamp = targetTimestamp;
        this.calledSeconds = calledSeconds;
    }

    /// <summary>Reports the seconds left when they changed since the last report; true when it reported 0.</summary>
    internal bool Notify(long now)
    {
        long left = TargetTimestamp - now;
        if (left >= calledSeconds) return false;
        calledSeconds = Math.Max(0, left);
        if (CallbackList.Count > 0)
        {
            int report = (int)Math.Min(calledSeconds, int.MaxValue);
            // Callbacks may add or remove callbacks of this countdown: call the ones present now, from a pooled copy
            // so a ticking countdown makes no garbage.
            int count = CallbackList.Count;
            var present = ArrayPool<Action<int>>.Shared.Rent(count);
            CallbackList.CopyTo(present);
            try
            {
                for (int i = 0; i < count; i++) present[i](report);
            }
            finally
            {
                Array.Clear(present, 0, count);
                ArrayPool<Action<int>>.Shared.Return(present);
            }
        }
        return calledSeconds == 0;
    }
}
