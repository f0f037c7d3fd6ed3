using System.Collections.Generic;

namespace PuzzleCore.Legacy;

/// <summary>The older board container: a square of cells, each holding an older block or nothing. Nothing creates it.</summary>
public sealed class Board
{
    public int boardSize;
    public BlockPlaceholder[] placeholders = System.Array.Empty<BlockPlaceholder>();

    public Board(int boardSize)
    {
        this.boardSize = boardSize;
        Init();
    }

    /// <summary>Makes the cells: cell i stands at (i mod size, i div size).</summary>
    public void Init()
    {
        int n = boardSize < 0 ? 0 : boardSize;
        placeholders = new BlockPlaceholder[n * n];
        for (int i = 0; i < placeholders.Length; i++) placeholders[i] = new BlockPlaceholder((i % n, i / n));
    }

    public void AddBlock(int row, int col, WoodyBlock? block) => AddBlock(col + row * boardSize, block);

    public void AddBlock(int index, WoodyBlock? block) => GetPlaceholder(placeholders, index)?.Add(block);

    public void RemoveBlock(int row, int col) => RemoveBlock(col + row * boardSize);

    public void RemoveBlock(int index) => GetPlaceholder(placeholders, index)?.Remove();

    public void Clear()
    {
        for (int i = 0; i < placeholders.Length; i++) placeholders[i].block = null;
    }

    /// <summary>The blocks of the cells holding a live block, in index order.</summary>
    public List<WoodyBlock> AllBlock
    {
        get
        {
            var result = new List<WoodyBlock>();
            for (int i = 0; i < placeholders.Length; i++)
                if (!placeholders[i].IsEmpty) result.Add(placeholders[i].block!);
            return result;
        }
    }

    /// <summary>
    /// Rolls every row one cell to the right, the last cell to column 0. The cell objects move; their positions
    /// stay as they were.
    /// </summary>
    public void RollingBlocks()
    {
        int n = boardSize;
        if (n <= 1) return;
        for (int row = 0; row < n; row++)
        {
            int start = row * n;
            var aside = placeholders[start];
            for (int c = n - 1; c >= 0; c--) placeholders[start + (c + 1) % n] = placeholders[start + c];
            placeholders[start + 1] = aside;
        }
    }

    /// <summary>The cell at index x + y * size; only the index is bounded.</summary>
    public BlockPlaceholder? GetPlaceholder(int x, int y) => GetPlaceholder(placeholders, x + y * boardSize);

    public static BlockPlaceholder? GetPlaceholder(BlockPlaceholder[] placeholders, int index) =>
        index < 0 || index >= placeholders.Length ? null : placeholders[index];

    /// <summary>The cells of the row that hold a live block, left to right.</summary>
    public List<BlockPlaceholder> GetPlaceholderByRow(int row)
    {
        var result = new List<BlockPlaceholder>();
        for (int x = 0; x < boardSize; x++)
        {
            var cell = GetPlaceholder(x, row);
            if (cell != null && !cell.IsEmpty) result.Add(cell);
        }
        return result;
    }

    /// <summary>The cells of the column that hold a live block, top to bottom.</summary>
    public List<BlockPlaceholder> GetPlaceholderColumn(int col)
    {
        var result = new List<BlockPlaceholder>();
        for (int y = 0; y < boardSize; y++)
        {
            var cell = GetPlaceholder(col, y);
            if (cell != null && !cell.IsEmpty) result.Add(cell);
        }
        return result;
    }
}
