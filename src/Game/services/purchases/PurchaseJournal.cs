using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Purchases;

/// <summary>One order of the journal: its id, when it was placed (UTC ticks), and whether it is paid.</summary>
public sealed class JournalOrder
{
    public string Id { get; init; } = string.Empty;
    public long Ticks { get; init; }

    /// <summary>Paid in the game; only the store's acknowledgement is still to come.</summary>
    public bool Granted { get; set; }
}

/// <summary>
/// The orders the store has been asked for and not yet settled, one per product, under "iap_pending_order" in the
/// platform preference store: a JSON object of product ids to {"id", "at", "granted"}. An order is written before
/// the store is asked and marked granted in the same save as the grant; it leaves the journal once the store has
/// been told. A journal that cannot be read is kept aside under "iap_pending_order.corrupt" and logged.
/// </summary>
public sealed class PurchaseJournal
{
    public const string Key = "iap_pending_order";
    public const string CorruptKey = Key + ".corrupt";
    private const char LegacySeparator = '\n';

    private readonly Dictionary<string, JournalOrder> orders = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, JournalOrder> Orders => orders;

    /// <summary>Reads the journal from the preference store.</summary>
    public static PurchaseJournal Load()
    {
        var journal = new PurchaseJournal();
        string text = CPrefs.GetString(Key, string.Empty);
        if (text.Length == 0) return journal;
        if (!journal.TryRead(text))
        {
            GameLog.Error("The purchase journal could not be read; it is kept aside under " + CorruptKey + ": " + Shorten(text));
            journal.orders.Clear();
            CPrefs.SetString(CorruptKey, text);
            CPrefs.DeleteKey(Key);
            CPrefs.Save();
        }
        return journal;
    }

    /// <summary>The product id of the journal matching <paramref name="sku"/> letter case ignored, or null.</summary>
    public string? Match(string? sku)
    {
        if (string.IsNullOrEmpty(sku)) return null;
        foreach (string key in orders.Keys)
            if (string.Equals(key, sku, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }

    /// <summary>The order of <paramref name="sku"/>, made when there is none (an unpaid one is reused: one order per product).</summary>
    public JournalOrder Place(string sku)
    {
        if (orders.TryGetValue(sku, out JournalOrder? order) && !order.Granted) return order;
        order = new JournalOrder { Id = Guid.NewGuid().ToString("N"), Ticks = DateTime.UtcNow.Ticks };
        orders[sku] = order;
        Write();
        return order;
    }

    public void MarkGranted(string sku)
    {
        if (!orders.TryGetValue(sku, out JournalOrder? order)) return;
        order.Granted = true;
        Write();
    }

    public void Remove(string sku)
    {
        if (orders.Remove(sku)) Write();
    }

    /// <summary>Writes the journal into the preference store (not saved: the caller saves it with what belongs to it).</summary>
    private void Write()
    {
        if (orders.Count == 0)
        {
            CPrefs.DeleteKey(Key);
            return;
        }
        var buffer = new System.IO.MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (sku, order) in orders)
            {
                json.WriteStartObject(sku);
                json.WriteString("id", order.Id);
                json.WriteNumber("at", order.Ticks);
                json.WriteBoolean("granted", order.Granted);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        CPrefs.SetString(Key, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private bool TryRead(string text)
    {
        if (text[0] != '{')
        {
            // An order written by the first form of the journal: "sku\nid\nticks".
            string[] parts = text.Split(LegacySeparator);
            if (parts.Length != 3 || Catalogue.Find(parts[0]) is null
                || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)) return false;
            orders[parts[0]] = new JournalOrder { Id = parts[1], Ticks = ticks };
            return true;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (Catalogue.Find(p.Name) is null) return false;
                orders[p.Name] = new JournalOrder
                {
                    Id = p.Value.GetProperty("id").GetString() ?? string.Empty,
                    Ticks = p.Value.GetProperty("at").GetInt64(),
                    Granted = p.Value.GetProperty("granted").GetBoolean(),
                };
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return false;
        }
    }

    internal static string Shorten(string? text) =>
        text == null ? "<none>" : text.Length <= 64 ? text : text[..64] + "...";
}
