/*
 * Fixes the order in which components receive their callbacks and the frame in which each one
 * arrives. Adding a component to an active object runs Awake and OnEnable inside the call, while
 * Start and the update methods wait for host.Step. Each test acts on objects, steps the host, then
 * compares the whole LifecycleProbe log, so a missing, extra or misplaced callback fails it. Take
 * empties the log, which makes each comparison cover only what happened since the last one.
 */
using Engine.Core;
using Engine.Host;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// With the frame as long as one fixed step, each frame yields exactly one FixedUpdate, so the
    /// expected logs can be written out in full.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 0.02 });

    public LifecycleTests() => LifecycleProbe.Log.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CallbacksRunInOrderAcrossFrames()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<LifecycleProbe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, LifecycleProbe.Take());

        host.Step();
        // 0.02 s frame with a 0.02 s fixed step: one fixed update, after Start and before Update.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, LifecycleProbe.Take());

        // Switching off and on calls OnDisable and OnEnable immediately, and Awake and Start are
        // not repeated.
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, LifecycleProbe.Take());

        SceneObject.Destroy(obj);
        // Destroy only marks the object; both teardown callbacks come from the next Step, in which
        // it gets no further updates.
        Assert.Empty(LifecycleProbe.Take());
        host.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, LifecycleProbe.Take());
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<LifecycleProbe>();
        host.Step();
        LifecycleProbe.Take();

        spawner.OnUpdateAction = p =>
        {
            // Clearing the action first makes the spawn happen once; otherwise each later Update
            // would add another child.
            p.OnUpdateAction = null;
            new SceneObject("child").AddComponent<LifecycleProbe>();
        };
        host.Step();
        // The child wakes in the middle of the spawner's Update but gets no LateUpdate in that
        // frame, as it has not started yet.
        Assert.Equal(new[] { "spawner.FixedUpdate", "spawner.Update", "child.Awake", "child.OnEnable", "spawner.LateUpdate" }, LifecycleProbe.Take());

        host.Step();
        // Each phase finishes for both objects before the next begins, with the older spawner
        // ahead of the child.
        Assert.Equal(new[] { "child.Start", "spawner.FixedUpdate", "child.FixedUpdate", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate" },
            LifecycleProbe.Take());
    }

    [Fact]
    public void InactiveObjectAwakesOnFirstActivationAndStartWaitsForEnable()
    {
        var parent = new SceneObject("p");
        // The child's own flag stays true, but an inactive ancestor is enough to hold back its
        // Awake.
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        child.AddComponent<LifecycleProbe>();
        host.Step();
        Assert.Empty(LifecycleProbe.Take());
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, LifecycleProbe.Take());
        host.Step();
        Assert.Equal("c.Start", LifecycleProbe.Take()[0]);
    }

    [Fact]
    public void ObjectDisabledBeforeItsStartStartsOnlyWhenEnabledAgain()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<LifecycleProbe>();
        // Start was still pending from AddComponent. Deactivation suspends it, so three frames
        // pass without it.
        obj.SetActive(false);
        host.Step(3);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, LifecycleProbe.Take());

        // The component is already out of action through its object, so disabling it logs no
        // second OnDisable, and activating the object alone then brings no OnEnable.
        probe.Enabled = false;
        obj.SetActive(true);
        host.Step();
        Assert.Empty(LifecycleProbe.Take());

        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, LifecycleProbe.Take());
        host.Step();
        Assert.DoesNotContain("a.Start", LifecycleProbe.Take());
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesButItsObjectStaysActive()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<LifecycleProbe>();
        host.Step();
        LifecycleProbe.Take();

        probe.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "a.OnDisable" }, LifecycleProbe.Take());
        Assert.True(obj.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void OnlyComponentsWithPerFrameMethodsJoinTheUpdateList()
    {
        for (int i = 0; i < 100; i++) new SceneObject("idle").AddComponent<IdleComponent>();
        new SceneObject("busy").AddComponent<LifecycleProbe>();
        host.Step();
        // The 100 idle components override no update method and are left out, so they cost nothing
        // per frame.
        Assert.Equal(1, host.Runtime.UpdatingComponentCount);
    }

    [Fact]
    public void ApplicationPauseAndFocusReachLiveComponents()
    {
        new SceneObject("a").AddComponent<LifecycleProbe>();
        var off = new SceneObject("off");
        off.AddComponent<LifecycleProbe>();
        off.SetActive(false);
        LifecycleProbe.Take();

        host.SetFocused(false);
        host.SetPaused(true);
        // Repeating the current state is no change, so the expected log holds only one
        // Pause(True). The deactivated object hears nothing at all.
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.Equal(new[] { "a.Focus(False)", "a.Pause(True)", "a.Pause(False)" }, LifecycleProbe.Take());
    }

    [Fact]
    public void FixedStepsFollowGameTimeWithAnAccumulator()
    {
        // SceneObject's constructor names no host, so the shared one is closed before another
        // takes over. The class's own Dispose closes it again afterwards, so a second Dispose must
        // be tolerated.
        host.Dispose();
        using var h = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.05 });
        var obj = new SceneObject("a");
        obj.AddComponent<LifecycleProbe>();
        h.Step(2); // 0.1 s of game time at 0.02 s per step
        // Time left over carries on: the first 0.05 s gives 2 steps and leaves 0.01 s, and the
        // next frame has 0.06 s for 3 more. Dropping the remainder would give only 4.
        Assert.Equal(5, LifecycleProbe.Take().Count(e => e == "a.FixedUpdate"));

        // A scale of 0 adds no game time, so no fixed step falls due however many frames run.
        h.Runtime.Time.TimeScale = 0;
        h.Step(4);
        Assert.DoesNotContain("a.FixedUpdate", LifecycleProbe.Take());
    }
}
