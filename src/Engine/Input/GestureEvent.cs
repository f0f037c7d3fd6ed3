using System.Numerics;

namespace Engine.Input;

/// <summary>What a gesture event carries. Positions are screen pixels (origin top left, y down).</summary>
public readonly record struct GestureEvent(
    Vector2 Position,
    Vector2 StartPosition,
    Vector2 Delta,
    float PinchDelta,
    bool IsOverUI,
    int FingerCount);
