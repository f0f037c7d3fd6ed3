using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;

namespace ZooMap.Scene;

/// <summary>A one-shot burst of light on the map: it grows and fades over a second, then removes itself.</summary>
public sealed class BurstEffect : Component
{
    public const float Time = 1f;

    public void Play(SpriteRenderer renderer, float scale)
    {
        renderer.Transform.ScaleTo(new Vector3(scale, scale, 1), Time);
        renderer.FadeTo(0f, Time).OnComplete(() => SceneObject.Destroy(SceneObject));
    }
}
