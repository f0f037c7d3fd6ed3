using System;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Touch gestures from a mouse: the wheel is a two-finger pinch (each notch a pinch step with a
/// delta, an end once the wheel rests), a left drag past <see cref="SwipeThreshold"/> pixels is a
/// swipe (start, move, end), a press held still for <see cref="LongPressTime"/> is a long press, and
/// a short press released in place is a tap. Switches turn off the whole layer, pinching alone, and
/// touches that begin over the interface.
/// </summary>
public sealed class GestureRecognizer
{
    private bool pressed;
    private bool pressOverUI;
    private bool swiping;
    private bool longPressed;
    private bool pinching;
    private float pressTime;
    private float wheelIdle;
    private Vector2 start;
    private Vector2 last;

    /// <summary>The whole layer; switching it off ends any gesture in progress without its end events.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Reset();
        }
    }
    private bool enabled = true;

    public bool PinchEnabled { get; set; } = true;

    /// <summary>When false (the default), touches that start over an interface element make no gestures.</summary>
    public bool AllowTouchesOverUI { get; set; }

    /// <summary>Pixels a press must travel before it is a swipe.</summary>
    public float SwipeThreshold { get; set; } = 12f;

    /// <summary>Seconds a press must be held still to be a long press.</summary>
    public float LongPressTime { get; set; } = 0.5f;

    /// <summary>Pinch delta of one wheel notch (a pinch step changes a camera size by frame time × delta).</summary>
    public float WheelPinchDelta { get; set; } = 60f;

    /// <summary>Seconds without wheel movement that end a pinch.</summary>
    public float PinchEndDelay { get; set; } = 0.2f;

    /// <summary>Finds the scene object under a screen point (set by <see cref="Gestures"/> to pick colliders); may be null.</summary>
    public Func<Vector2, Engine.Core.SceneObject?>? Picker { get; set; }

    public bool IsSwiping => swiping;
    public bool IsPinching => pinching;

    public event Action<GestureEvent>? TwoFingerTouchStart;
    /// <summary>Fingers closing (wheel towards the user): zooms out.</summary>
    public event Action<GestureEvent>? PinchIn;
    /// <summary>Fingers opening (wheel away from the user): zooms in.</summary>
    public event Action<GestureEvent>? PinchOut;
    public event Action<GestureEvent>? PinchEnd;
    public event Action<GestureEvent>? SwipeStart;
    public event Action<GestureEvent>? Swipe;
    public event Action<GestureEvent>? SwipeEnd;
    public event Action<GestureEvent>? LongPress;
    public event Action<GestureEvent>? Tap;

    /// <summary>
    /// Feeds one frame: <paramref name="down"/> is the left button (finger 0), <paramref name="wheel"/>
    /// the wheel notches this frame (positive away from the user), <paramref name="overUI"/> whether
    /// the pointer is over an interface element.
    /// </summary>
    public void Update(float dt, bool down, Vector2 position, float wheel, bool overUI)
    {
        if (!enabled) return;
        UpdatePinch(dt, position, wheel, overUI);

        if (down && !pressed)
        {
            pressed = true;
            pressOverUI = overUI;
            swiping = longPressed = false;
            pressTime = 0;
            start = last = position;
            return;
        }
        if (!pressed) return;
        bool ignored = pressOverUI && !AllowTouchesOverUI;

        if (down)
        {
            pressTime += dt;
            var delta = position - last;
            if (!swiping && !longPressed && Vector2.Distance(position, start) > SwipeThreshold)
            {
                swiping = true;
                if (!ignored) SwipeStart?.Invoke(Event(start, Vector2.Zero, 0, overUI));
            }
            if (swiping && delta != Vector2.Zero && !ignored) Swipe?.Invoke(Event(position, delta, 0, overUI));
            if (!swiping && !longPressed && pressTime >= LongPressTime)
            {
                longPressed = true;
                if (!ignored) LongPress?.Invoke(Event(position, Vector2.Zero, 0, overUI));
            }
            last = position;
            return;
        }

        pressed = false;
        if (ignored) return;
        if (swiping) SwipeEnd?.Invoke(Event(position, position - last, 0, overUI));
        else if (!longPressed) Tap?.Invoke(Event(position, Vector2.Zero, 0, overUI));
        swiping = false;
    }

    private void UpdatePinch(float dt, Vector2 position, float wheel, bool overUI)
    {
        bool allowed = PinchEnabled && (AllowTouchesOverUI || !overUI);
        if (wheel != 0 && allowed)
        {
            if (!pinching)
            {
                pinching = true;
                TwoFingerTouchStart?.Invoke(Event(position, Vector2.Zero, 0, overUI, 2));
            }
            wheelIdle = 0;
            var e = Event(position, Vector2.Zero, Math.Abs(wheel) * WheelPinchDelta, overUI, 2);
            if (wheel > 0) PinchOut?.Invoke(e);
            else PinchIn?.Invoke(e);
            return;
        }
        if (!pinching) return;
        wheelIdle += dt;
        if (wheelIdle >= PinchEndDelay || !PinchEnabled)
        {
            pinching = false;
            PinchEnd?.Invoke(Event(position, Vector2.Zero, 0, overUI, 2));
        }
    }

    private GestureEvent Event(Vector2 pos, Vector2 delta, float pinch, bool overUI, int fingers = 1) =>
        new(pos, start, delta, pinch, overUI, fingers, Picker?.Invoke(pos));

    private void Reset()
    {
        pressed = swiping = longPressed = pinching = false;
        wheelIdle = pressTime = 0;
    }
}
