using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The raw input of the current frame, filled by the host (the window host from the mouse and
/// keyboard; the headless host from injected events) and read by input routing and game code.
/// The mouse is finger 0: <see cref="TouchCount"/> is 1 while its button is held.
/// Positions are screen pixels, origin at the window's lower-left corner, y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly List<InputEvent> events = new();
    private readonly List<char> typed = new();

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Last known pointer position.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer's button (the finger) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Number of fingers down: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>Wheel movement this frame (positive: away from the user). Stands in for the pinch.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>This frame's events in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public bool IsKeyHeld(Key key) => held[(int)key];

    public bool IsKeyPressed(Key key) => pressed[(int)key];

    public bool IsKeyReleased(Key key) => released[(int)key];

    /// <summary>The back key (Escape) went down this frame, and no overlay holds it (<see cref="BackKeyOwner"/>).</summary>
    public bool BackPressed => pressed[(int)Key.Escape] && BackKeyOwner is null;

    /// <summary>An overlay above everything that takes the back key while it is up: the screens and dialogs beneath
    /// see no back press (the overlay reads <c>IsKeyPressed(Key.Escape)</c> itself).</summary>
    public object? BackKeyOwner { get; set; }

    // ---- filled by hosts -----------------------------------------------------------------

    public void PointerMove(Vector2 position)
    {
        if (position == PointerPosition) return;
        PointerPosition = position;
        events.Add(new InputEvent(InputEventKind.PointerMove, position));
    }

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
        events.Add(new InputEvent(InputEventKind.PointerDown, position));
    }

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
        events.Add(new InputEvent(InputEventKind.PointerUp, position));
    }

    public void Wheel(float delta)
    {
        if (delta == 0f) return;
        WheelDelta += delta;
        events.Add(new InputEvent(InputEventKind.Wheel, PointerPosition, Wheel: delta));
    }

    public void KeyDown(Key key)
    {
        if (key == Key.None || held[(int)key]) return;
        held[(int)key] = true;
        pressed[(int)key] = true;
        events.Add(new InputEvent(InputEventKind.KeyDown, PointerPosition, key));
    }

    public void KeyUp(Key key)
    {
        if (key == Key.None || !held[(int)key]) return;
        held[(int)key] = false;
        released[(int)key] = true;
        events.Add(new InputEvent(InputEventKind.KeyUp, PointerPosition, key));
    }

    public void TypeCharacter(char c)
    {
        typed.Add(c);
        events.Add(new InputEvent(InputEventKind.Character, PointerPosition, Character: c));
    }

    /// <summary>Clears this frame's edges and events; held state and the position stay. Called by the runtime after each frame.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0f;
        Array.Clear(pressed);
        Array.Clear(released);
        events.Clear();
        typed.Clear();
    }
}
