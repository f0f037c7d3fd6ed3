/*
 * Runs a headless scene of 500 parent and child pairs with endless tweens and 50 endless routines,
 * then requires that 60 further frames allocate exactly zero bytes. The counter covers the calling
 * thread only, so allocations on another thread would not show up here.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>A running scene in steady state allocates nothing per frame.</summary>
public sealed class SteadyStateAllocationTests
{
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation += 1f;

        protected override void LateUpdate() => Transform.LocalScale = Vector3.One;
    }

    [Fact]
    public void FramesOfAnIdleSceneWithUpdatesTweensAndRoutinesAllocateNothing()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RecordDrawing = true });
        var owner = new SceneObject("owner").AddComponent<IdleComponent>();
        for (int i = 0; i < 500; i++)
        {
            var parent = new SceneObject("p");
            parent.AddComponent<IdleComponent>();
            var child = new SceneObject("c", parent);
            child.AddComponent<Spinner>();
            child.Transform.LocalMoveX(10, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        Tweens.Sequence().Append(owner.Transform.ScaleTo(2f, 0.2f)).AppendInterval(0.1f).SetLoops(-1);
        for (int i = 0; i < 50; i++) owner.StartRoutine(Forever());
        // Two seconds of warm-up take one-time allocations out of the measurement: by then the 0.5
        // s moves have reversed and the 0.3 s sequence has restarted several times.
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        // The difference is taken before the assertion, so nothing the assertion allocates is
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
