/*
 * Drives the head-up display through its public calls and events and checks labels, group
 * positions and buttons. HudTests builds a new display for each test case over an in-memory
 * preference store, so wallet values start from their defaults; the constructor swaps the static
 * CPrefs.Backend and Dispose puts it back. HudPlayTests takes the display of a running map through
 * GameHUD.Instance instead. Time passes only through Step, RunFor and Run, so a test first
 * triggers a change, then runs long enough for the slide or count to end, then asserts.
 */
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Game.Tests.Dialogs;
using Game.Tests.Zoo;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Tutorial;

namespace Game.Tests.ZooProgress;

/// <summary>The head-up display built from its template on a headless canvas over a fresh store.</summary>
public sealed class HudTests : DialogFixture, System.IDisposable
{
    /// <summary>
    /// Field initializers run before the base constructor, so this holds the backend that was set
    /// before any part of the fixture ran.
    /// </summary>
    private readonly IPreferenceBackend saved = CPrefs.Backend;
    private readonly GameHUD hud;

    /// <summary>
    /// The backend must be swapped before the build, because the display reads the wallet for its
    /// labels, and both registrations must come before it too. One step then lets the new objects
    /// run a frame before a test looks at them.
    /// </summary>
    public HudTests()
    {
        CPrefs.Backend = new MemoryPreferenceBackend();
        LevelUpDialog.RegisterTemplate();
        ZooMap.Build.BuildingShopTemplate.RegisterRow(); // the display makes the shop's first rows ahead
        hud = GameHUDTemplate.Build(new SceneObject("HudCanvas"));
        Host.Step();
    }

    /// <summary>
    /// Hides the base method. The class names IDisposable again, so a call through the interface
    /// lands here and not in the base; without that the memory store would stay in place for later
    /// tests.
    /// </summary>
    public new void Dispose()
    {
        CPrefs.Backend = saved;
        base.Dispose();
    }

    /// <summary>
    /// The number of units is cut, not rounded, and the plus marks a dropped rest: 100000 divides
    /// evenly and gives 100K, 999999 gives 999K+, and 2100000000 gives 2B+.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-40, "-40")]
    [InlineData(100000, "100K")]
    [InlineData(100001, "100K+")]
    [InlineData(999999, "999K+")]
    [InlineData(1000000, "1M")]
    [InlineData(1000001, "1M+")]
    [InlineData(1000000000, "1B")]
    [InlineData(2100000000, "2B+")]
    public void BalancesAreWrittenShort(int n, string text)
    {
        hud.SetCoinLabel(hud.coinText!, n);
        Assert.Equal(text, hud.coinText!.Text);
    }

    /// <summary>
    /// The shop and experience groups wait on the left, so their x is negative; the play and coin
    /// groups wait on the right. A left group 300 wide would stand at -150. The texts are the
    /// defaults of an empty store.
    /// </summary>
    [Fact]
    public void AtStartEveryGroupWaitsHalfItsWidthPastItsEdgeWithTheWalletShown()
    {
        Assert.Equal(-hud.shopRoot!.SizeDelta.X / 2, hud.shopRoot.AnchoredPosition.X);
        Assert.Equal(-hud.expRoot!.SizeDelta.X / 2, hud.expRoot.AnchoredPosition.X);
        Assert.Equal(hud.playRoot!.SizeDelta.X / 2, hud.playRoot.AnchoredPosition.X);
        Assert.Equal(hud.coinRoot!.SizeDelta.X / 2, hud.coinRoot.AnchoredPosition.X);
        Assert.Equal("200", hud.coinText!.Text);
        Assert.Equal("100", hud.DiamondsText!.Text);
        Assert.Equal("1", hud.levelText!.Text);
    }

    // where each group ends: H = home, X = hidden, D = the diamond group's home x
    [Theory]
    [InlineData(ShowType.ShowAll, "HHHHH")]
    [InlineData(ShowType.ShowCoin, "XHDXX")]
    [InlineData(ShowType.SHowTop, "HHHXX")]
    [InlineData(ShowType.ShowPlay, "XHDHX")]
    [InlineData(ShowType.ShowShop, "HHHXH")]
    public void EachSlideInModeEndsWhereItShould(ShowType mode, string ends)
    {
        int done = 0;
        // In "XHDXX" the diamond group stays hidden and the coin group takes the diamond group's
        // place instead of its own home. The run of 1.5 s outlasts the slide, and the count shows
        // that the callback comes exactly once.
        hud.ShowNewTab(mode, () => done++);
        Host.RunFor(1.5);
        AssertEnds(ends);
        Assert.Equal(1, done);
        Assert.True(hud.ButtonsEnabled);
    }

