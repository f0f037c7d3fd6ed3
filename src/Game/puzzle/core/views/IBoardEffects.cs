using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace PuzzleCore.Views;

/// <summary>A pooled effect handed out by name.</summary>
public interface IBoardEffect
{
    Transform Transform { get; }

    /// <summary>Sets how long the effect lives before it goes back to its pool.</summary>
    void ChangeDuration(float seconds);
}

/// <summary>The game screen's named effects and goal icon flights.</summary>
public interface IBoardEffects
{
    /// <summary>Plays the named effect at the world position; null when there is no effect of that name.</summary>
    IBoardEffect? ShowEffect(string effectName, Vector3 worldPosition);

    /// <summary>
    /// Flies a goal icon from <paramref name="from"/> to <paramref name="to"/> (world positions) in the given style,
    /// then runs <paramref name="onComplete"/>. Without a flight object nothing happens and the completion is not run.
    /// </summary>
    void ShowGoalFlight(Sprite? sprite, Vector3 from, Vector3 to, Action? onComplete, AnimationType animationType);
}
