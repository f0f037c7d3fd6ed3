/*
 * Exercises the shop, the subscription dialogs and the home entry on a headless host, with a
 * simulated store and a clock set by hand. A purchase goes from a dialog button to the payment
 * controller, then to the store's card, and back as an event that grants the goods; frames must be
 * stepped between these stages for each to take effect. The helpers OpenShop and BuyOnCard do that
 * stepping. The constructor replaces static hooks for the privacy page, and Dispose puts them back
 * because they outlast the test object.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Core;
using Desktop;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Game.Tests.Foundation;
using Services.Purchases;
using ZooLife.Progress;

namespace Game.Tests.Services.Purchases;

/// <summary>The shop and the subscription through the real store, card, controller and shell grant, headless.</summary>
public sealed class ShopDialogTests : FoundationState
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();
    /// <summary>
    /// The clock starts at noon UTC, which leaves twelve hours to the next server day whatever the
    /// machine's date or time zone.
    /// </summary>
    private readonly ManualClock clock = new(Noon, TimeZoneInfo.Utc);
    private readonly StoreRun run;
    private readonly List<string> opened = new();

    public ShopDialogTests()
    {
        run = new StoreRun(folder.Path, new SimulatedStoreScript(), clock);
        ShopDialog.RegisterTemplate();
        // Records the address and reports success, so no browser is started.
        PrivacyPolicy.Opener = address => { opened.Add(address); return true; };
        PrivacyPolicy.Settings = () => global::Foundation.Platform.LocalSettings.Empty;
    }

    public override void Dispose()
    {
        // The coin flight's object outlives nothing: the next test's engine makes its own.
        var flight = ZooLife.Hud.CollectCoinsAnim.Instance;
        if (flight.IsAlive()) SceneObject.Destroy(flight!.SceneObject);
        // The run works on the folder's files, so it ends before the folder is removed.
        run.Dispose();
        PrivacyPolicy.Opener = null;
        PrivacyPolicy.Settings = null;
        VIPManager.NetworkReachable = () => true;
        folder.Dispose();
        base.Dispose();
    }

    private static int Diamonds => GameUserLevelManager.Instance.Diamond;

    /// <summary>
    /// Two frames pass before the dialog is returned, so that its rows and texts are filled when a
    /// test reads them.
    /// </summary>
    private ShopDialog OpenShop(Action<int>? closeCallBack = null)
    {
        var shop = ShopDialog.ShowDialog(closeCallBack)!;
        run.Host.Step(2);
        return shop;
    }

    /// <summary>
    /// Expects a purchase to have been requested already. One frame lets the card open, and two
    /// more after Buy carry the store's answer through the controller to the grant.
    /// </summary>
    private void BuyOnCard()
    {
        run.Host.Step();
        Assert.True(run.Card.IsOpen);
        run.Card.Buy();
        run.Host.Step(2);
    }

    /// <summary>
    /// Balances below 100000 show in full. From there the largest fitting unit is used, rounded
    /// down, with a plus sign if anything was cut off: 2500000 gives 2M+, while exactly 1000000
    /// gives 1M.
    /// </summary>
    [Theory]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(150_000, "150K+")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2M+")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(int.MaxValue, "2B+")]
    public void TheBalanceShowsInItsShortForm(int diamonds, string shown)
    {
        var shop = OpenShop();
        shop.UpdateDimaond(diamonds);
        Assert.Equal(shown, shop.coinText!.Text);
    }

    [Fact]
    public void TheListShowsTheFourPacksInOrderWithTheStorePriceWhereItHasOneAndTheBadgeOnTheLargest()
    {
        // Written before the shop opens, so the prices are in place when the rows are filled. Only
        // coin_5 and the big bundle are listed; the others fall back to the catalogue's dollar
        // price.
        File.WriteAllText(Path.Combine(folder.Path, StorePrices.FileName), "{\"coin_5\": \"4,99 €\", \"big_bundle\": \"9,99 €\"}");
        var shop = OpenShop();

        Assert.Equal(new[] { "coin_2", "coin_5", "coin_10", "coin_40" }, shop.rows.Select(r => r.cachedItem!.Sku));
        Assert.Equal(new[] { "$1.99", "4,99 €", "$9.99", "$39.99" }, shop.rows.Select(r => r.priceText!.Text));
        Assert.Equal(new[] { "600", "2000", "4500", "18500" }, shop.rows.Select(r => r.numCoinsText!.Text));
        Assert.Equal(new[] { false, false, false, true }, shop.rows.Select(r => r.mark!.SceneObject.ActiveSelf));
        Assert.Equal("Best Value", shop.rows[3].markText!.Text);
        Assert.Equal("$2.99", shop.packAPriceText!.Text);
        Assert.Equal("9,99 €", shop.packBPriceText!.Text);
    }

    [Fact]
    public void TheListOpensThreeHundredUnitsShortOfItsEndAndStaysThere()
    {
        var shop = OpenShop();
        run.Host.RunFor(1);   // long enough for the scroll view to pull back any position outside its range
        var scroll = shop.scrollView!;
        Assert.Equal(ShopDialog.ListStartY, scroll.Content!.AnchoredPosition.Y, 3);
        // The bundles' top lies above the view and the last pack below it: the list can scroll both ways.
        float shown = scroll.VerticalNormalizedPosition;
        Assert.InRange(shown, 0.05f, 0.95f);
        // Scrolls to the far end, which shows that the starting offset is measured from there.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);   // the list's end rests at 0
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABigBundleIsPaidInFullWithTheShopOpenOrClosedAndTheCallbackHearsOnlyWhileOpen(bool open)
    {
        var heard = new List<int>();
        int diamonds = Diamonds, refreshes = UserData.Instance.RefreshCount, transforms = UserData.Instance.TransformWidgetCount;
        var shop = OpenShop(heard.Add);
        if (open) shop.OnPackBItemClicked();
        else
        {
            // With the shop closed, the purchase is started on the controller directly. The goods
            // must still arrive, because the grant does not depend on the dialog.
            shop.OnCloseButtonPressed();
            run.Host.Step();
            PaymentController.Instance!.GotoPayment(Catalogue.Find(Catalogue.PackB)!);
        }
        BuyOnCard();
        run.Host.RunFor(0.5);

        // The amounts are the catalogue's for the big bundle: 4000 diamonds, 10 refreshes and 10
        // transforms.
        Assert.Equal(diamonds + 4000, Diamonds);
        Assert.Equal(refreshes + 10, UserData.Instance.RefreshCount);
        Assert.Equal(transforms + 10, UserData.Instance.TransformWidgetCount);
        // The callback belongs to the open shop: it hears 4000 exactly once, or nothing after the
        // shop has closed.
        Assert.Equal(open ? new[] { 4000 } : Array.Empty<int>(), heard);
        if (open) Assert.Equal(ShopDialog.TemplateName, shop.DialogName);
        if (open) Assert.Equal(ZooLife.Hud.HudNumber.Format(diamonds + 4000), shop.coinText!.Text);
    }

    [Fact]
    public void AdRemovalBoughtInTheShopAnimatesNothingAndStopsInterstitialsAfterARestart()
    {
        var heard = new List<int>();
        var shop = OpenShop(heard.Add);
        int diamonds = Diamonds;
        shop.OnRemoveItemClicked();
        BuyOnCard();

        Assert.Empty(heard);
        Assert.Equal(diamonds, Diamonds);
        Assert.True(global::Services.Ads.AppInterstialAd.CheckNoInterstitialAd());
        // A new ledger object reads the file again, which stands in for the restart: ownership
        // must come from disk and not from memory.
        Assert.True(new StoreLedger(() => folder.Path).Owns(Catalogue.NoAds));
    }

    [Fact]
    public void ANewUserBuysFromARowThenCancelsThenWaitsOutAStoreThatDoesNotAnswer()
    {
        var shop = OpenShop();
        int diamonds = Diamonds;
        // Goes through the button's own click event and not the handler, so the wiring between the
        // two is tested as well.
        shop.rows[1].buyButton!.OnClick.Invoke();
        BuyOnCard();
        Assert.Equal(diamonds + 2000, Diamonds);
        var reports = run.Reports();
        Assert.Contains("shop_dialog click", reports);
        Assert.Contains("purchase_coins success", reports);

        shop.rows[0].OnPurchaseButtonPressed();
        run.Host.Step();
        run.Card.Cancel();
        run.Host.Step(2);
        Assert.Equal("coin_2", DesktopToast.Showing);

        shop.rows[2].OnPurchaseButtonPressed();
        // Lets one second more than the time-out pass. The controller gives up and shows its
        // message, but the card stays open for the late Buy below.
        run.Host.RunFor(PaymentController.TimeoutSeconds + 1);
        Assert.Equal(global::Foundation.Media.LocalizedText.Text(PaymentController.TimeoutKey), DesktopToast.Showing);
        run.Card.Buy();
        run.Host.Step(2);
        // The sum is 2000 for coin_5 plus 4500 for the late coin_10; the cancelled coin_2 adds
        // nothing.
        Assert.Equal(diamonds + 2000 + 4500, Diamonds);
    }

    [Fact]
    public void TheFreeVideoGivesFiftyDiamonds()
    {
        var shop = OpenShop();
        int diamonds = Diamonds;
        // Raises the rewarded event directly, so the grant is tested without an advertisement
        // being played.
        shop.videoButton!.onRewarded.Invoke();
        run.Host.RunFor(0.5);
        Assert.Equal(diamonds + ShopDialog.adFreeDiamonds, Diamonds);
        Assert.Equal(ZooLife.Hud.HudNumber.Format(diamonds + 50), shop.coinText!.Text);
    }

    [Fact]
    public void SubscribingFromTheShopRowOpensTheRewardOverTheOfferAndTheRewardIsClaimedOncePerServerDay()
    {
        var shop = OpenShop();
        shop.OnVipItemClicked();
        run.Host.Step();
        // The dialog opened last stands at the end of the list, so the last live one is the offer
        // that lies over the shop.
        var offer = Assert.IsType<VIPDialog>(Dialog.dialogs.Last(d => d.IsAlive()));
        Assert.Equal(global::Foundation.Media.LocalizedText.Format(VIPDialog.PriceKey, "$6.99"), offer.priceText!.Text);
        offer.OnPay();
        BuyOnCard();

        // A closing dialog can still be alive and in the list, so it is filtered out to find the
        // reward that has taken its place.
        var reward = Assert.IsType<VIPDailyRewardDialog>(Dialog.dialogs.Last(d => d.IsAlive() && !d.IsClosing));
        Assert.False(Dialog.CheckDialogShowing(ShopDialog.TemplateName));
        Assert.False(Dialog.CheckDialogShowing(VIPDialog.TemplateName));
        Assert.True(reward.isVipRewardEnable);
        int coins = UserData.Instance.Coins, refreshes = UserData.Instance.RefreshCount, transforms = UserData.Instance.TransformWidgetCount;
        reward.OnClaim();
        // The second tap must add nothing: the sums below allow for one claim of 300 coins, 5
        // refreshes and 5 transforms.
        reward.OnClaim();
        Assert.Equal(coins + 300, UserData.Instance.Coins);   // paid with the tap, before the flight
        Assert.Equal(refreshes + 5, UserData.Instance.RefreshCount);
        Assert.Equal(transforms + 5, UserData.Instance.TransformWidgetCount);
        Assert.False(reward.claimBtn!.Interactable);
        run.Host.RunFor(3);
        Assert.Equal(coins + 300, UserData.Instance.Coins);
        Assert.False(VIPManager.IsVIPRewardEnable());

        // The reward follows the calendar day and not a span of 24 hours. Claimed at noon, it is
        // still not due at 23:59 but is due at midnight, twelve hours after the claim.
        clock.SetUtcNow(new DateTimeOffset(2026, 12, 1, 23, 59, 0, TimeSpan.Zero));
        Assert.False(VIPManager.IsVIPRewardEnable());
        clock.SetUtcNow(new DateTimeOffset(2026, 12, 2, 0, 0, 0, TimeSpan.Zero));
        Assert.True(VIPManager.IsVIPRewardEnable());
        // Without a network the subscription does not count as bought, although the ledger still
        // holds it.
        VIPManager.NetworkReachable = () => false;
        Assert.False(VIPManager.IsVIPPurchased());
    }

    [Fact]
    public void AnUnreadableClaimTimeCountsAsARewardDueAndIsLogged()
    {
        var log = new List<string>();
        GameLog.Sink = (_, m) => log.Add(m);
        KVStorage.SetString(VIPManager.LAST_VIP_REWARD_GET_TIME, "not a date");
        // The earliest possible date is returned for text that cannot be parsed, so the last claim
        // lies before the current day and the reward counts as due.
        Assert.Equal(DateTime.MinValue, VIPManager.GetLastVIPRewardGotTime());
        Assert.Contains(log, l => l.Contains(VIPManager.LAST_VIP_REWARD_GET_TIME, StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the https address is passed on, with its query unchanged. No setting, plain http, shell
    /// text and a file address each lead to the default page.
    /// </summary>
    [Theory]
    [InlineData(null, PrivacyPolicy.DefaultAddress)]
    [InlineData("https://zoo.example.org/privacy?lang=en", "https://zoo.example.org/privacy?lang=en")]
    [InlineData("http://zoo.example.org/privacy", PrivacyPolicy.DefaultAddress)]
    [InlineData("; rm -rf ~", PrivacyPolicy.DefaultAddress)]
    [InlineData("file:///etc/passwd", PrivacyPolicy.DefaultAddress)]
    public void ThePrivacyPageIsAFixedHttpsAddressHandedToTheOpener(string? setting, string expected)
    {
        // The address is serialized as a JSON string, so quotes or backslashes in a test value
        // could not break the settings text.
        PrivacyPolicy.Settings = () => setting is null ? global::Foundation.Platform.LocalSettings.Empty
            : global::Foundation.Platform.LocalSettings.Parse("{\"privacyUrl\": " + System.Text.Json.JsonSerializer.Serialize(setting) + "}");
        var offer = VIPDialog.ShowDialog(null)!;
        offer.OnPrivaceClicked();
        Assert.Equal(new[] { expected }, opened);
    }

    /// <summary>
    /// The two cases lie on either side of the limit: level 4 hides the entry, level 5 shows it.
    /// The level is stored before the entry is built, so its first update already sees it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheEntryShowsFromLevelFiveAndShinesForANonSubscriber(int level, bool shown)
    {
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, level);
        var entry = HomeVipEntry.Build(new SceneObject("Home"), System.Numerics.Vector2.Zero);
        run.Host.Step(2);
        Assert.Equal(shown, entry.container!.ActiveSelf);
        Assert.Equal(shown, entry.Shining);
        // The dot stays off at both levels because this player has no subscription and so no
        // reward to collect.
        Assert.False(entry.dot!.ActiveSelf);

        SceneObject.Destroy(entry.SceneObject.Parent!);
        // The frame lets the destruction finish before the event is raised; a listener left behind
        // would then be called on a dead object.
        run.Host.Step();
        VIPEventsCenter.UpdateVIPEntryStatus.Invoke();   // nothing is called on the destroyed entry
    }

    [Fact]
    public void ASubscriberSeesTheRedDotWhileARewardIsDue()
    {
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 7);
        // The purchase is dated at the clock's present time, so the subscription is running, and
        // with no claim recorded its first reward is due.
        run.Store.Ledger.Add(new StorePurchase { Id = "v", Sku = Catalogue.VipMembership, At = Noon.ToUnixTimeSeconds(), Finished = true });
        var entry = HomeVipEntry.Build(new SceneObject("Home"), System.Numerics.Vector2.Zero);
        run.Host.Step(2);
        Assert.True(entry.dot!.ActiveSelf);
        Assert.False(entry.Shining);

        VIPManager.RecordVIPRewardGotTime();
        // Recording the claim only stores its time; raising the event makes the entry look at that
        // state again and put the dot out.
        VIPEventsCenter.UpdateVIPEntryStatus.Invoke();
        Assert.False(entry.dot.ActiveSelf);
    }
}
