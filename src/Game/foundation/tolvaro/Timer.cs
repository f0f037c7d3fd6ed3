using System;
using Engine.Core;

namespace Tolvaro;

/// <summary>The library's delayed action: the game's <c>Timer.Schedule</c> with the owner first.</summary>
public static class Timer
{
    /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> seconds of game time, never inside this
    /// call; dropped when the owner is destroyed or disabled first. An empty task does nothing.</summary>
    public static Routine Schedule(Component owner, float delay, Action? task) =>
        Foundation.Framework.Timer.Schedule(delay, task, owner);
}
