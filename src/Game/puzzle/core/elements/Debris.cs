using System.Numerics;
using Engine.Core;
using Tolvaro;

namespace PuzzleCore.Elements;

/// <summary>
/// The falling shards of an eliminated element: taken from their pool at the element's place, detached so they
/// outlive the view, and given back to the pool when their time is up, so a clear makes no new objects.
/// </summary>
public sealed class Debris : Component
{
    /// <summary>How long the shards show before they go back to the pool.</summary>
    public float lifetime = 1.2f;

    private string pool = "";
    private float left;

    /// <summary>Plays the shards of <paramref name="path"/> at <paramref name="at"/> (nothing when there is no such template).</summary>
    public static Debris? Play(string path, Transform at)
    {
        if (ObjectPool<Debris>.GetObjectTemplate(path) is null)
            ObjectPool<Debris>.AddObjectTemplate(path, TemplateAssets.Load<Debris>(path));
        var debris = ObjectPool<Debris>.PopObject(path, at);
        if (debris is null) return null;
        var t = debris.Transform;
        t.LocalPosition = new Vector3(0, 0, -50);
        t.LocalRotation = 0f;
        t.LocalScale = new Vector3(100f);
        t.SetParent(null, keepWorld: true);
        debris.pool = path;
        debris.left = debris.lifetime;
        return debris;
    }

    protected override void Update()
    {
        left -= SceneObject.Runtime.Time.DeltaTime;
        if (left > 0f) return;
        Engine.Tweening.Tweens.Kill(Transform);
        ObjectPool<Debris>.PushObject(pool, this);
    }
}
