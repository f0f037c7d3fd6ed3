/*
 * Opens the ranking board in a running game and checks its rows, medals, own row, closing and
 * in-place rename. Most tests seed players straight into the server's store, log in, open the
 * board and step the host until the first row exists. The journal shows which requests were sent,
 * and the rows come one by one in game time, so many checks depend on how long the host has run.
 * Two tests go round the server's ranking: one hands ready-made answers to the board's success
 * handler, the other parses one without a board.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Backend;
using Services.Backend;
using Services.Ranking;

namespace Game.Tests.Ranking;

/// <summary>The ranking board against the real server, tried as a new player would.</summary>
public sealed class RankingBoardTests : BackendFixture
{
    /// <summary>
    /// Frames of 0.01 s are fine enough to measure the pause between two rows, which is about 0.03
    /// s.
    /// </summary>
    public RankingBoardTests() : base(frameDelta: 0.01)
    {
        RankingTemplates.RegisterAll();
        LoadingDialog.RegisterTemplates();
    }

    /// <summary>Players with scores 1000, 990, ... who uploaded one after another.</summary>
    private void Seed(int count)
    {
        // Forty players get the scores 1000 down to 610, so a newly logged-in player without a
        // score comes after them, at place 41.
        for (int i = 0; i < count; i++)
        {
            long id = Server.Store.Login("seed-player-" + i, "Seed" + i, "", 1000 + i);
            Server.Store.SaveProgress(id, new global::Backend.PlayerProgress(0, 1000 - i * 10, 0, 0), 1000 + i);
        }
    }

    /// <summary>
    /// Stops the test at once when no board is shown, so callers need no null check.
    /// </summary>
    private RankingDialog OpenBoard()
    {
        var board = RankingDialog.ShowDialog();
        Assert.NotNull(board);
        return board!;
    }

    /// <summary>
    /// Leaves two requests in the journal, so the board's own request is the third.
    /// </summary>
    private void LoggedIn()
    {
        StartGameObject();
        PumpJournal(2);
        Settle();
    }

    [Fact]
    public void TwentyRowsComeOneAfterAnotherThenTheOwnRowSlidesIn()
    {
        Seed(40);
        LoggedIn();
        var board = OpenBoard();
        Pump(() => board.rankItems.Count > 0, "the first row");
        Assert.Single(board.rankItems);
        double first = Host.Runtime.Time.GameTime;
        double twentieth = 0;
        // Steps single frames to catch the time of the twentieth row. If the rows stop coming, the
        // limit of 200 frames ends the loop, twentieth stays 0 and the range check fails.
        for (int i = 0; i < 200 && board.rankItems.Count < 20; i++)
        {
            Host.Step();
            if (board.rankItems.Count == 20) twentieth = Host.Runtime.Time.GameTime;
        }
        // Nineteen pauses follow the first row: 19 x 0.03 s = 0.57 s.
        Assert.InRange(twentieth - first, 0.565, 0.60);
        // The own row is still hidden when the list is complete; it appears within 0.05 s and has
        // slid to x = 0 after 0.6 s more.
        Assert.False(board.myRankingItem!.ActiveSelf);
        Host.RunFor(0.05);
        Assert.True(board.myRankingItem.ActiveSelf);
        Host.RunFor(0.6);
        Assert.Equal(0f, board.myRankingItem.Transform.LocalPosition.X, 1);
        Assert.Equal(20, board.content!.SceneObject.ChildCount);

        var mine = board.myRankingItem.Find("MyItem")!.GetComponent<RankItem>()!;
        // Forty seeded players are ahead, so the own place is 41 although the list ends at 20.
        Assert.Equal(41, mine.Info.ranking);
        Assert.Equal(("Seed0", 1000), (board.rankItems[0].Info.playerName, board.rankItems[0].Info.score));
        Assert.Equal(Enumerable.Range(1, 20), board.rankItems.Select(r => r.Info.ranking));
        Assert.Single(Journal, e => e.Path == "/play/topRanking");
    }

    [Fact]
    public void Places1To3ShowMedalsAndPlace4ItsNumber()
    {
        Seed(5);
        LoggedIn();
        var board = OpenBoard();
        Pump(() => board.rankItems.Count > 0);
        // At about 0.03 s a row, 0.3 s is enough for the fourth row to exist.
        Host.RunFor(0.3);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(board.rankItems[i].rankingImage!.Enabled, $"no medal at place {i + 1}");
            Assert.NotNull(board.rankItems[i].rankingImage!.Sprite);
            Assert.False(board.rankItems[i].rankingText!.SceneObject.ActiveSelf);
        }
        Assert.False(board.rankItems[3].rankingImage!.Enabled);
        Assert.Equal("4", board.rankItems[3].rankingText!.Text);
        Assert.True(board.rankItems[3].rankingText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutALoginNothingIsSentAndTheBoardStaysEmptyButCloses()
    {
        // Set before the start, so the first login already fails and the start sends one request
        // where a good login leads to two.
        Server.Fault = global::Backend.FaultMode.Code3;
        StartGameObject();
        PumpJournal(1);
        Settle();
        Assert.Single(Journal);
        var board = OpenBoard();
        Host.RunFor(1);
        Settle();
        // Still just the failed login: opening the board added no ranking request.
        Assert.Single(Journal);
        Assert.Empty(board.rankItems);
        board.backBtn!.OnClick.Invoke();
        Host.RunFor(1);
        Assert.False(Dialog.CheckDialogShowing(RankingDialog.TemplateName));
    }

    [Fact]
    public void ClosingWhileRowsAreMadeStopsTheMaking()
    {
        Seed(40);
        LoggedIn();
        var board = OpenBoard();
        Pump(() => board.rankItems.Count > 0);
        Host.RunFor(0.1);
        int made = board.rankItems.Count;
        // After 0.1 s about four of the twenty rows exist. The range makes sure that the close
        // falls into the middle of the making.
        Assert.InRange(made, 2, 10);
        board.OnBackClick();
        Assert.False(board.IsCreatingRows);
        Host.RunFor(0.2);
        // The closed dialog may already be destroyed; if it still lives, its row count must not
        // have grown.
        Assert.True(!board.IsAlive() || board.rankItems.Count == made);
    }

    /// <summary>
    /// Each case holds a label, the raw answer, the expected number of rows and whether the own row
    /// shows. Long lists are cut to 20 rows, a missing user hides just the own row, and an answer
    /// without a usable list gives no rows.
    /// </summary>
    public static IEnumerable<object[]> Answers() => new[]
    {
        new object[] { "35 entries", Envelope(35, withUser: true), 20, true },
        new object[] { "0 entries", Envelope(0, withUser: true), 0, true },
        new object[] { "no user", Envelope(3, withUser: false), 3, false },
        new object[] { "no data", "{\"code\":0,\"msg\":\"\"}", 0, false },
        new object[] { "lists not an array", "{\"code\":0,\"data\":{\"lists\":{}}}", 0, false },
        new object[] { "an array", "[1,2,3]", 0, false },
        new object[] { "10000 entries", Envelope(10000, withUser: true), 20, true },
    };

    /// <summary>
    /// Entry i has the user id i + 1, the name "P" + i, the score 1000 - i and the place i + 1.
    /// With a count of 3 the last entry is user 3, "P2", score 998, place 3.
    /// </summary>
    private static string Envelope(int count, bool withUser)
    {
        var sb = new StringBuilder("{\"code\":0,\"msg\":\"\",\"data\":{");
        if (withUser) sb.Append("\"user\":{\"userId\":9,\"name\":\"Me\",\"profileUrl\":\"\",\"score\":5,\"ranking\":99},");
        sb.Append("\"lists\":[");
        for (int i = 0; i < count; i++)
            sb.Append(i == 0 ? "" : ",").Append("{\"userId\":").Append(i + 1).Append(",\"name\":\"P").Append(i).Append("\",\"score\":").Append(1000 - i).Append(",\"ranking\":").Append(i + 1).Append('}');
        return sb.Append("]}}").ToString();
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnswersOfEveryShapeGiveTheRowsTheyCan(string what, string answer, int rows, bool ownRow)
    {
        LoggedIn();
        Server.Fault = global::Backend.FaultMode.None;
        var board = OpenBoard();
        // The board's real request has to be answered first, or its rows could mix with those of
        // the answer under test.
        Pump(() => board.rankItems.Count > 0 || Journal.Count >= 3, "the board's request");
        Settle();
        // Clears what the real answer left: row objects, both lists and the own row. A leftover
        // own row would spoil the cases that expect it hidden.
        foreach (var r in board.rankItems) SceneObject.Destroy(r.SceneObject);
        board.rankItems.Clear();
        board.rankingList.Clear();
        board.myRankingItem!.SetActive(false);
        board.OnRankSuccess(answer);
        // Twenty rows take about 0.6 s and the own row follows them, so 1.2 s covers both.
        Host.RunFor(1.2);
        Assert.True(rows == board.rankItems.Count, $"{what}: {board.rankItems.Count} rows");
        Assert.True(ownRow == board.myRankingItem.ActiveSelf, $"{what}: own row shown {board.myRankingItem.ActiveSelf}");
    }

    [Fact]
    public void OddNamesAndNumbersAreCleanedOrSkippedWithOneLogLineEach()
    {
        // Holds three unreadable values: a user id that is text, a score too large for an int and
        // a list element that is no object. The first two read as 0 and the last is dropped, which
        // leaves two entries. Both names need cleaning: one loses its newline and U+202E but keeps
        // "<i>", the other is cut from 500 to 16 characters.
        string answer = "{\"code\":0,\"data\":{\"user\":{\"userId\":\"x\",\"name\":\"Me\",\"score\":1,\"ranking\":1},\"lists\":["
            + "{\"userId\":1,\"name\":\"a\\nb<i>\\u202Ec\",\"score\":5,\"ranking\":1},"
            + "{\"userId\":2,\"name\":\"" + new string('w', 500) + "\",\"score\":99999999999,\"ranking\":2},"
            + "\"not an entry\"]}}";
        var model = RankingDataModel.Parse(answer, out _)!;
        Assert.Equal(2, model.data!.lists!.Count);
        Assert.Equal("ab<i>c", model.data.lists[0].name);
        Assert.Equal(16, model.data.lists[1].name.Length);
        Assert.Equal(0, model.data.lists[1].score);
        Assert.Equal(0, model.data.user!.userId);
        // One line covers the three unreadable values together, and one line covers both names.
        Assert.Single(Log, l => l.Contains("unreadable entries or fields skipped"));
        Assert.Single(Log, l => l.Contains("names cleaned"));
    }

    [Fact]
    public void TheInPlaceEditShowsAndStoresTheNameWithoutARequestAndAnEmptyEntryKeepsIt()
    {
        Seed(3);
        UserData.Instance.SetPlayerName("Ann");
        LoggedIn();
        var board = OpenBoard();
        Pump(() => board.rankItems.Count > 0);
        Host.RunFor(1.2);
        Settle();
        // Counted after the board has loaded and settled, so a later rise could come only from the
        // edit.
        int requests = Journal.Count;
        Assert.Equal("Ann", board.myPlayerNameText!.Text);

        board.renameBtn!.OnClick.Invoke();
        // The edit shows and hides the field's parent, while the rename and enter buttons swap
        // places.
        Assert.True(board.myInputName!.SceneObject.Parent!.ActiveSelf);
        Assert.Equal("Ann", board.myInputName.Text);
        Assert.False(board.renameBtn.SceneObject.ActiveSelf);
        Assert.True(board.enterNameBtn!.SceneObject.ActiveSelf);
        board.myInputName.Text = "Zed";
        board.enterNameBtn.OnClick.Invoke();
        Assert.Equal("Zed", board.myPlayerNameText.Text);
        Assert.Equal("Zed", UserData.Instance.PlayerName);
        Assert.False(board.myInputName.SceneObject.Parent!.ActiveSelf);
        Assert.True(board.renameBtn.SceneObject.ActiveSelf);

        // Second edit: confirming an empty entry keeps "Zed" on the board and in the player data.
        board.renameBtn.OnClick.Invoke();
        board.myInputName.Text = "";
        board.enterNameBtn.OnClick.Invoke();
        Assert.Equal("Zed", board.myPlayerNameText.Text);
        Assert.Equal("Zed", UserData.Instance.PlayerName);
        Host.RunFor(0.2);
        Settle();
        Assert.Equal(requests, Journal.Count);
    }
}
