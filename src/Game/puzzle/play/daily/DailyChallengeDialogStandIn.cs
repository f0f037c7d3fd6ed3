using Foundation.Dialogs;
using PuzzlePlay.Dialogs;

namespace PuzzlePlay.Daily;

/// <summary>Stand-in for the daily challenge's result dialog until the daily challenge lands: home.</summary>
public static class DailyChallengeDialog
{
    public static Dialog? ShowDialog(bool isWin, int score, int failedType, bool isFromHome) =>
        ChoiceDialog.Open("DailyChallengeDialog", ChoiceDialog.Text(isWin ? "Daily goal reached: {0}" : "Daily challenge over: {0}", score),
            ("Home", Foundation.Shell.LoadSceneUtil.GoToHome));
}
