using System;
using System.Collections;

namespace Engine.Core;

/// <summary>Owner-bound delayed actions and routines as methods of the owner component.</summary>
public static class Scheduling
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> game seconds, never at once (0: next frame).</summary>
    public static Routine Schedule(this Component owner, float delay, Action? action) =>
        owner.SceneObject.Runtime.Scheduler.Schedule(owner, delay, action);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> real seconds, never at once.</summary>
    public static Routine ScheduleRealtime(this Component owner, float delay, Action? action) =>
        owner.SceneObject.Runtime.Scheduler.ScheduleRealtime(owner, delay, action);

    /// <summary>Runs <paramref name="action"/> at the end of this frame, after drawing.</summary>
    public static Routine ScheduleEndOfFrame(this Component owner, Action? action) =>
        owner.SceneObject.Runtime.Scheduler.ScheduleEndOfFrame(owner, action);

    /// <summary>Starts a routine owned by <paramref name="owner"/> (it runs at once to its first yield).</summary>
    public static Routine StartRoutine(this Component owner, IEnumerator body) =>
        owner.SceneObject.Runtime.Scheduler.StartRoutine(owner, body);

    /// <summary>Stops a routine (null is ignored).</summary>
    public static void StopRoutine(this Component owner, Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine and delayed action of <paramref name="owner"/>.</summary>
    public static void StopAllRoutines(this Component owner) =>
        owner.SceneObject.Runtime.Scheduler.StopAll(owner);
}
