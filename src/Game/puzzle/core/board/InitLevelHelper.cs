using System.Globalization;
using Foundation.Data;
using Foundation.Framework;

namespace PuzzleCore.Board;

/// <summary>Loads the level of the game about to start.</summary>
public static class InitLevelHelper
{
    /// <summary>
    /// The current level of the player profile with its record. A current level whose file is
    /// missing, empty or unplayable falls back to level 1 and says so in the log.
    /// </summary>
    /// <exception cref="LevelFormatException">Level 1 itself cannot be read.</exception>
    public static LevelInfo LoadLevel()
    {
        int level = UserData.Instance.GetCurrentLevel();
        MainGameLevelData? data = null;
        try
        {
            data = loadLevelData(level);
        }
        catch (LevelFormatException e)
        {
            GameLog.Error(e.Message);
        }
        if (data == null && level != 1)
        {
            GameLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Level {0} cannot be played; starting level 1 instead.", level));
            level = 1;
            data = loadLevelData(level);
        }
        if (data == null)
            throw new LevelFormatException(LevelPath(level), "$", "the level file is missing or empty");
        return new LevelInfo(level, data);
    }

    /// <summary>
    /// The record of a level: none for a level of 0 or less; in goal levels the level's own file, in
    /// every other kind the endless game's file.
    /// </summary>
    /// <exception cref="LevelFormatException">The file cannot be played.</exception>
    public static MainGameLevelData? loadLevelData(int level)
    {
        if (level <= 0) return null;
        string path = LevelPath(level);
        return LevelJson.ReadLevel(LevelResources.Load(path), path);
    }

    private static string LevelPath(int level) => GameDefine.GAME_TYPE == GameModeType.Levels
        ? LevelResources.MainGameLevelPath(level)
        : LevelResources.ChallengeLevelPath;
}
