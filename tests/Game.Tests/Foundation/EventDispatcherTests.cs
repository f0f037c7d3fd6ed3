/*
 * Exercises EventDispatcher, which calls the listeners of an event type by falling priority and
 * then in registration order. The central concern is a listener that changes the bus while a
 * dispatch is walking its list: adding, removing, dispatching again, stopping or throwing. Probe
 * objects write their names to a shared log when called, and their OnCall hook makes such a change
 * in mid-dispatch, so the log shows the exact path of the walk. Further tests cover event numbers,
 * payload types, cloning, allocation and the Reg helpers.
 */
using System;
using System.Collections.Generic;
using Core;
using Core.Events;

namespace Game.Tests.Foundation;

public class EventDispatcherTests
{
    private const AppEventType T = AppEventType.LoadScene;

    /// <summary>A listener object whose methods record their calls; equal listeners are built from the same method.</summary>
    private sealed class Probe
    {
        private readonly string name;
        private readonly List<string> log;
        /// <summary>
        /// Runs after the name is logged, while the dispatch that called this probe is still under
        /// way. It may change the bus or throw.
        /// </summary>
        public Action<AppEvent>? OnCall;

        public Probe(string name, List<string> log) { this.name = name; this.log = log; }

        public void Handle(AppEvent e)
        {
            log.Add(name);
            OnCall?.Invoke(e);
        }

        /// <summary>
        /// A second method on the same object, needed to show that equality looks at the method as
        /// well as the object.
        /// </summary>
        public void Other(AppEvent e) => log.Add(name + ".other");
    }

    [Fact]
    public void AllSixtyOneEventTypesHaveTheirNumbers()
    {
        // GetValues returns the members sorted by number, so 61 entries that each equal their
        // index prove the numbers run from 0 to 60 without gaps or duplicates.
        var values = Enum.GetValues<AppEventType>();
        Assert.Equal(61, values.Length);
        for (int i = 0; i < values.Length; i++) Assert.Equal(i, (int)values[i]);
        Assert.Equal(AppEventType.ENTER_GAME, (AppEventType)0);
        Assert.Equal(AppEventType.LoadScene, (AppEventType)19);
        Assert.Equal(AppEventType.CHANGE_LANGUAGE, (AppEventType)49);
        Assert.Equal(AppEventType.SET_UP_DOWN_ANIMATION, (AppEventType)60);
    }

    [Fact]
    public void DispatchWithoutListenersAndEmptyArgumentsAreIgnored()
    {
        var bus = new EventDispatcher();
        bus.DispatchEvent(new AppEvent(T));
        bus.DispatchEvent(null);
        // A null listener must not create an entry for the type, or HasListener would answer true
        // below.
        bus.AddEventListener(T, null, 0);
        bus.RemoveEventListener(T, null);
        Assert.False(bus.HasListener(T));
    }

