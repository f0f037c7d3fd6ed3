using System;
using Foundation.Data;
using Foundation.Dialogs;
using PuzzlePlay.Dialogs;

namespace Services.Ranking;

/// <summary>Stand-in for the rename dialog until the ranking lands: keeps the player's name and marks the rename done ("IsRename" 1).</summary>
public static class RenameDialog
{
    public const string IsRenameKey = "IsRename";

    public static Dialog? ShowDialog(Action? onClose) =>
        ChoiceDialog.Open("RenameDialog", "Your name: " + UserData.Instance.PlayerName, ("OK", () =>
        {
            CPrefs.SetInt(IsRenameKey, 1);
            onClose?.Invoke();
        }));
}
