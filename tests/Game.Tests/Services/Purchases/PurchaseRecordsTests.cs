/*
 * Pins down the fixed product data and the small records that the payment side keeps in key-value
 * storage. The catalogue is compared field by field, while the purchase list and the advertising
 * revenue are written through the production methods and then read back from storage by key. The
 * interstitial hook is observed through a temporary listener on the shared dispatcher. No store
 * takes part.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Core;
using Core.Events;
using Foundation.Data;
using Game.Tests.Foundation;
using Services.Purchases;
using Services.Rules;

namespace Game.Tests.Services.Purchases;

/// <summary>The catalogue, the purchase records and the advertising hooks of the payment controller.</summary>
public sealed class PurchaseRecordsTests : FoundationState
{
    /// <summary>
    /// A null badge text and an empty one are different values here: the packs without a badge have
    /// null, the two bundles have an empty string.
    /// </summary>
    [Theory]
    [InlineData("coin_2", 1.99f, 600, 0, 0, false, null)]
    [InlineData("coin_5", 4.99f, 2000, 0, 0, false, null)]
    [InlineData("coin_10", 9.99f, 4500, 0, 0, false, null)]
    [InlineData("coin_40", 39.99f, 18500, 0, 0, true, "Best Value")]
    [InlineData("no_ads", 4.99f, 0, 0, 0, false, null)]
    [InlineData("beginner_bundle", 2.99f, 800, 5, 5, true, "")]
    [InlineData("big_bundle", 9.99f, 4000, 10, 10, false, "")]
    [InlineData("vip_membership", 6.99f, 0, 0, 0, false, null)]
    public void TheCatalogueSellsEightProducts(string sku, float price, int diamonds, int refreshes, int transforms, bool badge, string? badgeText)
    {
        var unit = Catalogue.Find(sku)!;
        Assert.Equal((price, diamonds, refreshes, transforms, badge, badgeText, 0),
            (unit.Price, unit.Diamond, unit.FreeChangeNum, unit.FreeRotateNum, unit.IsShowMark, unit.MarkText, unit.Off));
        Assert.Equal(sku == "no_ads", unit.IsNoAdUnit());
        // The catalogue lookup is case-sensitive, so COIN_2 finds nothing, although the journal
        // matches a store answer in either case.
        Assert.Null(Catalogue.Find(sku.ToUpperInvariant()));
    }

    [Fact]
    public void BoughtProductsAreRecordedOldestFirstAndAnUnreadableListStartsAnew()
    {
        IapStrategy.RecordPurchasedSKU("coin_2", 1.99f);
        IapStrategy.RecordPurchasedSKU("no_ads", 4.99f);
        Assert.Equal(new[] { "coin_2", "no_ads" }, Skus());

        // The broken list cannot be extended, so the next record replaces it and the two earlier
        // products are gone from it.
        KVStorage.SetString(IapStrategy.PurchasedSkuListKey, "{broken");
        IapStrategy.RecordPurchasedSKU("coin_5", 4.99f);
        Assert.Equal(new[] { "coin_5" }, Skus());
    }

    /// <summary>
    /// Reads the stored JSON itself, so the order and the "sku" property name are checked as they
    /// are saved.
    /// </summary>
    private static IEnumerable<string> Skus() =>
        JsonDocument.Parse(KVStorage.GetString(IapStrategy.PurchasedSkuListKey)).RootElement.EnumerateArray().Select(e => e.GetProperty("sku").GetString()!).ToList();

    /// <summary>
    /// The text is a whole number of hundredths: 250 counts as 2.50 and 1 as 0.01. Exponents,
    /// fractions and 2147483648, one above the largest int, count as nothing.
    /// </summary>
    [Theory]
    [InlineData("250", 2.5f)]
    [InlineData("1", 0.01f)]
    [InlineData("0", 0f)]
    [InlineData("-5", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("1e9", 0f)]
    [InlineData("2147483648", 0f)]
    [InlineData("0.0125", 0f)]
    [InlineData(null, 0f)]
    public void OnlyAPositiveWholeRevenueInHundredthsCountsTowardsTheAdRevenue(string? text, float counted)
    {
        new PaymentController(() => { }, () => { }).OnAdImpressionWithBid(text);
        // The default of 0 also covers a key that was not written; the comparison is made to four
        // decimal places.
        Assert.Equal(counted, KVStorage.GetFloat(AdAction.KEY_LTV_AD, 0f), 4);
    }

    [Theory]
    [InlineData("2", 1)]
    [InlineData("1", 0)]
    [InlineData("two", 0)]
    [InlineData(null, 0)]
    public void OnlyTheInterstitialsCloseIsPassedOn(string? view, int raised)
    {
        int heard = 0;
        EventListener onClose = _ => heard++;
        Reg.EventDispatcher.AddEventListener(AppEventType.INTERTITIALS_AD_CLOSE, onClose, 0);
        // The listener is removed even if the call throws, because the dispatcher is shared and
        // would go on counting for later tests.
        try { new PaymentController(() => { }, () => { }).OnInterstitialAdClose(view); }
        finally { Reg.EventDispatcher.RemoveEventListener(AppEventType.INTERTITIALS_AD_CLOSE, onClose); }
        Assert.Equal(raised, heard);
    }
}
