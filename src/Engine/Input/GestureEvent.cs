using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What a gesture event carries. Positions are screen pixels (origin lower left, y up). <see cref="PickedObject"/>
/// is the object whose collider lies under the gesture's position, when a picker is set.
/// </summary>
public readonly record struct GestureEvent(
    Vector2 Position,
    Vector2 StartPosition,
    Vector2 Delta,
    float PinchDelta,
    bool IsOverUI,
    int FingerCount,
    Engine.Core.SceneObject? PickedObject = null)
{
    /// <summary>True when the gesture is over an interface element or a picked scene object (the map ignores such gestures).</summary>
    public bool IsOverSomething => IsOverUI || PickedObject != null;
}
