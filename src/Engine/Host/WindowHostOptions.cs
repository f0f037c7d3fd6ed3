using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Host;

/// <summary>Settings of a <see cref="WindowHost"/>.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Game";

    /// <summary>Initial window size in pixels: portrait 540 by 960, half the 1080 by 1920 layout.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Size the first window from the monitor it opens on instead of <see cref="Width"/> and <see cref="Height"/>:
    /// <see cref="Placement"/> when given (kept on the monitor), else <see cref="WindowPlacement.FitMonitor"/>.
    /// </summary>
    public bool FitMonitor { get; init; }

    /// <summary>Where the window was last time (with <see cref="FitMonitor"/>).</summary>
    public WindowPlacement? Placement { get; init; }

    public int TargetFps { get; init; } = 60;

    /// <summary>The clock; the system clock when not given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Hide Raylib's own log lines below warnings.</summary>
    public bool QuietLog { get; init; } = true;
}
