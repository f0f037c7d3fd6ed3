/*
 * Shows an endless game's score with two choices: Again resets the game, shows the banner and
 * loads the endless scene, which still loads when there is no controller, and Home goes home.
 */
using System;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: the endless game's result.</summary>
public static class LoseDialog
{
    public static Dialog? ShowDialog(int score) =>
        ChoiceDialog.Open("LoseDialog", ChoiceDialog.Text("Score {0}", score),
            ("Again", () =>
            {
                Game.MainGameController.Instance?.ResetGame();
                Game.MainGameController.Instance?.ShowBanner();
                Foundation.Shell.LoadSceneUtil.LoadScene(Foundation.Shell.GameScenes.EndlessScene, 1f);
            }),
            ("Home", Foundation.Shell.LoadSceneUtil.GoToHome));
}
