/*
 * Tests the ranking pieces apart from the main board: the weekly list, the registration form, the
 * conversion of a server entry into row data and the table of nicknames. The constructor registers
 * the templates, which the dialogs are then opened from by name, and logs a player in. Faults are
 * set on the server after that login, so they hit just the request a test is about.
 */
using System.Linq;
using Foundation.Dialogs;
using Game.Tests.Backend;
using Services.Backend;
using Services.Ranking;

namespace Game.Tests.Ranking;

/// <summary>The weekly board, the registration form and the name table, which nothing in the game opens.</summary>
public sealed class WeeklyBoardTests : BackendFixture
{
    public WeeklyBoardTests()
    {
        RankingTemplates.RegisterAll();
        LoadingDialog.RegisterTemplates();
        StartGameObject();
        PumpJournal(2);
        Settle();
    }

    [Fact]
    public void TheWeeklyBoardMakesOneRowPerEntry()
    {
        // The scores run from 100 down to 97, so "W0" must come first.
        for (int i = 0; i < 4; i++)
        {
            long id = Server.Store.Login("weekly-player-" + i, "W" + i, "", i);
            Server.Store.SaveProgress(id, new global::Backend.PlayerProgress(0, 100 - i, 0, 0), i);
        }
        var board = (UIRank)DialogUtil.ShowDialog(UIRank.TemplateName)!;
        Pump(() => board.rankItems.Count > 0, "the weekly board");
        // Four seeded players and the one logged in by the constructor.
        Assert.Equal(5, board.rankItems.Count);
        Assert.Equal(5, board.rankDataItems.Count);
        Assert.Equal("W0", board.rankDataItems[0].mName);
        Assert.Equal(1, board.rankDataItems[0].mOrder);
        Assert.Contains(Journal, e => e.Path == "/level/weekHot" && e.RawQuery == "?type=2");
        Assert.Contains("请求排行榜列表", Log);
    }

    [Fact]
    public void AFailedWeeklyBoardReportsTheEvent()
    {
        var platform = new Desktop.RecordingPlatformAPI();
        Core.Reg.PlatformAPI = platform;
        // The login has already succeeded, so this error answers the weekly board's request.
        Server.Fault = global::Backend.FaultMode.Code3;
        DialogUtil.ShowDialog(UIRank.TemplateName);
        Pump(() => platform.CallsOf("ReportEvent").Count > 0, "the failure event");
        var call = platform.CallsOf("ReportEvent").Single();
        Assert.Equal(("getranklist", "", "fail"), (call.Text(0), call[1], call[2]));
    }

    [Fact]
    public void TheRegistrationFormLogsInAndLogsAFailure()
    {
        var form = (UIRegister)DialogUtil.ShowDialog(UIRegister.TemplateName)!;
        Assert.Equal(-1, form.index);
        form.inputField!.Text = "Reg";
        form.confirmBtn!.OnClick.Invoke();
        PumpJournal(3);
        Settle();
        // Index 2 is the first request after the two of the start; the form sends its text as the
        // first name of a login.
        Assert.Contains("\"firstName\":\"Reg\"", Journal[2].RawBody);

        // Gives the first form time to close before the template is shown again.
        Host.RunFor(1);
        Assert.False(Dialog.CheckDialogShowing(UIRegister.TemplateName));
        Server.Fault = global::Backend.FaultMode.Http500;
        var again = (UIRegister)DialogUtil.ShowDialog(UIRegister.TemplateName)!;
        again.OnConfirm();
        Pump(() => Log.Contains("账号注册失败"), "the failure line");
    }

    /// <summary>
    /// 99999999999 is above the int maximum of 2147483647 and is treated like "abc": the id becomes
    /// 0 and a line is logged. The other fields are taken over in each case.
    /// </summary>
    [Theory]
    [InlineData("42", 42, null)]
    [InlineData("", 0, "player.Id is empty")]
    [InlineData("abc", 0, "no whole number")]
    [InlineData("99999999999", 0, "no whole number")]
    public void AWeeklyRowTakesItsIdAsANumber(string id, int expected, string? logged)
    {
        var row = new RankDataItem(new FriendItem { Id = id, Name = "N", Ranking = 3, HeadId = 2, Stars = 7 });
        Assert.Equal((expected, 3, 2, "N", 7), (row.mPlayerId, row.mOrder, row.mIconId, row.mName, row.mHighestScore));
        if (logged is null) Assert.DoesNotContain(Log, l => l.Contains("player") && l.Contains("Id"));
        else Assert.Contains(Log, l => l.Contains(logged));
    }

    [Fact]
    public void TheNameTableHolds50DistinctNicknames()
    {
        var names = new RankingPlayerNameInfo().playerNames;
        Assert.Equal(50, names.Length);
        Assert.Equal(50, names.Distinct().Count());
        // Cleaning must leave each name as it is, so none holds characters the cleaner would
        // remove or is too long for it.
        Assert.All(names, n => Assert.Equal(n, PlayerNames.Clean(n)));
        Assert.Equal((18, 30), (UIRank.curPlayerId, UIRank.rankCount));
    }
}
