using System;
using Foundation.Dialogs;
using Foundation.Shell;

namespace PuzzlePlay.Dialogs;

/// <summary>
/// What the two dialogs that end an endless game share (<see cref="LoseDialog"/>, <see cref="NewRecordDialog"/>):
/// each is left once, either for a new endless game (a heart permitting) or for the level-mode home.
/// </summary>
public abstract class EndlessEndDialog<T> : Dialog<T> where T : DialogContext
{
    private bool left;

    /// <summary>A button of the dialog was pressed: its click, and false once the dialog has been left or is closing.</summary>
    protected bool Pressed()
    {
        PlayDialogs.Click();
        return !left && !IsClosing;
    }

    /// <summary>
    /// Closes the dialog for a new endless game, <paramref name="endGame"/> first; with lives on and none left, the
    /// lives dialog opens instead and this one stays.
    /// </summary>
    protected void PlayAgain(Action? endGame)
    {
        if (PlayDialogs.OutOfHearts()) return;
        left = true;
        Close(() =>
        {
            endGame?.Invoke();
            LoadSceneUtil.LoadScene(GameScenes.EndlessScene, 1f);
        }, true);
    }

    /// <summary>Leaves for the level-mode home: at once as the dialog closes, or once it has closed.</summary>
    protected void GoHome(bool afterClosing)
    {
        left = true;
        if (afterClosing)
        {
            Close(LoadSceneUtil.GoToHome, true);
            return;
        }
        LoadSceneUtil.GoToHome();
        Close();
    }
}
