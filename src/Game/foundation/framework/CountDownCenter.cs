using System;
using System.Collections.Generic;
using Engine.Core;

namespace Foundation.Framework;

/// <summary>
/// Wall-clock countdowns by key to a Unix time (lives, video cool-downs). Every frame each countdown whose
/// whole seconds left changed tells its callbacks; at 0 it reports once more and ends. A callback may start
/// or stop countdowns, its own included: a countdown restarted under its key by its own 0 report keeps
/// running (only the countdown that reached 0 is removed).
/// </summary>
public class CountDownCenter : Component
{
    /// <summary>The center, set when one is created (the last one created wins).</summary>
    public static CountDownCenter? DefaultCenter { get; private set; }

    public readonly Dictionary<string, CountDownTimer> countdownDic = new(StringComparer.Ordinal);

    private readonly List<string> keySnapshot = new();
    private bool passRunning;

    protected override void Awake() => DefaultCenter = this;

    protected override void Update() => RunPass();

    /// <summary>Starts (or replaces, silently) the countdown under <paramref name="key"/>.</summary>
    public void StartCountDown(int seconds, string key, Action<int>? callback)
    {
        var timer = new CountDownTimer(Foundation.TimeUtil.GetCurrentUnixTimeStamp() + seconds, (long)seconds + 1);
        if (callback != null) timer.CallbackList.Add(callback);
        countdownDic[key] = timer;
    }

    /// <summary>Adds a callback to a running countdown; false when no countdown has the key.</summary>
    public bool AddCountDownAction(string key, Action<int>? callback)
    {
        if (!countdownDic.TryGetValue(key, out var timer)) return false;
        if (callback != null && !timer.CallbackList.Contains(callback)) timer.CallbackList.Add(callback);
        return true;
    }

    public void RemoveCountDownAction(string key, Action<int>? callback)
    {
        if (callback != null && countdownDic.TryGetValue(key, out var timer)) timer.CallbackList.Remove(callback);
    }

    /// <summary>Removes the countdown without calling anything.</summary>
    public void StopCountDown(string key) => countdownDic.Remove(key);

    /// <summary>Runs the per-frame pass at once.</summary>
    public void ForceRefresh() => RunPass();

    private void RunPass()
    {
        if (countdownDic.Count == 0) return;

        // The reusable snapshot serves the pass of the frame; a pass started from inside a callback
        // (ForceRefresh) takes its own.
        List<string> keys = passRunning ? new List<string>() : keySnapshot;
        bool outer = !passRunning;
        passRunning = true;
        try
        {
            keys.Clear();
            keys.AddRange(countdownDic.Keys);
            long now = Foundation.TimeUtil.GetCurrentUnixTimeStamp();
            foreach (var key in keys)
            {
                if (!countdownDic.TryGetValue(key, out var timer)) continue;
                if (!timer.Notify(now)) continue;
                if (countdownDic.TryGetValue(key, out var current) && ReferenceEquals(current, timer))
                    countdownDic.Remove(key);
            }
        }
        finally
        {
            if (outer)
            {
                passRunning = false;
                keySnapshot.Clear();
            }
        }
    }
}
