using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels, laid out by its <see cref="CanvasScaler"/>.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle in the world, drawn by <see cref="Canvas.WorldCamera"/> after the world.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree. Screen-space canvases cover the screen's device area (the window, or its
/// phone-shaped middle; see <see cref="Viewport.DeviceRect"/>): their rectangle is the
/// screen divided by the scale factor, so children lay out in reference units (1080 by 1920 with the
/// default scaler) and the world space of their tree is screen pixels (origin lower left, y up).
/// Root canvases are drawn in ascending <see cref="SortingOrder"/> (equal orders in the order they
/// were enabled); a nested canvas with <see cref="OverrideSorting"/> is drawn on its own by its order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;
    private bool overrideSorting;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a world-space canvas (the main camera when null).</summary>
    public Camera? WorldCamera { get; set; }

    public int SortingOrder
    {
        get => sortingOrder;
        set { sortingOrder = value; UI?.MarkCanvasOrderDirty(); }
    }

    /// <summary>A nested canvas that sorts on its own instead of drawing with its parent.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set { overrideSorting = value; UI?.MarkCanvasOrderDirty(); }
    }

    /// <summary>Screen pixels per canvas unit (set by the scaler; 1 without one).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>True when this canvas is drawn as a tree of its own (a root, or sorting on its own).</summary>
    public bool IsDrawRoot { get; internal set; }

    internal UISystem? UI;
    internal int EnableOrder;
    internal Transform? LastParent;

    /// <summary>The camera whose view this canvas is drawn in (null for screen-space canvases).</summary>
    public Camera? EventCamera => RenderMode == RenderMode.WorldSpace ? WorldCamera ?? Camera.Main : null;

    protected override void Awake() => Transform.EnableRect();

    protected override void OnEnable()
    {
        UI = SceneObject.Runtime.GetService<UISystem>();
        UI.Register(this);
        FitToScreen();
    }

    protected override void OnDisable() => UI?.Unregister(this);

    /// <summary>Sizes a screen-space root canvas to the screen's device area (<see cref="Viewport.DeviceRect"/>) at its
    /// scale factor.</summary>
    internal void FitToScreen()
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay || !IsDrawRoot || overrideSorting && Transform.Parent != null) return;
        var screen = SceneObject.Runtime.Screen;
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        var area = screen.DeviceRect;
        if (scaler != null && scaler.Enabled) ScaleFactor = scaler.ScaleFactorFor(area.Width, area.Height);
        float s = ScaleFactor <= 0 ? 1 : ScaleFactor;
        var t = Transform;
        var size = new Vector2(area.Width / s, area.Height / s);
        if (t.SizeDelta != size) t.SizeDelta = size;
        if (t.Pivot != new Vector2(0.5f, 0.5f)) t.Pivot = new Vector2(0.5f, 0.5f);
        var pos = new Vector3(area.Center.X, area.Center.Y, 0);
        if (t.Parent == null)
        {
            if (t.LocalPosition != pos) t.LocalPosition = pos;
            var scale = new Vector3(s, s, 1);
            if (t.LocalScale != scale) t.LocalScale = scale;
            if (t.LocalRotation != 0) t.LocalRotation = 0;
        }
    }
}