    [Theory]
    [InlineData(HideType.HideAll, "XXXXX")]
    [InlineData(HideType.ExcepetCoin, "XXDXX")]
    [InlineData(HideType.HideButtom, "HHHXX")]
    public void EachSlideOutModeEndsWhereItShouldAndPutsTheButtonsToSleep(HideType mode, string ends)
    {
        // Everything is brought in first. The groups start out hidden, so without this the X
        // places would pass with no movement at all.
        hud.ShowNewTab(ShowType.ShowAll, null);
        Host.RunFor(1.0);
        int done = 0;
        hud.HideTabNew(() => done++, mode);
        Host.RunFor(1.5);
        AssertEnds(ends);
        Assert.Equal(1, done);
        Assert.False(hud.playButton!.Interactable);
    }

    /// <summary>Order: diamond, exp, coin, play, shop.</summary>
    private void AssertEnds(string ends)
    {
        // Both arrays and the letters share one order, so a new group has to be added at the same
        // index in each. A letter other than H or D falls through to the hidden place, and D reads
        // the diamond group's home whatever the index. Half a unit of difference is allowed.
        var groups = new[] { hud.diamondRoot!, hud.expRoot!, hud.coinRoot!, hud.playRoot!, hud.shopRoot! };
        var homes = new[] { hud.diamondAnc, hud.expAnc, hud.coinAnc, hud.playAnc, hud.shopAnc };
        for (int i = 0; i < groups.Length; i++)
        {
            float want = ends[i] switch { 'H' => homes[i].X, 'D' => hud.diamondAnc.X, _ => hud.HiddenX(groups[i]) };
            Assert.True(System.Math.Abs(want - groups[i].AnchoredPosition.X) < 0.5f, $"{groups[i].SceneObject.Name}: {groups[i].AnchoredPosition.X} not {want}");
        }
    }

    [Fact]
    public void ThreeLevelsFillTheBarThreeTimesCountingTheLevelThenSettleOnTheRest()
    {
        // The experience needed to leave a level, read from the game's own table so that the test
        // follows changes to it.
        int Need(int l) => GameModelManager.Instance.GetExpModelByLevel(l).needExp;
        // Read before the gain as the width of a full bar; the final fill is measured against it.
        float full = hud.progressSizeImage!.SizeDelta.X;
        // From level 1 with nothing, the three needs lead to level 4 with 40 left over. If level 4
        // needed 200, the bar would settle at a fifth of its width.
        GameUserLevelManager.Instance.AddExps(Need(1) + Need(2) + Need(3) + 40, false);
        // At 0.55 s only the first fill has been counted, so the label reads 2 although the wallet
        // is already at 4. At 1.55 s all three are counted, and the last 0.6 s moves the bar to
        // the rest and clears mEndLevel.
        Host.RunFor(0.55);
        Assert.Equal("2", hud.levelText!.Text);
        Host.RunFor(1.0);
        Assert.Equal("4", hud.levelText.Text);
        Host.RunFor(0.6);
        Assert.Equal(full * 40 / Need(4), hud.FillWidth, 1);
        Assert.Equal(0, hud.mEndLevel);
    }

    [Fact]
    public void CoinsCountOnTheLabelAndEndOnTheWalletEvenForNothing()
    {
        // 200 from the empty store plus 300 makes 500. After 0.1 s the label must still be on its
        // way, which shows that it counts and does not jump.
        GameUserLevelManager.Instance.AddCoins(300);
        Host.RunFor(0.1);
        Assert.NotEqual("500", hud.coinText!.Text);
        Host.RunFor(0.3);
        Assert.Equal("500", hud.coinText.Text);
        CPrefs.SetInt(GameUserLevelManager.CoinKey, 777); // changed behind the display's back
        // A change of 0 still has to end on the stored balance, so the label goes from 500 to 777
        // rather than staying at the old number plus nothing.
        hud.ChangeCoin(0, 0.3f);
        Host.RunFor(0.4);
        Assert.Equal("777", hud.coinText.Text);
    }

