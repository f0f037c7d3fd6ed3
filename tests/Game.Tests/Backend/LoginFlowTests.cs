/*
 * Follows the game's login from start-up to the uploads it triggers, checking both what the client
 * holds and what the server journalled and stored. Adding the request component starts a login,
 * and a successful one sets the user id and sends the first upload; later requests need that id.
 * Tests therefore wait for two journal entries and settle before acting, and index later requests
 * from 2. Anything that shapes the login, such as the platform, the name or a fault, has to be set
 * before the component is added.
 */
using System.Collections.Generic;
using System.Linq;
using Backend;
using Engine.Input;
using Foundation.Data;
using PuzzleCore.Rules;
using Services.Backend;

namespace Game.Tests.Backend;

public sealed class LoginFlowTests : BackendFixture
{
    [Fact]
    public void AFreshStartAsAnnLogsInWithTheExactBodyThenUploadsToItsOwnId()
    {
        // This platform supplies the Basic-Info header, so it must be in place before the login
        // leaves.
        Core.Reg.PlatformAPI = new Desktop.DesktopPlatformAPI();
        UserData.Instance.SetPlayerName("Ann");
        StartGameObject();
        PumpJournal(2);
        Settle();

        var journal = Journal;
        Assert.Equal(2, journal.Count);
        var login = journal[0];
        Assert.Equal(("POST", "/user/login", ""), (login.Method, login.Path, login.RawQuery));
        Assert.Equal("{\"authType\":3,\"uniqId\":\"\",\"firstName\":\"Ann\",\"lastName\":\"\",\"email\":\"\",\"profileUrl\":\"\"}", login.RawBody);
        Assert.Contains(login.Headers, h => h.Key == "Content-Type" && h.Value == "application/json");
        Assert.Contains(login.Headers, h => h.Key == "Basic-Info" && h.Value.Contains("\"installId\""));
        // No token exists until the login is answered, so only the upload further down carries
        // one; the journal keeps it in redacted form.
        Assert.DoesNotContain(login.Headers, h => h.Key == "Authorization");
        Assert.Contains("Upload body: user/login, " + login.RawBody.Length + " bytes", Log);
        Assert.DoesNotContain(Log, l => l.Contains("Ann", System.StringComparison.Ordinal));   // the login body is never logged

        string id = UserData.Instance.UserId!;
        Assert.Matches("^[0-9]+$", id);
        var upload = journal[1];
        Assert.Equal(("POST", "/con/udu", "?userid=" + id), (upload.Method, upload.Path, upload.RawQuery));
        Assert.Equal("{\"data\":{\"userId\":\"" + id + "\",\"coins\":200,\"highestScore\":0,\"curNormalLevel\":0,\"curChallengeLevel\":0}}", upload.DecodedBody);
        // Uploads travel scrambled, unlike the login, whose raw body is compared directly above.
        Assert.NotEqual(upload.DecodedBody, upload.RawBody);
        Assert.Contains(upload.Headers, h => h.Key == "Authorization" && h.Value == "Bearer [redacted]");
        Assert.Equal((200, 0), (upload.Status, upload.Code));
        Assert.Contains("UserId-----" + id, Log);
        Assert.Equal(200, Server.Store.GetProgress(long.Parse(id))!.Coins);
    }

    [Fact]
    public void ANewBestScoreUploadsAgain()
    {
        StartGameObject();
        PumpJournal(2);
        Settle();
        var board = new Scoreboard(null!, GameModeType.Challenge);
        board.CalculateScore(4321);
        // Saving a score above the stored best is what triggers the upload; the test sends nothing
        // itself.
        board.SaveHigherScore();
        PumpJournal(3);
        Settle();
        var again = Journal[2];
        Assert.Equal("/con/udu", again.Path);
        Assert.Contains("\"highestScore\":4321", again.DecodedBody);
        Assert.Equal(4321, Server.Store.GetProgress(long.Parse(UserData.Instance.UserId!))!.HighestScore);
    }

    [Theory]
    [InlineData(FaultMode.Code3)]
    [InlineData(FaultMode.Http500)]
    [InlineData(FaultMode.NotJson)]
    [InlineData(FaultMode.EmptyBody)]
    public void AFailedLoginSendsNoUploadAndNoRankingRequest(FaultMode fault)
    {
        // Set before the start so that the login itself fails and no user id is ever assigned.
        Server.Fault = fault;
        var request = StartGameObject();
        PumpJournal(1);
        Settle();
        // Without a user id these three calls must do nothing at all: neither callback runs and
        // the journal stays at the single login.
        request.DownRankListData(_ => Assert.Fail("no answer expected"), (_, _) => Assert.Fail("no error expected"), null);
        request.SendPlayerData();
        request.DownLoadPlayerData();
        Host.Runtime.RunFrame(0);
        Settle();
        Assert.Single(Journal);
        Assert.Null(UserData.Instance.UserId);
    }

