using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;

namespace Engine.Host;

/// <summary>
/// Runs the engine without a window or GL: a manual clock steps frames of a fixed delta, pointer and
/// key events are injected, and drawing is skipped or recorded. Tests drive whole flows with it.
/// Input injected between steps belongs to the next frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        if (options.FrameDelta <= 0) throw new ArgumentOutOfRangeException(nameof(options), "The frame delta must be positive.");
        FrameDelta = options.FrameDelta;
        Clock = options.Clock ?? new ManualClock();
        Recorder = options.RecordDrawing ? new RecordingRenderBackend() : null;
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Backend = Recorder ?? new NullRenderBackend(),
            RethrowErrors = options.RethrowErrors,
        });
        Runtime.DrawingEnabled = Recorder is not null;
        Runtime.Screen.Resize(options.ScreenWidth, options.ScreenHeight);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    /// <summary>The recorded drawing calls of the last frame, when recording.</summary>
    public RecordingRenderBackend? Recorder { get; }

    public InputState Input => Runtime.Input;

    public double FrameDelta { get; }

    /// <summary>Runs <paramref name="frames"/> frames of the fixed delta.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameDelta);
            Runtime.RunFrame(FrameDelta);
        }
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> of real time (at least one).</summary>
    public void RunFor(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameDelta - 1e-9));
        Step(frames);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        int limit = Math.Max(1, (int)Math.Ceiling(timeoutSeconds / FrameDelta));
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- injected input (screen pixels; with the default screen these equal layout units) ----

    public void PointerMove(Vector2 position) => Input.PointerMove(position);

    public void PointerDown(Vector2 position) => Input.PointerDown(position);

    public void PointerUp(Vector2 position) => Input.PointerUp(position);

    public void Wheel(float delta) => Input.Wheel(delta);

    public void KeyDown(Key key) => Input.KeyDown(key);

    public void KeyUp(Key key) => Input.KeyUp(key);

    /// <summary>Presses and releases a key over two frames (down in the next frame, up in the one after).</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    /// <summary>A tap: the pointer goes down at <paramref name="position"/> in the next frame and up in the one after.</summary>
    public void Tap(Vector2 position)
    {
        Input.PointerDown(position);
        Step();
        Input.PointerUp(position);
        Step();
    }

    /// <summary>A drag from one point to another over <paramref name="frames"/> frames of movement.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.PointerUp(to);
        Step();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused) => Runtime.SetPaused(paused);

    public void SetFocused(bool focused) => Runtime.SetFocused(focused);

    /// <summary>Closes as the window host does: pause, the quitting event, then the runtime stops.</summary>
    public void Close()
    {
        Runtime.NotifyQuitting();
        Dispose();
    }

    public void Dispose() => Runtime.Dispose();
}
