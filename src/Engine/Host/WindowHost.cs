using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Host;

/// <summary>
/// Runs the engine in a desktop window through Raylib: resizable, 540 by 960 by default or fitted to the monitor
/// (<see cref="WindowHostOptions.FitMonitor"/>); 60 frames per second.
/// Escape does not quit (it is the back key). Losing the focus or minimising pauses the application;
/// closing the window pauses it, raises <see cref="Runtime.Quitting"/> (the game saves there) and quits.
/// Only one window host can exist per process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static WindowHost? open;

    private readonly RaylibRenderBackend backend;
    private readonly List<PosixSignalRegistration> signals = new();
    private bool closed;
    private bool windowPaused;

    public WindowHost(WindowHostOptions? options = null)
    {
        options ??= new WindowHostOptions();
        if (open is not null) throw new InvalidOperationException("A window is already open in this process.");
        if (options.QuietLog) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }
        open = this;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (options.FitMonitor) PlaceOnMonitor(options.Placement);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.TargetFps > 0) Raylib.SetTargetFPS(options.TargetFps);
        // Presses and releases in order, so one that arrives with its release in the same frame still clicks.
        ButtonEventsQueued = MouseButtonQueue.Install();

        backend = new RaylibRenderBackend();
        Runtime = new Runtime(new RuntimeOptions { Clock = options.Clock ?? new SystemClock(), Backend = backend });
        Runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // Ctrl+C and a polite kill end the loop like closing the window, so the game still saves.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Runtime.Quit();
            }));
        }
    }

    public Runtime Runtime { get; }

    public InputState Input => Runtime.Input;

    public RaylibRenderBackend Backend => backend;

    /// <summary>True when the mouse buttons' every press and release reaches the input in order; false when only the
    /// button's state once a frame can be read (then a press released within the same frame is not seen).</summary>
    public bool ButtonEventsQueued { get; }

    /// <summary>
    /// Shows the picture at (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>, <paramref name="height"/>)
    /// of the PNG file <paramref name="pngPath"/> as the window's icon; false (and the default icon) when the file
    /// cannot be read or the region lies outside it.
    /// </summary>
    public bool SetIcon(string pngPath, int x, int y, int width, int height)
    {
        if (!System.IO.File.Exists(pngPath) || width <= 0 || height <= 0) return false;
        var page = Raylib.LoadImage(pngPath);
        try
        {
            if (page.Width <= 0 || x < 0 || y < 0 || x + width > page.Width || y + height > page.Height) return false;
            var icon = Raylib.ImageFromImage(page, new Rectangle(x, y, width, height));
            try
            {
                Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
                Raylib.SetWindowIcon(icon);
                return true;
            }
            finally
            {
                Raylib.UnloadImage(icon);
            }
        }
        finally
        {
            Raylib.UnloadImage(page);
        }
    }

    /// <summary>The window's position and client size now (for the next start).</summary>
    public WindowPlacement Placement
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    private static void PlaceOnMonitor(WindowPlacement? last)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        int mx = (int)origin.X, my = (int)origin.Y;
        var placement = last is { } known ? known.KeptOn(mx, my, mw, mh) : WindowPlacement.FitMonitor(mx, my, mw, mh);
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
    }

    /// <summary>True when a window can be opened here (a display is set).</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs frames until the window is closed, the runtime asks to quit, or <paramref name="maxFrames"/>
    /// frames have run (0: no limit). With <paramref name="screenshotPath"/> the last of those frames is
    /// saved as a PNG; with <paramref name="referencePath"/> as well, that same frame is drawn again the plain way
    /// (<see cref="DrawReference"/>) and saved there. Then the quit sequence runs. Returns whether the screenshots
    /// (if asked) were written.
    /// </summary>
    public bool Run(int maxFrames = 0, string? screenshotPath = null, string? referencePath = null)
    {
        int frame = 0;
        bool referenceWritten = referencePath is null;
        while (!closed)
        {
            if (Raylib.WindowShouldClose() || Runtime.QuitRequested) break;
            frame++;
            bool last = maxFrames > 0 && frame == maxFrames;
            if (screenshotPath is not null && last) backend.CaptureNextFrame(screenshotPath);
            RunFrame();
            if (referencePath is not null && last) referenceWritten = DrawReference(referencePath);
            if (maxFrames > 0 && frame >= maxFrames) break;
        }
        bool written = screenshotPath is null || backend.LastCaptureSucceeded == true;
        Close();
        return written && referenceWritten;
    }

    /// <summary>
    /// Draws the last frame again the plain way (each quad its own call, no fill shortcut, see
    /// <see cref="Runtime.ReferenceDrawing"/>) and saves it as a PNG: the picture the usual drawing must match.
    /// </summary>
    public bool DrawReference(string path)
    {
        backend.Reference = true;
        Runtime.ReferenceDrawing = true;
        try
        {
            backend.CaptureNextFrame(path);
            Runtime.Redraw();
            return backend.LastCaptureSucceeded == true;
        }
        finally
        {
            backend.Reference = false;
            Runtime.ReferenceDrawing = false;
        }
    }

    /// <summary>Runs one frame: reads the window's input and state, updates and draws.</summary>
    public void RunFrame()
    {
        if (closed) throw new ObjectDisposedException(nameof(WindowHost));
        if (Raylib.IsWindowResized()) Runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        UpdateApplicationState();
        ReadInput();
        Runtime.RunFrame();
    }

    /// <summary>Saves the next frame as a PNG.</summary>
    public void CaptureNextFrame(string path) => backend.CaptureNextFrame(path);

    private void UpdateApplicationState()
    {
        bool focused = Raylib.IsWindowFocused();
        bool minimized = Raylib.IsWindowMinimized();
        if (focused != Runtime.IsFocused) Runtime.SetFocused(focused);
        bool paused = !focused || minimized;
        if (paused != windowPaused)
        {
            windowPaused = paused;
            Runtime.SetPaused(paused);
        }
    }

    private void ReadInput()
    {
        var input = Runtime.Input;
        var screen = Runtime.Screen;
        var mouse = Raylib.GetMousePosition();
        var position = screen.FramebufferToScreen(mouse);
        input.PointerMove(position);
        if (ButtonEventsQueued)
        {
            while (MouseButtonQueue.TryTake(out int button, out bool down))
            {
                if (button != (int)MouseButton.Left) continue;
                if (down) input.PointerDown(position);
                else input.PointerUp(position);
            }
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(position);
        if (input.PointerHeld && !Raylib.IsMouseButtonDown(MouseButton.Left) && (!ButtonEventsQueued || !Raylib.IsWindowFocused()))
            input.PointerUp(position);
        else if (!ButtonEventsQueued && Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(position);
        input.Wheel(Raylib.GetMouseWheelMove());

        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            input.KeyDown(RaylibKeys.ToEngine((KeyboardKey)k));
        foreach (var (r, e) in RaylibKeys.All)
            if (input.IsKeyHeld(e) && Raylib.IsKeyUp(r) && !AnyOtherHeld(r, e)) input.KeyUp(e);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) input.TypeCharacter((char)c);
    }

    // Two Raylib keys map to Enter; the engine key is up only when both are.
    private static bool AnyOtherHeld(KeyboardKey raylibKey, Key engineKey)
    {
        foreach (var (r, e) in RaylibKeys.All)
            if (e == engineKey && r != raylibKey && Raylib.IsKeyDown(r)) return true;
        return false;
    }

    /// <summary>Runs the quit sequence (pause, <see cref="Runtime.Quitting"/>) and closes the window.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        try
        {
            Runtime.NotifyQuitting();
        }
        finally
        {
            foreach (var registration in signals) registration.Dispose();
            signals.Clear();
            Runtime.Dispose();
            backend.ReleaseAll();
            MouseButtonQueue.Uninstall();
            Raylib.CloseWindow();
            open = null;
        }
    }

    public void Dispose() => Close();
}
