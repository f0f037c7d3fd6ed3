using System;
using System.IO;

namespace Foundation.Media;

/// <summary>
/// Where language tables come from: the text resource "Languages/en" is the file content/Languages/en.json
/// beside the executable. Tests point <see cref="Load"/> at their own texts.
/// </summary>
public static class LanguageResources
{
    /// <summary>Loads a text resource by its path, or null when there is none.</summary>
    public static Func<string, string?> Load { get; set; } = LoadFromContent;

    public static string ContentRoot { get; set; } = DefaultContentRoot;

    private static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The resource's file: the path with ".json" added, else the exact path.</summary>
    public static string? LoadFromContent(string resourcePath)
    {
        string basePath = Path.Combine(ContentRoot, resourcePath);
        if (File.Exists(basePath + ".json")) return File.ReadAllText(basePath + ".json");
        if (File.Exists(basePath)) return File.ReadAllText(basePath);
        return null;
    }

    /// <summary>Puts the content-folder loader back.</summary>
    public static void Reset()
    {
        Load = LoadFromContent;
        ContentRoot = DefaultContentRoot;
    }
}
