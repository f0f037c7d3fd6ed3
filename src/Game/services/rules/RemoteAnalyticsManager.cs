using System.Globalization;
using System.Text.Json;

namespace Services.Rules;

/// <summary>
/// Evaluates the conditions of a rule. The text is an array of alternatives; an alternative is an array of
/// conditions {"name", "comparison", "value"}, all of which must hold (so an empty one holds); the rule holds
/// when one alternative holds. An empty outer array, a text of any other shape, an unknown operator and a
/// variable the game does not count are false, never an error.
/// </summary>
public static class RemoteAnalyticsManager
{
    public static bool IsHit(string? rulesText)
    {
        if (string.IsNullOrWhiteSpace(rulesText)) return false;
        try
        {
            using JsonDocument document = JsonDocument.Parse(rulesText);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return false;
            foreach (JsonElement alternative in document.RootElement.EnumerateArray())
            {
                if (Holds(alternative)) return true;
            }
            return false;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool Holds(JsonElement alternative)
    {
        if (alternative.ValueKind != JsonValueKind.Array) return false;
        foreach (JsonElement condition in alternative.EnumerateArray())
        {
            RuleItem? item = ReadItem(condition);
            if (item == null || !Holds(item)) return false;
        }
        return true;
    }

    /// <summary>Whether one condition holds for the counters as they stand.</summary>
    public static bool Holds(RuleItem item)
    {
        if (!ActionType.TryGetValue(item.Name, out float value)) return false;
        return Compare(value, item.Symbol, item.Value);
    }

    /// <summary>"&gt;", "&gt;=", "&lt;", "&lt;=" compare as floats; "==" and "=" compare both truncated to whole numbers.</summary>
    public static bool Compare(float left, string symbol, float right) => symbol switch
    {
        ">" => left > right,
        ">=" => left >= right,
        "<" => left < right,
        "<=" => left <= right,
        "==" or "=" => Truncate(left) == Truncate(right),
        _ => false,
    };

    private static long Truncate(float value) => float.IsNaN(value) ? long.MinValue : (long)System.Math.Clamp(System.Math.Truncate(value), long.MinValue, long.MaxValue);

    private static RuleItem? ReadItem(JsonElement condition)
    {
        if (condition.ValueKind != JsonValueKind.Object) return null;
        if (!condition.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String) return null;
        if (!condition.TryGetProperty("comparison", out JsonElement symbol) || symbol.ValueKind != JsonValueKind.String) return null;
        if (!condition.TryGetProperty("value", out JsonElement number)) return null;
        float value;
        if (number.ValueKind == JsonValueKind.Number)
        {
            if (!number.TryGetDouble(out double d)) return null;
            value = (float)d;
        }
        else if (number.ValueKind == JsonValueKind.String
            && float.TryParse(number.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
        {
            value = parsed;
        }
        else
        {
            return null;
        }
        if (float.IsNaN(value)) return null;
        return new RuleItem(name.GetString()!, symbol.GetString()!, value);
    }
}
