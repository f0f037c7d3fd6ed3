namespace Services.Rules;

/// <summary>The remote-configuration keys of the conversion-event rules.</summary>
public static class EvalConstants
{
    /// <summary>The event map: variable name to the event keys it feeds.</summary>
    public const string KEY_EVENT_MAPS = "evt_maps";
    /// <summary>An event's switch, with {0} the event key in lower case.</summary>
    public const string KEY_EVENT_ENABLE = "evt_{0}_on";
    /// <summary>An event's rule, with {0} the event key in lower case.</summary>
    public const string KEY_EVENT_RULE = "evt_{0}_rule";
    /// <summary>Defined; never read.</summary>
    public const string KEY_EVENT_LISTS = "evt_lists";
    /// <summary>An event's once-flag in the encrypted file, followed by the event key in lower case.</summary>
    public const string KEY_EVENT_LOGGED = "is_log_";

    public static string EnableKey(string eventKey) => "evt_" + eventKey.ToLowerInvariant() + "_on";
    public static string RuleKey(string eventKey) => "evt_" + eventKey.ToLowerInvariant() + "_rule";
    public static string LoggedKey(string eventKey) => KEY_EVENT_LOGGED + eventKey.ToLowerInvariant();
}
