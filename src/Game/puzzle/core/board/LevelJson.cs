using System;
using System.Text.Json;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;

namespace PuzzleCore.Board;

/// <summary>
/// Reads and writes level files and saved boards. A text that cannot be played (a malformed file, an
/// unknown type, a cell outside the board, a shape id outside 1 to 79, a goal nothing can count) is
/// refused with a <see cref="LevelFormatException"/> naming the file and the field.
/// </summary>
public static class LevelJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
        };
        options.Converters.Add(new LevelEnumConverter<BlockType>());
        options.Converters.Add(new LevelEnumConverter<CoverType>());
        options.Converters.Add(new LevelEnumConverter<BlockColor>());
        options.Converters.Add(new LevelEnumConverter<PaintColorType>());
        return options;
    }

    /// <summary>The level record of a file text, or null for an empty text.</summary>
    /// <exception cref="LevelFormatException">The text cannot be played.</exception>
    public static MainGameLevelData? ReadLevel(string? text, string fileName)
    {
        var level = Parse<MainGameLevelData>(text, fileName);
        if (level == null) return null;
        Normalise(level);
        var problem = LevelValidator.FindFormatProblem(level);
        if (problem != null) throw new LevelFormatException(fileName, problem.Field, problem.Message);
        return level;
    }

    /// <summary>A saved or scripted board of the given size, or null for an empty text.</summary>
    /// <exception cref="LevelFormatException">The text cannot be played.</exception>
    public static ChallengeLevelData? ReadBoard(string? text, string fileName, int boardSize)
    {
        var board = Parse<ChallengeLevelData>(text, fileName);
        if (board == null) return null;
        board.AllBlock ??= new();
        board.widgets ??= new();
        var problem = LevelValidator.FindBoardProblem(board.AllBlock, "AllBlock", boardSize)
            ?? LevelValidator.FindWidgetProblem(board.widgets, "widgets");
        if (problem != null) throw new LevelFormatException(fileName, problem.Field, problem.Message);
        return board;
    }

    public static string Write(MainGameLevelData level) => JsonSerializer.Serialize(level, Options);

    public static string Write(ChallengeLevelData board) => JsonSerializer.Serialize(board, Options);

    private static T? Parse<T>(string? text, string fileName) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (text[0] == '\uFEFF') text = text.Substring(1);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options)
                ?? throw new LevelFormatException(fileName, "$", "the text holds no record");
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            string reason = e.InnerException?.Message ?? e.Message;
            throw new LevelFormatException(fileName, field, reason, e);
        }
    }

    /// <summary>An explicit null list reads as an empty list, as a missing key does.</summary>
    private static void Normalise(MainGameLevelData level)
    {
        level.Tip ??= "Collect ";
        level.Goals ??= new();
        level.ElementTypes ??= new();
        level.ElementInterval ??= new();
        level.RandomTypes ??= new();
        level.BlockColors ??= new();
        level.RandomColorList ??= new();
        level.RandomPigmentBlockColorList ??= new();
        level.AllBlock ??= new();
        level.Widgets ??= new();
        for (int i = level.Goals.Count - 1; i >= 0; i--)
            if (level.Goals[i] == null) level.Goals.RemoveAt(i);
        for (int i = level.AllBlock.Count - 1; i >= 0; i--)
        {
            if (level.AllBlock[i] == null) level.AllBlock.RemoveAt(i);
            else level.AllBlock[i].RandomTypes ??= new();
        }
        for (int i = level.Widgets.Count - 1; i >= 0; i--)
            if (level.Widgets[i] == null) level.Widgets.RemoveAt(i);
    }
}
