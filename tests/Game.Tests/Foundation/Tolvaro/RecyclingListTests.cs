/*
 * Checks that a list showing thousands of units of rows keeps only a screenful of cells and hands
 * them from row to row. The constructor registers a cell and a container template and builds a
 * canvas, scroll rect, viewport and content inside a headless host. MakeList then attaches a list
 * and steps the host once so that it fills. From there each test moves the content with ScrollTo,
 * or changes the models, and compares the half-open CellRange, the cells held by the containers
 * and the number of cells in existence. xUnit builds a new instance for each test, so neither host
 * nor scene carries over.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Tolvaro;
using Tolvaro.List;

namespace Game.Tests.Foundation.TolvaroLibrary;

/// <summary>The recycling list on a 1000-unit viewport with rows 100 units apart: 10 rows fit.</summary>
public sealed class RecyclingListTests : IDisposable
{
    public sealed class RowCell : ListCell<int>
    {
        /// <summary>
        /// Starts at -1, which is no row's item, so a cell that never received data cannot pass for
        /// row 0.
        /// </summary>
        public int Shown = -1;
        public int Updates;

        public override void SetData(int dataSource)
        {
            Shown = dataSource;
            Updates++;
        }
    }

    public sealed class RowContainer : ListCellContainer<RowCell> { }

    public sealed class RowList : ListLeader<RowContainer, RowCell, int>
    {
        public int ItemCount;

        /// <summary>
        /// Each item equals its index, which lets AssertShowsExactly compare a cell's Shown with
        /// its row number. Only the models change here; the shrinking test has to call LoadCells
        /// before the list follows.
        /// </summary>
        public void SetItems(int count)
        {
            models.Clear();
            for (int i = 0; i < count; i++) models.Add(i);
        }

        protected override void GetModels() => SetItems(ItemCount);
        /// <summary>
        /// The row numbers expected in the tests hold only while this comes to 100, the height
        /// given to the cell template.
        /// </summary>
        protected override float CellHeight => cellHeight;
        protected override float CellWidth => 0;
        protected override int CellColumnCount => 1;
    }

    /// <summary>
    /// A field initialiser runs before the constructor body, so the host already exists when the
    /// templates and scene objects are made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly ScrollRect scroll;
    private readonly Transform content;

    public RecyclingListTests()
    {
        Templates.Register("Test/RowCell", root =>
        {
            root.Transform.EnableRect();
            root.Transform.SizeDelta = new Vector2(1000, 100);
            root.AddComponent<RowCell>();
        });
        Templates.Register("Test/RowContainer", root =>
        {
            root.Transform.EnableRect();
            root.AddComponent<RowContainer>();
        });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new SceneObject("Scroll", canvas);
        view.Transform.EnableRect();
        view.Transform.SizeDelta = new Vector2(1000, 1000);
        scroll = view.AddComponent<ScrollRect>();
        var viewport = new SceneObject("Viewport", view);
        viewport.Transform.EnableRect();
        viewport.Transform.SizeDelta = new Vector2(1000, 1000);
        var contentObject = new SceneObject("Content", viewport);
        contentObject.Transform.EnableRect();
        content = contentObject.Transform;
        scroll.Viewport = viewport.Transform;
        scroll.Content = content;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The item count, templates and scroll references must all be set before the step, because the
    /// list starts in it and GetModels reads ItemCount then.
    /// </summary>
    private RowList MakeList(int items)
    {
        var list = new SceneObject("List").AddComponent<RowList>();
        list.ItemCount = items;
        list.dirType = DirType.Vertical;
        list.cellTemplate = TemplateAssets.Load<RowCell>("Test/RowCell");
        list.cellContainerTemplate = TemplateAssets.Load<RowContainer>("Test/RowContainer");
        list.scrollRect = scroll;
        list.scrollContent = content;
        host.Step(); // start step
        return list;
    }

    /// <summary>
    /// The vector passed to the listeners is zero whatever y is, so the list has to take its offset
    /// from the content's position. That position must therefore be set before the event is raised.
    /// </summary>
    private void ScrollTo(float y)
    {
        content.AnchoredPosition = new Vector2(0, y);
        scroll.OnValueChanged.Invoke(Vector2.Zero);
    }

    /// <summary>
    /// Inactive cells count too, so spare cells waiting for reuse are included. A total that stays
    /// level while rows come and go therefore proves reuse.
    /// </summary>
    private int CellsMade()
    {
        var cells = new List<RowCell>();
        host.Runtime.FindComponents(cells, includeInactive: true);
        return cells.Count; // the templates wait apart, kept across loads, and are not counted
    }

    /// <summary>Every container of the range holds an active cell showing its own item, and no other does.</summary>
    private static void AssertShowsExactly(RowList list, int min, int max)
    {
        // The upper bound is exclusive: (0, 11) stands for rows 0 to 10.
        Assert.Equal((min, max), list.CellRange);
        for (int i = 0; i < list.CellContainers.Count; i++)
        {
            var cell = list.CellContainers[i].Element;
            if (i >= min && i < max)
            {
                Assert.True(cell.IsAlive() && cell!.SceneObject.ActiveInHierarchy, $"row {i} has no cell");
                Assert.Equal(i, cell!.Shown);
            }
            else Assert.Null(cell);
        }
    }

    [Fact]
    public void Scrolling300RowsMakesNoCellsAfterTheFirstScreen()
    {
        var list = MakeList(300);
        Assert.Equal(300, list.CellContainers.Count);
        AssertShowsExactly(list, 0, 11); // 10 visible rows and one of margin below
        int made = CellsMade();
        Assert.Equal(11, made);

        // A step of 37 is no divisor of 100, so the offsets fall at many places within a row. At y
        // = 250 the first visible row is 2, giving a minimum of 1, and 1250 / 100 + 1 gives a
        // maximum of 13: rows 1 to 12. Both ends are clamped to the 300 rows.
        for (float y = 0; y <= 300 * 100 - 1000; y += 37)
        {
            ScrollTo(y);
            int first = (int)(y / 100);
            AssertShowsExactly(list, Math.Max(first - 1, 0), Math.Min((int)((y + 1000) / 100) + 1, 300));
        }
        for (float y = 29000; y >= 0; y -= 450) ScrollTo(y); // back up, several rows at a time
        ScrollTo(0);
        AssertShowsExactly(list, 0, 11);

        // A window of 10 visible rows plus a row of margin each side needs at most 12 cells, ever.
        Assert.Equal(12, CellsMade());
    }

    [Fact]
    public void OneRowDownRecyclesTheTopRowAndReusesItsCellBelow()
    {
        var list = MakeList(50);
        ScrollTo(250); // rows 1..12
        // Keep the cell itself, since container 1 gives it up once its row leaves the range.
        var top = list.CellContainers[1].Element!;
        ScrollTo(350); // rows 2..13: row 1 leaves, row 13 arrives
        Assert.Null(list.CellContainers[1].Element);
        Assert.Same(top, list.CellContainers[13].Element);
        Assert.Equal(13, top.Shown);
        ScrollTo(250); // and back up: the bottom row's cell returns to the top
        Assert.Same(top, list.CellContainers[1].Element);
    }

    [Fact]
    public void AJumpRecyclesTheWholeOldRangeInEitherDirection()
    {
        var list = MakeList(300);
        // Row 200 is now at the top, so the range is 199 to 211 with no row in common with 0 to
        // 11. Those 12 rows need one cell more than the first screen, and it is left as the single
        // spare after the jump back.
        ScrollTo(20000);
        AssertShowsExactly(list, 199, 211);
        ScrollTo(0);
        AssertShowsExactly(list, 0, 11);
        Assert.Equal(12, CellsMade());
        Assert.Equal(1, list.ReusableCellCount);
    }

    [Fact]
    public void ShrinkingTheItemsDestroysSurplusContainersAndShowsTheRestAgain()
    {
        var list = MakeList(10);
        var updatesBefore = list.CellContainers[0].Element!.Updates;
        // ItemCount stays 10, so the four containers expected below also show that LoadCells(true)
        // works on the models as they stand, without refilling them through GetModels.
        list.SetItems(4);
        list.LoadCells(true);
        host.Step();
        Assert.Equal(4, list.CellContainers.Count);
        var containers = new List<RowContainer>();
        host.Runtime.FindComponents(containers, includeInactive: true);
        Assert.Equal(4, containers.Count);
        AssertShowsExactly(list, 0, 4);
        // One more update means the remaining row was given its data again exactly once. The six
        // cells of the removed rows are kept as spares, not lost with their containers.
        Assert.Equal(updatesBefore + 1, list.CellContainers[0].Element!.Updates);
        Assert.Equal(6, list.ReusableCellCount);
    }

    [Fact]
    public void AnEmptyListMakesNothingAndScrollToCellClampsAtTheTop()
    {
        var list = MakeList(0);
        Assert.Empty(list.CellContainers);
        Assert.Equal(0, CellsMade());

        // Cell numbers count from 1 here: cell 5 lies at (5 - 1) * 100 = 400. Cell 0 would come to
        // -100 and is held at 0. The empty list sets no lower limit on the scroll.
        list.ScrollToCell(1);
        Assert.Equal(0, content.AnchoredPosition.Y);
        list.ScrollToCell(0);
        Assert.Equal(0, content.AnchoredPosition.Y);
        list.ScrollToCell(5);
        Assert.Equal(400, content.AnchoredPosition.Y);
    }

    [Fact]
    public void DestroyingTheListRemovesTheScrollListeners()
    {
        var list = MakeList(5);
        Assert.Equal(1, scroll.OnValueChanged.ListenerCount);
        SceneObject.Destroy(list.SceneObject);
        host.Step();
        Assert.Equal(0, scroll.OnValueChanged.ListenerCount);
    }
}
