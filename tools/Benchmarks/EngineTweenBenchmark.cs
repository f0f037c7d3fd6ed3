/*
 * Runs three scenarios, each in its own headless host that is disposed before the next is made.
 * The first and last build a steady load, step two frames to settle it, then time single frames.
 * The middle one creates a new tween in every measured iteration.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Tweening;

namespace Benchmarks;

/// <summary>
/// 2,000 running tweens (moves, scales, rotations, float values, and sequences; endless loops, so the
/// count stays steady): update time and allocations per frame. Also what making a tween costs, and
/// 2,000 routines resuming every frame.
/// </summary>
public sealed class EngineTweenBenchmark : IBenchmark
{
    public string Name => "engine.tweens";

    public void Run(BenchReport report)
    {
        using (var host = new HeadlessHost())
        {
            float sink = 0;
            // Each pass starts five top-level tweens: three on one transform, a float and a
            // sequence. 400 passes give 2,000; the two moves inside each sequence belong to it.
            for (int i = 0; i < 400; i++)
            {
                var t = new SceneObject("t").Transform;
                t.MoveTo(new Vector3(i, 100, 0), 1f).SetLoops(-1, LoopType.Yoyo);
                t.ScaleTo(1.5f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                t.LocalRotateTo(90f, 2f).SetEase(Ease.InOutSine).SetLoops(-1);
                Tweens.To(() => sink, v => sink = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
                var other = new SceneObject("s").Transform;
                Tweens.Sequence()
                    .Append(other.LocalMoveY(50, 0.3f))
                    .Join(other.ScaleTo(1.2f, 0.3f))
                    .AppendInterval(0.1f)
                    .AppendCallback(() => sink += 1)
                    .SetLoops(-1);
            }
            host.Step(2);
            report.Value("running top-level tweens", Tweens.Manager.ActiveCount, "tweens");
            report.Measure("2,000 running tweens: frame", 1000, () => host.Step());
        }

        using (var host = new HeadlessHost())
        {
            var t = new SceneObject("t").Transform;
            // The figure includes a whole host frame as well as making the tween.
            report.Measure("make, run and finish one move tween (per tween)", 2000, () =>
            {
                t.LocalMoveTo(new Vector3(5, 5, 0), 0.01f);
                host.Step();
            });
        }

        using (var host = new HeadlessHost())
        {
            var owner = new SceneObject("owner").AddComponent<Owner>();
            // Every call gets its own enumerator, and none ever finishes, so 2,000 stay active
            // throughout.
            for (int i = 0; i < 2000; i++) owner.StartRoutine(EveryFrame());
            host.Step(2);
            report.Measure("2,000 routines resuming every frame: frame", 1000, () => host.Step());
        }
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private sealed class Owner : Component
    {
    }
}