    [Fact]
    public void ALoginAnswerWhoseUserIdIsANumberIsSkippedWithALogLine()
    {
        StartGameObject();
        PumpJournal(2);
        Settle();
        // Cleared so that any id taken from the answers below would show. The handler is called
        // directly, and since no answer yields an id, no further upload follows.
        UserData.Instance.UserId = null;
        HttpRequest.Instance!.OnLoginSuccess("{\"code\":0,\"data\":{\"userId\":42}}");
        HttpRequest.Instance.OnLoginSuccess("{\"code\":0,\"data\":{}}");
        HttpRequest.Instance.OnLoginSuccess("");
        Host.Runtime.RunFrame(0);
        Settle();
        Assert.Null(UserData.Instance.UserId);
        Assert.Equal(2, Journal.Count);
        // Three answers were handled, but only one of them may write this line.
        Assert.Single(Log, l => l.Contains("\"userId\" is no text of digits"));
    }

    [Theory]
    [InlineData("नमस्ते खिलाड़ी")]
    [InlineData("こんにちは")]
    [InlineData("플레이어")]
    [InlineData("Игрок Вася")]
    public void NamesInOtherScriptsSurviveTheRoundTrip(string name)
    {
        // LoginAs works through the shared HttpRequest instance, so the component must exist and
        // its own first login must be over.
        StartGameObject();
        PumpJournal(2);
        Settle();
        string id = LoginAs(name);
        string? answer = null;
        HttpRequest.Instance!.DownRankListData(t => answer = t, (m, c) => Assert.Fail(m + c), null);
        Pump(() => answer is not null);
        Assert.Equal(name, Server.Store.Place(long.Parse(id))!.Name);
        Assert.Contains(Journal, e => e.Path == "/user/login" && e.RawBody.All(c => c < 128) && e.RawBody.Contains("\\u"));
        using var doc = System.Text.Json.JsonDocument.Parse(answer!);
        Assert.Equal(name, doc.RootElement.GetProperty("data").GetProperty("user").GetProperty("name").GetString());
    }

    [Fact]
    public void ARestartOfGameAndServerKeepsTheUserIdOfTheInstall()
    {
        Core.Reg.PlatformAPI = new Desktop.DesktopPlatformAPI();
        StartGameObject();
        PumpJournal(2);
        Settle();
        string first = UserData.Instance.UserId!;
        RestartServer();
        // RestartServer keeps the database but changes the port and the game's domain. LoginAs
        // clears the user id first, so an equal id can only have come from the server recognising
        // the install id; the count of 1 confirms that no second player was added.
        string second = LoginAs("Ann");
        Assert.Equal(first, second);
        Assert.Equal(1, Server.Store.Count());
    }

    [Fact]
    public void AnotherPlayersTokenCannotUploadToAnId()
    {
        Core.Reg.PlatformAPI = new Desktop.DesktopPlatformAPI();
        StartGameObject();
        PumpJournal(2);
        Settle();
        string victim = UserData.Instance.UserId!;
        // An empty stored id is replaced by a new one at the next request, so the server sees
        // another install and creates a second player.
        CPrefs.SetString(Desktop.DesktopHttpHeader.InstallIdKey, "");
        string attacker = LoginAs("Mallory");
        Assert.NotEqual(victim, attacker);

        (string Msg, int Code)? error = null;
        // The client is now logged in as the second player while the body names the first. The
        // server has to answer with a positive code and leave the first player's best at 0.
        new ApiUploadData(HostObject) { OnError = (m, c) => error = (m, c) }
            .Request(new PlayerUserData(victim, 999999, 0, 0, 999999));
        Pump(() => error is not null);
        Assert.True(error!.Value.Code > 0);
        Assert.Equal(0, Server.Store.GetProgress(long.Parse(victim))!.HighestScore);
    }

    [Fact]
    public void DebugKeysWorkOnlyWithTheDebugSwitchAndNoFocusedTextField()
    {
        StartGameObject();
        PumpJournal(2);
        Settle();
        // The debug switch is not on yet, so neither key may add to the two requests of the start.
        Host.PressKey(Key.S);
        Host.PressKey(Key.D);
        Settle();
        Assert.Equal(2, Journal.Count);

        var platform = new Desktop.RecordingPlatformAPI();
        // The switch is read from the platform's config string, so replacing the platform is
        // enough to turn the keys on in the running game.
        platform.Answer<string?>(nameof(global::Foundation.Platform.IPlatformAPI.GetConfigString), "{\"is_debug_mode\":1}");
        Core.Reg.PlatformAPI = platform;
        Host.PressKey(Key.D);
        PumpJournal(3);
        Settle();
        Assert.Equal("/con/udd", Journal[2].Path);
        Assert.Contains("请求玩家数据", Log);
        Assert.Contains("HighestScore  0", Log);
        Host.PressKey(Key.S);
        PumpJournal(4);
        Assert.Equal("/con/udu", Journal[3].Path);
    }
}
