/*
 * Tests building objects from registered scene and template builders. While a builder runs, its
 * objects stay asleep; they wake together once it returns, which the shared LifecycleProbe log
 * makes visible. Loading a scene swaps the scene roots and leaves the old ones to be destroyed at
 * the end of the frame, while kept objects stay. An asynchronous load does the same work in a
 * later Step and reports through the operation it returns. The constructor registers the builders
 * that the tests look up by name, and Dispose removes them.
 */
using Engine.Core;
using Engine.Host;

namespace Engine.Tests.Core;

public sealed class ScenesAndTemplatesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ScenesAndTemplatesTests()
    {
        LifecycleProbe.Log.Clear();
        Scenes.Register("First", () => new SceneObject("first-root").AddComponent<LifecycleProbe>());
        Scenes.Register("Second", () =>
        {
            var root = new SceneObject("second-root");
            new SceneObject("second-child", root).AddComponent<LifecycleProbe>();
            // Built objects are not awake yet while the builder runs.
            LifecycleProbe.Log.Add($"building, root active={root.ActiveInHierarchy}");
        });
        Templates.Register("Prefabs/Dialogs/TestDialog", root =>
        {
            root.AddComponent<LifecycleProbe>();
            var panel = new SceneObject("Panel", root);
            panel.AddComponent<LifecycleProbe>();
            var hidden = new SceneObject("Hidden", root);
            hidden.AddComponent<LifecycleProbe>();
            // The probe was added while Hidden was still active by its own flag, yet it never
            // wakes, because nothing wakes before the builder has finished.
            hidden.SetActive(false);
        }, new DialogInfo(CanCover: true));
    }

    public void Dispose()
    {
        host.Dispose();
        // Registration goes through static classes and not through this host, so the names are
        // removed by hand to keep them from reaching other tests.
        Scenes.Unregister("First");
        Scenes.Unregister("Second");
        Templates.Unregister("Prefabs/Dialogs/TestDialog");
    }

    private sealed record DialogInfo(bool CanCover);

    [Fact]
    public void TemplateInstancesAreNamedAfterTheTemplateAndWakeOnceBuilt()
    {
        var parent = new SceneObject("Canvas");
        var dialog = Templates.Instantiate("Prefabs/Dialogs/TestDialog", parent);

        // The name is the last segment of the template's path plus "(Clone)".
        Assert.Equal("TestDialog(Clone)", dialog.Name);
        Assert.Same(parent, dialog.Parent);
        // Waking goes from parent to child, and each object gets Awake and OnEnable before the
        // next one's turn.
        Assert.Equal(new[] { "TestDialog(Clone).Awake", "TestDialog(Clone).OnEnable", "Panel.Awake", "Panel.OnEnable" }, LifecycleProbe.Take());
        Assert.False(dialog.Find("Hidden")!.ActiveSelf);
    }

    [Fact]
    public void TemplateUnderAnInactiveParentStaysAsleep()
    {
        var parent = new SceneObject("Closed");
        parent.SetActive(false);
        Templates.Instantiate("Prefabs/Dialogs/TestDialog", parent);
        Assert.Empty(LifecycleProbe.Take());
    }

    [Fact]
    public void TemplateMetadataAndExistenceNeedNoBuild()
    {
        Assert.True(Templates.Exists("Prefabs/Dialogs/TestDialog"));
        // Template paths are case-sensitive.
        Assert.False(Templates.Exists("Prefabs/Dialogs/testdialog"));
        Assert.True(Templates.GetMetadata<DialogInfo>("Prefabs/Dialogs/TestDialog")!.CanCover);
        // Metadata of another type reads as null, just like a missing template, whereas
        // instantiating a missing one throws.
        Assert.Null(Templates.GetMetadata<string>("Prefabs/Dialogs/TestDialog"));
        Assert.Null(Templates.GetMetadata<DialogInfo>("Prefabs/Dialogs/Missing"));
        // The builder adds probes, so an empty log confirms that none of these queries ran it.
        Assert.Empty(LifecycleProbe.Take());
        Assert.Throws<KeyNotFoundException>(() => Templates.Instantiate("Prefabs/Dialogs/Missing"));
    }

    [Fact]
    public void AFailingBuilderLeavesNothingBehind()
    {
        Templates.Register("Broken", root =>
        {
            // This part is attached before the throw, so the test covers a half-built tree that
            // has to be removed.
            new SceneObject("part", root);
            throw new InvalidOperationException("broken template");
        });
        try
        {
            var parent = new SceneObject("parent");
            Assert.Throws<InvalidOperationException>(() => Templates.Instantiate("Broken", parent));
            Assert.Equal(0, parent.ChildCount);
            // If the building state stayed on after the exception, objects made later would never
            // wake; the probe on "later" checks exactly that.
            Assert.False(host.Runtime.IsBuilding);
            new SceneObject("later").AddComponent<LifecycleProbe>();
            Assert.Equal(new[] { "later.Awake", "later.OnEnable" }, LifecycleProbe.Take());
        }
        finally
        {
            // This name is not among those Dispose removes, so it is taken out here even when an
            // assertion fails.
            Templates.Unregister("Broken");
        }
    }

    [Fact]
    public void SynchronousLoadReplacesTheSceneButKeepsKeptObjects()
    {
        Scenes.Load("First");
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        // Single also proves that kept has left the scene roots; otherwise there would be two.
        var firstRoot = host.Runtime.SceneRoots.Single();
        host.Step();
        LifecycleProbe.Take();

        Scenes.Load("Second");
        Assert.Equal("Second", Scenes.ActiveName);
        // The new scene is built and awake when Load returns, and the old root has logged no
        // teardown so far.
        Assert.Equal(new[] { "building, root active=False", "second-child.Awake", "second-child.OnEnable" }, LifecycleProbe.Take());
        // The old root leaves the list of scene roots at once, though it stays alive until the
        // Step below.
        Assert.Equal("second-root", host.Runtime.SceneRoots.Single().Name);
        Assert.True(firstRoot.IsAlive(), "destroyed at the end of the frame");
        host.Step();
        Assert.False(firstRoot.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Contains("first-root.OnDestroy", LifecycleProbe.Take());
    }

    [Fact]
    public void AsynchronousLoadCompletesInALaterFrameAfterTheNewObjectsExist()
    {
        Scenes.Load("First");
        host.Step();
        var log = new List<string>();
        var op = Scenes.LoadAsync("Second");
        // The handler records the frame and looks for a new object, so it would expose a
        // completion raised too early, before the scene is built.
        op.Completed += o => log.Add($"completed in {host.Runtime.Time.FrameCount}, child exists={host.Runtime.FindObject("second-child") is not null}");
        int requested = host.Runtime.Time.FrameCount;
        Assert.False(op.IsDone);
        Assert.Equal("First", Scenes.ActiveName);
        // The request alone changes nothing: the old scene stays active until the next Step.
        Assert.Equal("first-root", host.Runtime.SceneRoots.Single().Name);

        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(new[] { $"completed in {requested + 1}, child exists=True" }, log);
        Assert.Equal("Second", Scenes.ActiveName);

        // A handler added afterwards runs at once.
        op.Completed += _ => log.Add("late handler");
        Assert.Equal("late handler", log[^1]);
    }

    [Fact]
    public void ActivationCanBeHeldBack()
    {
        var op = Scenes.LoadAsync("First");
        // This must be set before the next Step, which would otherwise complete the load.
        op.AllowActivation = false;
        host.Step(3);
        Assert.False(op.IsDone);
        // A held load stops at 0.9 and builds nothing; only activation takes the progress to 1.
        Assert.Equal(0.9f, op.Progress);
        Assert.Empty(host.Runtime.SceneRoots);

        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("First", Scenes.ActiveName);
    }

    [Fact]
    public void RoutinesCanWaitForALoad()
    {
        var waiter = new SceneObject("waiter");
        // The load destroys the old scene's roots, and a routine ends with its owner, so the
        // waiter has to be kept to see the load finish.
        waiter.KeepAcrossLoads();
        var owner = waiter.AddComponent<IdleComponent>();
        bool resumed = false;
        System.Collections.IEnumerator Body()
        {
            yield return Scenes.LoadAsync("Second");
            resumed = true;
        }

        owner.StartRoutine(Body());
        host.Step(3);
        Assert.True(resumed);
        Assert.Throws<KeyNotFoundException>(() => Scenes.Load("Nowhere"));
    }
}
