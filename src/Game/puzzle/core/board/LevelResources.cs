using System;
using System.Globalization;
using System.IO;

namespace PuzzleCore.Board;

/// <summary>
/// Where level texts come from: text resources under the game's content folder
/// ("DataFile/Level_Challenge" is content/DataFile/Level_Challenge.json beside the executable).
/// Tests point <see cref="Load"/> at their own texts.
/// </summary>
public static class LevelResources
{
    public const string MainGameLevelPrefix = "DataFile/MainGameLevels/Level_";
    public const string ChallengeLevelPath = "DataFile/Level_Challenge";

    /// <summary>Loads a text resource by its path, or null when there is none.</summary>
    public static Func<string, string?> Load { get; set; } = LoadFromContent;

    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string MainGameLevelPath(int level) => MainGameLevelPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The resource's file: the path with ".json" added, else the exact path, else with ".txt".</summary>
    public static string? LoadFromContent(string resourcePath)
    {
        string basePath = Path.Combine(ContentRoot, resourcePath);
        foreach (var candidate in new[] { basePath + ".json", basePath, basePath + ".txt" })
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        return null;
    }

    public static void Reset()
    {
        Load = LoadFromContent;
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    }
}
