using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using Engine.Graphics;
using Engine.Input;

namespace Engine.Core;

/// <summary>
/// The running engine: the scene's objects, the per-frame lists, time, input, the drawing backend
/// and the per-frame services. One runtime runs per process at a time, reachable through
/// <see cref="Current"/>; a host creates it, tests make a fresh one per test (and dispose it).
/// </summary>
/// <remarks>
/// One frame (<see cref="RunFrame"/>): time advances; pending scene activations; pending
/// <c>Start</c>s; fixed steps; <c>Update</c>; timers, routines and tweens; <c>LateUpdate</c>;
/// drawing; end-of-frame work; then the objects destroyed during the frame are removed.
/// </remarks>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly List<SceneObject> sceneRoots = new();
    private readonly List<SceneObject> persistentRoots = new();
    private readonly BehaviourList updates = new(FrameList.Update);
    private readonly BehaviourList fixedUpdates = new(FrameList.FixedUpdate);
    private readonly BehaviourList lateUpdates = new(FrameList.LateUpdate);
    private readonly List<Component> pendingStarts = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<SceneObject> deferredActivation = new();
    private readonly List<IFrameTicker>[] tickers = { new(), new(), new(), new(), new() };
    private readonly List<IRenderPass> renderPasses = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private int buildDepth;
    private bool inFrame;
    private bool disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (current is not null && !current.disposed)
            throw new InvalidOperationException("An engine runtime is already running; dispose it before making another.");
        Clock = options.Clock ?? new SystemClock();
        Time = new Time(Clock);
        Backend = options.Backend ?? new NullRenderBackend();
        Input = options.Input ?? new InputState();
        RethrowErrors = options.RethrowErrors;
        Screen = new Viewport(Viewport.ReferenceWidth, Viewport.ReferenceHeight);
        Scheduler = new Scheduler(this);
        current = this;
    }

    /// <summary>The running runtime. Throws when none is running.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>The running runtime, or null.</summary>
    public static Runtime? CurrentOrNull => current;

    public IClock Clock { get; }

    public Time Time { get; }

    /// <summary>Owner-bound delayed actions and routines.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The raw input of this frame, filled by the host.</summary>
    public InputState Input { get; }

    /// <summary>The drawing backend.</summary>
    public IRenderBackend Backend { get; }

    /// <summary>The window (or headless frame) and how the 1080 by 1920 layout maps onto it.</summary>
    public Viewport Screen { get; }

    /// <summary>Whether drawing runs each frame (the headless host may switch it off).</summary>
    public bool DrawingEnabled { get; set; } = true;

    public bool RethrowErrors { get; set; }

    /// <summary>The colour the frame is cleared to before the render passes (the letterbox bars' colour).</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>True while the application is paused (in the background or closing).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the window has the input focus.</summary>
    public bool IsFocused { get; private set; } = true;

    private volatile bool quitRequested;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>Raised for every error caught during a frame (after it is written to the error output).</summary>
    public event Action<Exception>? ErrorReported;

    /// <summary>Raised when the application is about to quit (after the pause callbacks), for last saves.</summary>
    public event Action? Quitting;

    /// <summary>Roots of the active scene, in order.</summary>
    public IReadOnlyList<SceneObject> SceneRoots => sceneRoots;

    /// <summary>Roots kept across scene loads, in order.</summary>
    public IReadOnlyList<SceneObject> PersistentRoots => persistentRoots;

    /// <summary>Number of components receiving Update (for diagnostics and benchmarks).</summary>
    public int UpdatingComponentCount => updates.LiveCount;

    /// <summary>Clears and fills <paramref name="results"/> with the roots: the scene's first, then the kept ones.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(sceneRoots);
        results.AddRange(persistentRoots);
    }

    /// <summary>Finds an active object by name among every root's hierarchy (slow; not for per-frame use).</summary>
    public SceneObject? FindObject(string name)
    {
        var roots = new List<SceneObject>();
        GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            var found = FindActive(root, name);
            if (found is not null) return found;
        }
        return null;

        static SceneObject? FindActive(SceneObject node, string name)
        {
            for (int i = 0; i < node.ChildCount; i++)
            {
                var c = node.GetChild(i);
                if (!c.ActiveInHierarchy) continue;
                if (c.Name == name) return c;
                var f = FindActive(c, name);
                if (f is not null) return f;
            }
            return null;
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> in any root's hierarchy (slow; not for per-frame use).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var roots = new List<SceneObject>();
        GetRootObjects(roots);
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every component of the type in every root's hierarchy.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        var roots = new List<SceneObject>();
        GetRootObjects(roots);
        var some = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(some, includeInactive);
            results.AddRange(some);
        }
    }

    // ---- services ------------------------------------------------------------------------

    /// <summary>The runtime's single instance of a service type, made on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        services[typeof(T)] = made;
        if (made is IRuntimeService rs) rs.Attach(this);
        return made;
    }

    public void AddTicker(IFrameTicker ticker, TickPhase phase)
    {
        var list = tickers[(int)phase];
        if (!list.Contains(ticker)) list.Add(ticker);
    }

    public void RemoveTicker(IFrameTicker ticker, TickPhase phase) => tickers[(int)phase].Remove(ticker);

    public void AddRenderPass(IRenderPass pass)
    {
        if (renderPasses.Contains(pass)) return;
        int i = 0;
        while (i < renderPasses.Count && renderPasses[i].Order <= pass.Order) i++;
        renderPasses.Insert(i, pass);
    }

    public void RemoveRenderPass(IRenderPass pass) => renderPasses.Remove(pass);

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>
    /// Runs one frame. <paramref name="delta"/> is the real seconds since the previous frame when the
    /// host steps a fixed delta; null reads it from the clock.
    /// </summary>
    public void RunFrame(double? delta = null)
    {
        ThrowIfDisposed();
        if (inFrame) throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        inFrame = true;
        try
        {
            RunFrameSteps(delta);
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>True while a frame runs.</summary>
    public bool IsInFrame => inFrame;

    /// <summary>
    /// True while a frame is drawn the plain way, with no drawing shortcut: nothing is skipped because a later opaque
    /// picture covers it. Render passes that save fill check it; a picture drawn with it set is the reference the
    /// shortcuts are compared against.
    /// </summary>
    public bool ReferenceDrawing { get; set; }

    /// <summary>Draws the current state once more without running a frame (nothing updates; time stands still), so
    /// two ways of drawing can be compared on the same frame.</summary>
    public void Redraw()
    {
        ThrowIfDisposed();
        if (inFrame) throw new InvalidOperationException("A frame cannot be drawn again from inside a frame.");
        if (DrawingEnabled) Draw();
    }

    private void RunFrameSteps(double? delta)
    {
        Time.BeginFrame(delta);

        RunPosted();
        RunTickers(TickPhase.FrameStart);
        RunStarts();
        RunFixedSteps();

        RunTickers(TickPhase.BeforeUpdate);
        RunList(updates, FrameList.Update);
        RunTickers(TickPhase.AfterUpdate);
        RunList(lateUpdates, FrameList.LateUpdate);
        RunTickers(TickPhase.AfterLateUpdate);

        if (DrawingEnabled) Draw();

        RunTickers(TickPhase.EndOfFrame);
        ProcessDestroyQueue();
        Input.EndFrame();
    }

    /// <summary>
    /// Queues <paramref name="action"/> to run on the main thread at the start of the next frame. Safe to
    /// call from any thread (network replies, platform stand-ins); never runs inside the call.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    private void RunPosted()
    {
        // Only what was queued before this frame began; work posted meanwhile waits for the next frame.
        for (int n = posted.Count; n > 0 && posted.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) when (!RethrowErrors) { ReportError(e); }
        }
    }

    private void Draw()
    {
        Backend.BeginFrame(Screen);
        try
        {
            // A pass that hides the whole window paints every pixel the clear would.
            int first = FirstVisiblePass();
            if (first == 0) Backend.Clear(ClearColor);
            for (int i = first; i < renderPasses.Count; i++)
            {
                try { renderPasses[i].Render(this, Backend); }
                catch (Exception e) when (!RethrowErrors) { ReportError(e); }
            }
        }
        finally
        {
            Backend.EndFrame();
        }
    }

    /// <summary>The last pass that hides the whole window, or 0: the passes before it need not be drawn.</summary>
    private int FirstVisiblePass()
    {
        if (ReferenceDrawing) return 0;
        for (int i = renderPasses.Count - 1; i > 0; i--)
        {
            if (renderPasses[i] is not ICoveringPass covering) continue;
            try
            {
                if (covering.CoversScreen(this)) return i;
            }
            catch (Exception e) when (!RethrowErrors)
            {
                ReportError(e);
            }
        }
        return 0;
    }

    private void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.PendingStart = false;
            if (c.Started || !c.Live || c.DestroyPending || c.Destroyed) continue;
            c.Started = true;
            Invoke(c, static x => x.RunStart());
            if (c.Live && !c.DestroyPending) AddToFrameLists(c);
        }
        pendingStarts.Clear();
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0) return;
        Time.FixedAccumulator += Time.ScaledDelta;
        int steps = 0;
        // Keep at most a few steps' debt after a long hitch so a slow frame cannot snowball.
        const int MaxStepsPerFrame = 8;
        Time.InFixedStep = true;
        try
        {
            while (Time.FixedAccumulator >= step && steps < MaxStepsPerFrame)
            {
                Time.FixedAccumulator -= step;
                steps++;
                RunList(fixedUpdates, FrameList.FixedUpdate);
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
        if (steps == MaxStepsPerFrame && Time.FixedAccumulator > step) Time.FixedAccumulator = step;
    }

    private void RunList(BehaviourList list, FrameList kind)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || c.DestroyPending) continue;
            try
            {
                switch (kind)
                {
                    case FrameList.Update: c.RunUpdate(); break;
                    case FrameList.FixedUpdate: c.RunFixedUpdate(); break;
                    default: c.RunLateUpdate(); break;
                }
            }
            catch (Exception e) when (!RethrowErrors)
            {
                ReportError(e);
            }
        }
        list.Compact();
    }

    private void RunTickers(TickPhase phase)
    {
        var list = tickers[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(this, phase); }
            catch (Exception e) when (!RethrowErrors) { ReportError(e); }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroy callbacks may destroy more objects; those go in this frame too.
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.Destroyed) continue;
            DisableComponent(c);
            if (c.Awoken) Invoke(c, static x => x.RunOnDestroy());
            c.Destroyed = true;
            c.SceneObject.RemoveComponent(c);
        }
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
    }

    // ---- application events --------------------------------------------------------------

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        NotifyRoots(isPause: true, paused);
    }

    /// <summary>Tells every live component that the window gained or lost the focus.</summary>
    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        NotifyRoots(isPause: false, focused);
    }

    /// <summary>Asks the host to quit after this frame (safe from any thread).</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Runs the quit sequence: pause callbacks, then <see cref="Quitting"/>. Hosts call it once when closing.</summary>
    public void NotifyQuitting()
    {
        SetPaused(true);
        try { Quitting?.Invoke(); }
        catch (Exception e) when (!RethrowErrors) { ReportError(e); }
    }

    private void NotifyRoots(bool isPause, bool value)
    {
        // A copy: callbacks may create or destroy roots.
        var roots = new List<SceneObject>();
        GetRootObjects(roots);
        for (int i = 0; i < roots.Count; i++) roots[i].NotifyApplication(isPause, value);
    }

    // ---- errors --------------------------------------------------------------------------

    /// <summary>Reports an error caught in a callback: written to the error output and raised as <see cref="ErrorReported"/>.</summary>
    public void ReportError(Exception e)
    {
        Console.Error.WriteLine($"[engine] {e}");
        ErrorReported?.Invoke(e);
    }

    internal void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!RethrowErrors) { ReportError(e); }
    }

    internal void Invoke(Component c, bool value, Action<Component, bool> call)
    {
        try { call(c, value); }
        catch (Exception e) when (!RethrowErrors) { ReportError(e); }
    }

    // ---- component bookkeeping -----------------------------------------------------------

    internal void EnableComponent(Component c)
    {
        if (c.Live || c.Destroyed || !c.Enabled || !c.SceneObject.ActiveInHierarchy) return;
        c.Live = true;
        if (c.Started)
        {
            if (!c.DestroyPending) AddToFrameLists(c);
        }
        else if (!c.PendingStart)
        {
            c.PendingStart = true;
            pendingStarts.Add(c);
        }
        Invoke(c, static x => x.RunOnEnable());
    }

    internal void DisableComponent(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        Invoke(c, static x => x.RunOnDisable());
    }

    private void AddToFrameLists(Component c)
    {
        var t = c.Traits;
        if (t.HasUpdate) updates.Add(c);
        if (t.HasFixedUpdate) fixedUpdates.Add(c);
        if (t.HasLateUpdate) lateUpdates.Add(c);
    }

    // ---- roots and lifetime --------------------------------------------------------------

    internal void AddRoot(SceneObject o)
    {
        if (o.Persistent) persistentRoots.Add(o);
        else sceneRoots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!persistentRoots.Remove(o)) sceneRoots.Remove(o);
    }

    internal List<SceneObject> RootListOf(SceneObject o) => o.Persistent ? persistentRoots : sceneRoots;

    internal void KeepAcrossLoads(SceneObject root)
    {
        if (root.Persistent || root.DestroyPending) return;
        sceneRoots.Remove(root);
        root.Persistent = true;
        persistentRoots.Add(root);
    }

    internal void QueueDestroy(SceneObject o)
    {
        o.DestroyQueued = true;
        o.MarkDestroyPending();
        o.Detach();
        destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        c.DestroyQueued = true;
        c.DestroyPending = true;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys every root of the active scene (not the kept ones), as a scene change does.</summary>
    internal void DestroySceneRoots()
    {
        for (int i = sceneRoots.Count - 1; i >= 0; i--)
        {
            var root = sceneRoots[i];
            SceneObject.Destroy(root);
        }
    }

    // ---- building (templates and scenes) -------------------------------------------------

    /// <summary>True while a template or scene is being built: new objects wait to awake until the build ends.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Starts a build: objects created until the matching <see cref="EndBuild"/> stay inactive in
    /// the hierarchy (no Awake, no OnEnable) and all wake together, parents first, when it ends.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        for (int i = 0; i < deferredActivation.Count; i++) deferredActivation[i].UnderConstruction = false;
        for (int i = 0; i < deferredActivation.Count; i++)
        {
            var o = deferredActivation[i];
            if (o.Destroyed || o.DestroyPending) continue;
            if (o.Parent is null || o.Parent.ActiveInHierarchy) o.RefreshActivation();
        }
        deferredActivation.Clear();
    }

    internal void DeferActivation(SceneObject o) => deferredActivation.Add(o);

    // ---- disposal ------------------------------------------------------------------------

    /// <summary>Stops the runtime. Its objects are dropped without callbacks.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in services.Values)
            if (s is IDisposable d) d.Dispose();
        services.Clear();
        if (ReferenceEquals(current, this)) current = null;
    }

    private void ThrowIfDisposed()
    {
        if (disposed) throw new ObjectDisposedException(nameof(Runtime));
    }
}

/// <summary>A service made by <see cref="Runtime.GetService{T}"/> that wants to know its runtime (to add tickers).</summary>
public interface IRuntimeService
{
    void Attach(Runtime runtime);
}
