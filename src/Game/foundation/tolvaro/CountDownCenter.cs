using System;
using System.Collections.Generic;
using Engine.Core;

namespace Tolvaro;

/// <summary>
/// Keyed wall-clock countdowns, checked every frame. At the end a key is removed before its callback gets 0, so a
/// callback may start or stop countdowns, its own included.
/// </summary>
public sealed class CountDownCenter : Component
{
    /// <summary>The last center created.</summary>
    public static CountDownCenter? DefaultCenter { get; private set; }

    private readonly Dictionary<string, CountDownTimer> countdownDic = new(StringComparer.Ordinal);
    private readonly List<string> snapshot = new();

    protected override void Awake() => DefaultCenter = this;

    protected override void Update()
    {
        if (countdownDic.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(countdownDic.Keys);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var key = snapshot[i];
            if (countdownDic.TryGetValue(key, out var timer)) Notify(key, timer, false);
        }
    }

    public void StartCountDown(int seconds, string key, Action<int>? callback) => countdownDic[key] = new CountDownTimer(seconds, callback);

    public void StopCountDown(string key) => countdownDic.Remove(key);

    public bool AddCountDownAction(string key, Action<int>? callback)
    {
        if (!countdownDic.TryGetValue(key, out var timer)) return false;
        timer.AddCountDownAction(callback);
        return true;
    }

    public void RemoveCountDownAction(string key, Action<int>? callback)
    {
        if (countdownDic.TryGetValue(key, out var timer)) timer.RemoveCountDownAction(callback);
    }

    /// <summary>Reports the key's current remainder now, even when the whole second has not changed.</summary>
    public void ForceRefresh(string key)
    {
        if (countdownDic.Count == 0 || string.IsNullOrEmpty(key)) return;
        if (countdownDic.TryGetValue(key, out var timer)) Notify(key, timer, true);
    }

    private void Notify(string key, CountDownTimer timer, bool force) =>
        timer.NotifyObserver(() => { if (countdownDic.TryGetValue(key, out var t) && t == timer) countdownDic.Remove(key); }, force);
}
