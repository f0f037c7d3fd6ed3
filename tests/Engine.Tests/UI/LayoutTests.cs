/*
 * Checks where layout groups, the grid and the size fitter put their children, and how the canvas
 * scaler turns a window size into canvas units. The layout tests build a panel with children
 * through UIFixture, set the group's options and step a frame so the layout runs before rectangles
 * are read. FromTopLeft turns each result into an offset from the panel's top-left corner, the
 * direction in which the groups fill. The scaler tests create their own fixtures, because each
 * needs a different window size.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UIFixture
{
    private Image Panel(Vector2 size) => Box("panel", new(540, 960), size);

    /// <summary>
    /// Children start at the same position, so any offsets between them afterwards come from the
    /// layout.
    /// </summary>
    private Image[] Children(Image parent, params Vector2[] sizes) =>
        sizes.Select((s, i) => Box($"c{i}", Vector2.Zero, s, parent.SceneObject)).ToArray();

    /// <summary>A child's rectangle in its parent's space, measured from the parent's top-left corner (y downward).</summary>
    private static (float X, float Y, float W, float H) FromTopLeft(Image child)
    {
        var parentRect = child.Transform.Parent!.Rect;
        var r = child.Rect;
        var p = child.Transform.LocalPosition;
        // LocalPosition is where the pivot lies and the rectangle is relative to it, so their sum
        // gives the edges in the parent's space. Subtracting the top edge from the parent's top
        // makes y count downward.
        return (p.X + r.X - parentRect.X, parentRect.YMax - (p.Y + r.YMax), r.Width, r.Height);
    }

    [Fact]
    public void VerticalGroupStacksChildrenBySpacingInsideThePadding()
    {
        var panel = Panel(new(400, 800));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The sides are left, right, top, bottom, as the results show: the first child sits at
        // (10, 30).
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        var c = Children(panel, new(100, 50), new(200, 60), new(50, 70));
        Host.Step();
        Assert.Equal((10f, 30f, 100f, 50f), FromTopLeft(c[0]));
        // Each child starts below the one before it: 30 + 50 + 5 = 85, then 85 + 60 + 5 = 150.
        Assert.Equal((10f, 85f, 200f, 60f), FromTopLeft(c[1]));
        Assert.Equal((10f, 150f, 50f, 70f), FromTopLeft(c[2]));
        // The width is the widest child plus 10 + 20 of padding. The height is the three children,
        // two gaps of 5 and 30 + 40 of padding, 260 in all.
        Assert.Equal(new Vector2(200 + 30, 50 + 60 + 70 + 10 + 70), group.PreferredSize);
    }

    [Fact]
    public void HorizontalGroupCentresAndExpandsChildrenItControls()
    {
        var panel = Panel(new(600, 200));
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var c = Children(panel, new(100, 50), new(100, 100));
        Host.Step();
        // 220 wide block centred in 600: starts at 190; each child centred vertically.
        Assert.Equal((190f, 75f, 100f, 50f), FromTopLeft(c[0]));
        Assert.Equal((310f, 50f, 100f, 100f), FromTopLeft(c[1]));

        group.ChildControlWidth = group.ChildForceExpandWidth = true;
        group.ChildControlHeight = group.ChildForceExpandHeight = true;
        Host.Step();
        // With the group in control, the children share what the gap leaves, (600 - 20) / 2 = 290
        // each, and fill the full height.
        Assert.Equal((0f, 0f, 290f, 200f), FromTopLeft(c[0]));
        Assert.Equal((310f, 0f, 290f, 200f), FromTopLeft(c[1]));
    }

    [Fact]
    public void InactiveAndIgnoredChildrenTakeNoPlace()
    {
        var panel = Panel(new(400, 400));
        panel.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        var c = Children(panel, new(50, 50), new(50, 50), new(50, 50));
        c[0].SceneObject.SetActive(false);
        c[1].SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Host.Step();
        // If either of the first two children took a place, this one would start at 60 or lower.
        Assert.Equal(0f, FromTopLeft(c[2]).Y);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3)]         // 3 cells of 100 + 2 gaps of 10 fit in 330
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4)]    // 7 cells in 2 rows: 4 columns
    public void Grid_fills_rows_of_cells_by_its_constraint(GridConstraint constraint, int count, int expectedColumns)
    {
        var panel = Panel(new(330, 800));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(100, 80);
        grid.Spacing = new(10, 20);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        // Children start at 1 by 1, so the 100 by 80 checked below comes from CellSize.
        var c = Children(panel, Enumerable.Repeat(new Vector2(1, 1), 7).ToArray());
        Host.Step();
        for (int i = 0; i < 7; i++)
        {
            var (x, y, w, h) = FromTopLeft(c[i]);
            // Cells fill row by row, 110 apart across and 100 down. With 3 columns, cell 5 is in
            // column 2 of row 1, at (220, 100). Four columns need 430 units, so the fixed row
            // count holds even where the cells pass the panel's 330.
            Assert.Equal((i % expectedColumns * 110f, i / expectedColumns * 100f, 100f, 80f), (x, y, w, h));
        }
    }

    [Fact]
    public void ContentSizeFitterGrowsContentToItsGroup()
    {
        var panel = Panel(new(400, 100));
        var content = Box("content", Vector2.Zero, new(400, 0), panel.SceneObject);
        // The anchors span the panel's top edge and the pivot lies on it, so with a zero SizeDelta
        // the width follows the panel and added height extends downward.
        content.Transform.AnchorMin = new(0, 1);
        content.Transform.AnchorMax = new(1, 1);
        content.Transform.Pivot = new(0.5f, 1);
        content.Transform.SizeDelta = new(0, 0);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Children(content, Enumerable.Repeat(new Vector2(100, 40), 5).ToArray());
        Host.Step();
        // The content grows from 0 to 240 although the panel is 100 high: the parent's size does
        // not limit it.
        Assert.Equal(5 * 40 + 4 * 10, content.Rect.Height);
        Assert.Equal(400, content.Rect.Width);
    }
}

/// <summary>
/// Checks the scale as a plain calculation first, then its effect on a live canvas, including after
/// a resize.
/// </summary>
public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1440, 1920, 0f, 1.3333f)]   // wide (tablet): following the width grows the layout
    [InlineData(1440, 1920, 1f, 1f)]        // following the height keeps it
    [InlineData(1080, 2400, 0f, 1f)]        // tall phone: width match keeps the scale
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(2160, 960, 0.5f, 1f)]       // twice as wide, half as tall: the blend cancels out
    public void Match_blends_width_and_height_scales(int w, int h, float match, float expected)
    {
        // The last row has a width scale of 2 and a height scale of 0.5. A blend of 0.5 must give
        // 1, as √2 × √0.5 does; a plain average would give 1.25.
        Assert.Equal(expected, CanvasScaler.ScaleFactor(new Vector2(w, h), new Vector2(1080, 1920), match), 3);
    }

    [Theory]
    [InlineData(1440, 1920, 0f, 1080, 1440)]
    [InlineData(1440, 1920, 1f, 1440, 1920)]
    [InlineData(540, 1200, 0f, 1080, 2400)]
    public void CanvasRectIsTheScreenInReferenceUnits(int w, int h, float match, float cw, float ch)
    {
        using var ui = new UIFixture(w, h);
        ui.Scaler.MatchWidthOrHeight = match;
        ui.Host.Step();
        // The canvas size is the window divided by the scale: 540 by 1200 matched to the width has
        // scale 0.5, so it is 1080 by 2400 units.
        Assert.Equal(new Vector2(cw, ch), ui.Canvas.Transform.Rect.Size);
        // A child anchored to the top-right corner sits at the screen's corner.
        var corner = ui.Box("corner", Vector2.Zero, new(10, 10));
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;
        ui.Host.Step();
        // TransformPoint returns window pixels here, so the corner must land on (w, h) whatever
        // the scale.
        Assert.Equal(new Vector2(w, h), corner.Transform.TransformPoint(Vector2.Zero), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void ResizingTheWindowRelaysTheCanvasOut()
    {
        using var ui = new UIFixture(1080, 1920);
        ui.Host.Runtime.Screen.Resize(540, 960);
        ui.Host.Step();
        // Both sides halve, so the scale is 0.5 for any match value and the canvas keeps its size
        // in units.
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.Transform.Rect.Size);
    }
}

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Nearly equal vectors may differ in their bits, so only a constant hash agrees with an
    /// equality that has a tolerance.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
