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

    public int TargetFps { get; init; } = 60;

    /// <summary>The clock; the system clock when not given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Hide Raylib's own log lines below warnings.</summary>
    public bool QuietLog { get; init; } = true;
}
