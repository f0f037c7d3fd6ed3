using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Engine.Storage;
using Foundation.Framework;

namespace Desktop;

/// <summary>
/// The store's own price texts: "store_prices.json" of the data folder, an object of product ids to texts such as
/// {"coin_5": "4,99 €"}. There is none by default, and then the game shows its dollar prices. A damaged file, or a
/// text over <see cref="MaxLength"/> characters or with control characters, gives no price for that product, with
/// one warning.
/// </summary>
public sealed class StorePrices
{
    public const string FileName = "store_prices.json";
    public const int MaxLength = 24;
    private const int MaxBytes = 64 * 1024;

    private readonly Func<string> folder;
    private Dictionary<string, string>? prices;

    public StorePrices(Func<string> folder) => this.folder = folder ?? throw new ArgumentNullException(nameof(folder));

    /// <summary>The price text of <paramref name="sku"/>, or null when the store gives none.</summary>
    public string? Get(string sku)
    {
        prices ??= Load();
        return sku is not null && prices.TryGetValue(sku, out string? text) ? text : null;
    }

    private Dictionary<string, string> Load()
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = Path.Combine(folder(), FileName);
        var read = DataFile.ReadText(path, MaxBytes, out string? text);
        if (read.State == DataFileState.Missing) return found;
        if (text is null)
        {
            GameLog.Warning("The store's prices are not used: " + read.Problem);
            return found;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                string? price = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                if (IsShowable(price)) found[p.Name] = price!;
                else GameLog.Warning("The store's price of \"" + Short(p.Name) + "\" is not shown: it is not a short text.");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            GameLog.Warning("The store's prices " + path + " are damaged (" + e.Message + "); the game's own prices show.");
            found.Clear();
        }
        return found;
    }

    private static bool IsShowable(string? price)
    {
        if (string.IsNullOrWhiteSpace(price) || price.Length > MaxLength) return false;
        foreach (char c in price)
            if (char.IsControl(c)) return false;
        return true;
    }

    private static string Short(string text) => text.Length <= 32 ? text : text[..32] + "...";
}
