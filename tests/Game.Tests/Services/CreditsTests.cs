/*
 * Drives the credit wallet, the coins that fly to it, its on-screen counters and the desktop toast
 * on a headless host whose time moves only when a test steps or runs it. The constructor puts a
 * predictable random source and a recording platform into static slots before the counter
 * templates are registered, and Dispose clears the static wallet and counter list again. Tests
 * then add credits, run the host to just before and just after an expected arrival, and compare
 * balance, label and callback count. The exact times and positions hold only with this random
 * source.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Desktop;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Foundation;
using Services.Economy;

namespace Game.Tests.Services;

/// <summary>A random source that answers the middle of every float range and records the int ranges asked.</summary>
internal sealed class MiddleRandom : IRandomSource
{
    /// <summary>
    /// Pairs are kept in call order and exactly as passed, so a test can also see bounds given
    /// larger first, such as (-50, -150).
    /// </summary>
    public readonly List<(int, int)> IntRanges = new();
    /// <summary>
    /// Handed back by Next whatever its limit, so a test must set a value that fits the range being
    /// asked for.
    /// </summary>
    public int Side;

    public int Next(int maxExclusive) => Side;
    /// <summary>
    /// Takes the smaller bound whichever way round they come: both (-150, -50) and (-50, -150) give
    /// -150.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        IntRanges.Add((minInclusive, maxExclusive));
        return Math.Min(minInclusive, maxExclusive);
    }
    public float Range(float min, float max) => (min + max) / 2;
    public double NextDouble() => 0.5;
}

public sealed class CreditsTests : FoundationState
{
    private readonly HeadlessHost host = new();
    private readonly MiddleRandom random = new();
    private readonly RecordingPlatformAPI platform = new(new FallbackPlatformAPI());

    /// <summary>
    /// Field initialisers run before the base constructor, so the host already exists when
    /// FoundationState sets up. The random source and platform must be in their static slots before
    /// a test moves any coins.
    /// </summary>
    public CreditsTests()
    {
        RandomSource.Uniform = random;
        Reg.PlatformAPI = platform;
        ResetWallet();
        CreditTemplates.Register();
        host.Step();
    }

    /// <summary>
    /// The counter list is static, so a counter left in it would be found by GetTopCanvas in the
    /// next test. The base class cleans up last.
    /// </summary>
    public override void Dispose()
    {
        host.Dispose();
        ResetWallet();
        CreditCanvas.canvases.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Drops the balance held in memory, so that the next read cannot return the amount another
    /// test left there.
    /// </summary>
    private static void ResetWallet() => UnitManager.credit.ForgetCachedAmount();

    /// <summary>
    /// Each call makes a canvas of its own, so calling twice gives two independent counters. The
    /// host is not stepped here; a test that reads the label does that itself.
    /// </summary>
    private CreditCanvas Counter()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return CreditTemplates.BuildCounter(canvas, UiFactory.Top, new Vector2(0, -200));
    }

    /// <summary>
    /// Spending 100 from 60 stops at 0. The listener gets the real change (60, 0), while the report
    /// carries the requested -100. As that report is the first one recorded, the zero add sent
    /// none. The -1 default tells a stored 0 from a missing key.
    /// </summary>
    [Fact]
    public void TheWalletStartsAt60Ignores0AndNeverGoesBelow0()
    {
        var changes = new List<(int, int)>();
        UnitManager.AddCreditsListener((a, b) => changes.Add((a, b)));
        Assert.Equal(60, UnitManager.GetCredits());
        UnitManager.AddCredits(0, true, true);
        Assert.Empty(changes);
        UnitManager.AddCredits(-100, "spend", true, false);
        Assert.Equal(0, UnitManager.GetCredits());
        Assert.Equal(new[] { (60, 0) }, changes);
        Assert.Equal(0, global::Foundation.Data.CPrefs.GetInt("usr_credit_amount", -1));
        Assert.Equal("ReportRealTimeEvent(coin_change, spend, -100)", platform.CallsOf(nameof(IPlatformAPI.ReportRealTimeEvent))[0].ToString());
        Assert.Equal(0, platform.CallsOf(nameof(IPlatformAPI.UpdateCoinValue))[0][0]);
        // The first add reaches int.MaxValue from 0; the second would wrap to -2 in plain int
        // arithmetic and must stay at the maximum.
        UnitManager.AddCredits(int.MaxValue, true, false);
        UnitManager.AddCredits(int.MaxValue, true, false);
        Assert.Equal(int.MaxValue, UnitManager.GetCredits());
    }

    /// <summary>
    /// Five digits stay whole. From 100,000 the amount is cut, not rounded, to whole K, M or B, and
    /// a plus marks a remainder: 2,500,000 is 2M with 500,000 left over, so "2M+".
    /// </summary>
    [Theory]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(100_001, "100K+")]
    [InlineData(999_999, "999K+")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2M+")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(2_100_000_000, "2B+")]
    [InlineData(-5, "-5")]
    public void LargeAmountsAreAbbreviated(int value, string text) => Assert.Equal(text, AnimateText.Abbreviate(value));

    /// <summary>
    /// The rows agree with half the credits held between 3 and 15: 10 gives 5, 5 would give 2 and
    /// is raised to 3, 40 would give 20 and is cut to 15.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(7, 3)]
    [InlineData(10, 5)]
    [InlineData(40, 15)]
    [InlineData(-20, 3)]
    public void AFlyThrowsThreeToFifteenCoins(int credits, int coins) => Assert.Equal(coins, UnitManager.GetAnimAcountByMoney(credits));

    /// <summary>
    /// With the smaller bound returned each time, (-50, -150) gives x = -150 and (-350, -250) gives
    /// y = -350. The second half changes both Side and the argument, and clears the record first
    /// because the list only grows.
    /// </summary>
    [Fact]
    public void TheDriftDrawsItsLeftSideFromMinus150ToMinus50ThroughTheRandomSource()
    {
        random.Side = 1;
        var drift = AddCreditsAction.GetShiftingPos(-1f);
        Assert.Equal(new[] { (-50, -150), (-350, -250) }, random.IntRanges.ToArray());
        Assert.Equal(new Vector3(-150, -350, 0), drift);
        random.IntRanges.Clear();
        random.Side = 0;
        AddCreditsAction.GetShiftingPos(1f);
        Assert.Equal(new[] { (50, 150), (50, 100) }, random.IntRanges.ToArray());
    }

    [Fact]
    public void ASprayPaysWhenItsFirstCoinArrivesAndTheCounterCountsToTheNewAmount()
    {
        var counter = Counter();
        host.Step();
        Assert.Equal("60", counter.amountLabel!.Text);
        int calls = 0;
        var fly = AddCreditsAction.AddCredits(40, Vector3.Zero, null, () => calls++, false)!;
        host.Step();
        Assert.Equal(15, fly.defaultParent!.SceneObject.ChildCount);
        // The first coin arrives at 1.25 + 0.75 = 2 s. This stops 0.05 s short of it with nothing
        // paid, and the next 0.1 s crosses it and pays all 40 at once.
        host.RunFor(1.25 + 0.75 - 0.05);       // d is 0.75 with this random source
        Assert.Equal(60, UnitManager.GetCredits());
        host.RunFor(0.1);
        Assert.Equal(100, UnitManager.GetCredits());
        // Leaves time for the other coins to land and the label to count up. The balance must
        // still be 100, so later coins add nothing.
        host.RunFor(3);
        Assert.Equal("100", counter.amountLabel.Text);
        Assert.Equal(1, calls);
        Assert.False(fly.IsAlive());
        Assert.Equal(100, UnitManager.GetCredits());
    }

    /// <summary>
    /// Destroying the fly at 0.5 s brings the payment forward: 60 + 7 = 67 after one step. The
    /// further 3 s show that neither the payment nor the callback happens again.
    /// </summary>
    [Fact]
    public void AFlyDestroyedBeforeItsFirstCoinStillPaysOnceAndTakesItsCoinsAlong()
    {
        Counter();
        int calls = 0;
        var fly = AddCreditsAction.AddCredits(7, true, null, () => calls++, true)!;
        host.RunFor(0.5);
        SceneObject.Destroy(fly.SceneObject);
        host.Step();
        Assert.Equal(67, UnitManager.GetCredits());
        Assert.Equal(1, calls);
        host.RunFor(3);
        Assert.Equal(67, UnitManager.GetCredits());
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The first overload takes no credit amount, so the balance stays at 60. The second pays 30
    /// when its first coin lands at 0.95 + 0.35 = 1.3 s, checked 0.05 s either side, and throws a
    /// fixed number of coins whatever the amount.
    /// </summary>
    [Fact]
    public void TheTwoPointBurstPaysNothingAndTheOnePointBurstPaysItsCredits()
    {
        Counter();
        AddCreditsAction.AddCredits(Vector3.Zero, new Vector3(-100, 0, 0), new Vector3(100, 0, 0), null, null, false, false);
        host.RunFor(4);
        Assert.Equal(60, UnitManager.GetCredits());
        var fly = AddCreditsAction.AddCredits(30, Vector3.Zero, new Vector3(0, -300, 0), null, null, false)!;
        host.Step();
        Assert.Equal(AddCreditsAction.BurstCoins, fly.defaultParent!.SceneObject.ChildCount);
        host.RunFor(0.95 + 0.35 - 0.05);
        Assert.Equal(60, UnitManager.GetCredits());
        host.RunFor(0.1);
        Assert.Equal(90, UnitManager.GetCredits());
    }

    /// <summary>
    /// GetTopCanvas counts from 1 at the newest counter and gives null past the oldest. Once the
    /// newest is destroyed and the host has stepped, the older one moves up to place 1.
    /// </summary>
    [Fact]
    public void CountersAreFoundNewestFirstAndLeaveTheListWhenDestroyed()
    {
        var first = Counter();
        var second = Counter();
        Assert.Same(second, CreditCanvas.GetTopCanvas(1));
        Assert.Same(first, CreditCanvas.GetTopCanvas(2));
        Assert.Null(CreditCanvas.GetTopCanvas(3));
        SceneObject.Destroy(second.SceneObject);
        host.Step();
        Assert.Same(first, CreditCanvas.GetTopCanvas(1));
        UnitManager.AddCredits(10, true, false);
        // InRange includes its ends, so 61 to 69 proves the shown amount is on its way from 60 to
        // 70, neither unmoved nor finished.
        host.RunFor(0.25);
        Assert.InRange(first.curAmount, 61, 69);
        host.RunFor(0.3);
        Assert.Equal(70, first.curAmount);
    }
}

public sealed class DesktopToastTests : FoundationState
{
    /// <summary>
    /// The first toast would end at 2 s, but the second replaces it at 1.5 s with a full two
    /// seconds of its own: still up at 3 s, gone by 3.6 s. Two separate API objects are used, so
    /// the toast is shared between them.
    /// </summary>
    [Fact]
    public void AToastShowsForTwoSecondsOverEverythingAndANewerOneReplacesIt()
    {
        using var host = new HeadlessHost();
        new DesktopPlatformAPI().ShowToast("Card declined");
        host.Step();
        Assert.Equal("Card declined", DesktopToast.Showing);
        host.RunFor(1.5);
        new DesktopPlatformAPI().ShowToast("Try again");
        host.RunFor(1.5);
        Assert.Equal("Try again", DesktopToast.Showing);
        host.RunFor(0.6);
        Assert.Null(DesktopToast.Showing);
    }
}