    [Theory]
    [InlineData(ArrowPos.PlayButton, "play")]
    [InlineData(ArrowPos.ShopButton, "shop")]
    [InlineData(ArrowPos.Coin, "coin")]
    [InlineData(ArrowPos.None, "")]
    public void AGuideArrowShowsOneArrowAndWakesOnlyItsButton(ArrowPos pos, string shown)
    {
        // The display is reached only through the event here. The Coin row lights an arrow but
        // wakes neither button, None clears all three arrows, and the diamond button sleeps in
        // every row.
        Reg.EventDispatcher.DispatchEvent(AppEventType.GUIDE_ARROW, pos);
        Assert.Equal(shown == "play", hud.playArrow!.ActiveSelf);
        Assert.Equal(shown == "shop", hud.shopArrow!.ActiveSelf);
        Assert.Equal(shown == "coin", hud.coinArrow!.ActiveSelf);
        Assert.Equal(shown == "play", hud.playButton!.Interactable);
        Assert.Equal(shown == "shop", hud.bulidingShopButton!.Interactable);
        Assert.False(hud.diamondButton!.Interactable);
    }
}

/// <summary>Play on the real map: the next level starts in "MainGame".</summary>
public sealed class HudPlayTests
{
    /// <summary>
    /// The two times bracket the start: no load yet at the first, exactly one at the second. A
    /// tutorial step moves that window from 0.6 to 1.2 s forward to 0.3 to 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.6, 1.2)]
    [InlineData(true, 0.3, 0.6)]
    public void PlayStartsTheNextLevelAfterTheSlideOutOrSoonAfterTheBounceInATutorialStep(bool step, double before, double after)
    {
        using var map = new MapFixture();
        map.Run(1.5);
        var hud = GameHUD.Instance!;
        // Any non-null step marks the tutorial as running; it has to be set before the click.
        if (step) GuideManager.Instance!.guideing = new global::Foundation.Data.GuideModel { id = 99 };
        int loads = 0;
        // The transition event stands for the level load, so the test counts starts without
        // leaving the map.
        Reg.EventDispatcher.AddEventListener(AppEventType.TRANSITION_OUT, _ => loads++, 0);
        hud.playButton!.OnClick.Invoke();
        map.Run(before);
        Assert.Equal(0, loads);
        map.Run(after - before);
        Assert.Equal(1, loads);
        Assert.Equal(map.Chapters.nextFloor, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
    }

    [Theory]
    [InlineData("GemShopDialog")]
    [InlineData("GetEnergyDialog")]
    public void TheDiamondAndLivesButtonsOpenTheirDialogsAndTheDisplayComesBackOnClosing(string dialogName)
    {
        using var map = new MapFixture();
        map.Run(1.5);
        var hud = GameHUD.Instance!;
        // Only the gem shop is opened through a button; the energy dialog is opened by calling the
        // display's handler directly.
        var button = dialogName == "GemShopDialog" ? hud.diamondButton! : null;
        if (button is not null) button.OnClick.Invoke();
        else hud.OnFillEnergy();
        map.Run(0.8);
        Assert.True(global::Foundation.Dialogs.Dialog.CheckDialogShowing(dialogName));
        Assert.Equal(hud.HiddenX(hud.playRoot), hud.playRoot!.AnchoredPosition.X, 1);
        // Written straight to the store with no event, so 180 on the label proves that the display
        // reads the wallet again when it comes back.
        CPrefs.SetInt(GameUserLevelManager.DiamondKey, 180);
        global::Foundation.Dialogs.Dialog.TryCloseDialog();
        map.Run(1.5);
        Assert.Equal(hud.playAnc.X, hud.playRoot.AnchoredPosition.X, 1);
        Assert.Equal("180", hud.DiamondsText!.Text);
    }

    [Fact]
    public void NewElementsShowTheRedDotWithOneLightLoopAndNoneClearIt()
    {
        using var map = new MapFixture();
        map.Run(1.5);
        var hud = GameHUD.Instance!;
        var data = map.Map.elementData!;
        // Emptied first so that the single row added next is the only new element, whatever the
        // map loaded.
        data.newElements.Clear();
        data.newElements.Add(MapFixture.Row(134));
        // Repeated refreshes must leave a state that the one refresh at the end can clear. The
        // light's parent is what gets switched on and off, not the strip itself.
        for (int i = 0; i < 3; i++) Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_NEW_ELEMENT);
        Assert.True(hud.redDot!.ActiveSelf);
        Assert.True(hud.NewLightRuns);
        Assert.True(hud.newLight!.Parent!.SceneObject.ActiveSelf);
        map.Run(1.5); // the first sweep: the strip crosses the button
        Assert.True(hud.newLight.AnchoredPosition.X < 220f);
        data.newElements.Clear();
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_NEW_ELEMENT);
        Assert.False(hud.redDot.ActiveSelf);
        Assert.False(hud.NewLightRuns);
        Assert.False(hud.newLight.Parent.SceneObject.ActiveSelf);
    }
}
