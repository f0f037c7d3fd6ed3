using Engine.Core;
using Foundation;
using Foundation.Data;

namespace PuzzlePlay.Daily;

/// <summary>
/// The daily walks of the screen scripts, over the home page: "daily-locked" shows the home box locked with its
/// countdown (a game played 1 h 2 min 5 s before midnight), "daily-result" the result of a win with its three boxes.
/// A suffix "@xx" shows it in that language.
/// </summary>
public static class DailyScreenScript
{
    public static void Open(Component owner, string script)
    {
        if (script == "daily-result")
        {
            DailyChallengeDialog.ShowDialog(true, 230, 0, true);
            return;
        }
        CPrefs.SetInt(DailyChallengeManager.NextTimeKey, (int)(TimeUtil.GetServerTimestamp() + 3725));
        var entry = owner.SceneObject.Runtime.FindObject("DailyEntry")?.GetComponent<DailyHomeEntry>();
        entry?.Refresh();
    }
}
