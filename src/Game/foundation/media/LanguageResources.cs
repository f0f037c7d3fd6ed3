using System;
using Engine.Storage;

namespace Foundation.Media;

/// <summary>
/// Where language tables come from: the text resource "Languages/en" is the file content/Languages/en.json
/// beside the executable. Tests point <see cref="Load"/> at their own texts.
/// </summary>
public static class LanguageResources
{
    /// <summary>Loads a text resource by its path, or null when there is none.</summary>
    public static Func<string, string?> Load { get; set; } = LoadFromContent;


    /// <summary>Reads the resource from the content folder (see <see cref="ContentResources"/>).</summary>
    public static string? LoadFromContent(string resourcePath) => ContentResources.LoadText(resourcePath, ".json", "");

    /// <summary>Puts the content-folder loader back.</summary>
    public static void Reset() => Load = LoadFromContent;
}
