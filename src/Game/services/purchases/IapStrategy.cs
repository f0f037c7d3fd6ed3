using System.Text.Json.Nodes;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Purchases;

/// <summary>The payer mark and the list of bought products, in the encrypted preference file.</summary>
public static class IapStrategy
{
    public const string PurchasedKey = "is_purchased";
    public const string PurchasedSkuListKey = "iap_purchased_sku_list";

    public static bool IsPurchased => KVStorage.GetBool(PurchasedKey, false);

    public static void SetPurchased()
    {
        if (IsPurchased) return;
        KVStorage.SetBool(PurchasedKey, true);
        KVStorage.Flush();
    }

    /// <summary>Appends a bought product to the list, oldest first; a list that cannot be read starts anew (logged).</summary>
    public static void RecordPurchasedSKU(string sku, float price)
    {
        string text = KVStorage.GetString(PurchasedSkuListKey, string.Empty);
        JsonArray list = new();
        if (text.Length > 0)
        {
            try { list = JsonNode.Parse(text) as JsonArray ?? throw new System.FormatException("not an array"); }
            catch (System.Exception e) when (e is System.Text.Json.JsonException or System.FormatException)
            {
                GameLog.Warning(PurchasedSkuListKey + " could not be read and starts anew: " + e.Message);
                list = new JsonArray();
            }
        }
        list.Add(new JsonObject { ["sku"] = sku, ["price"] = price });
        KVStorage.SetString(PurchasedSkuListKey, list.ToJsonString());
        KVStorage.Flush();
    }
}
