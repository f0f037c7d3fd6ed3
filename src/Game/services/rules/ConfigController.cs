using System.Text.Json.Nodes;
using Core;

namespace Services.Rules;

/// <summary>
/// Typed switches over the remote configuration text of the native layer (<c>IPlatformAPI.GetConfigString</c>).
/// Every query asks the native layer for the text again, so a change takes effect at the next query; no query
/// fails: an absent, empty or damaged text or a member of the wrong kind gives the fall-back, without a log line.
/// </summary>
public static class ConfigController
{
    public const string KeyDebugMode = "is_debug_mode";
    public const string KeyInterstial = "interstial";
    public const int DefaultInterstialInterval = 60;

    private static readonly ParsedConfigText Parsed = new();

    /// <summary>The member <paramref name="key"/> of the remote configuration (asked with force false), or null.
    /// The node is shared: read it, never change it.</summary>
    public static JsonNode? GetTrigger(string key) => Parsed.Member(Reg.PlatformAPI.GetConfigString(false), key);

    /// <summary>On when "is_debug_mode" holds a whole number above 0.</summary>
    public static bool IsDebugMode()
    {
        JsonNode? node = GetTrigger(KeyDebugMode);
        return node != null && ConfigValue.Int(node) > 0;
    }

    /// <summary>"interstial"."interval": 60 without "interstial", 0 when only "interval" is missing.</summary>
    public static int GetInterstialInterval() => InterstialField("interval", DefaultInterstialInterval);

    /// <summary>"interstial"."interval_enable": 1 without "interstial", 0 when only the field is missing.</summary>
    public static int GetInterstialIntervalEnable() => InterstialField("interval_enable", 1);

    /// <summary>Whether lives are switched on: the A/B switch "energy_enable".</summary>
    public static bool IsEnergyEnable() => TestHelper.IsEnergyEnable();

    private static int InterstialField(string field, int withoutSection)
    {
        if (GetTrigger(KeyInterstial) is not JsonObject section) return withoutSection;
        return section.TryGetPropertyValue(field, out JsonNode? value) ? ConfigValue.Int(value) : 0;
    }
}
