using System.Collections;
using Engine.Core;
using Engine.Graphics;

namespace PuzzlePlay.Effects;

/// <summary>Destroys its object once the particles in it (children included) have died out, checking every 0.5 s.</summary>
public sealed class EffectAutoDestory : Component
{
    private static readonly WaitSeconds HalfSecond = Wait.Seconds(0.5f);

    protected override void OnEnable() => this.StartRoutine(CheckIfAlive());

    private IEnumerator CheckIfAlive()
    {
        while (true)
        {
            yield return HalfSecond;
            var particles = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
            if (particles is null || !particles.IsAlive) break;
        }
        SceneObject.Destroy(SceneObject);
    }
}
