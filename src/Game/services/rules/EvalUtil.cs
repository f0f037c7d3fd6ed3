using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Core;
using Foundation.Data;

namespace Services.Rules;

/// <summary>
/// The conversion-event engine: counts an action, collects the event keys its variables feed (the event map
/// "evt_maps", loaded once per run), and sends each due event through the native layer: a switch
/// "evt_{evt}_on", a rule "evt_{evt}_rule", and a once-flag "is_log_{evt}" for events that fire once per install.
/// </summary>
public static class EvalUtil
{
    public const string PurchaseEventName = "fb_mobile_purchase";

    /// <summary>Variable name to the event keys it feeds.</summary>
    public static readonly Dictionary<string, List<string>> eventMaps = new(System.StringComparer.Ordinal);

    public static void TriggerAction(int actionId) => TriggerActionWithValue(actionId, 0f, null);

    public static void TriggerAction(int actionId, int value) => TriggerActionWithValue(actionId, value, null);

    public static void TriggerActionWithBundle(int actionId, float value, string? bundle) => TriggerActionWithValue(actionId, value, bundle);

    /// <summary>Counts the action, then sends every event its variables feed whose rule now holds.</summary>
    public static void TriggerActionWithValue(int actionId, float value, string? bundle = null)
    {
        BaseAction.For(actionId)?.DoAction(value);
        if (eventMaps.Count == 0) LoadEventMaps();
        if (eventMaps.Count == 0) return;
        var keys = new List<string>();
        foreach (string variable in ActionType.GetVariables(actionId))
        {
            if (!eventMaps.TryGetValue(variable, out List<string>? events)) continue;
            foreach (string key in events)
            {
                if (!keys.Contains(key)) keys.Add(key);
            }
        }
        foreach (string key in keys) SendLog(key, value, bundle);
    }

    /// <summary>Whether a rule text holds for the counters as they stand (empty text: false).</summary>
    public static bool IsHitRule(string? rules) => RemoteAnalyticsManager.IsHit(rules);

    /// <summary>Sends the event <paramref name="key"/> when it is switched on, its rule holds and (when it fires once) it has not fired yet.</summary>
    public static bool SendLog(string? key, float value, string? bundle)
    {
        if (string.IsNullOrEmpty(key)) return false;
        var platform = Reg.PlatformAPI;
        if (!platform.IsFucEnableByRemoteKey(EvalConstants.EnableKey(key))) return false;
        EventRule? rule = EventRule.Parse(platform.GetStringByRemoteKey(EvalConstants.RuleKey(key)));
        if (rule == null) return false;
        string logged = EvalConstants.LoggedKey(key);
        if (!rule.repeated && KVStorage.GetBool(logged)) return false;
        if (string.IsNullOrEmpty(rule.rules) || !RemoteAnalyticsManager.IsHit(rule.rules)) return false;
        if (!rule.repeated)
        {
            KVStorage.SetBool(logged, true);
            KVStorage.Flush();
        }
        if (!string.IsNullOrEmpty(rule.fbName))
        {
            if (rule.fbName == PurchaseEventName)
                platform.RecordPurchaseSuccess(((double)value).ToString(CultureInfo.InvariantCulture), bundle);
            else
                platform.RecordFbAppEvent(rule.fbName);
        }
        if (!string.IsNullOrEmpty(rule.adwName)) platform.ReportEventByFireBase(rule.adwName, bundle);
        return true;
    }

    /// <summary>Fills the event map from "evt_maps" (after clearing it); a member that is no array ends the load there.</summary>
    public static void LoadEventMaps()
    {
        eventMaps.Clear();
        string? text = Reg.PlatformAPI.GetStringByRemoteKey(EvalConstants.KEY_EVENT_MAPS);
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return;
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Array) return;
                var events = new List<string>();
                foreach (JsonElement e in member.Value.EnumerateArray())
                    events.Add(e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.GetRawText());
                eventMaps[member.Name] = events;
            }
        }
        catch (JsonException)
        {
            // A damaged map stores nothing.
        }
    }

    /// <summary>Forgets the event map (tests: a new run).</summary>
    public static void ResetForTests() => eventMaps.Clear();
}
