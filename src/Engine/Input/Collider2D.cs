using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Input;

/// <summary>
/// A 2-D shape on a world object that pointer picks hit. <see cref="Layer"/> (0 to 31) is matched
/// against pick masks. Components on the same object that implement <see cref="IColliderPointerHandler"/>
/// get the press, release and tap of the pointer on it.
/// </summary>
public abstract class Collider2D : Component
{
    private WorldSystem? world;

    public int Layer { get; set; }

    /// <summary>Centre offset in local space.</summary>
    public Vector2 Offset { get; set; }

    internal int Sequence;

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => ContainsLocal(Transform.InverseTransformPoint(worldPoint) - Offset);

    protected abstract bool ContainsLocal(Vector2 local);

    protected override void OnEnable()
    {
        world = SceneObject.Runtime.GetService<WorldSystem>();
        Sequence = world.NextSequence();
        world.Register(this);
        SceneObject.Runtime.GetService<WorldPointer>();
    }

    protected override void OnDisable() => world?.Unregister(this);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 p) => System.Math.Abs(p.X) <= Size.X * 0.5f && System.Math.Abs(p.Y) <= Size.Y * 0.5f;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}

/// <summary>A polygon of local points (any winding; concave shapes work).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = System.Array.Empty<Vector2>();

    protected override bool ContainsLocal(Vector2 p)
    {
        var pts = Points;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y)
                && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }
}

/// <summary>Gets the pointer's press, release and tap on the collider of its object.</summary>
public interface IColliderPointerHandler
{
    /// <summary>The pointer went down on the collider.</summary>
    void OnColliderPress() { }

    /// <summary>The pointer went up after pressing the collider (wherever it is then).</summary>
    void OnColliderRelease() { }

    /// <summary>The pointer went down and up on the same collider.</summary>
    void OnColliderTap() { }
}
