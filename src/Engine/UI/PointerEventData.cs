using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>
/// The pointer as interface handlers see it. Positions are screen pixels (origin lower left, y up);
/// convert them with <see cref="UIUtility.ScreenPointToLocal"/>.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer when pressed (the hit graphic's object).</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that took the press (has a press or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over now.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Still true when a release now would be a click (cleared when another object took the drag).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The camera of the canvas that was hit (null for screen-space canvases).</summary>
    public Camera? PressEventCamera { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Wheel notches for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Set by a handler to mark the event as taken.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}
