namespace Foundation.Platform;

/// <summary>
/// Sub-names of the native classes under the application package id. The main activity's and the
/// ad bridge's names are the native layer's own.
/// </summary>
public static class NativeClassNames
{
    public const string MainActivity = "MainActivity";
    public const string Utility = "util.Utility";
    public const string AnalyticsHelper = "analytics.AnalyticsHelper";
    public const string FirebaseAnalyticsHelper = "analytics.FirebaseAnalyticsHelper";
    public const string UserNotificationManager = "notification.UserNotificationManager";
    public const string RemoteConfigHelper = "config.RemoteConfigHelper";
    public const string AdBridge = "ads.AdBridge";
    public const string NotificationUtil = "notification.NotificationUtil";
}
