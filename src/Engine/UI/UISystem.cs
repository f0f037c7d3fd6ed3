using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Typography;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The interface of a runtime: keeps its canvases and layout controllers, lays the interface out
/// before input and again before drawing, routes the pointer to interface elements
/// (<see cref="Events"/>), and draws the canvases after the world. Made on first use by
/// <c>runtime.GetService&lt;UISystem&gt;()</c> (canvases do this when enabled).
/// </summary>
public sealed class UISystem : IRuntimeService, IFrameTicker, IRenderPass, ICoveringPass
{
    /// <summary>Drawn after the world (order 0).</summary>
    public const int RenderOrder = 100;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawRoots = new();
    private readonly List<ILayoutController> layouts = new();
    private readonly List<(int Depth, ILayoutController Controller)> layoutOrder = new();
    private readonly UIDrawContext draw = new();
    private bool orderDirty = true;
    // Fill saving: graphics are numbered in drawing order; those before the last opaque picture that covers the
    // whole window are not drawn (see FindCover). -1: nothing covers.
    private bool probing;
    private int graphicIndex;
    private int coverIndex = -1;
    // Opaque rectangles in drawing order: what a graphic draws under a later one is left out (see UIDrawContext).
    private Occluder[] occluders = new Occluder[16];
    private int occluderCount;
    private int nextOccluder;
    private int coverFrame = -1;
    private int enableCounter;
    private Runtime runtime = null!;

    public EventRouter Events { get; private set; } = null!;

    public Runtime Runtime => runtime;

    public int Order => RenderOrder;

    /// <summary>Root canvases in drawing order (last = topmost).</summary>
    public IReadOnlyList<Canvas> DrawRoots
    {
        get
        {
            RefreshOrder();
            return drawRoots;
        }
    }

    void IRuntimeService.Attach(Runtime rt)
    {
        runtime = rt;
        Events = new EventRouter(this);
        rt.AddTicker(this, TickPhase.BeforeUpdate);
        rt.AddTicker(this, TickPhase.AfterLateUpdate);
        rt.AddRenderPass(this);
    }

    /// <summary>True when the pointer is over an element that takes presses.</summary>
    public bool IsPointerOverUI => Events.IsPointerOverUI;

    /// <summary>Quads and batches (runs of one texture) the interface drew since the last reset.</summary>
    public (int Quads, int Batches) DrawStats => (draw.Batcher.Quads, draw.Batcher.Batches);

