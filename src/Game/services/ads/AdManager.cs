using System;
using Core;
using Core.Events;
using Foundation;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Ads;

/// <summary>
/// The quota of counted rewarded videos: 3, used up by the quota buttons at show, refilled on a new server day
/// or 1800 seconds after it ran out. Kept in the encrypted key-value file; the refill wait is the countdown
/// "advdo", which lives in memory and is started again by the next button refresh after a restart.
/// </summary>
public static class AdManager
{
    public const string LEFT_AD_VIDEO_COUNT = "lfav_cnt";
    public const string AD_VIDEO_TIMER_START_TIME = "adtstt";
    public const string LAST_WATCH_VIDEOTIME = "lwgvt";
    public const string AD_VIDEO_COUNTDOWN_KEY = "advdo";
    public const int addAdVideoTimer = 1800;
    public const int mMaxAdVideoCount = 3;

    // One event of each kind, reused, with its payloads boxed once: ticking buttons make no garbage.
    private static readonly AppEvent CountdownEvent = new(AppEventType.AD_VIDEO_COUNTDOWN);
    private static readonly AppEvent StatusEvent = new(AppEventType.AD_VIDEO_UPDATE_STATUS);
    private static readonly object?[] BoxedSeconds = new object?[addAdVideoTimer + 1];
    private static readonly object[] BoxedCounts = { 0, 1, 2, 3 };
    private static readonly Action<int> CountDownCallback = AdVideoCountDownCallback;

    /// <summary>Videos left: "lfav_cnt" (3 when absent), a stored value outside 0 to 3 read as its nearest bound.</summary>
    public static int GetLeftAdVideoCount() => Math.Clamp(KVStorage.GetInt(LEFT_AD_VIDEO_COUNT, mMaxAdVideoCount), 0, mMaxAdVideoCount);

    /// <summary>Adds <paramref name="count"/> videos (negative uses them up), kept within 0 to 3; stores, flushes and
    /// raises <see cref="AppEventType.AD_VIDEO_UPDATE_STATUS"/> with the new count.</summary>
    public static void AddAdVideoCount(int count)
    {
        int left = (int)Math.Clamp((long)GetLeftAdVideoCount() + count, 0, mMaxAdVideoCount);
        KVStorage.SetInt(LEFT_AD_VIDEO_COUNT, left);
        KVStorage.Flush();
        RaiseStatus(left);
    }

    /// <summary>Back to a full quota; nothing in the game calls it.</summary>
    public static void ResetAdVideoCount()
    {
        KVStorage.SetInt(LEFT_AD_VIDEO_COUNT, mMaxAdVideoCount);
        KVStorage.Flush();
        RaiseStatus(mMaxAdVideoCount);
    }

    public static void SetLastWatchGemVideoTime()
    {
        KVStorage.SetDateTime(LAST_WATCH_VIDEOTIME, SyncData.ServerTime);
        KVStorage.Flush();
    }

    public static DateTime GetLastWatchGemVideoTime() => ReadDate(LAST_WATCH_VIDEOTIME);

    /// <summary>The refill check a button runs whenever it shows no videos left: refills on a new day or after the
    /// full wait, else starts (or restarts) the countdown of the rest of the wait.</summary>
    public static void AddVideoTimer()
    {
        DateTime now = SyncData.ServerTime;
        if (TimeUtil.CalculateDays(now, GetLastWatchGemVideoTime()) >= 1)
        {
            AddAdVideoCount(mMaxAdVideoCount);
            CountDownCenter.DefaultCenter?.StopCountDown(AD_VIDEO_COUNTDOWN_KEY);
            return;
        }
        if (GetLeftAdVideoCount() > 0) return;

        DateTime start = ReadDate(AD_VIDEO_TIMER_START_TIME);
        if (TimeUtil.CalculateDays(now, start) >= 1)
        {
            KVStorage.SetDateTime(AD_VIDEO_TIMER_START_TIME, DateTime.MinValue);
            KVStorage.Flush();
        }

        int wait;
        if (start != DateTime.MinValue)
        {
            long elapsed = (long)(now - start).TotalSeconds;
            if (elapsed >= addAdVideoTimer)
            {
                AddAdVideoCount(mMaxAdVideoCount);
                CountDownCenter.DefaultCenter?.StopCountDown(AD_VIDEO_COUNTDOWN_KEY);
                return;
            }
            wait = (int)(addAdVideoTimer - elapsed);
        }
        else
        {
            KVStorage.SetDateTime(AD_VIDEO_TIMER_START_TIME, now);
            KVStorage.Flush();
            wait = addAdVideoTimer;
        }
        CountDownCenter.DefaultCenter?.StartCountDown(wait, AD_VIDEO_COUNTDOWN_KEY, CountDownCallback);
    }

    /// <summary>A tick of the refill wait: at 0 the quota is full again and no wait runs; every tick is raised as
    /// <see cref="AppEventType.AD_VIDEO_COUNTDOWN"/>.</summary>
    public static void AdVideoCountDownCallback(int secLeft)
    {
        if (secLeft <= 0)
        {
            if (GetLeftAdVideoCount() < mMaxAdVideoCount) AddAdVideoCount(mMaxAdVideoCount);
            KVStorage.SetDateTime(AD_VIDEO_TIMER_START_TIME, DateTime.MinValue);
            KVStorage.Flush();
        }
        int s = Math.Clamp(secLeft, 0, addAdVideoTimer);
        CountdownEvent.value = BoxedSeconds[s] ??= s;
        Reg.EventDispatcher.DispatchEvent(CountdownEvent);
    }

    private static void RaiseStatus(int left)
    {
        StatusEvent.value = BoxedCounts[left];
        Reg.EventDispatcher.DispatchEvent(StatusEvent);
    }

    private static bool warnedDate;

    internal static void ResetForTests() => warnedDate = false;

    // An unreadable date reads as the minimum date-time (no wait, no video), with one warning.
    private static DateTime ReadDate(string key)
    {
        if (!KVStorage.HasKey(key)) return DateTime.MinValue;
        DateTime sentinel = new(1, 1, 2);
        DateTime value = KVStorage.GetDateTime(key, sentinel);
        if (value != sentinel) return value;
        if (!warnedDate)
        {
            warnedDate = true;
            GameLog.Warning($"The stored ad time \"{key}\" cannot be read; taken as no time.");
        }
        return DateTime.MinValue;
    }
}
