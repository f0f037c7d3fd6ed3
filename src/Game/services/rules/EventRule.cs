using System.Text.Json;
using System.Text.Json.Nodes;

namespace Services.Rules;

/// <summary>
/// The rule of one conversion event ("evt_{evt}_rule"): the names it is sent under to the two analytics
/// services, whether it may fire again, and the JSON text of its conditions.
/// </summary>
public sealed class EventRule
{
    /// <summary>The event name for the first analytics service ("fb_name").</summary>
    public string fbName = "";
    /// <summary>The event name for the second analytics service ("aw_name").</summary>
    public string adwName = "";
    /// <summary>True when "repeated" is 1: the event may fire every time its rule holds.</summary>
    public bool repeated;
    /// <summary>The JSON text of "rules".</summary>
    public string rules = "";

    /// <summary>The rule of <paramref name="text"/>; null when it is empty, no JSON or no object.</summary>
    public static EventRule? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
        if (root is not JsonObject obj) return null;
        var rule = new EventRule
        {
            fbName = ConfigValue.Text(obj["fb_name"]) ?? "",
            adwName = ConfigValue.Text(obj["aw_name"]) ?? "",
            repeated = ConfigValue.Int(obj["repeated"]) == 1,
        };
        JsonNode? conditions = obj["rules"];
        rule.rules = conditions is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>()
            : conditions?.ToJsonString() ?? "";
        return rule;
    }
}
