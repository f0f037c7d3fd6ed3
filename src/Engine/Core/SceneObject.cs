using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// A node of the scene: a name, an own active flag and an active-in-hierarchy flag, a parent and
/// ordered children, a <see cref="Core.Transform"/> (always present) and components.
/// </summary>
/// <remarks>
/// A new object is created active, as a root of the active scene (or under the given parent), in the
/// runtime of <see cref="Runtime.Current"/>.
/// <para>Null rule: a destroyed object equals <c>null</c> under <c>==</c>/<c>!=</c>, and
/// <c>obj.IsAlive()</c> is false for it (and for a null reference). <c>is null</c>, <c>?.</c> and
/// <c>??</c> see only the reference and do not notice destruction.</para>
/// <para><see cref="Destroy(SceneObject?)"/> detaches the object from its parent at once (so it no
/// longer counts among the children, is not found and gets no more updates) and destroys it, with
/// its children, at the end of the frame: then its components get <c>OnDisable</c> and <c>OnDestroy</c>
/// and every reference to it reads as absent.</para>
/// </remarks>
public sealed class SceneObject : EngineObject
{
    private static readonly List<SceneObject> NoChildren = new(0);

    private readonly List<Component> components = new(2);
    private List<SceneObject>? children;
    private SceneObject? parent;
    private string name;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal bool Destroyed;
    /// <summary>Destroyed at the end of this frame (itself or with an ancestor).</summary>
    internal bool DestroyPending;
    /// <summary>Destroy was called on this object itself (not only on an ancestor).</summary>
    internal bool DestroyQueued;
    /// <summary>Kept across scene loads (roots only).</summary>
    internal bool Persistent;
    /// <summary>Held inactive while a template or scene is being built.</summary>
    internal bool UnderConstruction;
    /// <summary>Changes whenever the object leaves the active hierarchy or is destroyed; owner-bound work compares it.</summary>
    internal int ActivationEpoch;

    /// <summary>Creates an active object as a root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(Runtime.Current, name, parent)
    {
    }

