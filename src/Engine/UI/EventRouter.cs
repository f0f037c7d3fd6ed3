using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to interface elements. A press goes to the topmost hit element, or the nearest
/// parent with a press or click handler; moving past <see cref="DragThreshold"/> while pressed starts
/// a drag on the nearest element (from the hit one up) with a drag handler, which then gets every
/// move and the end, wherever the pointer goes. The release goes to the element that took the press;
/// a click follows when the release is over the same element and no other element took the drag.
/// Wheel notches go to the nearest scroll handler under the pointer. Events are handled in the order
/// they happened within the frame, so a press and release in one frame still click. While a hold runs
/// (<see cref="HoldPointer"/>, for page and scene transitions) new presses are dropped, so the second click of a
/// double click on a button that switches pages cannot press a control of the incoming page.
/// </summary>
public sealed class EventRouter
{
    private readonly UISystem ui;
    private readonly PointerEventData data = new();
    private readonly List<Component> scratch = new();
    private bool pressed;
    private Vector2 position;
    private double elapsed;
    private double holdUntil;
    private Button? hovered;

    internal EventRouter(UISystem ui) => this.ui = ui;

    /// <summary>Screen pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Switch for all routing (dialogs' input blockers use canvas groups instead).</summary>
    public bool Enabled { get; set; } = true;

    public PointerEventData Pointer => data;

    /// <summary>True while a hold runs: presses are dropped (moves and releases still arrive).</summary>
    public bool IsHeld => elapsed < holdUntil;

    /// <summary>
    /// Drops new presses for the next <paramref name="seconds"/> of unscaled time (a longer running hold is kept).
    /// A hold ends by itself, so a transition that is cut short cannot leave the interface deaf.
    /// </summary>
    public void HoldPointer(float seconds)
    {
        holdUntil = Math.Max(holdUntil, elapsed + Finite.NotNegative(seconds, nameof(HoldPointer)));
    }

    /// <summary>Ends any running hold at once.</summary>
    public void ReleaseHold() => holdUntil = elapsed;

    /// <summary>True when the pointer is over an element that takes presses.</summary>
    public bool IsPointerOverUI => ui.Raycast(position) != null;

    /// <summary>The input field with the keyboard focus, or null.</summary>
    public InputField? Focused { get; private set; }

    internal void Process(InputState input, float dt)
    {
        position = input.PointerPosition;
        elapsed += dt;
        if (!Enabled) return;
        bool held = IsHeld;
        var events = input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    if (!held) Press(e.Position);
                    break;
                case InputEventKind.PointerMove: Move(e.Position); break;
                case InputEventKind.PointerUp: Release(e.Position); break;
                case InputEventKind.Wheel: Scroll(e.Position, e.Wheel); break;
            }
        }
        if (events.Count > 0 || (hovered != null && !hovered.IsActiveAndEnabled)) UpdateHover();
        if (Focused != null)
        {
            if (!Focused.IsAlive() || !Focused.IsActiveAndEnabled) Focused = null;
            else Focused.ProcessKeys(input);
        }
    }

    // The button under a mouse that presses nothing shows it can be pressed.
    private void UpdateHover()
    {
        Button? over = null;
        if (!pressed)
        {
            var target = Find<Button>(ui.Raycast(position)?.SceneObject);
            over = target?.GetComponent<Button>();
        }
        if (ReferenceEquals(over, hovered)) return;
        if (hovered.IsAlive()) hovered!.SetHovered(false);
        hovered = over;
        over?.SetHovered(true);
    }

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(Focused, field)) return;
        var old = Focused;
        Focused = field;
        if (old.IsAlive()) old!.OnFocusLost();
    }

    private void Press(Vector2 p)
    {
        if (pressed) Release(p);
        pressed = true;
        position = p;
        var hit = ui.Raycast(p, out var canvas);
        var obj = hit?.SceneObject;
        data.Position = data.PressPosition = p;
        data.Delta = Vector2.Zero;
        data.RawPointerPress = obj;
        data.PointerCurrentRaycast = obj;
        data.PressEventCamera = canvas?.EventCamera;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.Used = false;

        var down = Find<IPointerDownHandler>(obj);
        if (down != null) Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = down ?? Find<IPointerClickHandler>(obj);
        data.PointerDrag = Find<IDragHandler>(obj);
        data.ClickCount = 0;

        if (Focused != null && !(obj != null && Focused.SceneObject == Find<InputField>(obj))) Focus(null);
    }

    private void Move(Vector2 p)
    {
        data.Delta = p - position;
        position = p;
        data.Position = p;
        if (!pressed) return;
        var drag = data.PointerDrag;
        if (drag == null || !drag.IsAlive()) return;
        if (!data.Dragging && Vector2.Distance(p, data.PressPosition) >= DragThreshold)
        {
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            if (data.PointerPress != null && data.PointerPress != drag)
            {
                // Another element took the drag: the pressed element is released and will not click.
                Send<IPointerUpHandler>(data.PointerPress, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging) Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 p)
    {
        if (!pressed) return;
        if (p != position) Move(p);
        pressed = false;
        data.Position = p;
        var hit = ui.Raycast(p)?.SceneObject;
        data.PointerCurrentRaycast = hit;
        var press = data.PointerPress;
        if (press != null && press.IsAlive())
        {
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            var clickTarget = Find<IPointerClickHandler>(hit);
            if (data.EligibleForClick && clickTarget != null && clickTarget == press)
            {
                data.ClickCount = 1;
                Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && data.PointerDrag.IsAlive())
            Send<IEndDragHandler>(data.PointerDrag!, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.RawPointerPress = null;
    }

    private void Scroll(Vector2 p, float wheel)
    {
        var target = Find<IScrollHandler>(ui.Raycast(p)?.SceneObject);
        if (target == null) return;
        data.ScrollDelta = wheel;
        data.Position = p;
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
    }

    /// <summary>The nearest object from <paramref name="obj"/> up whose enabled components include a <typeparamref name="T"/>.</summary>
    private static SceneObject? Find<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is T && o.GetComponentAt(i).Enabled) return o;
        }
        return null;
    }

    private void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        scratch.Clear();
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (c is T && c.Enabled) scratch.Add(c);
        }
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!c.IsAlive()) continue;
            try { call((T)(object)c, data); }
            catch (Exception e) when (!ui.Runtime.RethrowErrors) { ui.Runtime.ReportError(e); }
        }
    }
}
