using Engine.Core;
using Foundation.Data;

namespace Services.Ranking;

/// <summary>
/// The ranking walks of the screen scripts, run over the home page: "ranking" opens the board once the login is
/// done (or after 3 s without one), "ranking-edit" then opens the in-place name edit, "rename" opens the
/// nickname dialog.
/// </summary>
public static class RankingScreenScript
{
    private const float LoginWait = 3f;
    private const float RowsShown = 1.6f;

    public static void Open(Component owner, string script)
    {
        if (script == "rename")
        {
            RenameDialog.ShowDialog(null);
            return;
        }
        WaitForLogin(owner, script, 0f);
    }

    private static void WaitForLogin(Component owner, string script, float waited)
    {
        if (string.IsNullOrEmpty(UserData.Instance.UserId) && waited < LoginWait)
        {
            owner.ScheduleRealtime(0.1f, () => WaitForLogin(owner, script, waited + 0.1f));
            return;
        }
        var board = RankingDialog.ShowDialog();
        if (board is null || script != "ranking-edit") return;
        owner.ScheduleRealtime(RowsShown, () =>
        {
            if (!board.IsAlive()) return;
            board.OnRenameClick();
            if (board.myInputName is not null) board.myInputName.Text = "Nova Ray";
        });
    }
}
