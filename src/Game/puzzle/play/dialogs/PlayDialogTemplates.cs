/*
 * Runs the registration of the dialogs listed here in one call. QuitDialog, for one, is opened by
 * the template name it registers, so a new dialog built that way needs its line here.
 */
namespace PuzzlePlay.Dialogs;

/// <summary>Registers the templates of the in-game dialogs.</summary>
public static class PlayDialogTemplates
{
    public static void RegisterAll()
    {
        GameOverAdDialog.RegisterTemplate();
        LevelBackLifeDialog.RegisterTemplate();
        ElementCollectDialog.RegisterTemplate();
        PauseDialog.RegisterTemplate();
        QuitDialog.RegisterTemplate();
        LevelGameOverDialog.RegisterTemplate();
        LoseDialog.RegisterTemplate();
        MainGameWinDialog.RegisterTemplate();
        NewRecordDialog.RegisterTemplate();
    }
}
