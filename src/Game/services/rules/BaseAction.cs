using Foundation.Data;

namespace Services.Rules;

/// <summary>
/// One counted action of the conversion-event rules: it updates its counters in the encrypted file (each
/// write flushed at once) before the rules are asked. <see cref="For"/> gives the action of an id.
/// </summary>
public abstract class BaseAction
{
    public const string KEY_COIN_SPENT_AMOUNT = "coin_spent_amount";
    public const string KEY_PLAY_LEVEL_CNT = "play_levels_count";
    public const string KEY_CHALLENGE_COUNT_TIMES = "challenge_cnt";

    private static readonly BaseAction Login = new LoginAction();
    private static readonly BaseAction Level = new LevelAction();
    private static readonly BaseAction Iap = new IAPAction();
    private static readonly BaseAction AdImpression = new AdAction(AdAction.Kind.Impression);
    private static readonly BaseAction AdClick = new AdAction(AdAction.Kind.Click);
    private static readonly BaseAction AdRevenue = new AdAction(AdAction.Kind.Revenue);
    private static readonly BaseAction CoinSpend = new CountAction(KEY_COIN_SPENT_AMOUNT);
    private static readonly BaseAction PlayLevel = new CountAction(KEY_PLAY_LEVEL_CNT);
    private static readonly BaseAction Challenge = new CountAction(KEY_CHALLENGE_COUNT_TIMES);

    /// <summary>Counts the action with its value.</summary>
    public abstract void DoAction(float value);

    /// <summary>The action of <paramref name="actionId"/>, or null for an id that counts nothing.</summary>
    public static BaseAction? For(int actionId) => actionId switch
    {
        ActionType.ACTION_LOGIN => Login,
        ActionType.ACTION_LEVEL => Level,
        ActionType.ACTION_IAP => Iap,
        ActionType.ACTION_AD_IMP => AdImpression,
        ActionType.ACTION_AD_CLICK => AdClick,
        ActionType.ACTION_AD_LTV => AdRevenue,
        ActionType.ACTION_COIN_SPEND => CoinSpend,
        ActionType.ACTION_PLAY_LEVEL_COUNT => PlayLevel,
        ActionType.ACTION_CHALLENGE_COUNT => Challenge,
        _ => null,
    };

    protected static void AddInt(string key, int step) => KVStorage.SetInt(key, unchecked(KVStorage.GetInt(key, 0) + step));

    protected static void AddFloat(string key, float step) => KVStorage.SetFloat(key, KVStorage.GetFloat(key, 0f) + step);
}
