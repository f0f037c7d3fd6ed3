/*
 * Pins the rules of the two pools for Chip components: ObjectPool, which keeps entries by name,
 * and SimpleObjectPool, which has one unnamed set. Each test registers a template, pops instances,
 * pushes some back and checks which object the next pop returns. Chip.Kind shows which template an
 * instance was built from. Both pools are static, so they are cleared before and after each test.
 */
using System;
using Engine.Core;
using Engine.Host;
using Tolvaro;

namespace Game.Tests.Foundation.TolvaroLibrary;

/// <summary>The two scene-object pools: which template wins, dead entries, duplicates and parents.</summary>
public sealed class PoolTests : IDisposable
{
    /// <summary>The pooled component; <see cref="Kind"/> tells which template made it.</summary>
    public sealed class Chip : Component
    {
        public string Kind = "";
    }

    private readonly HeadlessHost host = new();

    public PoolTests()
    {
        // The pools outlive a test and could still hold chips from a host already disposed, so
        // they are emptied before new templates are registered. The host exists by now, because
        // field initializers run before the constructor body.
        ObjectPool<Chip>.Clear();
        SimpleObjectPool<Chip>.Clear();
        Templates.Register("Test/ChipA", root => root.AddComponent<Chip>().Kind = "A");
        Templates.Register("Test/ChipB", root => root.AddComponent<Chip>().Kind = "B");
    }

    public void Dispose()
    {
        ObjectPool<Chip>.Clear();
        SimpleObjectPool<Chip>.Clear();
        host.Dispose();
    }

    /// <summary>
    /// The null-forgiving mark holds for the two paths registered in the constructor; a test that
    /// wants an absent template calls Load directly.
    /// </summary>
    private static Chip Template(string path) => TemplateAssets.Load<Chip>(path)!;

    [Fact]
    public void NamedPoolKeepsTheFirstTemplateOfANameButTheSimplePoolTakesTheLast()
    {
        ObjectPool<Chip>.AddObjectTemplate("chip", Template("Test/ChipA"));
        ObjectPool<Chip>.AddObjectTemplate("chip", Template("Test/ChipB"));
        // The second registration under the same name is ignored, so the chip is still of kind A.
        Assert.Equal("A", ObjectPool<Chip>.PopObject("chip", null)!.Kind);

        SimpleObjectPool<Chip>.AddObjectTemplate(Template("Test/ChipA"));
        SimpleObjectPool<Chip>.AddObjectTemplate(null); // absent: keeps A
        Assert.Equal("A", SimpleObjectPool<Chip>.PopObject(null)!.Kind);
        SimpleObjectPool<Chip>.AddObjectTemplate(Template("Test/ChipB"));
        // The A chip popped above was never pushed back, so the pool is empty and this pop has to
        // build from the newest template, B.
        Assert.Equal("B", SimpleObjectPool<Chip>.PopObject(null)!.Kind);
    }

    [Fact]
    public void AnAbsentTemplateRegistersNothingSoALaterOneStillCan()
    {
        ObjectPool<Chip>.AddObjectTemplate("chip", TemplateAssets.Load<Chip>("Test/NoSuchTemplate"));
        // A name without a template gives null instead of throwing. The failed registration must
        // not occupy the name, or the first-template rule would shut out the valid one that
        // follows.
        Assert.Null(ObjectPool<Chip>.PopObject("chip", null));
        ObjectPool<Chip>.AddObjectTemplate("chip", Template("Test/ChipB"));
        Assert.Equal("B", ObjectPool<Chip>.PopObject("chip", null)!.Kind);
    }

