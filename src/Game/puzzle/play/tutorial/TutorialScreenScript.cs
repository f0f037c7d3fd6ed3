using Engine.Core;
using Foundation.Data;
using Foundation.Shell;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The tutorial walk of the screen scripts: "tutorial" enters the first endless game from the home page, which
/// runs its first scripted step (the hand dragging the pale piece); "guide" starts level 5 with its guide. A suffix "@xx" shows it in that language.
/// </summary>
public static class TutorialScreenScript
{
    public static readonly string[] Names = { "tutorial", "guide" };

    public static bool Handles(string script) => System.Array.IndexOf(Names, Base(script)) >= 0;

    private static string Base(string script)
    {
        int at = script.IndexOf('@');
        return at < 0 ? script : script[..at];
    }

    public static void Open(Component owner, string script)
    {
        int at = script.IndexOf('@');
        if (at >= 0) Foundation.Media.LanguageManager.Instance.SelectLang(script[(at + 1)..]);
        if (Base(script) == "guide")
        {
            // Level 5's first play: its guide over the board.
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 5);
            CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 5);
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
