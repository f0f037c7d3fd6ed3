/*
 * Feeds fixed inputs to the client's stateless helpers and compares exact results, with no server
 * started and no frames run. Most tests are tables in which each row is one case, so a new rule
 * usually means a new row. The tests follow a request outward and back: URL and header building,
 * body writing and scrambling, then reading the envelope and the board records. Two of them write
 * process-wide settings, the base domain and the log sink, so they depend on test classes not
 * running in parallel.
 */
using System;
using System.Text;
using System.Text.Json;
using Foundation.Framework;
using Game.Tests.Foundation;
using Services.Backend;

namespace Game.Tests.Backend;

/// <summary>The backend client's pure parts: URLs, envelopes, the scrambler, content types and the weekly-board records.</summary>
public sealed class ClientTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so this is created before and
    /// disposed after every table row.
    /// </summary>
    private readonly FoundationState state = new();

    /// <summary>
    /// Parameters are written as comma-separated key=value pairs and must come out in the order
    /// added, not sorted. With ignoreVid the vid pair is dropped: b=2,a=1,vid=3,c=x becomes
    /// ?b=2&amp;a=1&amp;c=x. When vid was the only pair, the question mark still remains.
    /// </summary>
    [Theory]
    [InlineData("", "", false, "http://h")]
    [InlineData("vid=7", "", true, "http://h?")]
    [InlineData("vid=7", "", false, "http://h?vid=7")]
    [InlineData("userid=42", "con/udu", false, "http://h/con/udu?userid=42")]
    [InlineData("b=2,a=1,vid=3,c=x", "p/q", true, "http://h/p/q?b=2&a=1&c=x")]
    [InlineData("k y=a&b,n=ä", "", false, "http://h?k%20y=a%26b&n=%C3%A4")]
    public void UrlsAreBuiltInOrderAndEscaped(string parameters, string path, bool ignoreVid, string expected)
    {
        var b = new HttpClientBuilder("http://h");
        if (path.Length > 0) b.Path(path);
        // Removing empty entries makes an empty string give no pairs; otherwise the single empty
        // piece would have no kv[1].
        foreach (string p in parameters.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = p.Split('=');
            b.Param(kv[0], kv[1]);
        }
        Assert.Equal(expected, b.Build(ignoreVid));
    }

    [Fact]
    public void TheDefaultBaseIsTheDomainWithoutItsSlashAndKeysAddedTwiceThrowAtTheCall()
    {
        Core.Reg.Domain = "http://127.0.0.1:8080/";
        Assert.Equal("http://127.0.0.1:8080/con/udd?userId=5", new HttpClientBuilder().Path("con/udd").Param("userId", 5).Build(false));
        var b = new HttpClientBuilder("http://h").Param("a", 1).Header("X", "1");
        // The throw has to come from Param or Header itself, since Build is not reached here.
        // Header names clash regardless of case, so x collides with X, and a value holding a line
        // break is refused too.
        Assert.Throws<ArgumentException>(() => b.Param("a", 2));
        Assert.Throws<ArgumentException>(() => b.Header("x", 2));
        Assert.Throws<ArgumentNullException>(() => b.Param("b", null!));
        Assert.Throws<ArgumentException>(() => b.Header("Y", "a\nb"));
    }

    /// <summary>
    /// A missing code counts as 0, and -1 is still readable. The code must be a JSON integer that
    /// fits an int, so the text "3", 1.5 and 99999999999 all make the envelope unreadable, as does
    /// a root that is no object.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"msg\":\"\",\"data\":{}}", true, 0, "")]
    [InlineData("{\"data\":{}}", true, 0, "")]
    [InlineData("{\"code\":-1,\"msg\":\"odd\"}", true, -1, "odd")]
    [InlineData("{\"code\":3,\"msg\":\"no\"}", true, 3, "no")]
    [InlineData("{\"code\":\"3\"}", false, 0, "")]
    [InlineData("{\"code\":1.5}", false, 0, "")]
    [InlineData("{\"code\":99999999999}", false, 0, "")]
    [InlineData("[1,2]", false, 0, "")]
    [InlineData("not json", false, 0, "")]
    [InlineData("", false, 0, "")]
    public void EnvelopesAreReadByTheirCode(string text, bool readable, int code, string msg)
    {
        bool ok = BaseAPI.TryReadCode(text, out int gotCode, out string gotMsg, out _);
        Assert.Equal(readable, ok);
        // Code and message are compared only for readable envelopes; in the other rows those two
        // columns have no effect.
        if (ok) Assert.Equal((code, msg), (gotCode, gotMsg));
    }

    /// <summary>
    /// Each byte becomes (b + shift) &amp; 127. With shift 11, 127 gives 138 and wraps to 10, while
    /// 128 gives 139 and ends as 11, the same as 0 does. With shift -11, 5 gives -6 and wraps to
    /// 122. Bytes above 127 therefore cannot be recovered by shifting back.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 127, 128, 255 }, 11, new byte[] { 11, 10, 11, 10 })]
    [InlineData(new byte[] { 0, 5, 127 }, -11, new byte[] { 117, 122, 116 })]
    [InlineData(new byte[] { }, 11, new byte[] { })]
    [InlineData(new byte[] { 200 }, -1, new byte[] { 71 })]
    public void ShiftBytesKeepsSevenBits(byte[] input, int shift, byte[] expected) =>
        Assert.Equal(expected, BodyScrambler.ShiftBytes(input, shift));

    [Fact]
    public void TheScramblerRoundTripsAsciiJsonAndTheServerSharesItsShift()
    {
        string json = BackendJson.Write(w => w.WriteString("name", "Ann <b> 日本 \u202Eevil"));
        // The shift keeps seven bits per byte, so the round trip works only if the writer has
        // escaped every other character first.
        Assert.All(json, c => Assert.True(c < 128));
        Assert.NotEqual(json, BodyScrambler.Encode(json));
        Assert.Equal(json, BodyScrambler.Decode(BodyScrambler.Encode(json)));
        Assert.Equal(json, global::Backend.Scrambler.Decode(BodyScrambler.Encode(json), global::Backend.Scrambler.DefaultShift));
        Assert.Equal(global::Backend.Scrambler.DefaultShift, BodyScrambler.DefaultShift);
        // Text outside ASCII cannot have come from Encode, and decoding it yields an empty string
        // instead of an exception.
        Assert.Equal("", BodyScrambler.Decode("é"));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("Ann <b> 日本 \u202Eevil", doc.RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// An empty setting quietly gives the default of 11. 0, 128 and non-numbers also fall back to
    /// 11 but log one warning, while 12 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData("12", 12, false)]
    [InlineData("", 11, false)]
    [InlineData("0", 11, true)]
    [InlineData("128", 11, true)]
    [InlineData("seven", 11, true)]
    public void ABadShiftSettingIsRefusedWithAWarningThatDoesNotShowIt(string setting, int expected, bool warned)
    {
        var log = new System.Collections.Generic.List<string>();
        GameLog.Sink = (_, m) => log.Add(m);
        Assert.Equal(expected, BodyScrambler.ResolveShift(setting));
        Assert.Equal(warned, log.Count == 1);
        // One-character settings are left out because a lone digit such as 0 could turn up in the
        // warning for other reasons.
        if (setting.Length > 1) Assert.DoesNotContain(log, l => l.Contains(setting));
    }

    [Theory]
    [InlineData("photo.PNG", "image/png")]
    [InlineData("a/b.jpe", "image/jpeg")]
    [InlineData("x.jpeg", "image/jpeg")]
    [InlineData("x.Jpg", "image/jpeg")]
    [InlineData("x.gif", "")]
    [InlineData("noext", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void ContentTypesByExtension(string? path, string expected) =>
        Assert.Equal(expected, ContentTypeUtil.GetFileContentType(path));

    /// <summary>
    /// Places outside 1 to 10 give -1, not 0, so a caller must check before adding the result to a
    /// balance. Both record types have to agree on each row.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(4, 100)]
    [InlineData(10, 50)]
    [InlineData(0, -1)]
    [InlineData(11, -1)]
    public void ReturnMoneyByPlace(int place, int money)
    {
        Assert.Equal(money, new FriendItem { Ranking = place }.ReturnMoney());
        Assert.Equal(money, new LastInfo { Ranking = place }.ReturnMoney());
    }

    /// <summary>
    /// A numeric userId is turned into text, but a numeric name is dropped and stars given as text
    /// read as 0. 3000000000 does not fit an int and also reads as 0. Wherever stars end up 0 the
    /// ranking becomes 0 as well, whatever the JSON said.
    /// </summary>
    [Theory]
    [InlineData("{\"userId\":7,\"name\":\"A\",\"profileUrl\":\"p\",\"stars\":5,\"ranking\":2}", "7", "A", 5, 2)]
    [InlineData("{\"userId\":\"8\",\"name\":\"B\",\"stars\":0,\"ranking\":2}", "8", "B", 0, 0)]
    [InlineData("{\"name\":5,\"stars\":\"9\",\"ranking\":1}", "", "", 0, 0)]
    [InlineData("{\"userId\":\"9\",\"stars\":3000000000,\"ranking\":1}", "9", "", 0, 0)]
    public void ParseFriendItemReadsWhatIsThere(string json, string id, string name, int stars, int ranking)
    {
        using var doc = JsonDocument.Parse(json);
        var item = ApiGlobalDailyRank.ParseFriendItem(doc.RootElement);
        Assert.Equal((id, name, stars, ranking), (item.Id, item.Name, item.Stars, item.Ranking));
        Assert.Equal("", FriendItem.GetNotNullValue(null));
    }

    [Fact]
    public void TheWeeklyBoardIsParsedWithMissingMembersLeftEmpty()
    {
        // The bare 5 in lists is no object and is skipped, which leaves one friend item. Stars and
        // rewardCoins of lastInfo arrive as numbers but are kept as text.
        var full = ApiGlobalDailyRank.ParseResponse(
            "{\"code\":0,\"data\":{\"user\":{\"userId\":\"1\",\"stars\":4,\"ranking\":9},\"expireTime\":\"1700\",\"lastInfo\":{\"stars\":3,\"ranking\":2,\"rewardCoins\":250,\"isReceive\":true,\"winner\":\"Pip\"},\"lists\":[{\"userId\":\"1\",\"stars\":4,\"ranking\":1},5]}}")!;
        Assert.Equal(("1", 9, "1700"), (full.myItem!.Id, full.myItem.Ranking, full.expireTime));
        Assert.Equal(("3", 2, "250", true, "Pip"), (full.myLastInfo!.Starts, full.myLastInfo.Ranking, full.myLastInfo.RewardCoins, full.myLastInfo.IsReceive, full.myLastInfo.Winner));
        Assert.Single(full.friendItems);
        Assert.Equal("1700", ApiGlobalDailyRank.GetExpireTime("{\"data\":{\"expireTime\":\"1700\"}}"));
        Assert.Null(ApiGlobalDailyRank.GetExpireTime("{\"data\":{}}"));

        // A readable envelope without data gives an object with an empty list, whereas empty or
        // unparsable text gives null, so callers must handle both.
        var bare = ApiGlobalDailyRank.ParseResponse("{\"code\":0}")!;
        Assert.Empty(bare.friendItems);
        Assert.Null(bare.myItem);
        Assert.Null(ApiGlobalDailyRank.ParseResponse(""));
        Assert.Null(ApiGlobalDailyRank.ParseResponse("nonsense"));

        // The list must be longer than MaxEntries for the cut to show; raising that limit above
        // 10000 would break this check.
        var many = new StringBuilder("{\"data\":{\"lists\":[");
        for (int i = 0; i < 10000; i++) many.Append(i == 0 ? "" : ",").Append("{\"stars\":1}");
        many.Append("]}}");
        Assert.Equal(ApiGlobalDailyRank.MaxEntries, ApiGlobalDailyRank.ParseResponse(many.ToString())!.friendItems.Count);
    }

    [Fact]
    public void BodiesAreAsciiJsonInTheGivenMemberOrder()
    {
        // For a guest only the first name is sent: the model's other texts are filled in here to
        // prove that they come out empty.
        Assert.Equal("{\"authType\":3,\"uniqId\":\"\",\"firstName\":\"\\u0410\\u043D\\u043D\",\"lastName\":\"\",\"email\":\"\",\"profileUrl\":\"\"}",
            ApiUserLogin.Body(new PlayerModel(AuthType.Guest, "ignored", "Анн", "x", "y", "z")));
        // The constructor takes the challenge level before the normal level and the score last,
        // while the JSON puts the score second, so distinct numbers expose any swap.
        Assert.Equal("{\"data\":{\"userId\":\"4\",\"coins\":1,\"highestScore\":5,\"curNormalLevel\":3,\"curChallengeLevel\":2}}",
            ApiUploadData.Body(new PlayerUserData("4", 1, 2, 3, 5)));
    }

    /// <summary>
    /// Line breaks, control characters and direction marks are removed, then the rest is cut to 16,
    /// so the alphabet ends at p. Combining vowel signs must survive, as the Devanagari row shows.
    /// The flag reports whether anything was altered.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann", false)]
    [InlineData("", "", false)]
    [InlineData("a\nb\u0007c", "abc", true)]
    [InlineData("\u202Eevil\u200F", "evil", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop", true)]
    [InlineData("नमस्ते", "नमस्ते", false)]
    public void NicknamesLoseControlAndDirectionMarksAndStopAt16Letters(string name, string expected, bool changed)
    {
        Assert.Equal(expected, PlayerNames.Clean(name, out bool was));
        Assert.Equal(changed, was);
    }

    public void Dispose() => state.Dispose();
}
