using System.Collections.Generic;
using System.Text.Json;
using Foundation.Framework;
using Services.Backend;

namespace Services.Ranking;

/// <summary>
/// The top-ranking answer {"code", "msg", "data": {"user", "lists"}}, mapped field by field: an entry or a field
/// of the wrong kind (or past the 32-bit range) is skipped with one log line, names are cleaned of control and
/// direction marks and cut to 16 letters.
/// </summary>
public sealed class RankingDataModel
{
    /// <summary>Entries read from one answer at most (the board shows 20).</summary>
    public const int MaxEntries = 200;

    public int code;
    public string msg = string.Empty;
    public RankingListModel? data;

    /// <summary>The mapped answer, or null with the reason when it is no object with "data"."lists".</summary>
    public static RankingDataModel? Parse(string? text, out string? error)
    {
        using var doc = BackendJson.TryParse(text, out error);
        if (doc is null) return null;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "the answer is no object";
            return null;
        }
        var model = new RankingDataModel
        {
            code = BackendJson.TryInt(root, "code", out int c) ? c : 0,
            msg = BackendJson.AnyText(root, "msg") ?? string.Empty,
        };
        if (!BackendJson.TryObject(root, "data", out JsonElement data))
        {
            error = "the answer has no \"data\"";
            return null;
        }
        if (!BackendJson.TryArray(data, "lists", out JsonElement lists))
        {
            error = "\"data\" has no \"lists\" array";
            return null;
        }
        var list = new RankingListModel { lists = new List<RankingSingleModel>() };
        int skipped = 0;
        bool cut = false, cleaned = false;
        foreach (JsonElement e in lists.EnumerateArray())
        {
            if (list.lists.Count == MaxEntries)
            {
                cut = true;
                break;
            }
            var entry = Entry(e, ref skipped, ref cleaned);
            if (entry is not null) list.lists.Add(entry);
        }
        if (BackendJson.TryObject(data, "user", out JsonElement user)) list.user = Entry(user, ref skipped, ref cleaned);
        else GameLog.Warning("Ranking answer without \"user\": the own row is left out.");
        if (skipped > 0) GameLog.Warning($"Ranking answer: {skipped} unreadable entries or fields skipped.");
        if (cut) GameLog.Warning($"Ranking answer: only the first {MaxEntries} entries are read.");
        if (cleaned) GameLog.Warning("Ranking answer: names cleaned of control or direction marks, or cut to 16 letters.");
        model.data = list;
        return model;
    }

    private static RankingSingleModel? Entry(JsonElement e, ref int skipped, ref bool cleaned)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            skipped++;
            return null;
        }
        var m = new RankingSingleModel();
        if (!Int(e, "userId", out m.userId)) skipped++;
        if (!Int(e, "score", out m.score)) skipped++;
        if (!Int(e, "ranking", out m.ranking)) skipped++;
        string? name = BackendJson.Text(e, "name");
        if (name is null && e.TryGetProperty("name", out _)) skipped++;
        m.name = PlayerNames.Clean(name, out bool changed);
        cleaned |= changed;
        m.profileUrl = BackendJson.Text(e, "profileUrl") ?? string.Empty;
        return m;
    }

    /// <summary>True when the member is missing (it stays 0) or a whole number in range; false for any other kind.</summary>
    private static bool Int(JsonElement e, string name, out int value)
    {
        value = 0;
        if (!e.TryGetProperty(name, out _)) return true;
        return BackendJson.TryInt(e, name, out value);
    }
}
