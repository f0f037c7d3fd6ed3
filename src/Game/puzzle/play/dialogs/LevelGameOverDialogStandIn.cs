/*
 * Offers two ways on from a lost level in a choice dialog: Retry goes to the game, while Home,
 * whatever its label says, loads the map scene.
 */
using System;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: a goal level lost (retry, or to the zoo).</summary>
public static class LevelGameOverDialog
{
    public static Dialog? ShowDialog(LevelInfo levelInfo, int backoutUsedCount, int refreshUsedCount, int rewardCoinCount, int reliveCount) =>
        ChoiceDialog.Open("LevelGameOverDialog", ChoiceDialog.Text("Level {0} failed", levelInfo.curLevel),
            ("Retry", Foundation.Shell.LoadSceneUtil.GoToGame),
            ("Home", () => Foundation.Shell.LoadSceneUtil.LoadScene(Foundation.Shell.GameManager.MapSceneName, 1f)));
}
