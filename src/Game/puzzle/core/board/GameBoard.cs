using System.Collections.Generic;
using PuzzleCore.Rules;
using RerivAre.Core;

namespace PuzzleCore.Board;

/// <summary>
/// The logical board: which block stands in which cell, and the rule object of every block that has
/// one. Knows nothing of positions on the screen.
/// </summary>
public sealed class GameBoard
{
    public readonly int boardSize;
    private readonly GameCore gameCore;
    public readonly BoardPlaceHolder[] placeHolders;
    /// <summary>Each block's rule object, keyed by the block's identity.</summary>
    public readonly Dictionary<BlockData, ElementHandler> elementHandlers =
        new(ReferenceEqualityComparer.Instance);

    public GameBoard(GameCore gameCore, int boardSize)
    {
        this.gameCore = gameCore;
        this.boardSize = boardSize;
        placeHolders = new BoardPlaceHolder[boardSize * boardSize];
        Init();
    }

    private void Init()
    {
        for (int i = 0; i < placeHolders.Length; i++)
            placeHolders[i] = new BoardPlaceHolder(i % boardSize, i / boardSize);
        elementHandlers.Clear();
    }

    public int CellCount => placeHolders.Length;

    /// <summary>The rules core this board belongs to.</summary>
    public GameCore Owner => gameCore;

    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < boardSize && y < boardSize;

    public void AddBlock(int x, int y, BlockData blockData, ElementHandler? handler) =>
        AddBlock(x + y * boardSize, blockData, handler);

    /// <summary>
    /// Puts the block into the cell at the index. A block that lands on an empty covered cell takes
    /// the cover; a block without a rule object gets the given one or a new one from the handler
    /// table; a fruit basket's extra cells are built.
    /// </summary>
    public void AddBlock(int index, BlockData blockData, ElementHandler? handler)
    {
        var cell = placeHolders[index];
        var replaced = cell.blockData;
        bool tookCover = cell.Add(blockData);
        if (replaced != null && !ReferenceEquals(replaced, blockData) && replaced.Type != BlockType.None)
        {
            // A block replaced in its cell (a star from a magic hat, a timer bomb) leaves the board
            // with its rule object.
            RemoveHandler(replaced);
        }
        if (blockData.Type == BlockType.None) return;

        if (elementHandlers.TryGetValue(blockData, out var existing))
        {
            // A block that moves by itself (dice, toy) keeps its rule object; a cover it picks up on
            // the way must be one that can break.
            if (tookCover) existing.RefreshCover();
        }
        else
        {
            handler ??= ElementsHandlerManager.CreateElementHandler(gameCore, blockData);
            if (handler != null) elementHandlers[blockData] = handler;
        }

        if (blockData.Type == BlockType.FruitBasket && blockData.dependBlock == null) AppendAssociatedBlocks(blockData);
    }

    private void AppendAssociatedBlocks(BlockData main)
    {
        main.associatedBlocks = new List<BlockData>(main.SizeW * main.SizeH);
        for (int x = main.X; x < main.X + main.SizeW; x++)
        {
            for (int y = main.Y; y < main.Y + main.SizeH; y++)
            {
                if (x == main.X && y == main.Y) continue;
                if (!IsInside(x, y)) continue;
                var extra = new BlockData(x, y, main.Type) { dependBlock = main };
                AddBlock(x, y, extra, null);
                main.associatedBlocks.Add(extra);
            }
        }
    }

    public BlockData? RemoveBlock(int x, int y) => RemoveBlock(x + y * boardSize);

    /// <summary>Empties the cell and answers what it held; a main block's extra cells are emptied with it.</summary>
    public BlockData? RemoveBlock(int index)
    {
        var block = placeHolders[index].Remove();
        if (block?.associatedBlocks != null)
        {
            foreach (var extra in block.associatedBlocks)
            {
                if (!IsInside(extra.X, extra.Y)) continue;
                var cell = placeHolders[extra.X + extra.Y * boardSize];
                if (ReferenceEquals(cell.blockData, extra)) cell.Remove();
            }
        }
        return block;
    }

