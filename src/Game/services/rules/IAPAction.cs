using Foundation.Data;

namespace Services.Rules;

/// <summary>A purchase: "iap_now" is its price, "iap_ltv" sums the prices, "iap_cnt" counts the purchases.</summary>
public sealed class IAPAction : BaseAction
{
    public const string KEY_IAP_NOW = "iap_now";
    public const string KEY_IAP_LTV = "iap_ltv";
    public const string KEY_IAP_CNT = "iap_cnt";

    public override void DoAction(float value)
    {
        KVStorage.SetFloat(KEY_IAP_NOW, value);
        AddFloat(KEY_IAP_LTV, value);
        AddInt(KEY_IAP_CNT, 1);
        KVStorage.Flush();
    }
}
