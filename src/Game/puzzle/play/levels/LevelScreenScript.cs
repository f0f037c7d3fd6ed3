using Engine.Core;
using Foundation.Data;

namespace PuzzlePlay.Levels;

/// <summary>
/// The level walks of the screen scripts, run over the home page: "levels" opens the level select on the current
/// level's page, "levels-last" on its last page (every level open). A suffix "@xx" shows it in that language.
/// </summary>
public static class LevelScreenScript
{
    public static void Open(Component owner, string script)
    {
        if (script == "levels-last") CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, GameDefine.MAIN_GAME_MAX_LEVEL + 1);
        else
        {
            CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 17);
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 17);
        }
        LevelDialog.ShowDialog();
    }
}
