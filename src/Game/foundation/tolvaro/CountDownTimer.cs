using System;

namespace Tolvaro;

/// <summary>One wall-clock countdown: reports the whole seconds left once per second, down to 0.</summary>
public sealed class CountDownTimer
{
    public CountDownTimer(int seconds, Action<int>? callback)
    {
        TargetTimestamp = TimeUtil.GetCurrentUnixTimeStamp() + seconds;
        Callback = callback;
        calledSeconds = seconds + 1;
    }

    /// <summary>End time in whole Unix seconds.</summary>
    public int TargetTimestamp { get; }

    /// <summary>The combined callback (the same callback added twice is called twice).</summary>
    public Action<int>? Callback { get; private set; }

    private int calledSeconds;

    /// <summary>Reports the seconds left when they changed (or always with <paramref name="forceUpdate"/>); at 0
    /// <paramref name="endCallback"/> runs first, then the callback gets 0.</summary>
    public void NotifyObserver(Action? endCallback, bool forceUpdate)
    {
        int left = TargetTimestamp - TimeUtil.GetCurrentUnixTimeStamp();
        if (left >= calledSeconds && !forceUpdate) return;
        calledSeconds = Math.Max(left, 0);
        if (left <= 0) endCallback?.Invoke();
        Callback?.Invoke(calledSeconds);
    }

    public void AddCountDownAction(Action<int>? callback) => Callback += callback;

    public void RemoveCountDownAction(Action<int>? callback) => Callback -= callback;
}
