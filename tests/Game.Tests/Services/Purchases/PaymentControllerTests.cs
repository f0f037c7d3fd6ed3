/*
 * Drives the payment controller against a recording platform, so that each test plays the store
 * itself by calling the controller's answer methods. A purchase goes out through GotoPayment, is
 * written to a journal in the preference store, and comes back as PaymentSuccess, PaymentFailure
 * or PaymentRestore. The two listeners added in the constructor turn the resulting events into
 * lines in the results list and add paid diamonds to the preferences. A wrong or repeated payment
 * therefore shows both as an extra line and as a wrong total.
 */
using System.Collections.Generic;
using Core;
using Core.Events;
using Desktop;
using Foundation.Data;
using Foundation.Platform;
using Game.Tests.Foundation;
using Services.Purchases;

namespace Game.Tests.Services.Purchases;

public sealed class PaymentControllerTests : FoundationState
{
    private readonly RecordingPlatformAPI platform = new(new FallbackPlatformAPI());
    private readonly List<string> results = new();
    private int overlays;

    public PaymentControllerTests()
    {
        Reg.PlatformAPI = platform;
        Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_SUCCEED, OnSucceed, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_FAILED, e => results.Add("failed " + Unit(e).Sku), 0);
    }

    public override void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_SUCCEED, OnSucceed);
        base.Dispose();
    }

    // Stands for the shell's grant: the diamonds go into the preference store, saved with the journal.
    private void OnSucceed(AppEvent e)
    {
        // AddInt sums instead of overwriting, so an order paid twice would leave twice its
        // diamonds: 4000 for coin_5 instead of 2000.
        PayableUnit unit = Unit(e);
        results.Add("paid " + unit.Sku + " " + unit.Diamond);
        CPrefs.AddInt("diamonds", unit.Diamond);
    }

    /// <summary>
    /// The event value is a pair whose first part is the product. An event without a value would
    /// throw here and fail the test.
    /// </summary>
    private static PayableUnit Unit(AppEvent e) => ((MultiValue<PayableUnit, string>)e.value!).v1;

    /// <summary>
    /// Each controller gets the same two callbacks, so the overlays count rises when one opens the
    /// overlay and returns to 0 when it closes it.
    /// </summary>
    private PaymentController NewController() => new(() => overlays++, () => overlays--);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRestoreOverlayClosesAfterASecondOrAtOnceWithoutATimerOwner(bool withOwner)
    {
        using var host = new Engine.Host.HeadlessHost();
        var payments = PaymentController.Create(() => overlays++, () => overlays--);
        // The owner is what the closing delay runs on. With one, the overlay is still open
        // straight after the call (count 1); without one it has already closed again (count 0).
        if (withOwner) payments.TimerOwner = new Engine.Core.SceneObject("Receiver").AddComponent<NativeCallbackReceiver>();

        PaymentController.RestorePurchases();
        Assert.Single(platform.CallsOf(nameof(IPlatformAPI.RestorePurchases)));
        Assert.Equal(withOwner ? 1 : 0, overlays);

        // Seventy frames must be enough for the owner's one-second timer to run out; the case
        // without an owner must stay at 0 and not drop below it.
        host.Step(70);
        Assert.Equal(0, overlays);
    }

    [Fact]
    public void APurchaseIsPaidOnceWhateverTheLetterCaseAndARepeatIsIgnored()
    {
        var payments = NewController();
        Assert.True(payments.GotoPayment(Catalogue.Find("coin_5")!));
        Assert.Equal("coin_5", Assert.Single(platform.CallsOf(nameof(IPlatformAPI.MakePurchase))).Text(0));
        Assert.Equal("coin_5", payments.Journal.Match("coin_5"));

        // The upper-case answer must find the order placed as coin_5. Paying removes that order,
        // so the second answer matches nothing and adds no line.
        payments.PaymentSuccess("COIN_5");
        payments.PaymentSuccess("coin_5");

        Assert.Equal(new[] { "paid coin_5 2000" }, results);
        Assert.Equal(2000, CPrefs.GetInt("diamonds"));
        Assert.False(CPrefs.HasKey(PaymentController.PendingOrderKey));
        Assert.Null(payments.Pending);
    }

    [Fact]
    public void ACancelReportsAFailureClearsTheOrderAndALateSuccessPaysNothing()
    {
        var payments = NewController();
        payments.GotoPayment(Catalogue.Find("coin_2")!);
        payments.PaymentFailure("coin_2");
        // The failure has already removed the order from the journal, so this success has nothing
        // left to match and the balance stays at 0.
        payments.PaymentSuccess("coin_2");

        Assert.Equal(new[] { "failed coin_2" }, results);
        Assert.False(CPrefs.HasKey(PaymentController.PendingOrderKey));
        Assert.Equal(0, CPrefs.GetInt("diamonds"));
    }

    [Fact]
    public void AnOrderLeftByAnEarlierRunIsPaidOnceWhenItsAnswerArrivesAfterTheRestart()
    {
        // This controller is dropped without an answer. Its order survives only in the preference
        // store, which the next controller reads.
        NewController().GotoPayment(Catalogue.Find("big_bundle")!);

        var restarted = NewController();
        // Pending belongs to the running controller and is not restored; the journal alone links
        // the late answer to its product.
        Assert.Null(restarted.Pending);
        Assert.Equal("big_bundle", restarted.Journal.Match("BIG_BUNDLE"));
        restarted.PaymentSuccess("big_bundle");
        // A third controller reads the journal afresh, which shows that the payment removed the
        // stored order and not just the copy in memory.
        NewController().PaymentSuccess("big_bundle");

        Assert.Equal(new[] { "paid big_bundle 4000" }, results);
        Assert.Equal(4000, CPrefs.GetInt("diamonds"));
    }

    /// <summary>
    /// The waiting order is coin_2. The last case names that very product, but as a restore, and a
    /// restore must not settle a purchase that is still waiting.
    /// </summary>
    [Theory]
    [InlineData("success", "no_ads")]
    [InlineData("failure", "coin_10")]
    [InlineData("success", null)]
    [InlineData("success", "")]
    [InlineData("restore", "coin_2")]
    public void AnswersForAnotherProductLeaveThePendingPurchaseAlone(string kind, string? sku)
    {
        var payments = NewController();
        payments.GotoPayment(Catalogue.Find("coin_2")!);
        if (kind == "success") payments.PaymentSuccess(sku);
        else if (kind == "failure") payments.PaymentFailure(sku);
        else payments.PaymentRestore(sku);

        Assert.Empty(results);
        Assert.Equal("coin_2", payments.Pending?.Sku);
        Assert.True(CPrefs.HasKey(PaymentController.PendingOrderKey));
    }

    [Fact]
    public void ASecondPurchaseWhileOneWaitsIsRefusedAndTheFirstIsStillPaid()
    {
        var payments = NewController();
        payments.GotoPayment(Catalogue.Find("coin_2")!);
        // The refusal comes before the platform is asked, so its record still holds the single
        // MakePurchase call for coin_2.
        Assert.False(payments.GotoPayment(Catalogue.Find("coin_40")!));
        Assert.Single(platform.CallsOf(nameof(IPlatformAPI.MakePurchase)));

        payments.PaymentSuccess("coin_2");
        Assert.Equal(new[] { "paid coin_2 600" }, results);
    }

    [Fact]
    public void ADamagedJournalIsKeptAsideNotReadAsNothingPending()
    {
        CPrefs.SetString(PaymentController.PendingOrderKey, "garbage");
        var payments = NewController();

        Assert.Null(payments.Pending);
        // The unreadable text is kept under the same key with ".corrupt" added, so a damaged order
        // can still be examined.
        Assert.Equal("garbage", CPrefs.GetString(PaymentController.PendingOrderKey + ".corrupt"));
    }
}
