/*
 * Announces a finished level through a ChoiceDialog: curLevel is the argument for the caption's
 * {0}, and the single Next choice loads the scene named by GameManager.MapSceneName.
 */
using System;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: a goal level won; "Next" goes to the zoo.</summary>
public static class MainGameWinDialog
{
    public static Dialog? ShowDialog(int backoutUsedCount, int refreshUsedCount, int rewardCoinCount, int rewardDiamondCount, int reliveCount, int curLevel) =>
        ChoiceDialog.Open("MainGameWinDialog", ChoiceDialog.Text("Level {0} complete!", curLevel),
            ("Next", () => Foundation.Shell.LoadSceneUtil.LoadScene(Foundation.Shell.GameManager.MapSceneName, 1f)));
}
