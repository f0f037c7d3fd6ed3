namespace PuzzlePlay.Dialogs;

/// <summary>Registers the templates of the in-game dialogs.</summary>
public static class PlayDialogTemplates
{
    public static void RegisterAll()
    {
        GameOverAdDialog.RegisterTemplate();
        LevelBackLifeDialog.RegisterTemplate();
    }
}
