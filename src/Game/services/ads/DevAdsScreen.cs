using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace Services.Ads;

/// <summary>
/// A development screen for the ads (<c>--dev-ads</c>): over the home page, a quota button (view 3), a plain
/// reward button (view 2) and a "declined offer" button that opens an offer whose refusal runs the interstitial
/// sequence. A line counts the rewards paid, so every flow can be tried in the window.
/// </summary>
public sealed class DevAdsScreen : Component
{
    public const string Flag = "--dev-ads";
    public const int SortingOrder = 900;

    public LimitedAdRewardButton? quotaButton;
    public AdRewardButton? rewardButton;
    public Button? declineButton;
    public Label? rewardsText;

    public int Rewards { get; private set; }

    /// <summary>The window was started with <see cref="Flag"/>.</summary>
    public static bool Requested { get; set; }

    /// <summary>Builds the screen's canvas (kept across scene loads) and its three buttons.</summary>
    public static DevAdsScreen Build()
    {
        DevAdsOfferDialog.RegisterTemplate();
        var root = new SceneObject("DevAdsScreen");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var screen = root.AddComponent<DevAdsScreen>();
        var panel = UiFactory.Image("Panel", root, "panel", UiFactory.Bottom, new Vector2(0, 330), new Vector2(1000, 560), new Color(1f, 1f, 1f, 0.96f));
        var title = UiFactory.Label("Title", panel.SceneObject, "Ads (development)", 44, UiFactory.Top, new Vector2(0, -50), new Vector2(900, 60), bold: false);
        title.Color = UiFactory.TextDark;
        screen.quotaButton = AdButtonTemplates.PlaceLimited(panel.SceneObject, UiFactory.Centre, new Vector2(-240, 60), AdViewIDType.ShopAdCoins);
        screen.quotaButton.onRewarded.AddListener(screen.Paid);
        screen.rewardButton = AdButtonTemplates.PlaceReward(panel.SceneObject, UiFactory.Centre, new Vector2(240, 60), AdViewIDType.WinPage);
        screen.rewardButton.onRewarded.AddListener(screen.Paid);
        screen.declineButton = UiFactory.Button("DeclinedOffer", panel.SceneObject, "button_blue", UiFactory.Centre, new Vector2(0, -110), new Vector2(460, 110), "Declined offer", 40);
        screen.declineButton.OnClick.AddListener(() => DialogUtil.ShowDialog(DevAdsOfferDialog.TemplateName));
        screen.rewardsText = UiFactory.Label("Rewards", panel.SceneObject, "Rewards: 0", 36, UiFactory.Bottom, new Vector2(0, 50), new Vector2(900, 50), bold: false);
        screen.rewardsText.Color = UiFactory.TextDark;
        root.KeepAcrossLoads();
        return screen;
    }

    private void Paid()
    {
        Rewards++;
        if (rewardsText is not null) rewardsText.Text = "Rewards: " + Rewards;
    }

    /// <summary>Opens the screen once the game has started and gone home.</summary>
    public static void RunAfterStartUp()
    {
        var holder = new SceneObject("DevAdsStarter");
        holder.KeepAcrossLoads();
        holder.AddComponent<DevAdsStarter>();
    }

    private sealed class DevAdsStarter : Component
    {
        private bool started;

        protected override void Awake() => Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, OnStartUp, 0);

        protected override void OnDestroy() => Reg.EventDispatcher.RemoveEventListener(AppEventType.Start_up, OnStartUp);

        private void OnStartUp(AppEvent e)
        {
            if (started) return;
            started = true;
            this.ScheduleRealtime(1f, () => Build());
        }
    }
}
