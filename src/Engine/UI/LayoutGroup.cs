using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places its active children inside its rectangle, less the padding. Children are anchored to the
/// group's top-left corner and positioned every frame before drawing and input, so changes to the
/// children show at once. Children with a <see cref="LayoutElement"/> that ignores layout are left alone.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    private protected readonly List<Transform> children = new();

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected override void Awake() => Transform.EnableRect();

    protected override void OnEnable() => SceneObject.Runtime.GetService<UISystem>().Register(this);

    protected override void OnDisable() => SceneObject.Runtime.GetService<UISystem>().Unregister(this);

    /// <summary>The size the group needs for its children (padding included).</summary>
    public abstract Vector2 PreferredSize { get; }

    public abstract void SetLayout();

    int ILayoutController.Order => 1;

    private protected void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.SceneObject.ActiveSelf) continue;
            var le = c.SceneObject.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            c.EnableRect();
            children.Add(c);
        }
    }

    /// <summary>A child's preferred size: its layout element, its own layout group or label, else its current size.</summary>
    internal static Vector2 PreferredOf(Transform child)
    {
        var size = child.Rect.Size;
        var o = child.SceneObject;
        var group = o.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) size = group.PreferredSize;
        else if (o.GetComponent<Label>() is { Enabled: true } label && o.GetComponent<ContentSizeFitter>() is { Enabled: true })
            size = new Vector2(label.PreferredWidth, label.PreferredHeight);
        var le = o.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner (y downward) with the given size.</summary>
    private protected void Place(Transform child, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        var size = new Vector2(w, h);
        if (child.SizeDelta != size) child.SizeDelta = size;
        var pivot = child.Pivot;
        var pos = new Vector2(x + pivot.X * w, -(y + (1 - pivot.Y) * h));
        if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
    }
}

/// <summary>Something the interface lays out each frame (groups and fitters), parents before children.</summary>
internal interface ILayoutController
{
    /// <summary>Among controllers on one object: fitters (0) before groups (1).</summary>
    int Order { get; }

    void SetLayout();
}
