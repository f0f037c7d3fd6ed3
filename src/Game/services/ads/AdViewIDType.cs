namespace Services.Ads;

/// <summary>The rewarded placements a reward button may name, by their view id.</summary>
public enum AdViewIDType
{
    WinPage = 2,
    ShopAdCoins = 3,
}
