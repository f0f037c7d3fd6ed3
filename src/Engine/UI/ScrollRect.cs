using System;
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A scroll view: the <see cref="Content"/> rectangle moves inside the <see cref="Viewport"/> when
/// dragged or wheeled, keeps gliding after release (<see cref="Inertia"/>), and is either clamped at
/// its ends or pulled past them with resistance and springs back (<see cref="ScrollMovement.Elastic"/>).
/// <see cref="NormalizedPosition"/> is (0, 0) at the left and bottom ends and (1, 1) at the right and
/// top. Glides and springs run on real time. <see cref="OnValueChanged"/> is raised whenever the
/// content moves (also when moved from outside) or the content or view changes size.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private ScrollAxis xAxis, yAxis;
    private bool dragging;
    private Vector2 dragStartLocal;
    private Vector2 dragStartContent;
    private Vector2 lastPosition;
    private bool hasLast;

    public Transform? Content { get; set; }

    /// <summary>The visible area (the scroll view's own rectangle when not set).</summary>
    public Transform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to bring pulled content back (about).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity
    {
        get => new(xAxis.Velocity, yAxis.Velocity);
        set { xAxis.Velocity = value.X; yAxis.Velocity = value.Y; }
    }

    public bool IsDragging => dragging;

    private Vector2 reportedPosition;
    private Vector2 reportedContentSize;
    private Vector2 reportedViewSize;

    /// <summary>The visible area's rectangle: <see cref="Viewport"/>, or the scroll view itself.</summary>
    public Transform ViewTransform => Viewport ?? Transform;

    private Transform View => ViewTransform;

    protected override void Awake() => Transform.EnableRect();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get { Bounds(); return Normalized(xAxis); }
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get { Bounds(); return Normalized(yAxis); }
        set => SetNormalized(1, value);
    }

    public void StopMovement()
    {
        xAxis.Velocity = 0;
        yAxis.Velocity = 0;
    }

    public void OnPointerDown(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !UIUtility.ScreenPointToLocal(View, e.PressPosition, e.PressEventCamera, out dragStartLocal)) return;
        StopMovement();
        Bounds();
        dragStartContent = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null) return;
        if (!UIUtility.ScreenPointToLocal(View, e.Position, e.PressEventCamera, out var local)) return;
        Bounds();
        var wanted = dragStartContent + (local - dragStartLocal);
        var pos = Content.AnchoredPosition;
        if (Horizontal) { xAxis.DragTo(wanted.X, MovementType); pos.X = xAxis.Position; }
        if (Vertical) { yAxis.DragTo(wanted.Y, MovementType); pos.Y = yAxis.Position; }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        Bounds();
        var pos = Content.AnchoredPosition;
        // Wheel away from the user shows what lies above (content moves down).
        float d = -e.ScrollDelta * ScrollSensitivity;
        if (Vertical) pos.Y = Math.Clamp(pos.Y + d, yAxis.Min, yAxis.Max);
        else if (Horizontal) pos.X = Math.Clamp(pos.X - d, xAxis.Min, xAxis.Max);
        StopMovement();
        SetContentPosition(pos);
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = SceneObject.Runtime.Time.UnscaledDeltaTime;
        Bounds();
        var pos = Content.AnchoredPosition;
        if (dragging)
        {
            // Track the finger's speed for the glide after release.
            if (hasLast && dt > 0)
            {
                var v = (pos - lastPosition) / dt;
                var blend = Math.Min(1, dt * 10);
                xAxis.Velocity += (v.X - xAxis.Velocity) * blend;
                yAxis.Velocity += (v.Y - yAxis.Velocity) * blend;
            }
        }
        else
        {
            if (Horizontal) { xAxis.Step(dt, MovementType, Inertia, DecelerationRate, Elasticity); pos.X = xAxis.Position; }
            else xAxis.Velocity = 0;
            if (Vertical) { yAxis.Step(dt, MovementType, Inertia, DecelerationRate, Elasticity); pos.Y = yAxis.Position; }
            else yAxis.Velocity = 0;
            SetContentPosition(pos);
        }
        lastPosition = Content.AnchoredPosition;
        hasLast = true;
        // Moves made from outside (a list jumping to a row) and size changes are reported too.
        if (Content.AnchoredPosition != reportedPosition || Content.Rect.Size != reportedContentSize || View.Rect.Size != reportedViewSize)
            Report();
    }

    private void Report()
    {
        if (Content == null) return;
        reportedPosition = Content.AnchoredPosition;
        reportedContentSize = Content.Rect.Size;
        reportedViewSize = View.Rect.Size;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void SetContentPosition(Vector2 pos)
    {
        if (Content == null || Content.AnchoredPosition == pos) return;
        Content.AnchoredPosition = pos;
        xAxis.Position = pos.X;
        yAxis.Position = pos.Y;
        Report();
    }

    /// <summary>The range of the content's anchored position that keeps the viewport covered, per axis.</summary>
    private void Bounds()
    {
        if (Content == null) return;
        var view = View;
        var vr = view.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var pos = Content.AnchoredPosition;
        Axis(ref xAxis, pos.X, min.X, max.X, vr.X, vr.XMax, alignStart: true);
        Axis(ref yAxis, pos.Y, min.Y, max.Y, vr.Y, vr.YMax, alignStart: false);
    }

    private static void Axis(ref ScrollAxis axis, float pos, float c0, float c1, float v0, float v1, bool alignStart)
    {
        axis.Position = pos;
        axis.ViewSize = v1 - v0;
        float lo = pos + v1 - c1; // content's far end at the view's far end
        float hi = pos + v0 - c0; // content's near end at the view's near end
        if (c1 - c0 < v1 - v0)
        {
            // Content smaller than the view: it rests at its start (left, or top).
            float rest = alignStart ? hi : lo;
            lo = hi = rest;
        }
        axis.Min = lo;
        axis.Max = hi;
    }

    private static float Normalized(ScrollAxis a) => a.Max - a.Min <= 0.001f ? 0 : Math.Clamp((a.Max - a.Position) / (a.Max - a.Min), 0, 1);

    private void SetNormalized(int axisIndex, float value)
    {
        if (Content == null) return;
        Bounds();
        value = Math.Clamp(value, 0, 1);
        var pos = Content.AnchoredPosition;
        if (axisIndex == 0) pos.X = xAxis.Max - value * (xAxis.Max - xAxis.Min);
        else pos.Y = yAxis.Max - value * (yAxis.Max - yAxis.Min);
        StopMovement();
        SetContentPosition(pos);
    }
}
