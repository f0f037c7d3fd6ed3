using System;
using Foundation.Dialogs;
using PuzzlePlay.Dialogs;

namespace PuzzlePlay.Daily;

/// <summary>Stand-in for the daily challenge's goal dialog until the daily challenge lands.</summary>
public static class DailyChallengeGoalDialog
{
    public static Dialog? ShowDialog(Action? onClose) =>
        ChoiceDialog.Open("DailyChallengeGoalDialog", ChoiceDialog.Text("Score {0} points!", DailyChallengeManager.GOAL), ("Go", onClose));
}
