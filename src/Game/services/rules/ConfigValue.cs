using System;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Services.Rules;

/// <summary>
/// The one rule for reading a member of a configuration text: a text as it is, a number as its JSON text,
/// true and false as "true" and "false"; an object, an array or null reads as absent. Whole numbers are
/// parsed from that text with the invariant culture and truncated ("2.0" is 2); a text that is no number
/// (NaN included) reads as 0, and values past the range of an int are held at its ends.
/// </summary>
public static class ConfigValue
{
    public static string? Text(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        try
        {
            return value.GetValueKind() switch
            {
                JsonValueKind.String => value.GetValue<string>(),
                JsonValueKind.Number => value.ToJsonString(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => null,
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static int Int(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || double.IsNaN(d)) return 0;
        d = Math.Truncate(d);
        if (d >= int.MaxValue) return int.MaxValue;
        if (d <= int.MinValue) return int.MinValue;
        return (int)d;
    }

    public static int Int(JsonNode? node) => Int(Text(node));
}
