using System.Collections.Generic;
using System.Text.Json.Nodes;
using Core;
using Foundation.Data;

namespace Services.Rules;

/// <summary>
/// The A/B switches over the test configuration text of the native layer (<c>IPlatformAPI.GetTestConfig</c>),
/// the test-group getters and the record of the last purchased product. Like <see cref="ConfigController"/>,
/// every query asks for the text again and no query fails.
/// </summary>
public static class TestHelper
{
    public const string KEY_LAST_PURCHASED_SKU = "last_purchased_sku";
    public const string KeyGameModel = "game_model";
    public const string KeyEnergyEnable = "energy_enable";
    public const string KeyAdjustLevel = "adjust_level";
    public const string KeyAdLimit = "ad_limit";

    /// <summary>Coin product ids, in order; nothing reads them.</summary>
    public static readonly List<string> coinSkus = new()
        { "coin_2", "coin_5", "coin_10", "coin_20", "coin_40", "special_offer", "special_offer_new" };

    /// <summary>Bundle product ids, in order; nothing reads them.</summary>
    public static readonly List<string> bundleSkus = new()
        { "beginner_bundle", "big_bundle", "super_bundle", "mega_bundle", "giant_bundle", "special_super_bundle" };

    private static readonly ParsedConfigText Parsed = new();
    private static readonly JsonNode EmptyNode = JsonValue.Create("");

    /// <summary>The member <paramref name="key"/> of the test configuration: a node without value when the text is
    /// empty, null when the text is no JSON object or lacks the member.</summary>
    public static JsonNode? GetConfig(string key)
    {
        string? text = Reg.PlatformAPI.GetTestConfig();
        if (string.IsNullOrEmpty(text)) return EmptyNode;
        return Parsed.Member(text, key);
    }

    /// <summary>Always null.</summary>
    public static string? GetDefaultConfig(string key) => null;

    public static string GetTestGroup() => Reg.PlatformAPI.GetTestGroup() ?? "";

    public static int GetIapGuideTestMode() => Reg.PlatformAPI.GetIAPGuideTestType();

    public static int GetPurchasedTestMode() => Reg.PlatformAPI.GetPurchasedGuideTestType();

    /// <summary>Remembers the last product bought in the encrypted file, written at once.</summary>
    public static void RecordPurchasedAction(string sku)
    {
        KVStorage.SetString(KEY_LAST_PURCHASED_SKU, sku ?? "");
        KVStorage.Flush();
    }

    public static string GetLastPurchaseSku() => KVStorage.GetString(KEY_LAST_PURCHASED_SKU, "");

    /// <summary>The 8 by 8 board: "game_model" is 2.</summary>
    public static bool IsEightGameModel() => Is(KeyGameModel, 2);

    /// <summary>Lives: "energy_enable" is 1.</summary>
    public static bool IsEnergyEnable() => Is(KeyEnergyEnable, 1);

    public static bool IsAdjustLevelEnable() => Is(KeyAdjustLevel, 1);

    /// <summary>The ad-limit test mode: "ad_limit" is 1; logs the value it read first, also when off.</summary>
    public static bool IsAdLimitTestMode()
    {
        string? text = ConfigValue.Text(GetConfig(KeyAdLimit));
        Reg.PlatformAPI.PrintLog("IsAdLimitTestMode json:" + text);
        return !string.IsNullOrEmpty(text) && ConfigValue.Int(text) == 1;
    }

    private static bool Is(string key, int target)
    {
        string? text = ConfigValue.Text(GetConfig(key));
        return !string.IsNullOrEmpty(text) && ConfigValue.Int(text) == target;
    }
}
