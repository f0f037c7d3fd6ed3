/*
 * Plays the prop bar's buttons against a fake board and checks what a refresh and a piece change
 * cost, when free stock is used instead, and when a click must do nothing. Game sets the diamonds
 * and stock and then activates the bar; the tests call the click handlers directly and read the
 * outcome from the balance, the stock in UserData and the calls counted by BarHost. A refresh is
 * paid at the click, while a piece change is armed by one call and paid by a later one,
 * OnTransWidgetCompleted. Balance and stock live in shared static state, so a fixture has to exist
 * before they are set.
 */
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.GameScreen.Screen;
using PuzzlePlay.Props;
using PuzzlePlay.Screen;

namespace Game.Tests.GameScreen.Props;

public sealed class PropBarTests
{
    /// <summary>
    /// The fixture comes first because its constructor resets the shell and the preferences that
    /// the balance is written to.
    /// </summary>
    private static ScreenFixture Game(int diamonds, int refreshStock = 0, int turnStock = 0, GameModeType kind = GameModeType.Challenge)
    {
        var f = new ScreenFixture(kind);
        f.Diamonds = diamonds;
        UserData.Instance.RefreshCount = refreshStock;
        UserData.Instance.TransformWidgetCount = turnStock;
        // Activation starts the refresh price at 60 again, and it runs after the stock is set so
        // that the badges start from these numbers.
        f.Bar.Activation();
        f.Screen.UpdateDiamon();
        return f;
    }

    private static void CloseShop()
    {
        // Walks a copy, because closing a dialog can change the list and a changed list would
        // break the loop.
        foreach (var d in Dialog.dialogs.ToArray()) d.Close(false);
    }

