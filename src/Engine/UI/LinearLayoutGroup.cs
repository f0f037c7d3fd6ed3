/*
 * Lays out children in a line, with one code path for rows and columns: the main axis runs along
 * the line, the cross axis across it, and a flag fixed at construction says which is vertical.
 * Measuring and placing each refill the inherited child list first, so neither relies on the other
 * having run. Placing totals the main sizes, then walks the children again to position them.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Places children in a row or a column, <see cref="Spacing"/> apart.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly bool vertical;

    private protected LinearLayoutGroup(bool vertical) => this.vertical = vertical;

    public float Spacing { get; set; }

    /// <summary>Sets the children's width (height) to their preferred size, or to the full width with force-expand.</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Lays children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            float main = 0, cross = 0;
            for (int i = 0; i < children.Count; i++)
            {
                var s = PreferredOf(children[i]);
                main += vertical ? s.Y : s.X;
                cross = Math.Max(cross, vertical ? s.X : s.Y);
            }
            // Spacing lies only between children, so three children add two gaps and a single
            // child adds none.
            if (children.Count > 1) main += Spacing * (children.Count - 1);
            return vertical
                ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
                : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    public override void SetLayout()
    {
        CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        var r = Transform.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        float innerMain = vertical ? innerH : innerW, innerCross = vertical ? innerW : innerH;
        bool controlMain = vertical ? ChildControlHeight : ChildControlWidth;
        bool controlCross = vertical ? ChildControlWidth : ChildControlHeight;
        bool expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++) total += MainSize(children[i], controlMain);
        // Spare length is shared equally, and only when the group also controls the main size.
        // With 300 inside, children of 100 and 80 and spacing 20, total is 200 and each child
        // gains 50. Children that overflow are not shrunk.
        float extra = controlMain && expandMain && total < innerMain ? (innerMain - total) / n : 0;
        float used = total + extra * n;
        // Place measures y downward from the top, while the anchor's Y fraction grows upward,
        // hence the 1 minus.
        float alignMain = vertical ? 1 - TextAnchors.Y(ChildAlignment) : TextAnchors.X(ChildAlignment);
        float alignCross = vertical ? TextAnchors.X(ChildAlignment) : 1 - TextAnchors.Y(ChildAlignment);
        // Clamping at zero makes an overflowing line start at the padding, whatever the alignment.
        float pos = Math.Max(0, innerMain - used) * alignMain;

        for (int k = 0; k < n; k++)
        {
            // Reversing changes which child takes each slot; positions still advance from the left
            // or top.
            var c = children[ReverseArrangement ? n - 1 - k : k];
            float main = MainSize(c, controlMain) + extra;
            var pref = controlCross ? PreferredOf(c) : c.Rect.Size;
            float cross = controlCross && expandCross ? innerCross : vertical ? pref.X : pref.Y;
            // Not clamped: a child larger than the inner cross size gets a negative offset unless
            // aligned to the start.
            float crossPos = (innerCross - cross) * alignCross;
            if (vertical) Place(c, Padding.Left + crossPos, Padding.Top + pos, cross, main);
            else Place(c, Padding.Left + pos, Padding.Top + crossPos, main, cross);
            pos += main + Spacing;
        }
    }

    private float MainSize(Transform c, bool control)
    {
        var s = control ? PreferredOf(c) : c.Rect.Size;
        return vertical ? s.Y : s.X;
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup() : base(false) { }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup() : base(true) { }
}
