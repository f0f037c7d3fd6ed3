using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// Collects quads and draws them grouped by texture where that cannot change the picture:
/// a quad joins an earlier group of its texture when it overlaps nothing drawn in between. A panel,
/// its label, the next panel and its label so draw as two batches instead of four. Anything that is
/// not a plain quad (a scissor change, a shader, a polygon) first flushes what is queued.
/// </summary>
internal sealed class QuadBatcher
{
    /// <summary>How many groups back a quad may move (keeps the cost linear).</summary>
    private const int LookBack = 12;

    private Item[] items = new Item[512];
    private int count;
    private Group[] groups = new Group[128];
    private int groupCount;
    private int[] next = new int[512];

    /// <summary>Quads drawn and batches started since <see cref="ResetStats"/> (for benchmarks and tests).</summary>
    public int Quads { get; private set; }
    public int Batches { get; private set; }

    public void ResetStats() => Quads = Batches = 0;

    public void Add(TextureHandle texture, in Matrix3x2 m, QuadUv uv, Color color)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref next, count * 2);
        }
        var bounds = Bounds(m);
        int index = count++;
        items[index] = new Item { Texture = texture, Matrix = m, Uv = uv, Color = color, Bounds = bounds };
        next[index] = -1;

        // The latest group of this texture that nothing drawn after it overlaps this quad.
        int target = -1;
        int stop = Math.Max(0, groupCount - LookBack);
        for (int g = groupCount - 1; g >= stop; g--)
        {
            if (groups[g].Texture == texture) { target = g; break; }
            if (Overlaps(groups[g], bounds)) break;
        }
        if (target < 0)
        {
            if (groupCount == groups.Length) Array.Resize(ref groups, groupCount * 2);
            groups[groupCount++] = new Group { Texture = texture, First = index, Last = index, Count = 1, Bounds = bounds };
            return;
        }
        ref var group = ref groups[target];
        next[group.Last] = index;
        group.Last = index;
        group.Count++;
        group.Bounds = Union(group.Bounds, bounds);
    }

    /// <summary>Whether a group's quads overlap the bounds: quad by quad for small groups, by their union for large ones.</summary>
    private bool Overlaps(in Group g, Rect bounds)
    {
        if (!g.Bounds.Overlaps(bounds)) return false;
        if (g.Count > 32) return true;
        for (int i = g.First; i >= 0; i = next[i])
            if (items[i].Bounds.Overlaps(bounds)) return true;
        return false;
    }

    public void Flush(IRenderBackend backend)
    {
        for (int g = 0; g < groupCount; g++)
        {
            Batches++;
            for (int i = groups[g].First; i >= 0; i = next[i])
            {
                ref var it = ref items[i];
                backend.DrawQuad(it.Texture, it.Matrix, it.Uv, it.Color);
                Quads++;
            }
        }
        count = 0;
        groupCount = 0;
    }

    private static Rect Bounds(in Matrix3x2 m)
    {
        var a = new Vector2(m.M31, m.M32);
        var b = a + new Vector2(m.M11, m.M12);
        var c = a + new Vector2(m.M21, m.M22);
        var d = b + new Vector2(m.M21, m.M22);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private struct Item
    {
        public TextureHandle Texture;
        public Matrix3x2 Matrix;
        public QuadUv Uv;
        public Color Color;
        public Rect Bounds;
    }

    private struct Group
    {
        public TextureHandle Texture;
        public int First;
        public int Last;
        public int Count;
        public Rect Bounds;
    }
}
