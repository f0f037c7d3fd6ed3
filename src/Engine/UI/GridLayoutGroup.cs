/*
 * Lays children out in a grid of equal cells. Both the size query and the layout pass refresh the
 * shared child list first, then let Grid turn the child count and current width into columns and
 * rows, so the two agree while those inputs are unchanged.
 */
using System;
using System.Numerics;

namespace Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places children in cells of <see cref="CellSize"/>, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>
    /// Values below 1 count as 1; Flexible ignores it.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Fills columns first instead of rows.</summary>
    public bool FillColumnsFirst { get; set; }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            // Flexible columns come from the current width, so the preferred height is only right
            // once the width is set.
            var (cols, rows) = Grid(children.Count, Transform.Rect.Width);
            return new Vector2(
                Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    public override void SetLayout()
    {
        CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        var r = Transform.Rect;
        var (cols, rows) = Grid(n, r.Width);
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // Spare space is clamped at zero, so a block too large for the rectangle starts at the
        // padding and overflows.
        float x0 = Padding.Left + Math.Max(0, r.Width - Padding.Horizontal - blockW) * TextAnchors.X(ChildAlignment);
        float y0 = Padding.Top + Math.Max(0, r.Height - Padding.Vertical - blockH) * (1 - TextAnchors.Y(ChildAlignment));
        for (int i = 0; i < n; i++)
        {
            int col = FillColumnsFirst ? i / rows : i % cols;
            int row = FillColumnsFirst ? i % rows : i / cols;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    private (int Cols, int Rows) Grid(int n, float width)
    {
        // Without this, Flexible would cap the columns at 0 and divide by zero.
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                float inner = width - Padding.Horizontal;
                // The last column needs no spacing after it, hence the added Spacing.X: inner
                // width 320, cells 100, spacing 10 give 330 / 110 = 3. The 0.001 keeps float error
                // from losing an exact fit.
                cols = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cols = Math.Min(cols, n);
                rows = (n + cols - 1) / cols;
                break;
        }
        return (cols, rows);
    }
}
