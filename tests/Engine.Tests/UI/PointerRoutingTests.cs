/*
 * Tests which element receives a pointer event and in what order the events arrive. Boxes from the
 * fixture get logging components that write "name:event" to one shared list; simulated taps and
 * drags then run, and the list is compared with the expected sequence. Positions are used both as
 * canvas units and as screen points, which works because the two agree at the fixture's size. A
 * separate class covers a world-space canvas, where screen points have to pass through a camera
 * first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerRoutingTests : UIFixture
{
    private readonly List<string> log = new();

    /// <summary>
    /// Adds the logging component and points it at the test's shared list. Without that step each
    /// component would write to its own list and the order between elements would be lost.
    /// </summary>
    private T Handler<T>(Image image) where T : Component, new()
    {
        var h = image.SceneObject.AddComponent<T>();
        if (h is PointerLog p) p.Log = log;
        if (h is ClickLog c) c.Log = log;
        return h;
    }

    [Fact]
    public void TopmostElementGetsThePress()
    {
        var back = Box("back", new(500, 500), new(400, 400));
        var front = Box("front", new(520, 520), new(200, 200));
        Handler<ClickLog>(back);
        Handler<ClickLog>(front);
        Host.Tap(new Vector2(520, 520));   // over both: the later sibling is drawn on top
        Host.Tap(new Vector2(350, 350));   // only the back one
        Assert.Equal(new[] { "front:down", "front:up", "front:click", "back:down", "back:up", "back:click" }, log);
    }

    [Fact]
    public void HigherSortingCanvasIsOverALaterSiblingOfAnotherCanvas()
    {
        var overlay = new SceneObject("Overlay");
        var canvas = overlay.AddComponent<Canvas>();
        overlay.AddComponent<CanvasScaler>();
        // The fixture's canvas has to sort below 10 here and above -1 further down, so changing
        // this one number swaps which box is on top.
        canvas.SortingOrder = 10;
        var top = Box("top", new(500, 500), new(300, 300), overlay);
        Host.Step();
        var under = Box("under", new(500, 500), new(300, 300));
        Handler<ClickLog>(top);
        Handler<ClickLog>(under);
        Host.Tap(new Vector2(500, 500));
        Assert.Equal("top:down", log[0]);

        canvas.SortingOrder = -1;
        log.Clear();
        Host.Tap(new Vector2(500, 500));
        Assert.Equal("under:down", log[0]);
    }

    [Fact]
    public void PressOnAChildWithoutHandlersGoesToTheNearestParentWithOne()
    {
        var button = Box("button", new(500, 500), new(300, 100));
        Handler<ClickLog>(button);
        var icon = Box("icon", new(50, 50), new(40, 40), button.SceneObject);
        // The button's lower-left corner is (350, 450) and the icon sits 50 units in from it, so
        // the tap lands at (400, 500), the icon's centre. The icon has no handler, so the events
        // carry the button's name.
        Host.Tap(new Vector2(500 - 150 + 50, 500 - 50 + 50));
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void CanvasGroupThatBlocksNothingLetsThePressThrough()
    {
        var under = Box("under", new(500, 500), new(400, 400));
        var blocker = Box("blocker", new(500, 500), new(400, 400));
        Handler<ClickLog>(under);
        Handler<ClickLog>(blocker);
        var group = blocker.SceneObject.AddComponent<CanvasGroup>();

        Host.Tap(new Vector2(500, 500));
        Assert.Equal("blocker:down", log[0]);
        Assert.True(UI.IsPointerOverUI);

        // The blocker keeps its handlers and stays on top; only its part in the hit test ends, so
        // the box below gets the whole tap.
        group.BlocksRaycasts = false;
        log.Clear();
        Host.Tap(new Vector2(500, 500));
        Assert.Equal(new[] { "under:down", "under:up", "under:click" }, log);
    }

    [Fact]
    public void NonInteractableGroupKeepsButtonsFromClickingButStillBlocks()
    {
        var image = Box("button", new(500, 500), new(300, 100));
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        // Three taps follow: one with the group off, one with group and button on, one with the
        // button itself off. Only the second may count.
        group.Interactable = false;
        Host.Tap(new Vector2(500, 500));
        Assert.Equal(0, clicks);
        group.Interactable = true;
        Host.Tap(new Vector2(500, 500));
        button.Interactable = false;
        Host.Tap(new Vector2(500, 500));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragEventsArriveInOrderOnThePressedElementEvenOffIt()
    {
        var piece = Box("piece", new(200, 200), new(100, 100));
        Handler<PointerLog>(piece);
        // The box spans 100 to 300 at most in neither direction of the target: the pointer ends at
        // (800, 900), far off it, yet the pressed element keeps getting events. Begin comes before
        // the first of four drags, up comes before end, and a drag yields no click.
        Host.Drag(new Vector2(200, 200), new Vector2(800, 900), frames: 4);
        Assert.Equal(new[] { "piece:down", "piece:begin", "piece:drag", "piece:drag", "piece:drag", "piece:drag", "piece:up", "piece:end" }, log);
    }

    [Fact]
    public void SmallMovesUnderTheThresholdAreNoDragAndStillClick()
    {
        var piece = Box("piece", new(200, 200), new(100, 100));
        Handler<PointerLog>(piece);
        // The pointer travels 5 across and 3 up, about 5.8 in all, which must stay below the drag
        // threshold.
        Host.Drag(new Vector2(200, 200), new Vector2(205, 203), frames: 2);
        Assert.Equal(new[] { "piece:down", "piece:up", "piece:click" }, log);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameElement()
    {
        var a = Box("a", new(200, 200), new(100, 100));
        var b = Box("b", new(600, 200), new(100, 100));
        Handler<ClickLog>(a);
        Handler<ClickLog>(b);
        Host.Input.PointerDown(new Vector2(200, 200));
        Host.Step();
        // Move and release are queued for the same frame. The release goes to the pressed element,
        // so b logs nothing, and a gets its up without a click.
        Host.Input.PointerMove(new Vector2(600, 200));
        Host.Input.PointerUp(new Vector2(600, 200));
        Host.Step();
        Assert.Equal(new[] { "a:down", "a:up" }, log);
    }

    [Fact]
    public void PressAndReleaseWithinOneFrameStillClick()
    {
        var a = Box("a", new(200, 200), new(100, 100));
        Handler<ClickLog>(a);
        // Both events wait for the same step, so routing has to work through them in order;
        // looking only at the final pointer state would miss the press.
        Host.Input.PointerDown(new Vector2(200, 200));
        Host.Input.PointerUp(new Vector2(200, 200));
        Host.Step();
        Assert.Equal(new[] { "a:down", "a:up", "a:click" }, log);
    }

    [Fact]
    public void ParentTakingTheDragReleasesThePressedChildWithoutAClick()
    {
        var list = Box("list", new(500, 500), new(600, 600));
        Handler<PointerLog>(list);
        var row = Box("row", new(300, 300), new(500, 100), list.SceneObject);
        Handler<ClickLog>(row);
        // The row is centred on (500, 500) and takes the press, but it has no drag handlers, so
        // the drag goes to its parent. The row is released between the list's begin and its first
        // drag, and the later release of the pointer gives it neither a second up nor a click.
        Host.Drag(new Vector2(500, 500), new Vector2(500, 700), frames: 2);
        Assert.Equal(new[] { "row:down", "list:begin", "row:up", "list:drag", "list:drag", "list:end" }, log);
    }

    [Fact]
    public void MaskKeepsHiddenPartsOfChildrenFromTakingPresses()
    {
        var viewport = Box("viewport", new(500, 500), new(200, 200));
        viewport.RaycastTarget = false;
        viewport.SceneObject.AddComponent<RectMask>();
        // The child is centred on the viewport and spans 200 to 800 on both axes, while the mask
        // shows only 400 to 600. The viewport is no raycast target, so nothing but the child can
        // answer a tap.
        var child = Box("child", new(100, 100), new(600, 600), viewport.SceneObject);
        Handler<ClickLog>(child);
        Host.Tap(new Vector2(700, 500)); // on the child, outside the mask
        Assert.Empty(log);
        Host.Tap(new Vector2(500, 500));
        Assert.Equal("child:down", log[0]);
    }

    [Fact]
    public void ScreenPointConvertsToTheLocalPointOfAScaledRectangle()
    {
        var box = Box("box", new(300, 400), new(200, 100));
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        Host.Step();
        // The point is (40, -20) from the centre, and a scale of 2 halves that to (20, -10). The
        // doubled width of 400 puts the right edge at x = 500, between the two points tested
        // below.
        Assert.True(UIUtility.ScreenPointToLocal(box.Transform, new Vector2(340, 380), null, out var local));
        Assert.Equal(20, local.X, 3);
        Assert.Equal(-10, local.Y, 3);
        Assert.True(UIUtility.RectangleContainsScreenPoint(box.Transform, new Vector2(499, 400), null));
        Assert.False(UIUtility.RectangleContainsScreenPoint(box.Transform, new Vector2(501, 400), null));
    }
}

/// <summary>
/// Tests presses on a canvas that lies in the world. The canvas is never handed a camera; the test
/// only uses the camera to turn world points into screen points, and routing must find its own way
/// back.
/// </summary>
public sealed class WorldCanvasTests : IDisposable
{
    private readonly Engine.Host.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WorldSpaceCanvasTakesPressesThroughItsCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.Transform.LocalPosition = new Vector3(10, 0, 0);
        var canvasObject = new SceneObject("Bubble canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvasObject.Transform.SizeDelta = new Vector2(200, 100);
        canvasObject.Transform.LocalPosition = new Vector3(11, 1, 0);
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);   // 200 by 100 units = 2 by 1 world units
        var bubble = new SceneObject("bubble", canvasObject).AddComponent<Image>();
        bubble.Transform.AnchorMin = Vector2.Zero;
        bubble.Transform.AnchorMax = Vector2.One;
        bubble.Transform.SizeDelta = Vector2.Zero;
        var button = bubble.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        // The canvas is centred on (11, 1) and covers x from 10 to 12 and y from 0.5 to 1.5. The
        // first tap is therefore just inside, and only it may click.
        host.Tap(camera.WorldToScreenPoint(new Vector2(11.9f, 1.4f)));
        host.Tap(camera.WorldToScreenPoint(new Vector2(12.1f, 1.4f)));  // just outside
        Assert.Equal(1, clicks);
        var ui = host.Runtime.GetService<UISystem>();
        Assert.Same(bubble, ui.Raycast(camera.WorldToScreenPoint(new Vector2(10.5f, 0.6f))));
        Assert.True(UIUtility.ScreenPointToLocal(bubble.Transform, camera.WorldToScreenPoint(new Vector2(11, 1)), camera, out var local));
        // The tolerance is in canvas units: 0.01 of them is 0.0001 in the world at this scale.
        Assert.Equal(Vector2.Zero, local, new Vector2Comparer(0.01f));
    }
}
