/*
 * Checks the transform hierarchy: composing world values from local ones, solving back from world
 * to local, reparenting, and the anchored rectangle layout. Scene objects need a current runtime,
 * so each test instance holds a host for its lifetime; xUnit makes a new instance per test, so no
 * scene carries over. Expected values are worked out by hand and compared within a small distance,
 * since rotation brings rounding.
 */
using System.Numerics;
using Engine.Core;
using Engine.Host;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares the length of the whole difference vector with eps, not each component by itself.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesComposeScaleRotationAndTranslation()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(100, 50, 1);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent.SceneObject).Transform;
        // The parent's scale acts first (10 * 2 = 20), then its rotation, then its position. Depth
        // is scaled by 1 and added: 1 + 2 = 3.
        child.LocalPosition = new Vector3(10, 0, 2);

        // Rotating (20, 0) by 90 degrees counter-clockwise gives (0, 20).
        Near(new Vector3(100, 70, 3), child.Position);
        Assert.Equal(90f, child.Rotation, 3);
        Near(new Vector3(2, 2, 1), child.LossyScale);
        Near(Vector3.Zero, child.InverseTransformPoint(child.Position));
        Near(new Vector2(100, 50), parent.TransformPoint(Vector2.Zero));
        // The same steps undone in reverse order: (100, 70) - (100, 50) = (0, 20), turned back to
        // (20, 0), divided by 2 gives (10, 0).
        Near(new Vector2(10, 0), parent.InverseTransformPoint(new Vector2(100, 70)));

        // The cached world position follows later changes of an ancestor.
        parent.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 20, 3), child.Position);
    }

    [Fact]
    public void SettingWorldValuesSolvesForLocalOnes()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 10, 0);
        parent.LocalRotation = 30;
        parent.LocalScale = new Vector3(2, 4, 1);
        var child = new SceneObject("c", parent.SceneObject).Transform;

        // Position is set first and checked last: the child's own rotation and scale turn about
        // its position and must not move it. The local rotation is 45 - 30 = 15, and the local
        // scale is 1/2 and 1/4 under the uneven parent scale.
        child.Position = new Vector3(-5, 7, 3);
        child.Rotation = 45;
        child.LossyScale = new Vector3(1, 1, 1);
        Near(new Vector3(-5, 7, 3), child.Position);
        Assert.Equal(15f, child.LocalRotation, 3);
        Near(new Vector3(0.5f, 0.25f, 1), child.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldOrLocalValues(bool keepWorld)
    {
        var a = new SceneObject("a").Transform;
        a.LocalPosition = new Vector3(100, 0, 0);
        var b = new SceneObject("b").Transform;
        b.LocalPosition = new Vector3(0, 200, 0);
        b.LocalScale = new Vector3(2, 2, 1);
        var c = new SceneObject("c", a.SceneObject).Transform;
        c.LocalPosition = new Vector3(10, 10, 0);

        // Before the move c stands at (110, 10) in the world. Keeping that under b needs 110 / 2 =
        // 55, (10 - 200) / 2 = -95 and a scale of 1/2. Keeping local values instead puts it at 10
        // * 2 = 20 and 10 * 2 + 200 = 220.
        c.SetParent(b, keepWorld);
        if (keepWorld)
        {
            Near(new Vector3(110, 10, 0), c.Position);
            Near(new Vector3(55, -95, 0), c.LocalPosition);
            Near(new Vector3(0.5f, 0.5f, 1), c.LocalScale);
        }
        else
        {
            Near(new Vector3(10, 10, 0), c.LocalPosition);
            Near(new Vector3(20, 220, 0), c.Position);
        }
    }

    [Fact]
    public void RectFollowsAnchorsPivotAndParentSize()
    {
        var canvas = new SceneObject("canvas").Transform;
        canvas.SizeDelta = new Vector2(1080, 1920); // pivot in the middle: rect (-540,-960)-(540,960)
        Assert.Equal(new Rect(-540, -960, 1080, 1920), canvas.Rect);

        var stretch = new SceneObject("stretch", canvas.SceneObject).Transform;
        stretch.AnchorMin = new Vector2(0, 0);
        stretch.AnchorMax = new Vector2(1, 0.5f);
        // SizeDelta is added to the span between the anchors: 1080 - 40 = 1040 wide and 960 + 0
        // high, half of the canvas height. The rect is relative to the pivot, so with a pivot at
        // the bottom centre it starts at (-520, 0).
        stretch.SizeDelta = new Vector2(-40, 0);
        stretch.Pivot = new Vector2(0.5f, 0);
        stretch.AnchoredPosition = new Vector2(0, 10);
        Assert.Equal(new Rect(-520, 0, 1040, 960), stretch.Rect);
        // Pivot at the bottom centre of the lower half, lifted by 10.
        Near(new Vector3(0, -950, 0), stretch.LocalPosition);

        var corner = new SceneObject("corner", stretch.SceneObject).Transform;
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.Pivot = new Vector2(1, 1);
        corner.SizeDelta = new Vector2(100, 50);
        corner.AnchoredPosition = Vector2.Zero;
        // Both anchors sit on the parent's top right corner, (520, 960) from its pivot. In the
        // world that is 960 - 950 = 10 high.
        Near(new Vector3(520, 960, 0), corner.LocalPosition);
        Near(new Vector3(520, 10, 0), corner.Position);

        // The parent grows: the stretched child and its anchored grandchild follow, keeping their anchored positions.
        canvas.SizeDelta = new Vector2(1080, 2400);
        // Half of 2400 is 1200, and the bottom edge drops to -1200, so the local y is -1200 + 10 =
        // -1190. The corner's world height comes out unchanged: -1190 + 1200 = 10.
        Assert.Equal(new Rect(-520, 0, 1040, 1200), stretch.Rect);
        Near(new Vector3(0, -1190, 0), stretch.LocalPosition);
        Near(new Vector3(520, 10, 0), corner.Position);
        Assert.Equal(new Vector2(0, 10), stretch.AnchoredPosition);

        // Index 0 is the lower left corner and index 2 the one diagonally opposite. The pivot is
        // the top right corner at (520, 10), so the lower left is (520 - 100, 10 - 50).
        Span<Vector2> corners = stackalloc Vector2[4];
        corner.GetWorldCorners(corners);
        Near(new Vector2(420, -40), corners[0]);
        Near(new Vector2(520, 10), corners[2]);
        Assert.True(corner.ContainsWorldPoint(new Vector2(500, 0)));
        Assert.False(corner.ContainsWorldPoint(new Vector2(500, 20)));
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsAgreeWithTheRect()
    {
        var parent = new SceneObject("p").Transform;
        parent.SizeDelta = new Vector2(400, 300);
        var t = new SceneObject("t", parent.SceneObject).Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        // With anchors on the parent's corners the offsets are insets: 400 - 10 - 30 = 360 and 300
        // - 20 - 40 = 240.
        t.OffsetMin = new Vector2(10, 20);
        t.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(360, 240), t.Rect.Size);

        // The width asked for is the final one, although the anchors still span 400, so the size
        // delta must become 100 - 400 = -300. The other axis keeps its 240.
        t.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(100f, t.Rect.Width, 3);
        Assert.Equal(240f, t.Rect.Height, 3);
    }
}
