using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// The placement of a <see cref="SceneObject"/>: local position (z kept for depth ordering),
/// rotation in degrees about z, scale, and the world values derived through the parents.
/// Layout units are those of the 1080 by 1920 reference; y grows upward.
/// </summary>
/// <remarks>
/// <para><b>Rect fields.</b> A transform used by the UI also has a rectangle: <see cref="AnchorMin"/>,
/// <see cref="AnchorMax"/> (normalised points of the parent's rectangle), <see cref="Pivot"/>
/// (normalised point of its own rectangle), <see cref="SizeDelta"/> (size beyond the anchors' span)
/// and <see cref="AnchoredPosition"/> (the pivot's offset from the anchors' reference point). Setting
/// any of them turns <see cref="HasRect"/> on. Under a parent with a rectangle, the local position
/// follows the parent's rectangle (the anchored position is what is kept); the rectangle itself,
/// <see cref="Rect"/>, is in local space around the pivot.</para>
/// <para>World values are cached and recomputed lazily after changes.</para>
/// </remarks>
public sealed class Transform : EngineObject
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    private bool hasRect;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;

    private bool localDirty = true;
    private bool worldDirty = true;
    private bool rectDirty = true;
    private Matrix3x2 localMatrix;
    private Matrix3x2 worldMatrix;
    private Matrix3x2 worldToLocal;
    private bool inverseDirty = true;
    private float worldZ;
    private float worldRotation;
    private Vector3 lossyScale;
    private Rect rect;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public override bool IsDestroyed => SceneObject.Destroyed;

    public string Name => SceneObject.Name;

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => SceneObject.Parent?.Transform;

    public void SetParent(Transform? parent, bool keepWorld = true) => SceneObject.SetParent(parent?.SceneObject, keepWorld);

    public int ChildCount => SceneObject.ChildCount;

    public Transform GetChild(int index) => SceneObject.GetChild(index).Transform;

    public Transform? Find(string path) => SceneObject.Find(path)?.Transform;

    public int SiblingIndex => SceneObject.SiblingIndex;

    public void SetSiblingIndex(int index) => SceneObject.SetSiblingIndex(index);

    public void SetAsFirstSibling() => SceneObject.SetAsFirstSibling();

    public void SetAsLastSibling() => SceneObject.SetAsLastSibling();

    // ---- local values --------------------------------------------------------------------

    /// <summary>Position relative to the parent (for a rect transform under a rect parent: derived from the anchors).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            if (!hasRect) return localPosition;
            var a = AnchorReference();
            return new Vector3(a.X + anchoredPosition.X, a.Y + anchoredPosition.Y, localPosition.Z);
        }
        set
        {
            if (hasRect)
            {
                var a = AnchorReference();
                anchoredPosition = new Vector2(value.X - a.X, value.Y - a.Y);
            }
            localPosition = value;
            MarkLocalChanged();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent (counter-clockwise, as y grows upward).</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkLocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkLocalChanged();
        }
    }

    // ---- world values --------------------------------------------------------------------

    /// <summary>Maps local points (x, y) to world points.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldDirty) UpdateWorld();
            return worldMatrix;
        }
    }

    /// <summary>Maps world points (x, y) to local points.</summary>
    public Matrix3x2 WorldToLocal
    {
        get
        {
            if (worldDirty) UpdateWorld();
            if (inverseDirty)
            {
                Matrix3x2.Invert(worldMatrix, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    /// <summary>The local transform matrix (scale, then rotation, then translation).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (localDirty) UpdateLocal();
            return localMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (worldDirty) UpdateWorld();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set
        {
            var parent = Parent;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            var p = Vector2.Transform(new Vector2(value.X, value.Y), parent.WorldToLocal);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees (the sum of the rotations up the hierarchy).</summary>
    public float Rotation
    {
        get
        {
            if (worldDirty) UpdateWorld();
            return worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : value - parent.Rotation;
        }
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (worldDirty) UpdateWorld();
            return lossyScale;
        }
        set
        {
            var parent = Parent;
            if (parent is null)
            {
                LocalScale = value;
                return;
            }
            var ps = parent.LossyScale;
            LocalScale = new Vector3(Divide(value.X, ps.X), Divide(value.Y, ps.Y), Divide(value.Z, ps.Z));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p.X, p.Y, worldZ + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(p.X, p.Y, world.Z - Position.Z);
    }

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Transforms a direction (rotation and scale, no translation) from local to world.</summary>
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public Vector2 InverseTransformVector(Vector2 world) => Vector2.TransformNormal(world, WorldToLocal);

    // ---- rect fields ---------------------------------------------------------------------

    /// <summary>True once any rect field has been set: the object takes part in UI layout.</summary>
    public bool HasRect => hasRect;

    /// <summary>Turns the rect fields on, keeping the current local position.</summary>
    public void EnableRect()
    {
        if (hasRect) return;
        var keep = localPosition;
        hasRect = true;
        var a = AnchorReference();
        anchoredPosition = new Vector2(keep.X - a.X, keep.Y - a.Y);
        MarkRectChanged();
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { EnableRect(); anchorMin = value; MarkRectChanged(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { EnableRect(); anchorMax = value; MarkRectChanged(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { EnableRect(); pivot = value; MarkRectChanged(); }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { EnableRect(); sizeDelta = value; MarkRectChanged(); }
    }

    public Vector2 AnchoredPosition
    {
        get => hasRect ? anchoredPosition : new Vector2(localPosition.X, localPosition.Y);
        set { EnableRect(); anchoredPosition = value; MarkLocalChanged(); }
    }

    /// <summary>The rectangle in local space (around the pivot); empty without rect fields.</summary>
    public Rect Rect
    {
        get
        {
            if (!hasRect) return default;
            if (rectDirty)
            {
                var size = ParentRectSize() * (anchorMax - anchorMin) + sizeDelta;
                rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
                rectDirty = false;
            }
            return rect;
        }
    }

    /// <summary>The rectangle's size (convenience for <c>Rect.Size</c>).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size along one axis whatever the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRectSize();
        var d = sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        EnableRect();
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        MarkRectChanged();
    }

    /// <summary>Writes the rectangle's four world corners (lower left, upper left, upper right, lower right).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>True when the world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => hasRect && Rect.Contains(InverseTransformPoint(world));

    private Vector2 ParentRectSize()
    {
        var parent = Parent;
        return parent is not null && parent.hasRect ? parent.Rect.Size : Vector2.Zero;
    }

    /// <summary>The point of the parent's rectangle the anchors and pivot refer to, in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        var parent = Parent;
        if (parent is null || !parent.hasRect) return Vector2.Zero;
        var pr = parent.Rect;
        var n = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return new Vector2(pr.X + pr.Width * n.X, pr.Y + pr.Height * n.Y);
    }

    // ---- caching -------------------------------------------------------------------------

    internal void OnParentChanged()
    {
        if (hasRect) MarkRectChanged();
        else MarkLocalChanged();
    }

    private void MarkLocalChanged()
    {
        localDirty = true;
        MarkWorldDirty(force: true);
    }

    private void MarkRectChanged()
    {
        rectDirty = true;
        MarkLocalChanged();
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i].Transform;
            if (t.hasRect) t.MarkRectChanged();
        }
    }

    private void MarkWorldDirty(bool force)
    {
        // A dirty transform's descendants are always dirty (they are recomputed only after it), so
        // the walk can stop at the first one already dirty.
        if (worldDirty && !force) return;
        worldDirty = true;
        inverseDirty = true;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkWorldDirty(force: false);
    }

    private void UpdateLocal()
    {
        var p = LocalPosition;
        localMatrix = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                      * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
                      * Matrix3x2.CreateTranslation(p.X, p.Y);
        localDirty = false;
    }

    private void UpdateWorld()
    {
        if (localDirty) UpdateLocal();
        var parent = Parent;
        float z = localPosition.Z;
        if (parent is null)
        {
            worldMatrix = localMatrix;
            worldZ = z;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            worldMatrix = localMatrix * parent.LocalToWorld;
            worldZ = parent.worldZ + z;
            worldRotation = parent.worldRotation + localRotation;
            lossyScale = parent.lossyScale * localScale;
        }
        worldDirty = false;
        inverseDirty = true;
    }

    internal WorldPlacement CaptureWorld() => new(Position, Rotation, LossyScale);

    internal void RestoreWorld(WorldPlacement w)
    {
        Rotation = w.Rotation;
        LossyScale = w.Scale;
        Position = w.Position;
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    internal readonly record struct WorldPlacement(Vector3 Position, float Rotation, Vector3 Scale);
}

/// <summary>An axis of a rectangle.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
