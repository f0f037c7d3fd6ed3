/*
 * Drives a running backend server over real HTTP and checks its replies, its ranking and its
 * request journal. The fixture supplies the server, its store, the journal and a data folder; Call
 * sends one request, and Login and Upload build on it to set up players and scores. Login and its
 * refusals come back as plain JSON, while the play and con routes answer in scrambled text that
 * has to be decoded before Code can read it. The last test starts a second server of its own, to
 * look at the journal as a file.
 */
using System;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using Backend;

namespace Game.Tests.Backend;

/// <summary>The server on its own: refusals, the ranking order, the journal.</summary>
public sealed class ServerTests : BackendFixture
{
    /// <summary>
    /// Shared by the tests, so it carries no default headers; Call puts the token and install data
    /// on each message instead.
    /// </summary>
    private static readonly System.Net.Http.HttpClient Http = new();

    /// <summary>
    /// Paths are given without a leading slash because they are appended directly to BaseUrl.
    /// Headers are added without validation, so odd values reach the server as written.
    /// </summary>
    private (HttpStatusCode Status, string Body) Call(HttpMethod method, string path, string? body = null, string? token = null, string? info = null)
    {
        using var message = new HttpRequestMessage(method, Server.BaseUrl + path);
        if (body is not null) message.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (token is not null) message.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        if (info is not null) message.Headers.TryAddWithoutValidation("Basic-Info", info);
        using var response = Http.Send(message);
        return (response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    private static int Code(string envelope) => JsonDocument.Parse(envelope).RootElement.GetProperty("code").GetInt32();

    /// <summary>
    /// A refused login shows up here as an exception, because the reply is read without checking
    /// its code. The name goes into the JSON unescaped, so pass plain letters.
    /// </summary>
    private (string Id, string Token) Login(string name, string install)
    {
        var (_, body) = Call(HttpMethod.Post, "user/login", $"{{\"authType\":3,\"firstName\":\"{name}\"}}", info: $"{{\"installId\":\"{install}\"}}");
        var data = JsonDocument.Parse(body).RootElement.GetProperty("data");
        return (data.GetProperty("userId").GetString()!, data.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// Request and reply both use the scrambler with the same shift. Only the best score varies,
    /// and a reply code other than 0 fails the calling test.
    /// </summary>
    private void Upload(string id, string token, int best)
    {
        string body = Scrambler.Encode($"{{\"data\":{{\"userId\":\"{id}\",\"coins\":1,\"highestScore\":{best},\"curNormalLevel\":0,\"curChallengeLevel\":0}}}}", Scrambler.DefaultShift);
        Assert.Equal(0, Code(Call(HttpMethod.Post, "con/udu?userid=" + id, body, token).Body is var b ? Scrambler.Decode(b, Scrambler.DefaultShift) : ""));
    }

    /// <summary>
    /// In order: cut-off JSON, an array instead of an object, text where a number belongs, a name
    /// holding a line feed, and a good body as the control.
    /// </summary>
    [Theory]
    [InlineData("{\"authType\":3", 1)]
    [InlineData("[]", 1)]
    [InlineData("{\"authType\":\"x\"}", 1)]
    [InlineData("{\"authType\":3,\"firstName\":\"a\\nb\"}", 1)]
    [InlineData("{\"authType\":3,\"firstName\":\"ok\"}", 0)]
    public void BadLoginBodiesGetACodeAbove0(string body, int code) =>
        Assert.Equal(code, Code(Call(HttpMethod.Post, "user/login", body).Body));

    [Fact]
    public void BodiesOver64KBAreRefused()
    {
        // The 70,000 letters alone exceed 65,536 bytes. The refusal must appear both as the HTTP
        // status and as the code in the body.
        var (status, body) = Call(HttpMethod.Post, "user/login", "{\"authType\":3,\"firstName\":\"" + new string('a', 70_000) + "\"}");
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Equal(ReplyCodes.TooLarge, Code(body));
    }

    /// <summary>
    /// The last id is made of digits only, but its 20 digits exceed the largest 64-bit integer. The
    /// third decodes to text with spaces.
    /// </summary>
    [Theory]
    [InlineData("play/topRanking?userId=abc")]
    [InlineData("play/topRanking?userId=-1")]
    [InlineData("play/topRanking?userId=1%20OR%201=1")]
    [InlineData("play/topRanking")]
    [InlineData("con/udd?userId=99999999999999999999")]
    public void IdsThatAreNotDigitsAreRefused(string path)
    {
        // A valid token is sent so that a missing login cannot be the cause of the refusal.
        var (_, token) = Login("A", "install-aaaaaaaa");
        string body = Scrambler.Decode(Call(HttpMethod.Get, path, token: token).Body, Scrambler.DefaultShift);
        Assert.Equal(ReplyCodes.BadRequest, Code(body));
    }

    [Fact]
    public void NamesAreCappedAt16Letters()
    {
        var (id, _) = Login(new string('n', 500), "install-bbbbbbbb");
        Assert.Equal(new string('n', 16), Server.Store.Place(long.Parse(id))!.Name);
    }

    [Fact]
    public void TheRankingIsByBestScoreTiesByTheEarlierUploadWithTheCallersPlace()
    {
        var a = Login("A", "install-aaaaaaaa");
        var b = Login("B", "install-bbbbbbbb");
        var c = Login("C", "install-cccccccc");
        // A logged in first but reaches 50 after B, so a tie broken by login order would give a
        // different list.
        Upload(b.Id, b.Token, 50);
        Upload(a.Id, a.Token, 50);
        Upload(c.Id, c.Token, 70);
        Upload(c.Id, c.Token, 10); // never lowers a best
        string text = Scrambler.Decode(Call(HttpMethod.Get, "play/topRanking?userId=" + a.Id, token: a.Token).Body, Scrambler.DefaultShift);
        var data = JsonDocument.Parse(text).RootElement.GetProperty("data");
        var names = data.GetProperty("lists").EnumerateArray().Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("score").GetInt32(), e.GetProperty("ranking").GetInt32()));
        Assert.Equal(new[] { ("C", 70, 1), ("B", 50, 2), ("A", 50, 3) }, names);
        Assert.Equal(3, data.GetProperty("user").GetProperty("ranking").GetInt32());
        Assert.Equal(int.Parse(a.Id), data.GetProperty("user").GetProperty("userId").GetInt32());
    }

    [Fact]
    public void TheJournalKeepsEachRequestWithTokensRedactedAndUnknownRoutesAnswerACode()
    {
        var a = Login("A", "install-aaaaaaaa");
        Call(HttpMethod.Get, "con/udd?userId=" + a.Id, token: a.Token);
        Assert.Equal(ReplyCodes.NotFound, Code(Call(HttpMethod.Get, "nowhere?x=1").Body));
        // Taken after the three calls, so index 1 is the con/udd request.
        var journal = Journal;
        Assert.Equal(new[] { "/user/login", "/con/udd", "/nowhere" }, journal.Select(e => e.Path));
        Assert.Equal("?userId=" + a.Id, journal[1].RawQuery);
        Assert.DoesNotContain(journal, e => e.Headers.Any(h => h.Value.Contains(a.Token)));
        Assert.Contains(journal[1].Headers, h => h.Key == "Authorization" && h.Value == "Bearer [redacted]");
    }

    [Fact]
    public async System.Threading.Tasks.Task TheJournalFileHoldsOneJsonLinePerRequest()
    {
        string path = System.IO.Path.Combine(DataFolder, "journal.jsonl");
        var server = new BackendServer(new BackendOptions { Port = 0, DatabasePath = System.IO.Path.Combine(DataFolder, "j.db"), JournalPath = path, Seed = 5 });
        await server.StartAsync();
        try
        {
            (await Http.GetAsync(server.BaseUrl + "config/tssca")).Dispose();
            Assert.Equal(5, server.Store.Count());
        }
        finally
        {
            // Stopping the server comes before reading the journal file, so the line count covers
            // its whole run.
            await server.DisposeAsync();
        }
        var line = Assert.Single(System.IO.File.ReadAllLines(path));
        Assert.Equal("/config/tssca", JsonDocument.Parse(line).RootElement.GetProperty("Path").GetString());
    }
}
