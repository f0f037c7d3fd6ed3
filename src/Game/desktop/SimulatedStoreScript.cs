using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Foundation.Framework;

namespace Desktop;

/// <summary>How the simulated store answers a purchase of one product.</summary>
public enum StoreAnswer
{
    /// <summary>The card waits for the player's Buy or Cancel.</summary>
    Card,
    /// <summary>Bought at once, as if Buy were tapped.</summary>
    Buy,
    /// <summary>Cancelled at once.</summary>
    Cancel,
    /// <summary>No card and no answer, ever.</summary>
    Never,
    /// <summary>Bought, answered after <see cref="SimulatedStoreScript.Frames"/> frames.</summary>
    AfterFrames,
    /// <summary>Bought, and the success delivered twice.</summary>
    Twice,
    /// <summary>Bought, but delivered only at the next start (or a restore).</summary>
    AfterRestart,
}

/// <summary>
/// What the simulated store does, per product: from tests, or from the "store" object of the settings file:
/// {"coin_5": "buy", "coin_2": "frames:3", "*": "card"}, with "card", "buy", "cancel", "never", "twice", "restart"
/// and "frames:N". "*" serves every product not named.
/// </summary>
public sealed class SimulatedStoreScript
{
    private readonly Dictionary<string, (StoreAnswer Answer, int Frames)> products = new(StringComparer.Ordinal);
    private (StoreAnswer Answer, int Frames) all = (StoreAnswer.Card, 0);

    public static SimulatedStoreScript All(StoreAnswer answer, int frames = 0) => new() { all = (answer, frames) };

    public StoreAnswer For(string sku) => Entry(sku).Answer;

    public int Frames(string sku) => Entry(sku).Frames;

    /// <summary>Sets the answer for one product.</summary>
    public SimulatedStoreScript Set(string sku, StoreAnswer answer, int frames = 0)
    {
        products[sku] = (answer, frames);
        return this;
    }

    private (StoreAnswer Answer, int Frames) Entry(string sku) => products.TryGetValue(sku, out var e) ? e : all;

    /// <summary>Reads the settings' "store" object; a damaged one gives the card for every product, with one warning.</summary>
    public static SimulatedStoreScript FromSettings(string? json)
    {
        var script = new SimulatedStoreScript();
        if (string.IsNullOrWhiteSpace(json)) return script;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                var entry = Parse(p.Value.GetString());
                if (p.Name == "*") script.all = entry;
                else script.products[p.Name] = entry;
            }
            return script;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            GameLog.Warning("The \"store\" setting is damaged (" + e.Message + "); the store shows its card for every product.");
            return new SimulatedStoreScript();
        }
    }

    private static (StoreAnswer, int) Parse(string? text)
    {
        switch (text)
        {
            case "card": return (StoreAnswer.Card, 0);
            case "buy": return (StoreAnswer.Buy, 0);
            case "cancel": return (StoreAnswer.Cancel, 0);
            case "never": return (StoreAnswer.Never, 0);
            case "twice": return (StoreAnswer.Twice, 0);
            case "restart": return (StoreAnswer.AfterRestart, 0);
        }
        const string framesPrefix = "frames:";
        if (text is not null && text.StartsWith(framesPrefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(framesPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
            return (StoreAnswer.AfterFrames, frames);
        throw new FormatException("unknown answer \"" + text + "\"");
    }
}