    [Fact]
    public void PoppedInstancesAreActiveAndPushedOnesInactiveWherever()
    {
        ObjectPool<Chip>.AddObjectTemplate("chip", Template("Test/ChipA"));
        var parent = new SceneObject("parent");
        var chip = ObjectPool<Chip>.PopObject("chip", parent.Transform)!;
        Assert.True(chip.SceneObject.ActiveInHierarchy);
        Assert.Same(parent, chip.SceneObject.Parent);

        // Pushing only deactivates the chip and stores it. Because it stays under its old parent,
        // it is destroyed along with that parent, the case the dead-entry test covers.
        ObjectPool<Chip>.PushObject("chip", chip);
        Assert.False(chip.SceneObject.ActiveSelf);
        Assert.Same(parent, chip.SceneObject.Parent); // not re-parented
        Assert.Same(chip, ObjectPool<Chip>.PopObject("chip", null));
    }

    [Fact]
    public void PushingTheSameItemTwiceKeepsOneEntry()
    {
        ObjectPool<Chip>.AddObjectTemplate("chip", Template("Test/ChipA"));
        SimpleObjectPool<Chip>.AddObjectTemplate(Template("Test/ChipA"));
        var named = ObjectPool<Chip>.PopObject("chip", null)!;
        var simple = SimpleObjectPool<Chip>.PopObject(null)!;
        // If a second push added a second entry, the next two pops would hand the same chip to two
        // users at once.
        ObjectPool<Chip>.PushObject("chip", named);
        ObjectPool<Chip>.PushObject("chip", named);
        SimpleObjectPool<Chip>.PushObject(simple);
        SimpleObjectPool<Chip>.PushObject(simple);

        Assert.Same(named, ObjectPool<Chip>.PopObject("chip", null));
        Assert.NotSame(named, ObjectPool<Chip>.PopObject("chip", null)); // second pop makes a new one
        Assert.Same(simple, SimpleObjectPool<Chip>.PopObject(null));
        Assert.NotSame(simple, SimpleObjectPool<Chip>.PopObject(null));
    }

    [Fact]
    public void DeadEntriesAreDroppedAndAFreshInstanceComesFromTheSurvivingTemplate()
    {
        ObjectPool<Chip>.AddObjectTemplate("chip", Template("Test/ChipA"));
        var scene = new SceneObject("scene");
        var pooled = new Chip[3];
        for (int i = 0; i < pooled.Length; i++)
        {
            // All three are popped before any is pushed back; otherwise the pool would reuse one
            // chip and hold a single entry.
            pooled[i] = ObjectPool<Chip>.PopObject("chip", scene.Transform)!;
        }
        foreach (var chip in pooled) ObjectPool<Chip>.PushObject("chip", chip);
        SceneObject.Destroy(scene); // the scene that held every pooled instance goes
        // The step lets the destruction take effect before the pool is asked again.
        host.Step();

        // This single pop has to discard all three dead entries before it builds a new chip, which
        // is why the count below is already 0. The template isn't a child of the destroyed scene,
        // so it can still be used.
        var fresh = ObjectPool<Chip>.PopObject("chip", null);
        Assert.True(fresh.IsAlive());
        Assert.DoesNotContain(fresh, pooled);
        Assert.Equal(0, ObjectPool<Chip>.PooledCount("chip")); // the dead ones are gone for good
        Assert.Null(ObjectPool<Chip>.PopObject("unknown", null));
    }

    [Fact]
    public void ANullOrDestroyedParentLeavesTheInstanceWhereItWas()
    {
        ObjectPool<Chip>.AddObjectTemplate("chip", Template("Test/ChipA"));
        var home = new SceneObject("home");
        var chip = ObjectPool<Chip>.PopObject("chip", home.Transform)!;
        ObjectPool<Chip>.PushObject("chip", chip);
        var gone = new SceneObject("gone");
        SceneObject.Destroy(gone);
        host.Step();

        // A destroyed parent counts as none, so the reused chip stays under home instead of being
        // moved or lost.
        Assert.Same(home, ObjectPool<Chip>.PopObject("chip", gone.Transform)!.SceneObject.Parent);
        // The only pooled chip was taken just above, so this pop builds a new one, which has no
        // earlier parent to keep.
        var created = ObjectPool<Chip>.PopObject("chip", null)!;
        Assert.Null(created.SceneObject.Parent); // made at the top of the hierarchy
    }
}
