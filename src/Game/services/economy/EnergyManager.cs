using System;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Economy;

/// <summary>
/// The lives: at most 5 hearts, a lost game takes one, one comes back every 900 s of wall-clock time (also
/// while the game is closed), a full refill costs 100 puzzle coins. The state is "wm_hearts" and "wm_cdt" (the
/// Unix time the current heart is counted from, 0 when none is) in the platform preference store; the refill
/// runs as the countdown "wmengy" of <see cref="CountDownCenter.DefaultCenter"/>. Raises
/// <see cref="AppEventType.ENERGY_COUNT_CHANGE"/> when the count changes and
/// <see cref="AppEventType.ENERGY_COUNTDOWN_CHANGE"/> on each second of the refill.
/// </summary>
public sealed class EnergyManager : Singleton<EnergyManager>
{
    public const int MaxHeartCount = 5;
    public const int MaxHearts = MaxHeartCount;
    public const int DefaultHeartCount = 5;
    public const int HeartAutoFillSeconds = 900;
    public const int EnergyCost = 100;
    public const string HeartsKey = "wm_hearts";
    public const string StartTimeKey = "wm_cdt";
    public const string CountDownKey = "wmengy";

    /// <summary>A stored start further ahead than this is no refill time (a damaged value, not a clock set back).</summary>
    public const long MaxClockAhead = 365L * 24 * 3600;

    private int hearts;
    private long startCountDownTime;
    private CountDownCenter? armedCenter;
    private readonly Action<int> tick;

    public EnergyManager()
    {
        tick = OnTick;
        int stored = CPrefs.GetInt(HeartsKey, DefaultHeartCount);
        int clamped = Math.Clamp(stored, 0, MaxHeartCount);
        if (clamped != stored) GameLog.Warning("Stored hearts " + stored + " are out of 0 to 5; using " + clamped + ".");
        Hearts = clamped;

        long start = CPrefs.GetInt(StartTimeKey, 0);
        long now = Now;
        if (start < 0 || start > now + MaxClockAhead)
        {
            GameLog.Warning("Stored refill time " + start + " is not a time; the refill starts now.");
            start = hearts < MaxHeartCount ? now : 0;
        }
        StartCountDownTime = start;
        if (hearts <= MaxHeartCount - 1) AutoFill();
    }

    private static long Now => Foundation.TimeUtil.GetCurrentUnixTimeStamp();

    // The countdown's event is reused with its seconds boxed once each, so a counting refill makes no garbage.
    private static readonly AppEvent CountdownEvent = new(AppEventType.ENERGY_COUNTDOWN_CHANGE);
    private static readonly object?[] BoxedSeconds = new object?[HeartAutoFillSeconds + 1];

    /// <summary>The hearts left, 0 to 5. Setting it changes the count only (clamped to 0 to 5, saved by <see cref="Save"/>).</summary>
    public int Hearts
    {
        get
        {
            EnsureCountDown();
            return hearts;
        }
        set
        {
            value = Math.Clamp(value, 0, MaxHeartCount);
            if (value == hearts) return;
            hearts = value;
            Reg.EventDispatcher.DispatchEvent(AppEventType.ENERGY_COUNT_CHANGE, value);
        }
    }

    /// <summary>The Unix time the current heart is counted from; 0 when no refill runs. Setting it (re)starts or stops the countdown.</summary>
    public long StartCountDownTime
    {
        get => startCountDownTime;
        set
        {
            if (value == startCountDownTime) return;
            startCountDownTime = value;
            Arm();
        }
    }

    public bool IsHeartsFull() => hearts > MaxHeartCount - 1;

    /// <summary>Seconds until the next heart (0 or negative when it is due).</summary>
    public long GetHeartCountingTimeLeft() => startCountDownTime + HeartAutoFillSeconds - Now;

    /// <summary>Takes one heart; the refill clock starts at the first heart lost. Returns the hearts left.</summary>
    public int ConsumeHeart()
    {
        if (hearts <= 0) return hearts;
        if (hearts > MaxHeartCount - 1) StartCountDownTime = Now;
        Hearts = hearts - 1;
        Save();
        return hearts;
    }

    /// <summary>Fills every heart and stops the refill.</summary>
    public void RefillHearts()
    {
        Hearts = MaxHeartCount;
        StartCountDownTime = 0;
        Save();
    }

    public void AddHearts(int count)
    {
        long sum = (long)hearts + count;
        if (sum >= MaxHeartCount)
        {
            Hearts = MaxHeartCount;
            StartCountDownTime = 0;
        }
        else
        {
            Hearts = (int)Math.Max(0, sum);
        }
        Save();
    }

    public void Save()
    {
        CPrefs.SetInt(HeartsKey, hearts);
        CPrefs.SetInt(StartTimeKey, (int)Math.Clamp(startCountDownTime, 0, int.MaxValue));
        CPrefs.Save();
    }

    /// <summary>Adds the hearts that came back since the start time; when full the refill stops.</summary>
    public void AutoFill()
    {
        if (hearts >= MaxHeartCount) return;
        long elapsed = Now - startCountDownTime;
        if (elapsed < HeartAutoFillSeconds) return;
        long n = elapsed / HeartAutoFillSeconds;
        long sum = hearts + n;
        if (sum >= MaxHeartCount)
        {
            Hearts = MaxHeartCount;
            StartCountDownTime = 0;
        }
        else
        {
            Hearts = (int)sum;
            StartCountDownTime = startCountDownTime + n * HeartAutoFillSeconds;
        }
        Save();
    }

    private void OnTick(int secondsLeft)
    {
        if (Reg.EventDispatcher.HasListener(AppEventType.ENERGY_COUNTDOWN_CHANGE))
        {
            CountdownEvent.value = secondsLeft >= 0 && secondsLeft <= HeartAutoFillSeconds
                ? BoxedSeconds[secondsLeft] ??= secondsLeft
                : secondsLeft;
            Reg.EventDispatcher.DispatchEvent(CountdownEvent);
        }
        AutoFill();
    }

    private void Arm()
    {
        CountDownCenter? center = CountDownCenter.DefaultCenter;
        armedCenter = center.IsAlive() ? center : null;
        if (armedCenter == null) return;
        if (startCountDownTime <= 0)
        {
            armedCenter.StopCountDown(CountDownKey);
            return;
        }
        long left = Math.Clamp(startCountDownTime + HeartAutoFillSeconds - Now, 0, int.MaxValue);
        armedCenter.StartCountDown((int)left, CountDownKey, tick);
    }

    // A model made before the run's countdown center (or kept from an earlier scene's) arms the refill on the
    // first look after a center exists, so hearts keep coming back during the run.
    private void EnsureCountDown()
    {
        if (startCountDownTime <= 0) return;
        CountDownCenter? center = CountDownCenter.DefaultCenter;
        if (!center.IsAlive() || ReferenceEquals(center, armedCenter)) return;
        Arm();
    }

    /// <summary>Forgets the model, so the next use loads it again (tests: a new process).</summary>
    public static void ResetForTests() => instance = null;
}
