/*
 * Turns a request into a Reply for each game route, reaching players only through an IPlayerStore.
 * Login hands out a random token and stores its hash; Upload, Download and TopRanking then go
 * through Authorise, which checks the id in the query against that hash, while WeekHot finds the
 * player from the hash alone. Refusals come back as Reply.Fail values, not exceptions. An Ok reply
 * carries a callback that writes its data later, when the envelope is built, so routes finish
 * their store calls before making it. Seed fills an empty store and runs before the server
 * listens.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Backend;

/// <summary>
/// What each route the game calls does with the store: login by install, progress upload and download, the top
/// ranking with the caller's own place, the weekly board and the server time.
/// </summary>
public sealed class BackendRoutes
{
    /// <summary>Places sent with a top ranking (the board shows 20).</summary>
    public const int TopCount = 30;

    private readonly IPlayerStore store;
    /// <summary>
    /// The one source of time here, so a fixed clock makes stamps, the weekly end and the server
    /// time repeatable.
    /// </summary>
    private readonly Func<DateTimeOffset> now;

    public BackendRoutes(IPlayerStore store, Func<DateTimeOffset> now)
    {
        this.store = store;
        this.now = now;
    }

    /// <summary>
    /// Finds or makes the player of the caller's install and replaces its stored token hash, so a
    /// token from an earlier login of that player stops working.
    /// </summary>
    public Reply Login(RouteRequest r)
    {
        if (!TryParseObject(r.Body, out JsonElement body)) return Reply.Fail(ReplyCodes.BadRequest, "bad json");
        // The value must be a whole number that fits an int, but it is then dropped: no route
        // behaviour depends on it.
        if (!body.TryGetProperty("authType", out JsonElement auth) || auth.ValueKind != JsonValueKind.Number || !auth.TryGetInt32(out _)) return Reply.Fail(ReplyCodes.BadRequest, "bad authType");
        // A missing or non-string name is not refused; it becomes an empty name, which passes the
        // check below.
        string name = body.TryGetProperty("firstName", out JsonElement first) && first.ValueKind == JsonValueKind.String ? first.GetString()! : string.Empty;
        // Checked before the cut, so a refused character beyond the sixteenth letter still fails
        // the login.
        if (!PlayerNames.IsAcceptable(name)) return Reply.Fail(ReplyCodes.BadRequest, "bad name");
        name = PlayerNames.Cap(name);
        // 32 random bytes become 64 hexadecimal digits. The store gets only their hash, so this
        // reply is where the plain token is handed out.
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        long id = store.Login(InstallId(r), name, RouteRequest.Hash(token), now().ToUnixTimeMilliseconds());
        return Reply.Ok(w =>
        {
            w.WriteString("userId", id.ToString(CultureInfo.InvariantCulture));
            w.WriteString("token", token);
        });
    }

    public Reply Upload(RouteRequest r)
    {
        // ASP.NET Core looks up query names without regard to case, so "userid" here and "userId"
        // in the other routes match the same parameter.
        if (Authorise(r, "userid", out long id) is { } refused) return refused;
        if (!TryParseObject(r.Body, out JsonElement body) || !body.TryGetProperty("data", out JsonElement data) || data.ValueKind != JsonValueKind.Object)
            return Reply.Fail(ReplyCodes.BadRequest, "bad json");
        // The id in the body must be a string naming the same player as the query. A malformed one
        // parses to null, which never equals id, so it is refused here as well.
        if (!data.TryGetProperty("userId", out JsonElement bodyId) || bodyId.ValueKind != JsonValueKind.String
            || RouteRequest.ParseUserId(bodyId.GetString()) != id)
            return Reply.Fail(ReplyCodes.NotYourPlayer, "user mismatch");
        // All four counts must pass before anything is saved, so a bad upload changes nothing.
        if (!TryCount(data, "coins", out int coins) || !TryCount(data, "highestScore", out int best)
            || !TryCount(data, "curNormalLevel", out int normal) || !TryCount(data, "curChallengeLevel", out int challenge))
            return Reply.Fail(ReplyCodes.BadRequest, "bad numbers");
        store.SaveProgress(id, new PlayerProgress(coins, best, normal, challenge), now().ToUnixTimeMilliseconds());
        return Reply.Ok();
    }

    public Reply Download(RouteRequest r)
    {
        if (Authorise(r, "userId", out long id) is { } refused) return refused;
        var p = store.GetProgress(id);
        if (p is null) return Reply.Fail(ReplyCodes.NotYourPlayer, "unknown user");
        return Reply.Ok(w =>
        {
            w.WriteNumber("coins", p.Coins);
            w.WriteNumber("highestScore", p.HighestScore);
            w.WriteNumber("curNormalLevel", p.NormalLevel);
            w.WriteNumber("curChallengeLevel", p.ChallengeLevel);
        });
    }

    public Reply TopRanking(RouteRequest r)
    {
        if (Authorise(r, "userId", out long id) is { } refused) return refused;
        var top = store.Top(TopCount);
        // Asked for separately because the caller may stand below the last place in the list.
        var own = store.Place(id);
        return Reply.Ok(w =>
        {
            if (own is not null)
            {
                w.WritePropertyName("user");
                WriteEntry(w, own, "score");
            }
            w.WriteStartArray("lists");
            foreach (var e in top) WriteEntry(w, e, "score");
            w.WriteEndArray();
        });
    }

    /// <summary>The weekly board: the same order, scores as "stars", ending next Monday 00:00 UTC.</summary>
    public Reply WeekHot(RouteRequest r)
    {
        // A missing or repeated "type" reads as null and is refused too.
        if (r.Query("type") != "2") return Reply.Fail(ReplyCodes.BadRequest, "bad type");
        long? id = store.FindSession(r.TokenHash());
        if (id is null) return Reply.Fail(ReplyCodes.NotYourPlayer, "no session");
        var top = store.Top(TopCount);
        var own = store.Place(id.Value);
        DateTimeOffset t = now();
        // Days until the next Monday, with Sunday as 0: Wednesday gives (1 - 3 + 7) % 7 = 5 and
        // Sunday gives 1. Monday gives 0, which the next line turns into 7 so that the board runs
        // a full week.
        int days = ((int)DayOfWeek.Monday - (int)t.UtcDateTime.DayOfWeek + 7) % 7;
        long expire = new DateTimeOffset(t.UtcDateTime.Date, TimeSpan.Zero).AddDays(days == 0 ? 7 : days).ToUnixTimeSeconds();
        return Reply.Ok(w =>
        {
            if (own is not null)
            {
                w.WritePropertyName("user");
                WriteEntry(w, own, "stars");
            }
            w.WriteString("expireTime", expire.ToString(CultureInfo.InvariantCulture));
            // The same for every caller: nothing about a past week is read from the store.
            w.WriteStartObject("lastInfo");
            w.WriteString("stars", "0");
            w.WriteNumber("ranking", 0);
            w.WriteString("rewardCoins", "0");
            w.WriteBoolean("isReceive", true);
            w.WriteString("winner", string.Empty);
            w.WriteEndObject();
            w.WriteStartArray("lists");
            foreach (var e in top) WriteEntry(w, e, "stars");
            w.WriteEndArray();
        });
    }

    public Reply ServerTime(RouteRequest r) =>
        Reply.Ok(w => w.WriteString("ts", now().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)));

    /// <summary>Fills an empty store with <paramref name="count"/> made-up players with fixed scores.</summary>
    public void Seed(int count)
    {
        // A store that already has players is left alone, so a restart with the same option adds
        // none.
        if (count <= 0 || store.Count() > 0) return;
        string[] first = { "Pip", "Mara", "Otto", "Juno", "Kiri", "Lumi", "Tavi", "Rook", "Nell", "Bram" };
        string[] second = { "Fox", "Owl", "Panda", "Yak", "Lynx", "Koala", "Seal", "Crane" };
        uint state = 12345;
        // Puts the stamps in the past: with 100 players they run from 99,999 to 99,900 ms ago.
        long t = now().ToUnixTimeMilliseconds() - count * 1000L;
        for (int i = 1; i <= count; i++)
        {
            // Relies on uint arithmetic wrapping around; the fixed start value gives the same
            // names and scores on each run.
            state = state * 1664525 + 1013904223;
            string name = first[(state >> 8) % (uint)first.Length] + second[(state >> 16) % (uint)second.Length] + (i % 100).ToString(CultureInfo.InvariantCulture);
            long id = store.Login("seed-" + i.ToString(CultureInfo.InvariantCulture), name, string.Empty, t + i);
            // The remainder is 0 to 4999, so scores run from 100 to 5099.
            store.SaveProgress(id, new PlayerProgress(200, (int)((state >> 4) % 5000) + 100, 1, 0), t + i);
        }
    }

    /// <summary>
    /// Returns null when the caller may go on, else the refusal to send. A malformed id is a bad
    /// request; an unknown player and a wrong token get the same answer.
    /// </summary>
    private Reply? Authorise(RouteRequest r, string parameter, out long id)
    {
        id = 0;
        long? parsed = RouteRequest.ParseUserId(r.Query(parameter));
        if (parsed is null) return Reply.Fail(ReplyCodes.BadRequest, "bad user id");
        id = parsed.Value;
        string hash = r.TokenHash();
        if (hash.Length == 0 || !store.HasSession(id, hash)) return Reply.Fail(ReplyCodes.NotYourPlayer, "not your player");
        return null;
    }

    private static void WriteEntry(Utf8JsonWriter w, RankEntry e, string scoreName)
    {
        w.WriteStartObject();
        w.WriteNumber("userId", e.UserId);
        w.WriteString("name", e.Name);
        w.WriteString("profileUrl", string.Empty);
        w.WriteNumber(scoreName, e.Score);
        w.WriteNumber("ranking", e.Ranking);
        w.WriteEndObject();
    }

    /// <summary>
    /// True only for a whole number from 0 to int.MaxValue; 1.5 and 3000000000 fail TryGetInt32.
    /// Callers must not use value after false, as it may be negative.
    /// </summary>
    private static bool TryCount(JsonElement data, string name, out int value)
    {
        value = 0;
        return data.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value) && value >= 0;
    }

    private static bool TryParseObject(string text, out JsonElement root)
    {
        root = default;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            // The clone outlives the document, which is disposed on return; elements of a disposed
            // document throw when read.
            root = doc.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The "installId" of the "Basic-Info" header: 8 to 64 letters, digits or "-"; else "".</summary>
    private static string InstallId(RouteRequest r)
    {
        // Anything unusable gives "" and no refusal, so the login still succeeds, but the store
        // makes a new player for it.
        string header = r.Context.Request.Headers["Basic-Info"].ToString();
        if (header.Length == 0 || !TryParseObject(header, out JsonElement info)) return string.Empty;
        if (!info.TryGetProperty("installId", out JsonElement v) || v.ValueKind != JsonValueKind.String) return string.Empty;
        string id = v.GetString()!;
        if (id.Length < 8 || id.Length > 64) return string.Empty;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return string.Empty;
        return id;
    }
}
