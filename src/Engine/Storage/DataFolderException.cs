using System;
using System.IO;

namespace Engine.Storage;

/// <summary>The data folder cannot be used. The message is one line for the player: the path and what to do.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, string message, Exception? inner = null) : base(message, inner) => Folder = folder;

    public string Folder { get; }
}
