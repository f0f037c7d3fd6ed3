namespace Foundation.Platform;

/// <summary>The names of the scene objects the native layer calls back, as the native layer addresses them.</summary>
public static class NativeReceiverNames
{
    /// <summary>The server-synchronised clock: "OnTimestampSynced" (seconds as text) or "OnSuccess" (the encoded reply).</summary>
    public const string SyncData = "SyncData";

    /// <summary>The ad bridge: advertisement callbacks by view id, video shown and closed, "OnReUpdate", "OnKeywordCallback".</summary>
    public const string AdBridge = "AndroidAdBridge";

    /// <summary>The payment controller: purchase results and ad-revenue hooks.</summary>
    public const string PaymentController = "PaymentController";
}
