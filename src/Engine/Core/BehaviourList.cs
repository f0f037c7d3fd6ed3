using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>Which per-frame list a component is in.</summary>
internal enum FrameList
{
    Update,
    FixedUpdate,
    LateUpdate,
}

/// <summary>
/// An ordered list of components for one per-frame call. Removal leaves a hole (safe while the list
/// is being walked); holes are closed by <see cref="Compact"/> after the walk.
/// </summary>
internal sealed class BehaviourList
{
    private readonly FrameList kind;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public BehaviourList(FrameList kind) => this.kind = kind;

    public int Count => count;

    public int LiveCount => count - holes;

    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        slot = count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            if (w != r)
            {
                items[w] = c;
                SlotOf(c) = w;
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    private ref int SlotOf(Component c)
    {
        switch (kind)
        {
            case FrameList.Update: return ref c.UpdateSlot;
            case FrameList.FixedUpdate: return ref c.FixedUpdateSlot;
            default: return ref c.LateUpdateSlot;
        }
    }
}
