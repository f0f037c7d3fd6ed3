using System.Collections.Generic;
using System.Text;

namespace Services.Rules;

/// <summary>
/// Fixed sample values of the remote keys the conversion-event rules read: every switch on, no numbers, and
/// the sample event map and rules. Nothing in the game calls it; it documents the shape of those values (the
/// desktop's shipped "remote_keys.json" holds the same map and rules with every switch on).
/// </summary>
public static class Test
{
    /// <summary>Event key, "fb_name", "aw_name", "repeated" and the conditions (all must hold) of each sample rule.</summary>
    public static readonly (string Event, string FbName, string AwName, int Repeated, (string Name, string Comparison, double Value)[] Conditions)[] Rules =
    {
        ("cvi", "", "free_coin_video_20", 0, new[] { ("reward_video_imp", ">=", 6.0) }),
        ("rvc", "fb_mobile_content_view", "reward_video_click_1", 0, new[] { ("reward_video_clk", ">=", 1.0) }),
        ("prc", "fb_mobile_initiated_checkout", "purchase_rev_cnt", 0, new[] { ("iap_cnt", ">=", 2.0), ("ltv_iap", ">", 0.0) }),
        ("hc1", "fb_mobile_spent_credits", "hint_click_37", 0, new[] { ("all_hint", ">=", 7.0) }),
        ("ltv", "fb_mobile_tutorial_completion", "ltv_ads_1000", 0, new[] { ("ltv_ads", ">=", 1.0) }),
        ("hsi", "fb_mobile_search", "home_start_10", 0, new[] { ("login_cnt", ">=", 3.0) }),
        ("pur", "fb_mobile_purchase", "", 1, new[] { ("iap_now", ">", 0.0) }),
        ("rv1", "fb_mobile_add_to_wishlist", "reward_video_50", 0, new[] { ("reward_video_imp", ">=", 3.0) }),
        ("lfp", "fb_mobile_achievement_unlocked", "level_finish_20_iap", 0, new[] { ("levels", ">=", 3.0), ("iap_cnt", ">", 0.0) }),
        ("lf1", "fb_mobile_level_achieved", "level_finish_20", 0, new[] { ("levels", ">=", 4.0) }),
        ("pdc", "fb_mobile_add_to_cart", "purchase_deal_1", 0, new[] { ("pur_deal", ">=", 1.0) }),
    };

    /// <summary>The sample event map: each counted variable and the event keys it feeds.</summary>
    public static readonly (string Variable, string[] Events)[] EventMap =
    {
        ("levels", new[] { "LF1", "LFP" }),
        ("iap_cnt", new[] { "LFP", "PRC" }),
        ("iap_now", new[] { "PUR" }),
        ("ltv_iap", new[] { "PRC" }),
        ("ltv_ads", new[] { "LTV" }),
        ("login_cnt", new[] { "HSI" }),
        ("reward_video_imp", new[] { "RV1" }),
        ("reward_video_clk", new[] { "RVC" }),
        ("pur_deal", new[] { "PDC" }),
    };

    private static Dictionary<string, string>? texts;

    public static bool IsFucEnableByRemoteKey(string key) => true;
    public static bool GetTestBoolValueByKey(string key) => true;
    public static int GetValueByRemoteKey(string key, int defaultValue) => 0;
    public static int GetTestIntValueByKey(string key) => 0;
    public static string GetStringByRemoteKey(string key) => GetTestStringValueByKey(key);

    /// <summary>The sample text of <paramref name="key"/>: "evt_maps", an "evt_{evt}_rule", or "".</summary>
    public static string GetTestStringValueByKey(string key)
    {
        texts ??= BuildTexts();
        return key != null && texts.TryGetValue(key, out string? text) ? text : "";
    }

    private static Dictionary<string, string> BuildTexts()
    {
        var built = new Dictionary<string, string>(System.StringComparer.Ordinal);
        var map = new StringBuilder("{");
        for (int i = 0; i < EventMap.Length; i++)
        {
            if (i > 0) map.Append(',');
            map.Append('"').Append(EventMap[i].Variable).Append("\":[");
            for (int j = 0; j < EventMap[i].Events.Length; j++)
                map.Append(j > 0 ? ",\"" : "\"").Append(EventMap[i].Events[j]).Append('"');
            map.Append(']');
        }
        built[EvalConstants.KEY_EVENT_MAPS] = map.Append('}').ToString();
        foreach (var rule in Rules)
        {
            var text = new StringBuilder();
            text.Append("{\"fb_name\":\"").Append(rule.FbName).Append("\",\"aw_name\":\"").Append(rule.AwName)
                .Append("\",\"repeated\":").Append(rule.Repeated).Append(",\"rules\":[[");
            for (int i = 0; i < rule.Conditions.Length; i++)
            {
                var c = rule.Conditions[i];
                if (i > 0) text.Append(',');
                text.Append("{\"name\":\"").Append(c.Name).Append("\",\"comparison\":\"").Append(c.Comparison)
                    .Append("\",\"value\":").Append(c.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('}');
            }
            built[EvalConstants.RuleKey(rule.Event)] = text.Append("]]}").ToString();
        }
        return built;
    }
}
