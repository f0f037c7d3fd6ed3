using System;
using System.IO;

namespace TableConfig;

/// <summary>
/// Where table texts come from: text resources under the game's content folder ("csv/ExpModel" is the file
/// content/csv/ExpModel.csv beside the executable). Tests point <see cref="Load"/> at their own texts.
/// </summary>
public static class TableResources
{
    /// <summary>Loads a text resource by its path, or null when there is none.</summary>
    public static Func<string, string?> Load { get; set; } = LoadFromContent;

    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The resource's file: the exact path, else the path with ".csv" or ".txt" added.</summary>
    public static string? LoadFromContent(string resourcePath)
    {
        string basePath = Path.Combine(ContentRoot, resourcePath);
        foreach (var candidate in new[] { basePath + ".csv", basePath, basePath + ".txt" })
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        return null;
    }

    /// <summary>Puts the content-folder loader back.</summary>
    public static void Reset()
    {
        Load = LoadFromContent;
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    }
}
