/*
 * Shows a level's number and collect tip in a ChoiceDialog whose single Play choice runs onClose;
 * the back key takes the last choice, so it plays too.
 */
using System;
using System.Globalization;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: the goal intro of a level.</summary>
public static class ElementCollectDialog
{
    public static Dialog? ShowDialog(LevelInfo levelInfo, Action? onClose) =>
        ChoiceDialog.Open("ElementCollectDialog", Text("Level {0}: {1}", levelInfo.curLevel, levelInfo.LevelCollectTip), ("Play", onClose));

    internal static string Text(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
