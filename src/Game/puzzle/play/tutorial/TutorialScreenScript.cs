using System;
using Engine.Core;
using Foundation.Data;
using Foundation.Shell;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The tutorial walk of the screen scripts: "tutorial" enters the first endless game from the home page, which
/// runs its first scripted step (the hand dragging the pale piece); "guide" starts level 5 with its guide, "guide-N"
/// guided level N. A suffix "@xx" shows it in that language.
/// </summary>
public static class TutorialScreenScript
{
    /// <summary>The level of "guide-N"; 5 for "guide"; 0 otherwise.</summary>
    public static int GuideLevel(string name)
    {
        if (name == "guide") return 5;
        const string prefix = "guide-";
        return name.StartsWith(prefix, System.StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n is > 0 and <= GameDefine.MAIN_GAME_MAX_LEVEL ? n : 0;
    }

    public static void Open(Component owner, string script)
    {
        int level = GuideLevel(script);
        if (level > 0)
        {
            // The level's first play: its guide over the board.
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, level);
            CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, level);
            GameDefine.GAME_TYPE = GameModeType.Levels;
            LoadSceneUtil.GoToGame();
            owner.ScheduleRealtime(2.5f, () => Foundation.Dialogs.Dialog.CloseDialog("ElementCollectDialog"));
            return;
        }
        CPrefs.SetInt(Services.Ranking.RenameDialog.IsRenameKey, 1);
        GameDefine.GAME_TYPE = GameModeType.Challenge;
        LoadSceneUtil.LoadScene(GameScenes.EndlessScene, 1f);
    }
}
