using System;
using Engine.Storage;

namespace TableConfig;

/// <summary>
/// Where table texts come from: text resources under the game's content folder ("csv/ExpModel" is the file
/// content/csv/ExpModel.csv beside the executable). Tests point <see cref="Load"/> at their own texts.
/// </summary>
public static class TableResources
{
    /// <summary>Loads a text resource by its path, or null when there is none.</summary>
    public static Func<string, string?> Load { get; set; } = LoadFromContent;

    /// <summary>Reads the resource from the content folder (see <see cref="ContentResources"/>).</summary>
    public static string? LoadFromContent(string resourcePath) => ContentResources.LoadText(resourcePath, ".csv", "", ".txt");

    /// <summary>Puts the content-folder loader back.</summary>
    public static void Reset() => Load = LoadFromContent;
}
