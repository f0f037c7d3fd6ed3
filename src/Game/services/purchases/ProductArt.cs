namespace Services.Purchases;

/// <summary>The picture and the name key of each product, shared by the shop and the store's card.</summary>
public static class ProductArt
{
    public const string NoAdsSprite = "shop_no_ads";
    public const string BundleASprite = "shop_bundle_a";
    public const string BundleBSprite = "shop_bundle_b";
    public const string VipSprite = "icon_crown";

    /// <summary>The diamond packs' pictures, smallest first (the shop's list rows in order).</summary>
    public static readonly string[] PackSprites = { "shop_pack_1", "shop_pack_2", "shop_pack_3", "shop_pack_4" };

    public static string Sprite(string sku) => sku switch
    {
        "coin_2" => PackSprites[0],
        "coin_5" => PackSprites[1],
        "coin_10" => PackSprites[2],
        "coin_40" => PackSprites[3],
        Catalogue.NoAds => NoAdsSprite,
        Catalogue.PackA => BundleASprite,
        Catalogue.PackB => BundleBSprite,
        _ => VipSprite,
    };

    /// <summary>The language key of the product's name.</summary>
    public static string NameKey(string sku) => sku switch
    {
        Catalogue.NoAds => "remove_ads",
        Catalogue.PackA => "beginner_bundle",
        Catalogue.PackB => "big_bundle",
        Catalogue.VipMembership => "vip_title",
        _ => "diamonds",
    };

    /// <summary>The language key of a row's badge text ("Best Value"), or null for a text shown as it is.</summary>
    public static string? MarkKey(string? markText) => markText == "Best Value" ? "best_value" : null;

    /// <summary>The price shown for a product: the store's own text, else the dollar price ("$2.99" in every culture).</summary>
    public static string PriceText(string sku, float defaultPrice)
    {
        string? store = Core.Reg.PlatformAPI.GetSkuPrice(sku);
        return string.IsNullOrEmpty(store) ? DollarText(defaultPrice) : store;
    }

    public static string DollarText(float price) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "${0:F2}", price);
}
