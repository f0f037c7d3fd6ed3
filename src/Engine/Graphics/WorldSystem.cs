using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Graphics;

/// <summary>
/// The world of a runtime: its cameras, sorted renderers and colliders. Draws every camera's view
/// (ascending depth) before the interface, each renderer once per camera that shows its layer,
/// sorted and culled to the camera's view; quads of one texture are drawn together wherever no
/// overlap forbids it. Made on first use by <c>runtime.GetService&lt;WorldSystem&gt;()</c>.
/// </summary>
public sealed class WorldSystem : IRuntimeService, IRenderPass
{
    public const int RenderOrder = 0;

    private readonly List<Camera> cameras = new();
    private readonly List<WorldRenderer> renderers = new();
    private readonly List<Collider2D> colliders = new();
    private SortItem[] items = new SortItem[256];
    private readonly GroupingBackend grouping = new();
    private int sequence;
    private Runtime runtime = null!;
    private static readonly SortComparer Comparer = new();

    public SortingLayers SortingLayers { get; } = new();

    public int Order => RenderOrder;

    internal int GroupVersion { get; private set; }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<WorldRenderer> Renderers => renderers;

    public IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>Quads and batches (runs of one texture) the world drew since the last reset.</summary>
    public (int Quads, int Batches) DrawStats => (grouping.Batcher.Quads, grouping.Batcher.Batches);

    public void ResetDrawStats() => grouping.Batcher.ResetStats();

    /// <summary>Renderers drawn in the last frame (after culling), for diagnostics.</summary>
    public int LastDrawnCount { get; private set; }

    void IRuntimeService.Attach(Runtime rt)
    {
        runtime = rt;
        rt.AddRenderPass(this);
    }

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal int NextSequence() => ++sequence;

    internal void GroupsChanged() => GroupVersion++;

    internal void Register(Camera c)
    {
        if (cameras.Contains(c)) return;
        int i = 0;
        while (i < cameras.Count && cameras[i].Depth <= c.Depth) i++;
        cameras.Insert(i, c);
    }

    internal void Unregister(Camera c) => cameras.Remove(c);

    // Each renderer keeps its index in the list, so enabling and disabling one costs the same however many there
    // are; the list's order does not matter (drawing sorts by the renderers' keys and sequence).
    internal void Register(WorldRenderer r)
    {
        r.Sequence = NextSequence();
        if (r.WorldSlot >= 0) return;
        r.WorldSlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Unregister(WorldRenderer r)
    {
        int slot = r.WorldSlot;
        if (slot < 0 || slot >= renderers.Count || !ReferenceEquals(renderers[slot], r)) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[slot] = moved;
        moved.WorldSlot = slot;
        renderers.RemoveAt(last);
        r.WorldSlot = -1;
    }

    internal void Register(Collider2D c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => colliders.Remove(c);

    public void Render(Runtime rt, IRenderBackend backend)
    {
        if (cameras.Count == 0) return;
        var saved = backend.View;
        grouping.Inner = backend;
        bool cleared = false;
        LastDrawnCount = 0;
        int count = SortRenderers();
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (!cleared && cam.ClearBackground)
            {
                backend.Clear(cam.BackgroundColor);
                cleared = true;
            }
            grouping.View = cam.WorldToFramebuffer;
            var view = cam.WorldBounds;
            int mask = cam.CullingMask;
            for (int i = 0; i < count; i++)
            {
                var r = items[i].Renderer;
                if ((mask & (1 << (r.RenderLayer & 31))) == 0) continue;
                var b = r.Bounds;
                if (b.Width > 0 && !b.Overlaps(view)) continue;
                r.Draw(grouping, 1f);
                LastDrawnCount++;
            }
            grouping.Flush();
        }
        backend.View = saved;
    }

    /// <summary>Fills <see cref="items"/> with the active renderers in drawing order; returns their count.</summary>
    private int SortRenderers()
    {
        if (items.Length < renderers.Count) items = new SortItem[Math.Max(renderers.Count, items.Length * 2)];
        int n = 0;
        var layers = SortingLayers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var g = r.GroupIn(this);
            long own = Pack(r.LayerIndex(layers), r.SortingOrder);
            items[n++] = new SortItem
            {
                Outer = g != null ? Pack(g.LayerIndex(layers), g.SortingOrder) : own,
                Group = g?.Sequence ?? 0,
                Inner = g != null ? own : 0,
                Depth = r.Transform.Position.Z,
                Sequence = r.Sequence,
                Renderer = r,
            };
        }
        Array.Sort(items, 0, n); // SortItem compares itself: no comparer delegate is allocated
        return n;
    }

    private static long Pack(int layer, int order) => ((long)layer << 32) + order;

    /// <summary>
    /// The collider that takes a pointer at a world point: among enabled colliders on the layers of
    /// <paramref name="layerMask"/> containing the point, the one drawn on top (by its object's
    /// renderer, else last enabled); null when none.
    /// </summary>
    public Collider2D? Pick(Vector2 world, int layerMask = -1)
    {
        Collider2D? best = null;
        SortItem bestKey = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (layerMask & (1 << (c.Layer & 31))) == 0 || !c.OverlapPoint(world)) continue;
            var key = KeyOf(c);
            if (best == null || Comparer.Compare(key, bestKey) >= 0)
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>Every collider at the point on the mask's layers, topmost first.</summary>
    public void PickAll(Vector2 world, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled && (layerMask & (1 << (c.Layer & 31))) != 0 && c.OverlapPoint(world)) results.Add(c);
        }
        results.Sort((a, b) => Comparer.Compare(KeyOf(b), KeyOf(a)));
    }

    private SortItem KeyOf(Collider2D c)
    {
        var r = c.SceneObject.GetComponent<WorldRenderer>();
        if (r == null) return new SortItem { Outer = long.MinValue, Sequence = c.Sequence };
        var g = r.GroupIn(this);
        long own = Pack(r.LayerIndex(SortingLayers), r.SortingOrder);
        return new SortItem
        {
            Outer = g != null ? Pack(g.LayerIndex(SortingLayers), g.SortingOrder) : own,
            Group = g?.Sequence ?? 0,
            Inner = g != null ? own : 0,
            Depth = r.Transform.Position.Z,
            Sequence = r.Sequence,
        };
    }

    private struct SortItem : IComparable<SortItem>
    {
        public readonly int CompareTo(SortItem other) => Comparer.Compare(this, other);

        public long Outer;
        public int Group;
        public long Inner;
        public float Depth;
        public int Sequence;
        public WorldRenderer Renderer;
    }

    private sealed class SortComparer : IComparer<SortItem>
    {
        public int Compare(SortItem a, SortItem b)
        {
            if (a.Outer != b.Outer) return a.Outer.CompareTo(b.Outer);
            if (a.Group != b.Group)
            {
                // Members of one group stay together; a group sorts against others by its own depth order.
                if (a.Group == 0 || b.Group == 0) return DepthThenSequence(a, b);
                return a.Group.CompareTo(b.Group);
            }
            if (a.Inner != b.Inner) return a.Inner.CompareTo(b.Inner);
            return DepthThenSequence(a, b);
        }

        private static int DepthThenSequence(SortItem a, SortItem b)
        {
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth); // farther (larger z) first
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
