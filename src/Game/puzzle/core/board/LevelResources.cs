using System;
using System.Globalization;
using Engine.Storage;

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

    public static string MainGameLevelPath(int level) => MainGameLevelPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the resource from the content folder (see <see cref="ContentResources"/>).</summary>
    public static string? LoadFromContent(string resourcePath) => ContentResources.LoadText(resourcePath, ".json", "", ".txt");

    public static void Reset() => Load = LoadFromContent;
}
