namespace Services.Analytics;

/// <summary>The conversion-event rules' counters that the foundation feeds (implemented by the analytics service).</summary>
public interface IRemoteAnalytics
{
    /// <summary>Counts one login (once per run).</summary>
    void LogLoginCount();

    /// <summary>Hands a spend of puzzle coins to the rules; called after a successful spend.</summary>
    void LogConsumeCoin(int coins);
}
