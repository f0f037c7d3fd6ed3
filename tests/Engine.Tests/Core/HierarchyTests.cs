/*
 * Covers the object tree: sibling order, path lookup, component search, inherited activity,
 * reparenting, kept roots and messages. Objects made with no parent become scene roots of the
 * running host, which is why the tests can query host.Runtime without handing it anything. No test
 * steps a frame, so the results checked here must hold as soon as each call returns.
 */
using Engine.Core;
using Engine.Host;

namespace Engine.Tests.Core;

public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static string Names(SceneObject parent) => string.Join(",", parent.Children.Select(c => c.Name));

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var p = new SceneObject("p");
        foreach (var n in new[] { "a", "b", "c", "d" }) new SceneObject(n, p);

        p.Find("d")!.SetAsFirstSibling();
        Assert.Equal("d,a,b,c", Names(p));
        p.Find("d")!.SetAsLastSibling();
        Assert.Equal("a,b,c,d", Names(p));
        // The index counts positions after the object has been taken out: removing a leaves b,c,d,
        // and inserting at 2 gives b,c,a,d.
        p.Find("a")!.SetSiblingIndex(2);
        Assert.Equal("b,c,a,d", Names(p));
        // An index past the end is clamped: without b the list is c,a,d, so 99 becomes 3 and b
        // lands last.
        p.Find("b")!.SetSiblingIndex(99);
        Assert.Equal("c,a,d,b", Names(p));
        Assert.Equal(3, p.Find("b")!.SiblingIndex);

        // The list is fetched before q exists, so the check below passes only if it reflects later
        // changes.
        var roots = host.Runtime.SceneRoots;
        var q = new SceneObject("q");
        q.SetAsFirstSibling();
        Assert.Same(q, roots[0]);
    }

    [Fact]
    public void FindFollowsPathsOfChildNames()
    {
        var root = new SceneObject("root");
        var panel = new SceneObject("Panel", root);
        var button = new SceneObject("Button", panel);
        new SceneObject("Button", root);
        // Path lookup ignores activity, so the inactive button must still be found below.
        button.SetActive(false);

        Assert.Same(button, root.Find("Panel/Button"));
        Assert.Same(panel, root.Find("Panel"));
        // An empty path names the starting object itself.
        Assert.Same(root, root.Find(""));
        Assert.Null(root.Find("Panel/Missing"));
        // The path is followed strictly downwards: root's own Button has no child called Panel.
        Assert.Null(root.Find("Button/Panel"));
        Assert.Same(button, root.FindDeep("Button")); // depth first: inside Panel before the later sibling
    }

    [Fact]
    public void ComponentsAreFoundOnTheObjectItsChildrenAndItsParents()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var rootMarker = root.AddComponent<Marker>();
        var leafMarker = leaf.AddComponent<DerivedMarker>();
        var idle = mid.AddComponent<IdleComponent>();

        // A search by base type also matches derived components, here DerivedMarker.
        Assert.Same(leafMarker, leaf.GetComponent<Marker>());
        // Both searches start at the object itself, so root's own marker wins over the one on
        // leaf. In the upward search below, leaf has no IdleComponent and the walk goes on to mid.
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, mid.GetComponentInChildren<Marker>());
        Assert.Same(idle, leaf.GetComponentInParent<IdleComponent>());
        Assert.Same(rootMarker, mid.GetComponentInParent<Marker>());

        leaf.SetActive(false);
        // Inactive objects are skipped unless asked for, and leaf holds the only Marker below mid.
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, mid.GetComponentInChildren<Marker>(includeInactive: true));

        var all = new List<Marker>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new Marker[] { rootMarker, leafMarker }, all);
        // The list still holds two markers from the previous call, so a result of one shows that
        // the method replaces the contents and does not append.
        leaf.GetComponents(all);
        Assert.Equal(new Marker[] { leafMarker }, all);
    }

    [Fact]
    public void ActiveInHierarchyFollowsTheAncestors()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        var c = new SceneObject("c", b);
        b.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);

        // Activity is worked out from the current ancestors: c never changes its own flag, yet it
        // turns active under a and inactive again under b.
        c.SetParent(a);
        Assert.True(c.ActiveInHierarchy);
        c.SetParent(b);
        Assert.False(c.ActiveInHierarchy);
    }

    [Fact]
    public void ParentingIntoOwnSubtreeIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        // Making a a child of its own descendant would close a loop in the tree, so both this and
        // self-parenting throw before b's parent is touched.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void KeptObjectsSurviveAndMoveToTheKeptRoots()
    {
        var keep = new SceneObject("keep");
        var inner = new SceneObject("inner", keep);
        // Marking a nested object keeps the whole tree it belongs to, so the root moves from the
        // scene roots to the persistent ones.
        inner.KeepAcrossLoads();
        Assert.True(keep.IsKeptAcrossLoads);
        Assert.Contains(keep, host.Runtime.PersistentRoots);
        Assert.DoesNotContain(keep, host.Runtime.SceneRoots);
    }

    [Fact]
    public void BroadcastMessageReachesActiveDescendantsWithTheMethod()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root).AddComponent<MessageReceiver>();
        var off = new SceneObject("off", root).AddComponent<MessageReceiver>();
        off.SceneObject.SetActive(false);
        // A component without a Receive method is passed over and causes no error.
        new SceneObject("b", root).AddComponent<IdleComponent>();

        // The method is found by name, even though Receive is private.
        root.BroadcastMessage("Receive", 7);
        Assert.Equal(7, a.Received);
        Assert.Equal(0, off.Received);
    }

    [Fact]
    public void ComponentsAreFoundAcrossTheScene()
    {
        var a = new SceneObject("a");
        var off = new SceneObject("off", a);
        off.SetActive(false);
        var hidden = off.AddComponent<Marker>();
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        var shown = kept.AddComponent<DerivedMarker>();

        Assert.Same(shown, host.Runtime.FindComponent<Marker>());
        // Scene roots are searched before persistent ones, so once inactive objects count, hidden
        // comes ahead of shown. The list below has the same order.
        Assert.Same(hidden, host.Runtime.FindComponent<Marker>(includeInactive: true));
        var all = new List<Marker>();
        host.Runtime.FindComponents(all, includeInactive: true);
        Assert.Equal(new Marker[] { hidden, shown }, all);
        Assert.Same(kept, host.Runtime.FindObject("kept"));
        // Lookup by name has no option for inactive objects here and does not see off.
        Assert.Null(host.Runtime.FindObject("off"));
    }

    private sealed class MessageReceiver : Component
    {
        public int Received { get; private set; }

        private void Receive(int value) => Received = value;
    }
}
