/*
 * Checks which world collider a point or pointer reaches, from direct Physics2D queries up to taps
 * and drags sent through the host. The constructor sets up a camera and two sorting layers; Box
 * adds colliders whose Tappable handlers write to the shared log. xUnit builds a new instance for
 * each test case, so host, scene and log start fresh every time. Pointer tests convert world
 * points to screen points with the camera before they send input.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Input;

public sealed class ColliderPickTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
    private readonly Camera camera;
    private readonly List<string> log = new();

    /// <summary>
    /// The field initialisers have already built the host here, which gives the scene objects a
    /// runtime to live in. Layers are defined back to front: Buildings draws above Ground.
    /// </summary>
    public ColliderPickTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        host.Runtime.GetService<WorldSystem>().SortingLayers.Define("Ground", "Buildings");
    }

    public void Dispose() => host.Dispose();

    private sealed class Tappable : Component, IColliderPointerHandler
    {
        public List<string> Log = null!;
        public void OnColliderPress() => Log.Add($"{Name}:press");
        public void OnColliderRelease() => Log.Add($"{Name}:release");
        public void OnColliderTap() => Log.Add($"{Name}:tap");
    }

    /// <summary>
    /// Makes a square collider centred on the given point, so size 2 reaches 1 unit each way. A
    /// sprite renderer is added only when a sorting layer is named; layer is the physics layer that
    /// masks select, separate from the drawing order.
    /// </summary>
    private BoxCollider2D Box(string name, Vector2 at, float size, int layer = 0, string? sortingLayer = null, int order = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(size);
        c.Layer = layer;
        if (sortingLayer != null)
        {
            var r = o.AddComponent<SpriteRenderer>();
            r.SortingLayerName = sortingLayer;
            r.SortingOrder = order;
        }
        o.AddComponent<Tappable>().Log = log;
        return c;
    }

    [Fact]
    public void PickTakesTheTopmostDrawnColliderOnTheMaskLayers()
    {
        // Order 50 is higher than that of both buildings, yet the ground must lose: the sorting
        // layer is compared before the order within it.
        var ground = Box("ground", Vector2.Zero, 10, layer: 0, sortingLayer: "Ground", order: 50);
        var low = Box("low", Vector2.Zero, 2, layer: 8, sortingLayer: "Buildings", order: 1);
        var high = Box("high", Vector2.Zero, 2, layer: 8, sortingLayer: "Buildings", order: 2);
        host.Step();
        Assert.Same(high, Physics2D.Raycast(Vector2.Zero).Collider);
        Assert.Same(ground, Physics2D.Raycast(Vector2.Zero, Physics2D.Mask(0)).Collider);
        // Point (3, 3) is outside the small boxes, which end at 1, but inside the ground, which
        // ends at 5.
        Assert.Same(ground, Physics2D.Raycast(new Vector2(3, 3)).Collider);
        Assert.False(Physics2D.Raycast(new Vector2(30, 0)).Hit);
        // No Step follows, so disabling a collider must affect the very next query.
        high.Enabled = false;
        Assert.Same(low, Physics2D.Raycast(Vector2.Zero).Collider);
        var all = new List<Collider2D>();
        Physics2D.RaycastAll(Vector2.Zero, all);
        // The list runs from the topmost down and leaves out the disabled collider.
        Assert.Equal(new[] { "low", "ground" }, all.Select(c => c.Name));
    }

    /// <summary>
    /// Both points lie inside the circle's bounding square, but only the first is in the circle:
    /// 0.81 is below the squared radius 1, while 0.64 + 0.64 = 1.28 is above it.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, true)]
    [InlineData(0.8f, 0.8f, false)]
    public void CircleAndPolygonShapesContainTheirPoints(float x, float y, bool inCircle)
    {
        var circle = new SceneObject("c").AddComponent<CircleCollider2D>();
        circle.Radius = 1;
        Assert.Equal(inCircle, circle.OverlapPoint(new Vector2(x, y)));
        var poly = new SceneObject("p").AddComponent<PolygonCollider2D>();
        poly.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 2), new Vector2(1, 1), new Vector2(0, 2) }; // a notch at the top
        // At x = 0.5 the notch's edge is at y = 1.5, so 1.2 is inside; at x = 1 the edge drops to
        // 1, so 1.5 is outside though within the bounding box.
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 1.2f)));
        Assert.False(poly.OverlapPoint(new Vector2(1, 1.5f)));
    }

    [Fact]
    public void PressReleaseAndTapReachTheColliderUnderThePointer()
    {
        Box("house", new Vector2(0, 0), 1);
        Box("tree", new Vector2(3, 0), 1);
        host.Step();
        var house = camera.WorldToScreenPoint(Vector2.Zero);
        var tree = camera.WorldToScreenPoint(new Vector2(3, 0));
        host.Tap(house);
        host.Drag(house, tree, frames: 3);   // pressed on the house, released over the tree: no tap
        // The second release goes to the house, where the press began, and the tree hears nothing.
        Assert.Equal(new[] { "house:press", "house:release", "house:tap", "house:press", "house:release" }, log);
    }

    [Fact]
    public void PressesOverTheInterfaceDoNotReachWorldColliders()
    {
        Box("house", Vector2.Zero, 4);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvas).AddComponent<Image>();
        panel.Transform.SizeDelta = new Vector2(400, 400);
        host.Step();
        // The screen's centre, where the panel covers the house; without the panel this tap would
        // be logged.
        host.Tap(new Vector2(540, 960));
        Assert.Empty(log);
    }
}
