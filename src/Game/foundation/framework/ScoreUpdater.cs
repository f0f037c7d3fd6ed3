using System;
using Foundation.Data;

namespace Foundation.Framework;

/// <summary>
/// Counts a number up to a target in growing steps, for rolling-number displays: one step per
/// <see cref="UpdateInterval"/> of real time at most, steps of 30, 330, 3330, ... by the distance left,
/// landing exactly on the target. It cannot be restarted.
/// </summary>
public class ScoreUpdater : IUpdater
{
    /// <summary>Real seconds between steps.</summary>
    public static float UpdateInterval = 0.0333f;

    public int fromValue;
    public int toValue;
    public Action<int>? onProgress;
    public Action<int>? onComplete;
    public bool isUpdatingScore;
    public int currentValue;

    /// <summary>Real seconds of the last step; a slow frame is made up by later frames, one step per frame.</summary>
    public double lastTimeSinceStartup;

    public ScoreUpdater(int fromValue, int toValue, Action<int>? onProgress, Action<int>? onComplete)
    {
        this.fromValue = fromValue;
        this.toValue = toValue;
        this.onProgress = onProgress;
        this.onComplete = onComplete;
        currentValue = fromValue;
        isUpdatingScore = true;
        lastTimeSinceStartup = Now;
    }

    private static double Now => WallClock.Current.RealSeconds;

    public bool IsCompleted => !isUpdatingScore;

    public void Update()
    {
        if (!isUpdatingScore) return;
        if (currentValue >= toValue)
        {
            isUpdatingScore = false;
            onComplete?.Invoke(toValue);
            return;
        }
        if (Now - lastTimeSinceStartup < UpdateInterval) return;
        lastTimeSinceStartup += UpdateInterval;

        currentValue += (int)StepFor((long)toValue - currentValue);
        onProgress?.Invoke(currentValue);
    }

    public void Complete(bool callsCompletion)
    {
        if (!isUpdatingScore) return;
        isUpdatingScore = false;
        if (callsCompletion) onComplete?.Invoke(toValue);
    }

    /// <summary>
    /// The step for a distance <paramref name="d"/>: d itself below 30; otherwise the digit 3 repeated
    /// (digits of d minus 2, at least once) and a 0, where above 1,000,000 the digits of d / 10 count.
    /// </summary>
    public static long StepFor(long d)
    {
        if (d < 30) return d;
        long basis = d > 1_000_000 ? d / 10 : d;
        int threes = Math.Max(1, Digits(basis) - 2);
        long step = 0;
        for (int i = 0; i < threes; i++) step = step * 10 + 3;
        return step * 10;
    }

    private static int Digits(long n)
    {
        int digits = 1;
        while (n >= 10) { n /= 10; digits++; }
        return digits;
    }
}
