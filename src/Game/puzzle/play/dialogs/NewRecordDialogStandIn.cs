using System;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: the endless game's new best.</summary>
public static class NewRecordDialog
{
    public static Dialog? ShowDialog(Action? gameEnd) => ChoiceDialog.Open("NewRecordDialog", "New best score!", ("OK", gameEnd));
}