    internal SceneObject(Runtime runtime, string name, SceneObject? parent)
    {
        Runtime = runtime;
        this.name = name ?? string.Empty;
        Transform = new Transform(this);
        if (parent is not null && !parent.IsAlive()) throw new ArgumentException("The parent has been destroyed.", nameof(parent));
        if (runtime.IsBuilding) UnderConstruction = true;
        if (parent is null)
        {
            runtime.AddRoot(this);
        }
        else
        {
            this.parent = parent;
            (parent.children ??= new List<SceneObject>()).Add(this);
        }
        if (UnderConstruction) runtime.DeferActivation(this);
        else activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>The runtime this object lives in.</summary>
    public Runtime Runtime { get; }

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public Transform Transform { get; }

    public override bool IsDestroyed => Destroyed;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public SceneObject? Parent => parent;

    /// <summary>The topmost ancestor (this object when it is a root).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o;
        }
    }

    public int ChildCount => children?.Count ?? 0;

    /// <summary>The children in sibling order. Do not keep it across changes of the hierarchy.</summary>
    public IReadOnlyList<SceneObject> Children => children ?? NoChildren;

    public SceneObject GetChild(int index) => (children ?? NoChildren)[index];

    /// <summary>Number of components (for iterating with <see cref="GetComponentAt"/>).</summary>
    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>Kept across scene loads. Applies to the object's root.</summary>
    public bool IsKeptAcrossLoads => Root.Persistent;

    // ---- activation ----------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (Destroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActivation();
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || UnderConstruction) return false;
        return parent is null || parent.activeInHierarchy;
    }

    /// <summary>Recomputes the hierarchy flag of this object and its subtree, running the callbacks.</summary>
    internal void RefreshActivation()
    {
        if (Destroyed) return;
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Destroyed) continue;
                if (!c.Awoken)
                {
                    c.Awoken = true;
                    Runtime.Invoke(c, static x => x.RunAwake());
                    if (!activeInHierarchy) return; // Awake deactivated us.
                }
                if (c.Enabled) Runtime.EnableComponent(c);
                if (!activeInHierarchy) return;
            }
        }
        else
        {
            ActivationEpoch++;
            for (int i = 0; i < components.Count; i++) Runtime.DisableComponent(components[i]);
        }
        if (children is null) return;
        for (int i = 0; i < children.Count; i++)
        {
            if (activeInHierarchy != now) return; // a callback changed our state; that change already propagated.
            children[i].RefreshActivation();
        }
    }

    // ---- hierarchy -----------------------------------------------------------------------

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: to the scene root), as the last
    /// child. With <paramref name="keepWorld"/> the world position, rotation and scale stay as they
    /// were; otherwise the local values stay and the object moves with its new parent.
    /// </summary>
    /// <remarks>
    /// An object whose ancestor is being destroyed this frame is rescued by moving it out; one on which
    /// Destroy itself was called stays where it is and dies.
    /// </remarks>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (Destroyed || DestroyQueued) return;
        if (newParent is not null)
        {
            if (!newParent.IsAlive()) throw new ArgumentException("The new parent has been destroyed.", nameof(newParent));
            if (newParent.Runtime != Runtime) throw new ArgumentException("The new parent lives in another runtime.", nameof(newParent));
            for (var p = newParent; p is not null; p = p.parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException("An object cannot be put under itself or its own descendant.");
        }
        if (ReferenceEquals(parent, newParent))
        {
            return;
        }

        if (newParent is not null && newParent.DestroyPending && !DestroyPending)
            throw new ArgumentException("The new parent is being destroyed.", nameof(newParent));
        var world = keepWorld ? Transform.CaptureWorld() : default;
        if (DestroyPending) ClearDestroyPending();
        Detach();
        parent = newParent;
        if (newParent is null) Runtime.AddRoot(this);
        else (newParent.children ??= new List<SceneObject>()).Add(this);
        if (newParent is not null) Persistent = false;
        Transform.OnParentChanged();
        if (keepWorld) Transform.RestoreWorld(world);
        RefreshActivation();
    }

    /// <summary>Removes the object from its parent's children or from the root list, without activation changes.</summary>
    internal void Detach()
    {
        if (parent is not null)
        {
            parent.children!.Remove(this);
            parent = null;
        }
        else
        {
            Runtime.RemoveRoot(this);
        }
    }

    /// <summary>Position among the siblings (or among the roots for a root object).</summary>
    public int SiblingIndex => Siblings().IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Destroyed) return;
        var list = Siblings();
        int current = list.IndexOf(this);
        if (current < 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == current) return;
        list.RemoveAt(current);
        list.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private List<SceneObject> Siblings() =>
        parent is not null ? parent.children! : Runtime.RootListOf(this);

    /// <summary>
    /// Finds a descendant by a path of child names separated by '/' ("Panel/Button"), inactive
    /// objects included; the first child of a name wins at each step. Null when absent.
    /// </summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (segment.Length == 0) continue;
            SceneObject? next = null;
            var list = node.children;
            if (list is not null)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    if (segment.SequenceEqual(list[i].name)) { next = list[i]; break; }
                }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Finds a descendant at any depth by its name (depth first, inactive included). Null when absent.</summary>
    public SceneObject? FindDeep(string childName)
    {
        if (children is null) return null;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- components ----------------------------------------------------------------------

    /// <summary>
    /// Adds a new component. On an active object its Awake and OnEnable run at once; otherwise when
    /// the object first becomes active. Start runs at the beginning of the next frame.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        if (activeInHierarchy)
        {
            c.Awoken = true;
            Runtime.Invoke(c, static x => x.RunAwake());
            if (activeInHierarchy && c.Enabled && !c.Destroyed) Runtime.EnableComponent(c);
        }
        return c;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed && !c.DestroyQueued && c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with this object's components of the type.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed && !c.DestroyQueued && c is T t) results.Add(t);
        }
    }

    /// <summary>This object first, then its descendants depth first; inactive objects skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        if (children is null) return null;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Clears <paramref name="results"/> and fills it from this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed && !c.DestroyQueued && c is T t) results.Add(t);
        }
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors; inactive objects skipped unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- messages ------------------------------------------------------------------------

    /// <summary>
    /// Calls the public or non-public instance method <paramref name="method"/> (with one parameter,
    /// or none) on every component of this object and of its active descendants; components without
    /// such a method are skipped.
    /// </summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        if (Destroyed || !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed && !c.DestroyQueued) MessageDispatch.Send(c, method, argument);
        }
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].BroadcastMessage(method, argument);
    }

    // ---- lifetime ------------------------------------------------------------------------

    /// <summary>
    /// Destroys an object with its children: detached at once, destroyed at the end of the frame.
    /// Null, destroyed or already destroying objects are ignored.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.DestroyPending) return;
        obj.Runtime.QueueDestroy(obj);
    }

    /// <summary>Removes and destroys one component at the end of the frame (it stops updating at once).</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed || component.DestroyPending) return;
        component.SceneObject.Runtime.QueueDestroy(component);
    }

    /// <summary>Keeps this object's root across scene loads (the root is what is kept).</summary>
    public void KeepAcrossLoads()
    {
        if (Destroyed) return;
        Runtime.KeepAcrossLoads(Root);
    }

    private void ClearDestroyPending()
    {
        DestroyPending = false;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].DestroyQueued) components[i].DestroyPending = false;
        if (children is null) return;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].DestroyQueued) children[i].ClearDestroyPending();
    }

    internal void MarkDestroyPending()
    {
        DestroyPending = true;
        for (int i = 0; i < components.Count; i++) components[i].DestroyPending = true;
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDestroyPending();
    }

    /// <summary>Runs the disable and destroy callbacks of the subtree and marks it destroyed.</summary>
    internal void DestroyNow()
    {
        if (Destroyed) return;
        DestroyPending = true;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.DestroyPending = true;
            Runtime.DisableComponent(c);
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (c.Awoken) Runtime.Invoke(c, static x => x.RunOnDestroy());
            c.Destroyed = true;
        }
        if (children is not null)
        {
            for (int i = 0; i < children.Count; i++) children[i].DestroyNow();
        }
        activeInHierarchy = false;
        ActivationEpoch++;
        Destroyed = true;
    }

    /// <summary>Fires the application pause or focus callback on this subtree's live components.</summary>
    internal void NotifyApplication(bool isPause, bool value)
    {
        if (Destroyed || !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Live || c.DestroyPending) continue;
            if (isPause) Runtime.Invoke(c, value, static (x, v) => x.RunOnApplicationPause(v));
            else Runtime.Invoke(c, value, static (x, v) => x.RunOnApplicationFocus(v));
        }
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].NotifyApplication(isPause, value);
    }

    public override string ToString() => Destroyed ? $"{name} (destroyed)" : name;
}
