/*
 * Offers the endless game's continue as two choices: Continue charges nothing, runs the revive and
 * then clears blocks; No, which the back key also takes, runs closeCallBack.
 */
using System;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: the endless game's continue offer.</summary>
public static class GameOverAdDialog
{
    public static Dialog? ShowDialog(int myscore, Action? closeCallBack, Action? backLifeCallBack) =>
        ChoiceDialog.Open("GameOverAdDialog", ChoiceDialog.Text("Score {0}. Continue?", myscore),
            ("Continue", () =>
            {
                backLifeCallBack?.Invoke();
                PuzzleCore.Views.BoardZone.Instance?.EliminateRandom();
            }),
            ("No", closeCallBack));
}
