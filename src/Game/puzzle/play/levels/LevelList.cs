using Engine.Core;
using Foundation.Data;

namespace PuzzlePlay.Levels;

/// <summary>
/// The level select's strip of pages, 12 levels a page from level 1 to the last level; only the page in view and
/// its neighbours hold page cells, which are reused as the strip moves.
/// </summary>
public sealed class LevelList : Tolvaro.List.ListLeader<LevelListContainer, LevelListCell, LevelListInfo>
{
    public int capacity = LevelDialog.pageCapacity;

    /// <summary>The width of the window through which one page shows.</summary>
    public float viewWidth;

    /// <summary>The number of pages: 25 for 300 levels of 12.</summary>
    public static int PageCount(int capacity) => (GameDefine.MAIN_GAME_MAX_LEVEL + capacity - 1) / capacity;

    protected override void GetModels()
    {
        models.Clear();
        for (int start = 1; start <= GameDefine.MAIN_GAME_MAX_LEVEL; start += capacity)
            models.Add(new LevelListInfo(start, start + capacity - 1));
    }

    protected override float CellHeight => 0f;

    protected override float CellWidth => cellWidth;

    protected override int CellColumnCount => 1;

    /// <summary>The pages that overlap the view, and one on each side.</summary>
    protected override void CalculateVisibleRowRange()
    {
        float pitch = CellWidth;
        if (!(pitch > 0f))
        {
            minRowIndex = -1;
            maxRowIndex = 1;
            return;
        }
        float pos = scrollContent.IsAlive() ? -scrollContent!.AnchoredPosition.X : 0f;
        minRowIndex = (int)System.MathF.Floor(pos / pitch) - 1;
        maxRowIndex = (int)System.MathF.Floor((pos + viewWidth) / pitch) + 1;
    }

    /// <summary>Makes one place per page and lines them up left to right, a page width apart.</summary>
    protected override void InitCellContainers()
    {
        base.InitCellContainers();
        for (int i = 0; i < cellContainers.Count; i++)
        {
            var t = cellContainers[i].Transform;
            t.AnchorMin = t.AnchorMax = new System.Numerics.Vector2(0f, 0.5f);
            t.Pivot = new System.Numerics.Vector2(0f, 0.5f);
            t.AnchoredPosition = new System.Numerics.Vector2(i * cellWidth, 0f);
        }
    }

    /// <summary>Centres the page cell on its place (a freshly made cell arrives at its template's position).</summary>
    protected override void ElementInit(LevelListContainer container, LevelListInfo dataSource, int index)
    {
        var cell = container.Element;
        if (cell is not null && cell.Transform.AnchoredPosition != System.Numerics.Vector2.Zero) cell.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
        base.ElementInit(container, dataSource, index);
    }

    /// <summary>Attaches page cells to the pages now in view (nothing when the view has not crossed a page).</summary>
    public void Refresh() => LoadCells(false);
}
