using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Foundation.Framework;

namespace PuzzleCore.Views;

/// <summary>A falling debris piece of an effect template: it tilts and jumps off the bottom of the screen, then is gone.</summary>
public sealed class Frame : Component
{
    protected override void OnEnable()
    {
        var t = Transform;
        t.LocalRotateTo(RandomSource.Uniform.Range(-50f, 50f), 1.5f);
        var end = new Vector3(t.Position.X, -1500f, 0f);
        t.LocalJumpTo(end, 1200f, 1, 1.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (this.IsAlive()) SceneObject.Destroy(SceneObject);
        });
    }
}
