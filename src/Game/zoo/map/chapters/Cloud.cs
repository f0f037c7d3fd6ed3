/*
 * Drifts a cloud by frame time until Open stops it. Awake picks the direction and the first random
 * look, Update moves the cloud and calls ReStart past the edge, and Open raises the flag that ends
 * Update's work before it hides the cloud or tweens it away.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Foundation.Framework;
using ZooMap.Grid;

namespace ZooMap.Chapters;

/// <summary>One cloud over a closed chapter: it drifts down and to the right, starting over further back once past
/// the map's edge, until its chapter opens and it flies off.</summary>
public sealed class Cloud : Component
{
    public const float FlyDistance = 50f;
    public const float FlyTime = 4f;

    public float speed = 1f;
    public SpriteRenderer? sprite;
    public Vector3 dir;
    public bool open;

    public IRandomSource random = RandomSource.Uniform;

    private static float MapWidth => MapManager.Instance.IsAlive() ? MapManager.Instance!.maxWidth : 40f;

    protected override void Awake()
    {
        SceneObject.SetActive(true);
        sprite = GetComponentInChildren<SpriteRenderer>(true);
        dir = Vector3.Normalize(new Vector3(2, -1, 0));
        ReStart(false);
    }

    public void ReStart(bool reset)
    {
        speed = random.Range(0.2f, 0.3f);
        if (sprite.IsAlive()) sprite!.Alpha = random.Range(0.7f, 1f);
        Transform.LocalScale = new Vector3(random.Range(0.9f, 1.5f), random.Range(0.9f, 1.5f), random.Range(0.9f, 1.5f));
        Transform.LocalRotation += random.Range(-10f, 10f);
        // Steps back along the drift line, so the cloud returns on the same path. With a width of
        // 40 it passes x 45, goes back 56 units, about 50 in x and 25 in y, and resumes near x -5.
        if (reset) Transform.LocalPosition -= dir * (MapWidth * 1.4f);
    }

    protected override void Update()
    {
        if (open) return;
        Transform.LocalPosition += dir * (speed * SceneObject.Runtime.Time.DeltaTime);
        if (Transform.LocalPosition.X > MapWidth + 5) ReStart(true);
    }

    public void Open(bool hide)
    {
        open = true;
        if (hide)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Clouds in the right half leave along the drift and the others against it, so each exits
        // by its nearer side.
        var way = Transform.LocalPosition.X > MapWidth / 2 ? dir : -dir;
        Transform.LocalMoveTo(Transform.LocalPosition + way * FlyDistance, FlyTime).OnComplete(() => SceneObject.SetActive(false));
    }
}
