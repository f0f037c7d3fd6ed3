using System;

namespace PuzzleCore.Board;

/// <summary>A level file or saved board that cannot be played: names the file and the field.</summary>
public sealed class LevelFormatException : Exception
{
    public string FileName { get; }
    public string Field { get; }

    public LevelFormatException(string fileName, string field, string reason, Exception? inner = null)
        : base($"{fileName}: {field}: {reason}", inner)
    {
        FileName = fileName;
        Field = field;
    }
}
