using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Host;

/// <summary>Settings of a <see cref="HeadlessHost"/>.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Real seconds per frame (default 1/60).</summary>
    public double FrameDelta { get; init; } = 1.0 / 60.0;

    /// <summary>The clock; a fresh <see cref="ManualClock"/> (UTC) when not given. Each step advances it by the frame delta.</summary>
    public ManualClock? Clock { get; init; }

    /// <summary>Keep each frame's drawing calls (in <see cref="HeadlessHost.Recorder"/>); otherwise drawing is skipped.</summary>
    public bool RecordDrawing { get; init; }

    /// <summary>Size of the pretend screen in pixels (default the 1080 by 1920 reference, so screen pixels equal layout units).</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Let exceptions from components, timers and tweens reach the caller of <see cref="HeadlessHost.Step"/> (default true, for tests).</summary>
    public bool RethrowErrors { get; init; } = true;
}
