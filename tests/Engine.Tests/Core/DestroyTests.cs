/*
 * Pins down how destruction is split between the call and the end of the frame. Destroy takes an
 * object out of its parent and stops its updates at once, while the teardown callbacks and the
 * loss of liveness wait until host.Step finishes the frame. The tests therefore check state twice,
 * before and after a Step, and read callbacks from the static LifecycleProbe log, emptying it with
 * Take once the setup entries are no longer wanted.
 */
using Engine.Core;
using Engine.Host;

namespace Engine.Tests.Core;

public sealed class DestroyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The log is static and outlives a test, whereas xUnit builds a new instance of this class for
    /// each one, so clearing here keeps earlier entries out.
    /// </summary>
    public DestroyTests() => LifecycleProbe.Log.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DestroyDetachesAtOnceAndDestroysAtTheEndOfTheFrame()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var grandchild = new SceneObject("grandchild", child);
        grandchild.AddComponent<LifecycleProbe>();
        host.Step();
        LifecycleProbe.Take();

        SceneObject.Destroy(child);
        Assert.Equal(0, parent.ChildCount);
        Assert.Null(parent.Find("child"));
        Assert.True(child.IsAlive(), "still alive until the end of the frame");
        Assert.False(child.IsDestroyed);
        Assert.NotNull(child.GetComponentInChildren<LifecycleProbe>()); // its parts stay reachable meanwhile

        host.Step();
        // Only the grandchild carries a probe, so these entries also show that destruction runs
        // down the whole subtree. No update entry appears, although the object was still alive
        // when the frame began.
        Assert.Equal(new[] { "grandchild.OnDisable", "grandchild.OnDestroy" }, LifecycleProbe.Take());
        Assert.False(child.IsAlive());
        Assert.False(grandchild.IsAlive());
        Assert.True(parent.IsAlive());
    }

    [Fact]
    public void DestroyedObjectStopsUpdatingAtOnce()
    {
        var probe = new SceneObject("a").AddComponent<LifecycleProbe>();
        host.Step();
        LifecycleProbe.Take();

        // Destroying from inside Update ends the object's turn in that same frame: LateUpdate is
        // missing from the expected log.
        probe.OnUpdateAction = p => SceneObject.Destroy(p.SceneObject);
        host.Step();
        // The number of fixed updates depends on the frame length, which this test leaves at the
        // default, so they are filtered out.
        var log = LifecycleProbe.Take().Where(e => e != "a.FixedUpdate");
        Assert.Equal(new[] { "a.Update", "a.OnDisable", "a.OnDestroy" }, log);
    }

    [Fact]
    public void StaleReferencesReadAsAbsent()
    {
        var obj = new SceneObject("a");
        var component = obj.AddComponent<IdleComponent>();
        var transform = obj.Transform;
        SceneObject.Destroy(obj);
        host.Step();

        // The one rule: == null and IsAlive() see destruction ...
        Assert.True(obj == null);
        Assert.False(obj != null);
        Assert.True(component == null);
        Assert.True(transform == null);
        Assert.False(obj.IsAlive());
        Assert.False(component.IsAlive());
        // ... while the language's reference tests do not.
        Assert.False(obj is null);
        // The ?. operator tests the plain reference and bypasses the overloaded ==, so the name of
        // a destroyed object can still be read.
        Assert.NotNull(obj?.Name);
        // Still equal to itself (usable as a dictionary key to clean up).
        Assert.True(obj.Equals(obj));
        SceneObject? none = null;
        // Calling IsAlive on a null reference works because it is an extension method.
        Assert.False(none.IsAlive());
        Assert.True(none == null);
    }

    [Fact]
    public void DestroyingTwiceOrDestroyingNullIsHarmless()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<LifecycleProbe>();
        SceneObject.Destroy(obj);
        SceneObject.Destroy(obj);
        // The cast picks the SceneObject overload, since Destroy accepts components as well.
        SceneObject.Destroy((SceneObject?)null);
        host.Step(2);
        SceneObject.Destroy(obj);
        host.Step();
        // The probe never saw a frame before the destruction, yet it woke when added, so OnDisable
        // would be
        Assert.Single(LifecycleProbe.Take(), "a.OnDestroy");
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<LifecycleProbe>();
        obj.AddComponent<IdleComponent>();
        host.Step();
        LifecycleProbe.Take();

        SceneObject.Destroy(probe);
        Assert.Null(obj.GetComponent<LifecycleProbe>());
        host.Step();
        // Destroying a component gives it the same two callbacks, in the same order, as destroying
        // its object.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, LifecycleProbe.Take());
        Assert.True(probe == null);
        Assert.True(obj.IsAlive());
        // The one left is the IdleComponent; the object's Transform is not part of this count.
        Assert.Equal(1, obj.ComponentCount);
    }

    [Fact]
    public void NeverAwokenComponentGetsNoDestroyCallback()
    {
        var obj = new SceneObject("a");
        // Deactivating before the probe is added keeps Awake from running, and teardown callbacks
        // go only to components that have woken.
        obj.SetActive(false);
        obj.AddComponent<LifecycleProbe>();
        SceneObject.Destroy(obj);
        host.Step();
        Assert.Empty(LifecycleProbe.Take());
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void AChildMovedOutOfADyingParentIsRescued()
    {
        var parent = new SceneObject("parent");
        var rescued = new SceneObject("rescued", parent);
        rescued.AddComponent<LifecycleProbe>();
        var doomed = new SceneObject("doomed", parent);
        var other = new SceneObject("other");
        LifecycleProbe.Take();

        SceneObject.Destroy(parent);
        // The parent's children are doomed only through their place under it, so leaving before
        // the frame ends is enough to survive.
        rescued.SetParent(other);
        // A child still under the dying parent already refuses newcomers, though it is alive until
        // the Step.
        Assert.Throws<ArgumentException>(() => other.SetParent(doomed));
        host.Step();
        Assert.True(rescued.IsAlive());
        Assert.Same(other, rescued.Parent);
        Assert.False(doomed.IsAlive());
        Assert.NotNull(rescued.GetComponent<LifecycleProbe>());
        Assert.DoesNotContain("rescued.OnDestroy", LifecycleProbe.Take());

        // An object destroyed itself cannot be moved away from its fate.
        SceneObject.Destroy(rescued);
        // Here the object itself was passed to Destroy, so a change of parent no longer helps.
        rescued.SetParent(null);
        host.Step();
        Assert.False(rescued.IsAlive());
        Assert.Equal(0, other.ChildCount);
    }

    [Fact]
    public void DestroyedParentCannotTakeChildren()
    {
        var dead = new SceneObject("dead");
        SceneObject.Destroy(dead);
        host.Step();
        Assert.Throws<ArgumentException>(() => new SceneObject("x", dead));
        Assert.Throws<ArgumentException>(() => new SceneObject("y").SetParent(dead));
        Assert.Throws<InvalidOperationException>(() => dead.AddComponent<IdleComponent>());
    }
}