    [Fact]
    public void PriorityThenRegistrationOrderAndDuplicatesIgnored()
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a0", log); var b = new Probe("b5", log); var c = new Probe("c0", log); var d = new Probe("d5", log);
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 5);
        bus.AddEventListener(T, c.Handle, 0);
        bus.AddEventListener(T, d.Handle, 5);
        bus.AddEventListener(T, a.Handle, 10); // equal listener: ignored, keeps priority 0

        bus.DispatchEvent(T);

        // b and d share priority 5 and precede a and c at 0. Had the second registration of a at
        // 10 counted, a0 would come first or appear twice.
        Assert.Equal(new[] { "b5", "d5", "a0", "c0" }, log);
    }

    [Fact]
    public void ListenersAreEqualByObjectAndMethod()
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log);
        var other = new Probe("b", log);
        // Naming a method here makes a new delegate each time. Removal still finds its entry
        // because delegates compare by target object and method, not by reference.
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, a.Other, 0);

        bus.RemoveEventListener(T, other.Handle); // same method, other object: no match
        bus.RemoveEventListener(T, new EventListener(a.Handle)); // rebuilt: matches
        bus.DispatchEvent(T);

        Assert.Equal(new[] { "a.other" }, log);
    }

    [Fact]
    public void ListenerAddedDuringDispatchRunsFromTheNextDispatch()
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log); var late = new Probe("late", log);
        // Priority 100 puts late in front of a while a is running. The current walk must neither
        // call late nor shift and call a twice. In the second dispatch this line adds an equal
        // listener, which is ignored.
        a.OnCall = _ => bus.AddEventListener(T, late.Handle, 100);
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 0);

        bus.DispatchEvent(T);
        Assert.Equal(new[] { "a", "b" }, log);

        log.Clear();
        bus.DispatchEvent(T);
        Assert.Equal(new[] { "late", "a", "b" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the cursor walks a private copy once a listener was added during the dispatch
    public void SelfRemovalDoesNotSkipTheNextListener(bool addFirst)
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log); var c = new Probe("c", log); var added = new Probe("added", log);
        a.OnCall = _ => { if (addFirst) bus.AddEventListener(T, added.Handle, 0); };
        // Removing b moves c into its place, so a walk that simply went on to the next index would
        // skip c.
        b.OnCall = _ => bus.RemoveEventListener(T, b.Handle);
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 0);
        bus.AddEventListener(T, c.Handle, 0);

        bus.DispatchEvent(T);
        Assert.Equal(new[] { "a", "b", "c" }, log);

        log.Clear();
        bus.DispatchEvent(T);
        // b is gone by now. Where a added a listener in the first dispatch, that listener gets its
        // first call here, after c because it shares priority 0 and was registered later.
        Assert.Equal(addFirst ? new[] { "a", "c", "added" } : new[] { "a", "c" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListenerRemovedBeforeItsTurnIsNotCalled(bool addFirst)
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log); var c = new Probe("c", log); var added = new Probe("added", log);
        a.OnCall = _ =>
        {
            if (addFirst) bus.AddEventListener(T, added.Handle, 0);
            // b is next in line when a removes it, so the walk must drop b and still reach c. With
            // addFirst the list was changed just before, so the removal must also reach the
            // private copy being walked.
            bus.RemoveEventListener(T, b.Handle);
        };
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 0);
        bus.AddEventListener(T, c.Handle, 0);

        bus.DispatchEvent(T);

        Assert.Equal(new[] { "a", "c" }, log);
    }

    [Fact]
    public void RemovingWithEmptyListenerRemovesTheTypeAndTheBusStartsFresh()
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log);
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 0);
        bus.AddEventListener(AppEventType.LoadSceneEnd, a.Handle, 0);

        // A null listener removes every listener of this type and leaves other types alone.
        bus.RemoveEventListener(T, null);
        Assert.False(bus.HasListener(T));
        Assert.True(bus.HasListener(AppEventType.LoadSceneEnd));

        // Removing the last single listener also makes HasListener false, with no entry left
        // behind for the type.
        bus.RemoveEventListener(AppEventType.LoadSceneEnd, a.Handle);
        Assert.False(bus.HasListener(AppEventType.LoadSceneEnd));

        // Only b is registered again, so a reappearing in the log would mean that old entries had
        // survived the removal.
        bus.AddEventListener(T, b.Handle, 0);
        bus.DispatchEvent(T);
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void StopPropagationFinishesTheListenerAndSkipsTheRest()
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log); var c = new Probe("c", log);
        // Stopping only sets a state on the event: the rest of this callback still runs, and b is
        // then skipped.
        a.OnCall = e => { e.StopPropagation(); log.Add("a.after"); };
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 0);
        bus.DispatchEvent(T);
        Assert.Equal(new[] { "a", "a.after" }, log);

        // An event cancelled before dispatch still reaches its first listener.
        log.Clear();
        var bus2 = new EventDispatcher();
        bus2.AddEventListener(T, b.Handle, 0);
        bus2.AddEventListener(T, c.Handle, 0);
        var cancelled = new AppEvent(T);
        cancelled.StopPropagation();
        // b runs and c does not, so cancellation takes effect after a listener has returned, not
        // before the first one.
        bus2.DispatchEvent(cancelled);
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void NestedDispatchOfTheSameTypeReachesAllThenTheOuterResumes()
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log); var c = new Probe("c", log);
        // Without this flag b would dispatch again from inside its own nested dispatch, without
        // end.
        bool raised = false;
        b.OnCall = _ =>
        {
            if (raised) return;
            raised = true;
            bus.DispatchEvent(T);
        };
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 0);
        bus.AddEventListener(T, c.Handle, 0);

        bus.DispatchEvent(T);

        // The outer walk logs a and b, the nested one runs a, b and c in full, and then the outer
        // one resumes with its own c. Each walk therefore needs its own position.
        Assert.Equal(new[] { "a", "b", "a", "b", "c", "c" }, log);
    }

    [Fact]
    public void ThrowingListenerReachesTheCallerAndLeavesTheBusWorking()
    {
        var log = new List<string>();
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log); var late = new Probe("late", log);
        // Makes only the first dispatch add a listener and throw; later ones pass through a
        // normally.
        bool fail = true;
        a.OnCall = _ =>
        {
            if (!fail) return;
            bus.AddEventListener(T, late.Handle, 0); // forces the cursor onto a private copy
            throw new InvalidOperationException("boom");
        };
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 0);

        Assert.Throws<InvalidOperationException>(() => bus.DispatchEvent(T));
        // The exception ends the walk at once, so b is not called.
        Assert.Equal(new[] { "a" }, log);

        fail = false;
        log.Clear();
        bus.DispatchEvent(T);
        // late was added before the throw and stays registered, so it now runs last.
        Assert.Equal(new[] { "a", "b", "late" }, log);

        // The reusable cursor was reset: removal during a later dispatch still keeps the walk exact.
        log.Clear();
        a.OnCall = _ => bus.RemoveEventListener(T, a.Handle);
        bus.DispatchEvent(T);
        Assert.Equal(new[] { "a", "b", "late" }, log);
    }

    [Fact]
    public void PayloadsComeBackInTheRaisersType()
    {
        var bus = new EventDispatcher();
        AppEvent? seen = null;
        EventListener keep = e => seen = e;
        bus.AddEventListener(T, keep, 0);

        bus.DispatchEvent(T, 42);
        Assert.Equal(42, seen!.GetValue<int>());
        // The payload keeps its runtime type: a boxed int cannot be cast to string, and no
        // conversion is tried.
        Assert.Throws<InvalidCastException>(() => seen.GetValue<string>());

        bus.DispatchEvent(T, 7, "msg");
        // Two or more arguments are wrapped in one MultiValue, and the caller must ask for the
        // same type arguments. Its index starts at 0, so pair[1] is v2 and pair[2] is out of
        // range.
        var pair = seen!.GetValue<MultiValue<int, string>>();
        Assert.Equal((7, "msg"), (pair.v1, pair.v2));
        Assert.Equal("msg", pair[1]);
        Assert.Throws<IndexOutOfRangeException>(() => pair[2]);

        bus.DispatchEvent(T, 1.5f, "x", true);
        Assert.True(seen!.GetValue<MultiValue<float, string, bool>>().v3);

        bus.DispatchEvent(T);
        Assert.Null(seen!.GetValue<string>());
        // Without a payload the value is null, which is a valid string but cannot be unboxed to
        // int.
        Assert.Throws<NullReferenceException>(() => seen.GetValue<int>());
    }

    [Fact]
    public void CloneCarriesOnlyTheType()
    {
        var e = AppEvent.Create(T, "scene");
        // Cancelled on purpose, so that the copy shows that neither the payload nor the stopped
        // state is carried over.
        e.StopPropagation();
        var copy = e.Clone();
        Assert.Equal(T, copy.Type);
        Assert.Null(copy.value);
        Assert.False(copy.IsCancelNow);
    }

    [Fact]
    public void DispatchThatIsNotNestedAllocatesNothing()
    {
        // Room for 16 names keeps the log from growing during the measurement, and Clear keeps
        // that capacity. The event object is reused for the same reason.
        var log = new List<string>(16);
        var bus = new EventDispatcher();
        var a = new Probe("a", log); var b = new Probe("b", log);
        bus.AddEventListener(T, a.Handle, 0);
        bus.AddEventListener(T, b.Handle, 1);
        var evt = new AppEvent(T);
        bus.DispatchEvent(evt); // warm up
        log.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) bus.DispatchEvent(evt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four dispatches to two listeners give 8 entries, which proves that the measured loop
        // really called them.
        Assert.Equal(8, log.Count);
    }

    [Fact]
    public void RegistryHoldsOneBusAndBuildsNativeClassNames()
    {
        Assert.Same(Reg.EventDispatcher, Reg.EventDispatcher);
        Assert.Equal("com.nembrel.game.util.Utility", Reg.GetJavaClassName("util.Utility"));
        // GetUrl joins the two parts without adding a separator.
        Assert.Equal(Reg.Domain + "user/login", Reg.GetUrl("user/login"));
    }
}