    /// <summary>Takes the block's rule object out of the map (a basket's extra cells with their main block).</summary>
    public ElementHandler? RemoveHandler(BlockData blockData)
    {
        if (!elementHandlers.Remove(blockData, out var handler)) handler = null;
        else gameCore.RetireHandler(handler);
        if (blockData.associatedBlocks != null)
        {
            foreach (var extra in blockData.associatedBlocks)
                if (elementHandlers.Remove(extra, out var extraHandler)) gameCore.RetireHandler(extraHandler);
        }
        return handler;
    }

    public ElementHandler? GetElementHandler(BlockData blockData) =>
        elementHandlers.TryGetValue(blockData, out var handler) ? handler : null;

    /// <summary>Empties every cell and the map.</summary>
    public void Clear()
    {
        foreach (var cell in placeHolders) cell.Remove();
        foreach (var handler in elementHandlers.Values) gameCore.RetireHandler(handler);
        elementHandlers.Clear();
    }

    /// <summary>The cell, or null outside the board.</summary>
    public BoardPlaceHolder? GetPlaceholder(int x, int y)
    {
        if (x < 0 || y < 0 || x >= boardSize || y >= boardSize) return null;
        return GetPlaceholder(placeHolders, x + y * boardSize);
    }

    public static BoardPlaceHolder? GetPlaceholder(BoardPlaceHolder[] cells, int index) =>
        index >= 0 && index < cells.Length ? cells[index] : null;

    /// <summary>The block in the cell, or null for an empty cell, a placeholder block or a cell outside the board.</summary>
    public BlockData? GetBlock(int x, int y)
    {
        if (!IsInside(x, y)) return null;
        var block = placeHolders[x + y * boardSize].blockData;
        return block == null || block.Type == BlockType.None ? null : block;
    }

    /// <summary>The occupied cells of the row from left to right.</summary>
    public List<BoardPlaceHolder> GetPlaceholderByRow(int row)
    {
        var list = new List<BoardPlaceHolder>(boardSize);
        GetPlaceholderByRow(row, list);
        return list;
    }

    /// <summary>The occupied cells of the column from top to bottom.</summary>
    public List<BoardPlaceHolder> GetPlaceholderColumn(int col)
    {
        var list = new List<BoardPlaceHolder>(boardSize);
        GetPlaceholderColumn(col, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the occupied cells of the row.</summary>
    public void GetPlaceholderByRow(int row, List<BoardPlaceHolder> into)
    {
        into.Clear();
        if (row < 0 || row >= boardSize) return;
        for (int x = 0; x < boardSize; x++)
        {
            var cell = placeHolders[x + row * boardSize];
            if (!cell.IsEmpty) into.Add(cell);
        }
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the occupied cells of the column.</summary>
    public void GetPlaceholderColumn(int col, List<BoardPlaceHolder> into)
    {
        into.Clear();
        if (col < 0 || col >= boardSize) return;
        for (int y = 0; y < boardSize; y++)
        {
            var cell = placeHolders[col + y * boardSize];
            if (!cell.IsEmpty) into.Add(cell);
        }
    }

    /// <summary>Rolls every row one cell to the right; the right-most cell of a row comes round to column 0.</summary>
    public void RollBlocksToRight()
    {
        for (int y = 0; y < boardSize; y++)
        {
            int row = y * boardSize;
            var last = placeHolders[row + boardSize - 1];
            for (int x = boardSize - 2; x >= 0; x--)
            {
                var cell = placeHolders[row + x];
                placeHolders[row + x + 1] = cell;
                cell.MovePosition(x + 1, y);
            }
            placeHolders[row] = last;
            last.MovePosition(0, y);
        }
    }
}
