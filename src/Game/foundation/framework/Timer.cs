using System;
using System.Collections;
using Engine.Core;

namespace Foundation.Framework;

/// <summary>
/// Delayed actions owned by a scene component. None runs inside the call that schedules it; an empty task is
/// skipped; an action is dropped, without running, when its owner is destroyed or made inactive first.
/// </summary>
public static class Timer
{
    /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> seconds of game time (which stands
    /// still while the time scale is 0). Stop the returned handle on its owner to cancel.</summary>
    public static Routine Schedule(float delay, Action? task, Component owner) => owner.Schedule(delay, task);

    /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> seconds of real time.</summary>
    public static void ScheduleRealtime(float delay, Action? task, Component owner) => owner.ScheduleRealtime(delay, task);

    /// <summary>Runs <paramref name="task"/> at the end of the current frame.</summary>
    public static void ScheduleEndOfFrame(Action? task, Component owner) => owner.ScheduleEndOfFrame(task);

    /// <summary>Makes a <see cref="ScoreUpdater"/> and steps it at the end of every frame until it completes.</summary>
    public static ScoreUpdater ScheduleScoreUpdater(int from, int to, Action<int>? onProgress, Action<int>? onComplete, Component owner)
    {
        var updater = new ScoreUpdater(from, to, onProgress, onComplete);
        owner.StartRoutine(StepToEnd(updater));
        return updater;
    }

    private static IEnumerator StepToEnd(IUpdater updater)
    {
        while (!updater.IsCompleted)
        {
            yield return Wait.EndOfFrame;
            updater.Update();
        }
    }
}