    [Fact]
    public void PaidRefreshesCostSixtyEightyAHundredThenTheShopOpensAndNothingIsCharged()
    {
        // The three prices add up to 240, so 300 leaves 60, which is too little for the fourth
        // price of 120.
        using var f = Game(300);
        int[] prices = [60, 80, 100];
        int left = 300;
        foreach (var price in prices)
        {
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Bar.refreshCostText!.Text);
            f.Bar.OnRefreshClick();
            left -= price;
            Assert.Equal(left, f.Diamonds);
            Assert.True(f.BarHost.LastDealSimple);
        }
        Assert.Equal(60, f.Diamonds);
        Assert.Equal("120", f.Bar.refreshCostText!.Text);
        Assert.Equal(3, f.BarHost.Deals);
        // This click asks for 120 with 60 left: the shop opens, and balance, deals and the bar's
        // own count stay as they were.
        f.Bar.OnRefreshClick();
        Assert.True(f.ShopOpen);
        Assert.Equal(60, f.Diamonds);
        Assert.Equal(3, f.BarHost.Deals);
        Assert.Equal(3, f.Bar.RefreshCount);
        Assert.Contains(f.Platform.CallsOf("ReportRealTimeEvent"), c => (string?)c.Arguments[2] == "lack");
        // A new game starts from 60 again.
        CloseShop();
        f.Bar.Activation();
        Assert.Equal("60", f.Bar.refreshCostText.Text);
    }

    [Fact]
    public void TheFreeStockIsUsedBeforeDiamonds()
    {
        using var f = Game(300, refreshStock: 2, turnStock: 1);
        f.Bar.OnRefreshClick();
        Assert.Equal(1, UserData.Instance.RefreshCount);
        Assert.Equal(300, f.Diamonds);
        // A free refresh adds to the bar's RefreshCount but does not raise the price, so the price
        // cannot be worked out from that count alone.
        Assert.Equal("60", f.Bar.refreshCostText!.Text);
        Assert.Equal(1, f.Bar.RefreshCount);

        f.Bar.OnTransWidgetClick();
        // The fake board has no pieces to turn, so the test raises the flag itself. Arming took no
        // stock; the completion call does.
        f.BarHost.Turned = true;
        f.Bar.OnTransWidgetCompleted();
        Assert.Equal(0, UserData.Instance.TransformWidgetCount);
        Assert.Equal(300, f.Diamonds);
    }

    [Fact]
    public void TheChangePieceIsChargedAtPlacementOnlyWhenAPieceWasTurned()
    {
        // One diamond short of the price of 50, so the button opens the shop and does not arm.
        using var f = Game(49);
        f.Bar.OnTransWidgetClick();
        Assert.True(f.ShopOpen);
        Assert.False(f.Bar.transWidgetState);
        CloseShop();

        f.Diamonds = 50;
        f.Bar.OnTransWidgetClick();
        Assert.True(f.Bar.transWidgetState);
        Assert.True(f.BarHost.ChangeMode);
        Assert.True(f.Bar.transWidgetHeightLightImage!.ActiveSelf);
        Assert.Equal(50, f.Diamonds);

        // Placed without turning anything: nothing is charged.
        f.Bar.OnTransWidgetCompleted();
        Assert.Equal(50, f.Diamonds);

        // Turned, then placed: 50 diamonds, and the label counts down with it.
        f.BarHost.Turned = true;
        // There is no new click before this call, so a placement that charged nothing does not
        // stop the next one from charging. The flag is down afterwards because paying makes the
        // bar call the host, which clears it.
        f.Bar.OnTransWidgetCompleted();
        Assert.Equal(0, f.Diamonds);
        Assert.False(f.BarHost.Turned);
        // CoinShown runs down to the new balance over time, so frames must pass before it reads 0.
        f.Run(0.35);
        Assert.Equal("0", f.Screen.CoinShown);
    }

    [Fact]
    public void PressingTheArmedButtonUndoesTheTurnsAndChargesNothing()
    {
        using var f = Game(100);
        f.Bar.OnTransWidgetClick();
        // Set after the first click, because a retract in the fake host clears this flag.
        f.BarHost.Turned = true; // two pieces turned
        f.Bar.OnTransWidgetClick();
        Assert.Equal(2, f.BarHost.Retracts);
        Assert.False(f.BarHost.Turned);
        Assert.False(f.Bar.transWidgetState);
        // The retract has cleared the flag, so HasTurnedPieces is false and this completion finds
        // nothing to charge.
        f.Bar.OnTransWidgetCompleted();
        Assert.Equal(100, f.Diamonds);
    }

    [Fact]
    public void ARefreshDisarmsTheChangePieceWithoutChargingIt()
    {
        using var f = Game(200);
        f.Bar.OnTransWidgetClick();
        f.BarHost.Turned = true;
        f.Bar.OnRefreshClick();
        Assert.False(f.Bar.transWidgetState);
        Assert.False(f.BarHost.ChangeMode);
        // 200 - 60 = 140; charging the turned piece as well would have left 90.
        Assert.Equal(140, f.Diamonds); // the refresh only
    }

    [Fact]
    public void AChargeThatCannotBePaidIsNeverSilent()
    {
        // 60 is enough to arm the 50-diamond change. The balance then falls to 10, which shows
        // that it is checked again at placement: nothing is taken, the shop opens and a log line
        // is written.
        using var f = Game(60);
        f.Bar.OnTransWidgetClick();
        f.BarHost.Turned = true;
        f.Diamonds = 10; // spent elsewhere meanwhile
        f.Bar.OnTransWidgetCompleted();
        Assert.Equal(10, f.Diamonds);
        Assert.True(f.ShopOpen);
        Assert.Contains(f.Log, l => l.Contains("could not be paid", System.StringComparison.Ordinal));
    }

    [Fact]
    public void DuringTheEndlessTutorialEveryPropButtonIsOff()
    {
        var f = new ScreenFixture();
        using (f)
        {
            // The fixture's constructor sets this key to 0, so it is raised after construction and
            // before Activation, which reads it. That is why Game is not used here.
            CPrefs.SetInt("NeedGuide", 1);
            f.Diamonds = 500;
            f.Bar.Activation();
            Assert.False(f.Bar.refreshBtn!.Interactable);
            Assert.False(f.Bar.transWidgetBtn!.Interactable);
            Assert.False(f.Bar.crossBombBtn!.Interactable);
            // Asking for all buttons to be enabled must not override the tutorial.
            f.Bar.AllBtnInteractable(true);
            Assert.False(f.Bar.nineBombBtn!.Interactable);
            // Calling the handlers directly bypasses the disabled buttons, so the handlers have to
            // refuse by themselves.
            f.Bar.OnRefreshClick();
            f.Bar.OnTransWidgetClick();
            Assert.Equal(0, f.BarHost.Deals);
            Assert.False(f.Bar.transWidgetState);
            Assert.Equal(500, f.Diamonds);
            CPrefs.SetInt("NeedGuide", 0);
            f.Bar.Activation();
            Assert.True(f.Bar.refreshBtn.Interactable);
            Assert.True(f.Bar.transWidgetBtn.Interactable);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void TheBadgeShowsTheStockOrThePrice(int stock, bool stockBadge)
    {
        using var f = Game(100, refreshStock: stock, turnStock: stock);
        // The badge is the parent object of the count text; badge and price are shown in turn,
        // never together.
        Assert.Equal(stockBadge, f.Bar.refreshCountText!.SceneObject.Parent!.ActiveSelf);
        Assert.Equal(!stockBadge, f.Bar.refreshCost!.ActiveSelf);
        Assert.Equal(stockBadge, f.Bar.transWidgetCountText!.SceneObject.Parent!.ActiveSelf);
        Assert.Equal(!stockBadge, f.Bar.transWidgetCost!.ActiveSelf);
        // Only the stock changes here and the bar is not called, so the badge has to follow
        // UserData by itself: 0 to 2 shows it, 3 to 0 hides it.
        UserData.Instance.RefreshCount = stockBadge ? 0 : 2;
        Assert.Equal(!stockBadge, f.Bar.refreshCountText.SceneObject.Parent.ActiveSelf);
    }

    [Fact]
    public void AfterTheEndNoPropActs()
    {
        using var f = Game(300);
        // The bar asks the host's WinOrOver, which returns this flag. Zero retracts below means
        // the change click stopped before it touched the pieces.
        f.BarHost.Over = true;
        f.Bar.OnRefreshClick();
        f.Bar.OnTransWidgetClick();
        Assert.Equal(0, f.BarHost.Deals);
        Assert.Equal(0, f.BarHost.Retracts);
        Assert.Equal(300, f.Diamonds);
    }

    [Fact]
    public void TheTipPanelChecksTheCoinsBeforeCharging()
    {
        using var f = new ScreenFixture();
        int deals = 0;
        var node = new SceneObject("Tip", f.Canvas);
        // The node stays inactive until redeal is set, so the panel does not become active without
        // its callback.
        node.SetActive(false);
        var panel = node.AddComponent<TipPanel>();
        panel.redeal = () => deals++;
        node.SetActive(true);
        UserData.Instance.Coins = 59;
        panel.OnOkClick();
        Assert.Equal(0, deals);
        Assert.Equal(59, UserData.Instance.Coins);
        // The panel goes away even though the deal was refused.
        f.Run(0.3);
        Assert.False(panel.IsAlive());
    }
}
