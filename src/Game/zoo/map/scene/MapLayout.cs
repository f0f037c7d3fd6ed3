using System.Collections.Generic;
using Foundation.Data;
using Foundation.Framework;

namespace ZooMap.Scene;

/// <summary>
/// The chapters and areas as the cell tables lay them out on the lattice: each chapter's rectangle in the rotated
/// frame and the cells of each area. Rows outside the grid, or naming an area no "ChapterAreaModel" row has, are
/// skipped (logged).
/// </summary>
public sealed class MapLayout
{
    public sealed class ChapterShape
    {
        public int Chapter;
        public int MinX = int.MaxValue, MaxX = int.MinValue, MinY = int.MaxValue, MaxY = int.MinValue;
        public readonly List<ChapterModel> Cells = new();
        public bool IsEmpty => Cells.Count == 0;
    }

    public readonly ChapterShape[] Chapters;
    public readonly Dictionary<int, List<ChapterModel>> AreaCells = new();
    public readonly List<string> Problems = new();

    /// <param name="chapterRows">The cell rows of each chapter (the tables "Chapter1Model" to "Chapter5Model" when null).</param>
    public MapLayout(int columns, int rows, int originX, int originY, IReadOnlyList<List<ChapterModel>>? chapterRows = null)
    {
        var models = GameModelManager.Instance;
        var areaIds = new HashSet<int>();
        foreach (var a in models.GetAllChapterAreaModels()) areaIds.Add(a.id);
        Chapters = new ChapterShape[GameModelManager.ChapterCount];
        for (int n = 1; n <= Chapters.Length; n++)
        {
            var shape = new ChapterShape { Chapter = n };
            foreach (var row in chapterRows is not null ? chapterRows[n - 1] : models.GetChapterModel(n))
            {
                if (row.width < 0 || row.height < 0 || row.width >= columns || row.height >= rows || (row.width + row.height) % 2 != 0)
                {
                    Problems.Add($"Chapter{n}Model row {row.id}: cell {row.width}_{row.height} is not a cell of the grid");
                    continue;
                }
                if (!areaIds.Contains(row.area) || row.area / 100 != n)
                {
                    Problems.Add($"Chapter{n}Model row {row.id}: area {row.area} is not an area of chapter {n}");
                    continue;
                }
                shape.Cells.Add(row);
                int x = (originY + row.width - originX - row.height) / 2, y = (originX + originY - row.width - row.height) / 2;
                if (x < shape.MinX) shape.MinX = x;
                if (x > shape.MaxX) shape.MaxX = x;
                if (y < shape.MinY) shape.MinY = y;
                if (y > shape.MaxY) shape.MaxY = y;
                if (!AreaCells.TryGetValue(row.area, out var cells)) AreaCells[row.area] = cells = new List<ChapterModel>();
                cells.Add(row);
            }
            Chapters[n - 1] = shape;
        }
        foreach (var p in Problems) GameLog.Error("map: " + p);
    }
}
