using System;
using System.Collections.Generic;
using Engine.Graphics;
using Engine.Input;

namespace Engine.Core;

/// <summary>What a host gives the runtime it creates.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The clock; the system clock when not given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The drawing backend; a backend that draws nothing when not given.</summary>
    public IRenderBackend? Backend { get; init; }

    /// <summary>The raw input state the host fills; a fresh one when not given.</summary>
    public InputState? Input { get; init; }

    /// <summary>
    /// When true, an exception thrown by a component, timer, routine or tween stops the frame and
    /// reaches the caller (tests); when false it is reported and the frame goes on (the game).
    /// </summary>
    public bool RethrowErrors { get; init; }
}
