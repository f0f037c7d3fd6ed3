using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Input;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    Character,
}

/// <summary>One raw input event of a frame. Positions are screen pixels (origin lower left, y up).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Wheel = 0f, char Character = '\0');