    public void ResetDrawStats() => draw.Batcher.ResetStats();

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.EnableOrder = ++enableCounter;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        orderDirty = true;
    }

    internal void Register(ILayoutController c)
    {
        if (!layouts.Contains(c)) layouts.Add(c);
    }

    internal void Unregister(ILayoutController c) => layouts.Remove(c);

    internal void MarkCanvasOrderDirty() => orderDirty = true;

    public void Tick(Runtime rt, TickPhase phase)
    {
        UpdateLayout();
        if (phase == TickPhase.BeforeUpdate) Events.Process(rt.Input, rt.Time.UnscaledDeltaTime);
    }

    /// <summary>Fits root canvases to the screen and runs every layout group and fitter, parents first.</summary>
    public void UpdateLayout()
    {
        RefreshOrder();
        for (int i = 0; i < drawRoots.Count; i++) drawRoots[i].FitToScreen();
        if (layouts.Count == 0) return;
        layoutOrder.Clear();
        for (int i = 0; i < layouts.Count; i++)
        {
            var c = layouts[i];
            var obj = ((Component)c).SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            int depth = 0;
            for (var p = obj.Parent; p != null; p = p.Parent) depth++;
            layoutOrder.Add((depth * 2 + c.Order, c));
        }
        // Insertion sort: stable, allocation-free, and the order rarely changes between frames.
        for (int i = 1; i < layoutOrder.Count; i++)
        {
            var item = layoutOrder[i];
            int j = i - 1;
            while (j >= 0 && layoutOrder[j].Depth > item.Depth)
            {
                layoutOrder[j + 1] = layoutOrder[j];
                j--;
            }
            layoutOrder[j + 1] = item;
        }
        for (int i = 0; i < layoutOrder.Count; i++) layoutOrder[i].Controller.SetLayout();
    }

    private void RefreshOrder()
    {
        // A canvas moved under another (or out of one) changes which canvases are drawn on their own.
        for (int i = 0; i < canvases.Count && !orderDirty; i++)
            if (!ReferenceEquals(canvases[i].Transform.Parent, canvases[i].LastParent)) orderDirty = true;
        if (!orderDirty) return;
        orderDirty = false;
        drawRoots.Clear();
        foreach (var c in canvases)
        {
            c.LastParent = c.Transform.Parent;
            var parentCanvas = c.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
            c.IsDrawRoot = parentCanvas == null || c.OverrideSorting;
            if (c.IsDrawRoot) drawRoots.Add(c);
        }
        drawRoots.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.EnableOrder.CompareTo(b.EnableOrder));
    }

    // ---- drawing ------------------------------------------------------------------------

    /// <summary>True when an opaque picture of the interface covers the whole window this frame (the passes drawn
    /// before the interface are then skipped, and so are the interface's own graphics under that picture).</summary>
    public bool CoversScreen(Runtime rt)
    {
        if (rt.ReferenceDrawing) return false;
        FindCover(rt);
        return coverIndex >= 0;
    }

    /// <summary>Walks the canvases in drawing order without drawing and notes the graphics that paint an opaque
    /// rectangle (<see cref="Image.TryGetOpaqueRect"/> at full alpha, unrotated, outside masks), and the last of them
    /// that hides the whole window.</summary>
    private void FindCover(Runtime rt)
    {
        coverFrame = rt.Time.FrameCount;
        coverIndex = -1;
        occluderCount = 0;
        RefreshOrder();
        probing = true;
        graphicIndex = 0;
        try
        {
            WalkCanvases(rt);
        }
        finally
        {
            probing = false;
        }
    }

    public void Render(Runtime rt, IRenderBackend backend)
    {
        RefreshOrder();
        if (drawRoots.Count == 0) return;
        if (rt.ReferenceDrawing)
        {
            coverIndex = -1;
            occluderCount = 0;
        }
        else if (coverFrame != rt.Time.FrameCount) FindCover(rt);
        var saved = backend.View;
        draw.Backend = backend;
        graphicIndex = 0;
        nextOccluder = 0;
        try
        {
            WalkCanvases(rt);
        }
        finally
        {
            draw.SetOccluders(occluders, 0, 0);
        }
        backend.View = saved;
        coverFrame = -1;
    }

    private Matrix3x2 probeView;

    private void WalkCanvases(Runtime rt)
    {
        var screen = rt.Screen;
        var backend = draw.Backend;
        for (int i = 0; i < drawRoots.Count; i++)
        {
            var canvas = drawRoots[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var cam = canvas.EventCamera;
            if (canvas.RenderMode == RenderMode.WorldSpace && cam == null) continue;
            var view = cam != null ? cam.WorldToFramebuffer : new Matrix3x2(1, 0, 0, -1, 0, screen.PixelHeight);
            if (probing)
            {
                probeView = view;
                DrawTree(canvas.SceneObject, 1f, canvas, true, default, false);
                continue;
            }
            backend.View = view;
            // Window pixel (gl_FragCoord: origin lower left, y up) to canvas units for shaders that work in canvas space.
            float s = canvas.ScaleFactor <= 0 ? 1 : canvas.ScaleFactor;
            // World-space canvases are seen through their camera: pixels per canvas unit follow its zoom.
            draw.CanvasScale = cam != null ? cam.PixelsPerUnit * canvas.Transform.LossyScale.Y : s;
            var centre = screen.DeviceRect.Center;
            draw.PixelToCanvas = new Vector4(1 / s, 1 / s, -centre.X / s, -centre.Y / s);
            DrawTree(canvas.SceneObject, 1f, canvas, true, default, false);
            draw.Flush();
        }
    }

    /// <summary>Notes the graphic's opaque rectangle in window pixels, if it paints one; and whether it hides the whole window.</summary>
    private void NoteOccluder(Graphic graphic, int index, float alpha, bool clipped, Runtime rt)
    {
        if (clipped || alpha < 1f || graphic is not Image image || image.DrawColor.A < 1f) return;
        if (!image.TryGetOpaqueRect(out var local)) return;
        var m = image.Transform.LocalToWorld * probeView;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var pixels = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var screen = rt.Screen;
        if (pixels.X <= 0 && pixels.Y <= 0 && pixels.XMax >= screen.PixelWidth && pixels.YMax >= screen.PixelHeight) coverIndex = index;
        float area = pixels.Width * pixels.Height, screenArea = (float)screen.PixelWidth * screen.PixelHeight;
        // Small rectangles hide too little to pay for the checks of every quad drawn before them.
        if (area * Occluder.SmallestShare < screenArea) return;
        if (occluderCount == occluders.Length) Array.Resize(ref occluders, occluderCount * 2);
        // Only a large rectangle is worth cutting other quads around; any hides the quads it holds whole.
        bool cuts = area * Occluder.CuttingShare >= screenArea;
        occluders[occluderCount++] = new Occluder(index, pixels, cuts);
    }

    private void DrawTree(SceneObject obj, float alpha, Canvas root, bool isRoot, Rect clip, bool clipped)
    {
        if (!obj.ActiveInHierarchy) return;
        bool masked = false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            // A nested canvas that sorts on its own is drawn as a root; a disabled one hides its subtree.
            if (!isRoot && c is Canvas nested && (!nested.Enabled || nested.OverrideSorting)) return;
            if (c is CanvasGroup { Enabled: true } g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        if (alpha <= 0) return;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is Graphic { Enabled: true } graphic)
            {
                int index = graphicIndex++;
                if (probing) NoteOccluder(graphic, index, alpha, clipped, runtime);
                // Inside a mask, graphics wholly outside it are skipped (long scroll lists draw only what shows);
                // so are graphics under a picture that covers the window.
                else if (index >= coverIndex && (!clipped || WorldRect(obj.Transform).Overlaps(clip)))
                {
                    while (nextOccluder < occluderCount && occluders[nextOccluder].Index <= index) nextOccluder++;
                    draw.SetOccluders(occluders, nextOccluder, occluderCount);
                    graphic.Draw(draw, alpha);
                }
            }
            else if (c is WorldRenderer { Enabled: true, InCanvas: true } renderer)
            {
                if (graphicIndex++ < coverIndex || probing) continue;
                draw.Flush();
                renderer.Draw(draw.Backend, alpha);
            }
            else if (c is RectMask { Enabled: true } && !masked)
            {
                masked = true;
                var r = WorldRect(obj.Transform);
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
                if (!probing) draw.PushScissor(r);
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) DrawTree(obj.GetChild(i), alpha, root, false, clip, clipped);
        if (masked && !probing) draw.PopScissor();
    }

    /// <summary>The axis-aligned bounds of a rectangle in the canvas's world (view) space.</summary>
    internal static Rect WorldRect(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        t.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    // ---- hit testing --------------------------------------------------------------------

    /// <summary>The topmost graphic that takes presses at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen) => Raycast(screen, out _);

    public Graphic? Raycast(Vector2 screen, out Canvas? canvas)
    {
        RefreshOrder();
        for (int i = drawRoots.Count - 1; i >= 0; i--)
        {
            var root = drawRoots[i];
            if (!root.IsActiveAndEnabled) continue;
            var cam = root.EventCamera;
            if (root.RenderMode == RenderMode.WorldSpace && cam == null) continue;
            var world = UIUtility.ScreenPointToWorld(screen, cam);
            var hit = HitTree(root.SceneObject, world, root, true);
            if (hit != null)
            {
                canvas = root;
                return hit;
            }
        }
        canvas = null;
        return null;
    }

    private static Graphic? HitTree(SceneObject obj, Vector2 world, Canvas root, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return null;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (!isRoot && c is Canvas nested && (!nested.Enabled || nested.OverrideSorting)) return null;
            if (c is CanvasGroup { Enabled: true } g)
            {
                if (!g.BlocksRaycasts) return null;
            }
            else if (c is RectMask { Enabled: true } && !obj.Transform.ContainsWorldPoint(world)) return null;
        }
        // Children are drawn after (over) their parent, later siblings over earlier ones.
        for (int i = obj.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTree(obj.GetChild(i), world, root, false);
            if (hit != null) return hit;
        }
        for (int i = obj.ComponentCount - 1; i >= 0; i--)
        {
            if (obj.GetComponentAt(i) is Graphic { Enabled: true, RaycastTarget: true } g && g.HitTest(world)) return g;
        }
        return null;
    }
}
