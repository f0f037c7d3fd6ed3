using Services.Rules;

namespace Services.Analytics;

/// <summary>The facade game code calls to count actions for the conversion-event rules.</summary>
public static class RemoteAnalytics
{
    /// <summary>The counters the foundation feeds (installed in <c>FoundationServices.Analytics</c> at start-up).</summary>
    public static readonly IRemoteAnalytics Service = new FoundationFeed();

    /// <summary>A won level (the level just won).</summary>
    public static void OnLevelFinish(int level) => TriggerAction(ActionType.ACTION_LEVEL, level);

    /// <summary>A goal level starts.</summary>
    public static void OnPlayLevel() => TriggerAction(ActionType.ACTION_PLAY_LEVEL_COUNT);

    /// <summary>An endless game starts.</summary>
    public static void LogChallenge() => TriggerAction(ActionType.ACTION_CHALLENGE_COUNT);

    /// <summary>One login (once per run).</summary>
    public static void LogLoginCount() => TriggerAction(ActionType.ACTION_LOGIN);

    /// <summary>Coins spent (the rules count the spend, not the amount).</summary>
    public static void LogConsumeCoin(int count) => TriggerAction(ActionType.ACTION_COIN_SPEND, count);

    public static void LogVideoAdShow() => TriggerAction(ActionType.ACTION_AD_IMP);

    /// <summary>Does nothing.</summary>
    public static void LogRateUs() { }

    public static void TriggerAction(int actionId) => EvalUtil.TriggerAction(actionId);

    public static void TriggerAction(int actionId, int value) => EvalUtil.TriggerAction(actionId, value);

    private sealed class FoundationFeed : IRemoteAnalytics
    {
        public void LogLoginCount() => RemoteAnalytics.LogLoginCount();
        public void LogConsumeCoin(int coins) => RemoteAnalytics.LogConsumeCoin(coins);
    }
}
