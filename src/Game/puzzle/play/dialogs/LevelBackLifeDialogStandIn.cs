/*
 * Asks through a two-button choice dialog whether to revive: Revive runs backLifeCallBack, Give up
 * runs closeCallBack, and the number in the question is reliveCount.
 */
using System;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: a goal level's revive offer.</summary>
public static class LevelBackLifeDialog
{
    public static Dialog? ShowDialog(LevelInfo levelInfo, int reliveCount, Action? closeCallBack, Action? backLifeCallBack, int backLifeTimes, bool hardLevel) =>
        ChoiceDialog.Open("LevelBackLifeDialog", ChoiceDialog.Text("Out of moves. Revive? ({0} left)", reliveCount),
            ("Revive", backLifeCallBack), ("Give up", closeCallBack));
}
