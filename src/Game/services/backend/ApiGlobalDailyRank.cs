/*
 * Requests the weekly board and turns its answer into objects. Request only sends; the text
 * reaches the caller through the callbacks of BaseAPI, already unscrambled, and can then be given
 * to the static parsers. ParseResponse reads the whole board and uses ParseFriendItem for the
 * player's own entry and for each listed one, while GetExpireTime reads just the end time. The
 * parsers keep no state and replace missing or wrongly typed members with defaults.
 */
using System.Text.Json;
using Engine.Core;
using Foundation.Framework;

namespace Services.Backend;

/// <summary>GET "level/weekHot?type=2": the weekly board (scrambled answer).</summary>
public sealed class ApiGlobalDailyRank : BaseAPI
{
    /// <summary>Entries read from one answer at most; the board shows 30.</summary>
    public const int MaxEntries = 200;

    public ApiGlobalDailyRank(SceneObject host) : base(host)
    {
        IsEncrypted = true;
        // BaseAPI reads and writes its response cache only while this is true, so with false each
        // request goes to the server.
        IsSaveCache = false;
        Expired = 300;
    }

    public void Request(bool isForceRequest)
    {
        ForceRequest = isForceRequest;
        GameLog.Info("请求排行榜列表");
        SendRequest(new HttpClientBuilder().Path("level/weekHot").Param("type", 2).ContentType("application/json"));
    }

    /// <summary>"data"."expireTime" as text; null for an empty text or without the member.</summary>
    public static string? GetExpireTime(string? text)
    {
        // Unreadable text also gives null, without a log entry; a numeric time such as 1700 comes
        // back as "1700".
        using var doc = BackendJson.TryParse(text, out _);
        if (doc is null || !BackendJson.TryObject(doc.RootElement, "data", out JsonElement data)) return null;
        string? t = BackendJson.AnyText(data, "expireTime");
        return string.IsNullOrEmpty(t) ? null : t;
    }

    /// <summary>The weekly board of an envelope text; null for an empty or unreadable text. Missing members stay empty.</summary>
    public static WeeklyRankingData? ParseResponse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        using var doc = BackendJson.TryParse(text, out string? why);
        if (doc is null)
        {
            GameLog.Warning("Weekly board unreadable: " + why);
            return null;
        }
        var result = new WeeklyRankingData();
        // Readable JSON without a "data" object gives an empty board, not null, so null means only
        // that the text could not be read.
        if (!BackendJson.TryObject(doc.RootElement, "data", out JsonElement data)) return result;
        if (BackendJson.TryObject(data, "user", out JsonElement user)) result.myItem = ParseFriendItem(user);
        result.expireTime = BackendJson.AnyText(data, "expireTime");
        if (BackendJson.TryObject(data, "lastInfo", out JsonElement last))
        {
            result.myLastInfo = new LastInfo
            {
                Starts = BackendJson.AnyText(last, "stars") ?? string.Empty,
                Ranking = BackendJson.TryInt(last, "ranking", out int r) ? r : 0,
                RewardCoins = BackendJson.AnyText(last, "rewardCoins") ?? string.Empty,
                IsReceive = last.TryGetProperty("isReceive", out JsonElement rec) && rec.ValueKind == JsonValueKind.True,
                Winner = BackendJson.Text(last, "winner") ?? string.Empty,
            };
        }
        if (BackendJson.TryArray(data, "lists", out JsonElement lists))
        {
            foreach (JsonElement entry in lists.EnumerateArray())
            {
                // Checked before adding, so exactly 200 entries give no warning and a further
                // element stops the loop. Elements that are not objects are skipped and do not
                // count towards the limit.
                if (result.friendItems.Count == MaxEntries)
                {
                    GameLog.Warning($"Weekly board: only the first {MaxEntries} entries are read.");
                    break;
                }
                if (entry.ValueKind == JsonValueKind.Object) result.friendItems.Add(ParseFriendItem(entry));
            }
        }
        return result;
    }

    /// <summary>One entry: id, name, picture and stars; the place only when the stars are not 0.</summary>
    public static FriendItem ParseFriendItem(JsonElement entry)
    {
        // A numeric id is accepted and kept as text, but a numeric name or picture becomes empty.
        // The item holds only strings and numbers, so it stays valid after the JSON document is
        // disposed.
        var item = new FriendItem
        {
            Id = BackendJson.AnyText(entry, "userId") ?? string.Empty,
            Name = BackendJson.Text(entry, "name") ?? string.Empty,
            Pic = BackendJson.Text(entry, "profileUrl") ?? string.Empty,
            Stars = BackendJson.TryInt(entry, "stars", out int s) ? s : 0,
        };
        // Stars 0 with ranking 5 gives place 0. Stars sent as text also read as 0, which drops the
        // place too.
        item.Ranking = item.Stars != 0 && BackendJson.TryInt(entry, "ranking", out int r) ? r : 0;
        return item;
    }
}
