using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;

namespace Desktop;

/// <summary>
/// The desktop's remote configuration: "remote_config.json" (the remote configuration text),
/// "test_config.json" (the A/B test configuration) and "remote_keys.json" (the remote keys of the event
/// rules and their switches), each read from the data folder with a shipped default under "Config/".
/// </summary>
public sealed class DesktopRemoteConfig
{
    public const string RemoteConfigFile = "remote_config.json";
    public const string TestConfigFile = "test_config.json";
    public const string RemoteKeysFile = "remote_keys.json";

    private string? keysText;
    private Dictionary<string, JsonElement> keys = new(StringComparer.Ordinal);

    public DesktopRemoteConfig(Func<string> dataFolder, Func<double> seconds)
    {
        RemoteConfig = new WatchedConfigFile(dataFolder, RemoteConfigFile, "Config/" + RemoteConfigFile, seconds);
        TestConfig = new WatchedConfigFile(dataFolder, TestConfigFile, "Config/" + TestConfigFile, seconds);
        RemoteKeys = new WatchedConfigFile(dataFolder, RemoteKeysFile, "Config/" + RemoteKeysFile, seconds);
    }

    public WatchedConfigFile RemoteConfig { get; }
    public WatchedConfigFile TestConfig { get; }
    public WatchedConfigFile RemoteKeys { get; }

    public string? GetConfigString(bool force) => RemoteConfig.Text(force);

    public string? GetTestConfig() => TestConfig.Text();

    /// <summary>A switch is on for true, or for a number (or a text holding one) of 1 or more.</summary>
    public bool IsFucEnableByRemoteKey(string key)
    {
        if (!TryGetKey(key, out JsonElement value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.Number => value.TryGetDouble(out double d) && d >= 1,
            JsonValueKind.String => double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 1,
            _ => false,
        };
    }

    public int GetValueByRemoteKey(string key, int defaultValue)
    {
        if (!TryGetKey(key, out JsonElement value)) return defaultValue;
        string? text = value.ValueKind switch
        {
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.String => value.GetString(),
            _ => null,
        };
        if (text == null || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            || double.IsNaN(d) || d < int.MinValue || d > int.MaxValue)
            return defaultValue;
        return (int)d;
    }

    /// <summary>A text value as it is, any other value as its JSON text; "" when the key is absent.</summary>
    public string GetStringByRemoteKey(string key)
    {
        if (!TryGetKey(key, out JsonElement value)) return Foundation.Platform.PlatformFallback.RemoteString;
        return value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();
    }

    private bool TryGetKey(string key, out JsonElement value)
    {
        string? text = RemoteKeys.Text();
        if (!ReferenceEquals(text, keysText))
        {
            keysText = text;
            keys = Parse(text);
        }
        return keys.TryGetValue(key ?? "", out value);
    }

    private static Dictionary<string, JsonElement> Parse(string? text)
    {
        var parsed = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return parsed;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return parsed;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
                parsed[property.Name] = property.Value.Clone();
        }
        catch (JsonException)
        {
            // Warned about by the file's reader; every key reads as absent.
        }
        return parsed;
    }
}
