using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace Game.Tests.PuzzleCore;

/// <summary>
/// Small ASCII boards for the rules tests. One character per cell, rows top first:
/// <c>.</c> empty, <c>N</c> normal, <c>S</c> star, <c>M</c> magnet, <c>T</c> timer bomb,
/// <c>X</c> fixed, <c>C</c> colour change, <c>D</c> dice, <c>R</c> random, <c>Q</c> random colour,
/// <c>L</c> lock, <c>K</c> key, <c>H</c> magic hat, <c>F</c> fruit basket (top-left of its 2 x 2;
/// its other cells are written <c>f</c>), <c>Y</c> toy, <c>B</c> barrel, <c>P</c> special block.
/// An optional cover grid of the same size gives <c>i</c>/<c>I</c> for one or two ice layers,
/// <c>b</c>/<c>u</c> for one or two bubble layers; a cover on an empty cell is an empty covered cell.
/// </summary>
internal static class Boards
{
    private static readonly Dictionary<char, BlockType> Types = new()
    {
        ['N'] = BlockType.Normal, ['S'] = BlockType.Star, ['M'] = BlockType.Magnet, ['T'] = BlockType.TimerBomb,
        ['X'] = BlockType.FixedBlock, ['C'] = BlockType.ColorChange, ['D'] = BlockType.Dice, ['R'] = BlockType.Random,
        ['Q'] = BlockType.RandomColor, ['L'] = BlockType.LockBlock, ['K'] = BlockType.Key, ['H'] = BlockType.MagicHatStars,
        ['F'] = BlockType.FruitBasket, ['Y'] = BlockType.Toy, ['B'] = BlockType.Barrel, ['P'] = BlockType.SpecialBlock,
    };

    public static string[] Rows(string grid) =>
        grid.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A level record whose board is the grid (any square size).</summary>
    public static MainGameLevelData Level(string grid, string? covers = null)
    {
        var rows = Rows(grid);
        var coverRows = covers == null ? null : Rows(covers);
        var level = new MainGameLevelData { Width = rows.Length };
        for (int y = 0; y < rows.Length; y++)
        {
            if (rows[y].Length != rows.Length) throw new ArgumentException($"row {y} is not {rows.Length} cells long");
            for (int x = 0; x < rows.Length; x++)
            {
                char c = rows[y][x];
                char cover = coverRows?[y][x] ?? '.';
                if (c == 'f') continue;
                if (c == '.' && cover == '.') continue;
                var block = new BlockData(x, y, c == '.' ? BlockType.None : Types[c]);
                (block.CoverType, block.CoverLayers) = cover switch
                {
                    'i' => (CoverType.Ice, 1),
                    'I' => (CoverType.Ice, 2),
                    'b' => (CoverType.Bubble, 1),
                    'u' => (CoverType.Bubble, 2),
                    _ => (CoverType.None, 0),
                };
                if (block.Type == BlockType.FruitBasket) (block.SizeW, block.SizeH, block.Life) = (2, 2, 6);
                level.AllBlock.Add(block);
            }
        }
        return level;
    }

    public static HeadlessGame Game(string grid, GameModeType kind = GameModeType.Levels, string? covers = null,
        Action<MainGameLevelData>? setup = null)
    {
        var level = Level(grid, covers);
        setup?.Invoke(level);
        var game = new HeadlessGame(new LevelInfo(1, level), kind);
        game.Start();
        return game;
    }

    /// <summary>The board as a grid of the same characters, rows joined by new lines.</summary>
    public static string Draw(GameBoard board)
    {
        var text = new StringBuilder();
        for (int y = 0; y < board.boardSize; y++)
        {
            if (y > 0) text.Append('\n');
            for (int x = 0; x < board.boardSize; x++)
            {
                var block = board.GetBlock(x, y);
                if (block == null) text.Append('.');
                else if (block.dependBlock != null) text.Append('f');
                else text.Append(Types.First(pair => pair.Value == block.Type).Key);
            }
        }
        return text.ToString();
    }

    /// <summary>The grid normalised the way <see cref="Draw"/> writes it.</summary>
    public static string Grid(string grid) => string.Join('\n', Rows(grid));

    public static void AssertBoard(string expected, GameBoard board) => Assert.Equal(Grid(expected), Draw(board));

    public static Goal Goal(BlockType type, int total, BlockColor color = BlockColor.None) =>
        new() { type = type, total = total, blockColor = color };
}

internal static class LevelFixtureExtensions
{
    public static MainGameLevelData WithGoals(this MainGameLevelData level, params Goal[] goals)
    {
        level.Goals.AddRange(goals);
        return level;
    }
}

internal static class LevelIntervalExtensions
{
    public static MainGameLevelData WithInterval(this MainGameLevelData level, int interval)
    {
        level.ElementInterval.Add(interval);
        return level;
    }
}
