/*
 * Feeds GestureRecognizer one hand-made frame at a time and compares the events it raises, logged
 * as strings, with an exact list. Frame supplies the pointer state and a fixed time step, so
 * durations are counted in frames and no clock is involved. The second class runs the Gestures
 * service inside a headless host, where the pointer comes from injected input and events also
 * carry the picked object.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class GestureRecognizerTests
{
    private const float Dt = 1f / 60;
    private readonly GestureRecognizer gestures = new();
    private readonly List<string> log = new();

    public GestureRecognizerTests()
    {
        gestures.TwoFingerTouchStart += e => log.Add("touch2");
        gestures.PinchIn += e => log.Add($"in {e.PinchDelta}");
        gestures.PinchOut += e => log.Add($"out {e.PinchDelta}");
        gestures.PinchEnd += e => log.Add("pinch-end");
        gestures.SwipeStart += e => log.Add($"swipe-start {e.Position.X}");
        gestures.Swipe += e => log.Add($"swipe {e.Delta.X}");
        gestures.SwipeEnd += e => log.Add("swipe-end");
        gestures.LongPress += e => log.Add("long");
        gestures.Tap += e => log.Add("tap");
    }

    /// <summary>
    /// Keeps y at 100, so movement is horizontal. The recognizer works from changes between calls,
    /// which makes the order of calls in a test part of its input.
    /// </summary>
    private void Frame(bool down, float x, float wheel = 0, bool overUI = false) =>
        gestures.Update(Dt, down, new Vector2(x, 100), wheel, overUI);

    [Fact]
    public void WheelNotchesArePinchStepsThatEndWhenTheWheelRests()
    {
        Frame(false, 0, wheel: -1);
        Frame(false, 0, wheel: 2);
        for (int i = 0; i < 20; i++) Frame(false, 0);
        // One notch counts as 60, in either direction a positive delta. The two steps share one
        // start and one end, which comes during the 20 idle frames, a third of a second.
        Assert.Equal(new[] { "touch2", "in 60", "out 120", "pinch-end" }, log);
    }

    [Fact]
    public void DragPastTheThresholdIsASwipeWithStartMovesAndEnd()
    {
        Frame(true, 0);
        Frame(true, 5);   // under the threshold: nothing yet
        Frame(true, 20);  // past it
        Frame(true, 30);
        Frame(false, 30);
        // The start reports where the press began, 0, but the first move is 20 - 5 = 15: measured
        // from the previous frame, not from the press.
        Assert.Equal(new[] { "swipe-start 0", "swipe 15", "swipe 10", "swipe-end" }, log);
    }

    [Fact]
    public void HeldPressIsALongPressAndAShortOneATap()
    {
        Frame(true, 0);
        // 40 frames at 1/60 s are about 0.67 s, and the shift by 1 stays under the drag threshold.
        // The release afterwards must not add a tap.
        for (int i = 0; i < 40; i++) Frame(true, 1);
        Frame(false, 1);
        Frame(true, 0);
        Frame(false, 0);
        Assert.Equal(new[] { "long", "tap" }, log);
    }

    /// <summary>
    /// The three blocked parts share one log, checked once at the end. Each press is released
    /// before a switch changes, so no half-finished gesture carries over.
    /// </summary>
    [Fact]
    public void SwitchesTurnOffPinchTheWholeLayerAndTouchesOverUi()
    {
        gestures.PinchEnabled = false;
        Frame(false, 0, wheel: 1);
        gestures.PinchEnabled = true;

        Frame(true, 0, overUI: true);
        Frame(true, 50, overUI: true);
        Frame(false, 50, overUI: true);
        Frame(false, 0, wheel: 1, overUI: true);

        gestures.Enabled = false;
        Frame(true, 0);
        Frame(true, 50);
        Frame(false, 50);
        Assert.Empty(log);

        gestures.Enabled = true;
        gestures.AllowTouchesOverUI = true;
        Frame(true, 0, overUI: true);
        Frame(true, 50, overUI: true);
        Assert.Equal(new[] { "swipe-start 0", "swipe 50" }, log);
    }
}

public sealed class GesturesServiceTests : IDisposable
{
    private readonly Engine.Host.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ServiceFeedsTheRecognizerFromThePointerAndReportsPickedObjects()
    {
        var camera = new Engine.Core.SceneObject("Camera").AddComponent<Engine.Graphics.Camera>();
        camera.OrthographicSize = 5;
        var house = new Engine.Core.SceneObject("house");
        house.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var gestures = host.Runtime.GetService<Gestures>();
        var seen = new List<GestureEvent>();
        gestures.Recognizer.PinchOut += seen.Add;
        gestures.Recognizer.SwipeStart += seen.Add;
        host.Step();

        var onHouse = camera.WorldToScreenPoint(Vector2.Zero);
        // The pointer is moved first because the wheel has no position of its own; the pinch picks
        // what lies under the pointer.
        host.Input.PointerMove(onHouse);
        host.Wheel(1);
        host.Step();
        // The drag starts at (2, 3), outside the house, which reaches 1 unit from the origin, so
        // the swipe has no picked object.
        host.Drag(camera.WorldToScreenPoint(new Vector2(2, 3)), camera.WorldToScreenPoint(new Vector2(0, 3)), frames: 4);

        Assert.Equal(2, seen.Count);
        Assert.Same(house, seen[0].PickedObject);
        Assert.True(seen[0].IsOverSomething);
        Assert.Null(seen[1].PickedObject);
        Assert.Equal(new Vector2(2, 3), gestures.TouchToWorld(seen[1].StartPosition), new Engine.Tests.UI.Vector2Comparer(0.01f));
    }
}
