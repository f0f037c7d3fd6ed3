using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolvaro.List;

/// <summary>
/// A recycling scroll list: one light container per item under the scroll content (so the content keeps its
/// full size), but cells only for the visible rows plus one row of margin on each side. Cells leaving the range
/// are parked and reused last-in first-out instead of being destroyed.
/// </summary>
/// <remarks>The content's layout must place item i in row i / <see cref="CellColumnCount"/>, row r at r × pitch
/// from the content origin. The scroll direction's pitch must not be 0.</remarks>
public abstract class ListLeader<TContainer, TCell, TSource> : Component
    where TContainer : ListCellContainer<TCell>
    where TCell : ListCell<TSource>
{
    public DirType dirType;
    public TContainer? cellContainerTemplate;
    public TCell? cellTemplate;
    public ScrollRect? scrollRect;
    public Transform? scrollContent;

    protected readonly List<TSource> models = new();
    protected List<TContainer> cellContainers = new();
    protected List<TCell> cellReusePool = new();
    protected int minCellIndex;
    protected int maxCellIndex;
    protected int minRowIndex;
    protected int maxRowIndex;
    protected float cellHeight;
    protected float cellWidth;

    private Action<Vector2>? valueChanged;

    /// <summary>Fills <see cref="models"/>.</summary>
    protected abstract void GetModels();

    /// <summary>The row pitch when scrolling vertically.</summary>
    protected abstract float CellHeight { get; }

    /// <summary>The pitch when scrolling horizontally.</summary>
    protected abstract float CellWidth { get; }

    /// <summary>Cells per row.</summary>
    protected abstract int CellColumnCount { get; }

    /// <summary>The items, in order.</summary>
    public IReadOnlyList<TSource> Models => models;

    /// <summary>The containers, one per item.</summary>
    public IReadOnlyList<TContainer> CellContainers => cellContainers;

    /// <summary>Detached cells waiting for reuse.</summary>
    public int ReusableCellCount => cellReusePool.Count;

    /// <summary>The item range [min, max) whose containers hold cells.</summary>
    public (int Min, int Max) CellRange => (minCellIndex, maxCellIndex);

    protected override void Start()
    {
        cellContainers = new List<TContainer>();
        cellReusePool = new List<TCell>();
        valueChanged ??= OnValueChanged;
        scrollRect?.OnValueChanged.AddListener(valueChanged);
        if (cellTemplate.IsAlive() && cellTemplate!.Transform.HasRect)
        {
            cellHeight = cellTemplate.Transform.Size.Y;
            cellWidth = cellTemplate.Transform.Size.X;
        }
        GetModels();
        LoadCells(false);
    }

    protected override void OnDestroy()
    {
        if (scrollRect.IsAlive()) scrollRect!.OnValueChanged.RemoveAllListeners();
    }

    /// <summary>Matches the containers to the items and attaches cells to the visible ones; with
    /// <paramref name="isRefresh"/> every visible cell is given its item again.</summary>
    public void LoadCells(bool isRefresh) => SetData(isRefresh);

    /// <summary>Brings the item before <paramref name="index"/> to the top edge of a vertical list.</summary>
    public void ScrollToCell(int index)
    {
        if (!scrollContent.IsAlive()) return;
        var p = scrollContent!.AnchoredPosition;
        scrollContent.AnchoredPosition = new Vector2(p.X, MathF.Max(0f, CellHeight * (index - 1)));
    }

    private void SetData(bool isRefresh)
    {
        InitCellContainers();
        CalculateVisibleRowRange();
        AdjustCurrentCells(isRefresh);
    }

    private void OnValueChanged(Vector2 normalizedPosition)
    {
        CalculateVisibleRowRange();
        AdjustCurrentCells(false);
    }

    protected virtual void InitCellContainers()
    {
        int items = models.Count;
        if (cellContainers.Count < items)
        {
            for (int i = cellContainers.Count; i < items; i++)
            {
                var container = TemplateAssets.Instantiate(cellContainerTemplate, scrollContent?.SceneObject);
                if (!container.IsAlive()) break;
                container!.Transform.EnableRect();
                container.Transform.SizeDelta = new Vector2(cellWidth, cellHeight);
                cellContainers.Add(container);
            }
        }
        else if (cellContainers.Count > items)
        {
            for (int i = items; i < cellContainers.Count; i++)
            {
                if (!cellContainers[i].IsAlive()) continue;
                RecycleCell(i);
                SceneObject.Destroy(cellContainers[i].SceneObject);
            }
            cellContainers.RemoveRange(items, cellContainers.Count - items);
        }
    }

    protected virtual void ElementInit(TContainer container, TSource dataSource, int index)
    {
        var cell = container.Element;
        if (cell.IsAlive()) cell!.SetData(dataSource);
    }

    protected virtual void CalculateVisibleRowRange()
    {
        bool horizontal = dirType == DirType.Horizontal;
        var viewport = scrollRect.IsAlive() ? scrollRect!.Viewport ?? scrollRect.Transform : null;
        float view = viewport.IsAlive() ? (horizontal ? viewport!.Size.X : viewport!.Size.Y) : 0f;
        var anchored = scrollContent.IsAlive() ? scrollContent!.AnchoredPosition : Vector2.Zero;
        float pos = horizontal ? -anchored.X : anchored.Y;
        float pitch = horizontal ? CellWidth : CellHeight;
        if (!(pitch > 0f))
        {
            // A list without a pitch in its direction cannot place rows: show the first row only.
            minRowIndex = -1;
            maxRowIndex = 1;
            return;
        }
        minRowIndex = (int)(pos / pitch) - 1;
        maxRowIndex = (int)((view + pos) / pitch) + 1;
    }

    private void AdjustCurrentCells(bool isRefresh)
    {
        int cols = Math.Max(1, CellColumnCount);
        int start = Math.Max(minRowIndex * cols, 0);
        int end = Math.Min(maxRowIndex * cols, models.Count);
        if (end < start) end = start;
        if (start == minCellIndex && !isRefresh && end == maxCellIndex) return;

        for (int i = minCellIndex; i < maxCellIndex; i++)
            if (i < start || i >= end) RecycleCell(i);

        for (int i = start; i < end && i < cellContainers.Count; i++)
        {
            if (i < minCellIndex || i >= maxCellIndex) cellContainers[i].Element = GetCellElement(i);
            ElementInit(cellContainers[i], models[i], i);
        }
        minCellIndex = start;
        maxCellIndex = end;
    }

    private TCell? GetCellElement(int cellIndex)
    {
        var container = cellContainers[cellIndex];
        if (cellReusePool.Count == 0) return TemplateAssets.Instantiate(cellTemplate, container.SceneObject);
        var cell = cellReusePool[^1];
        cellReusePool.RemoveAt(cellReusePool.Count - 1);
        if (!cell.IsAlive()) return GetCellElement(cellIndex);
        cell.SceneObject.SetParent(container.SceneObject, keepWorld: true);
        cell.Transform.AnchoredPosition = Vector2.Zero;
        return cell;
    }

    private void RecycleCell(int cellIndex)
    {
        if (cellIndex >= cellContainers.Count || cellIndex < 0) return;
        var container = cellContainers[cellIndex];
        if (!container.IsAlive()) return;
        var cell = container.Element;
        if (!cell.IsAlive()) return;
        cellReusePool.Add(cell!);
        container.Element = null;
    }
}
