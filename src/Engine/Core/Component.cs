using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Override the lifecycle methods you need:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object (or when its
/// object first becomes active);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is enabled, before
/// its first update (a component added during a frame starts in the next one; one disabled before its
/// start starts when it is next enabled);</item>
/// <item><see cref="FixedUpdate"/> per fixed step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed
/// (only if it was awoken).</item>
/// </list>
/// Only types that override <see cref="Update"/>, <see cref="FixedUpdate"/> or <see cref="LateUpdate"/>
/// join the per-frame lists, so idle components cost nothing per frame.
/// A destroyed component equals null (see <see cref="EngineObject"/>).
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal bool DestroyPending;
    internal bool DestroyQueued;
    /// <summary>True between the component's OnEnable and its OnDisable.</summary>
    internal bool Live;
    internal bool PendingStart;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal ComponentTraits Traits = null!;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning object's name.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public override bool IsDestroyed => Destroyed;

    /// <summary>Own enabled flag. A disabled component gets no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Destroyed || sceneObject is null) return;
            if (value) sceneObject.Runtime.EnableComponent(this);
            else sceneObject.Runtime.DisableComponent(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        Traits = ComponentTraits.Of(GetType());
    }

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>The application was paused (true: it went to the background or the window is closing) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    // The runtime calls the lifecycle through these (the methods themselves stay protected).
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
