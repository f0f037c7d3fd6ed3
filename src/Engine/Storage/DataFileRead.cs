namespace Engine.Storage;

/// <summary>Whether a data-folder file was read, is missing, or cannot be used.</summary>
public enum DataFileState
{
    Missing,
    Read,
    Unreadable,
}

/// <summary>What <see cref="DataFile.Read"/> found: the bytes, nothing, or why the file cannot be used.</summary>
public readonly record struct DataFileRead(DataFileState State, byte[]? Bytes, string? Problem)
{
    public static DataFileRead Missing => new(DataFileState.Missing, null, null);

    public static DataFileRead Of(byte[] bytes) => new(DataFileState.Read, bytes, null);

    public static DataFileRead Unreadable(string path, string reason) => new(DataFileState.Unreadable, null, $"{path} cannot be read: {reason}");
}
