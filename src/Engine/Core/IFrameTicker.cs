using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>Where in the frame a <see cref="IFrameTicker"/> runs.</summary>
public enum TickPhase
{
    /// <summary>After the starts and fixed steps, before the components' Update.</summary>
    BeforeUpdate,

    /// <summary>After the components' Update (timers, routines and tweens run here), before LateUpdate.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate, before drawing.</summary>
    AfterLateUpdate,

    /// <summary>After drawing, before the frame's destroyed objects are removed.</summary>
    EndOfFrame,

    /// <summary>At the very start of the frame, before the pending Starts (scene activations run here).</summary>
    FrameStart,
}

/// <summary>A per-frame service of the runtime (the scheduler, the tween manager, ...).</summary>
public interface IFrameTicker
{
    void Tick(Runtime runtime, TickPhase phase);
}

/// <summary>Something drawn each frame, in ascending <see cref="Order"/> (world before UI, for example).</summary>
public interface IRenderPass
{
    int Order { get; }

    void Render(Runtime runtime, Graphics.IRenderBackend backend);
}

/// <summary>
/// A render pass that can tell, before the frame is drawn, that it hides the whole window with opaque pixels: the
/// passes before it are then not drawn at all (their pixels would all be painted over).
/// </summary>
public interface ICoveringPass
{
    /// <summary>Asked once a frame before any pass draws (never while <see cref="Runtime.ReferenceDrawing"/>).</summary>
    bool CoversScreen(Runtime runtime);
}
