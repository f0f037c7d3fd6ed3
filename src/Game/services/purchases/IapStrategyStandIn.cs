using Foundation.Data;

namespace Services.Purchases;

/// <summary>Stand-in for the payer mark until the purchase flow lands: "is_purchased" in the encrypted preference file.</summary>
public static class IapStrategy
{
    public const string PurchasedKey = "is_purchased";

    public static bool IsPurchased => KVStorage.GetBool(PurchasedKey, false);

    public static void SetPurchased()
    {
        if (IsPurchased) return;
        KVStorage.SetBool(PurchasedKey, true);
        KVStorage.Flush();
    }
}
