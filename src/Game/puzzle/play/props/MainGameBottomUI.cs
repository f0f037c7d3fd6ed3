using System.Globalization;
using Core;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;
using PuzzleCore.Views;
using Services.Analytics;
using Services.Purchases;
using ZooLife.Progress;

namespace PuzzlePlay.Props;

/// <summary>
/// The prop bar under the tray: re-deal the tray, or arm the change-piece prop and turn tray pieces. Each use is
/// paid from the free stock first, then in diamonds. The change-piece prop is charged when a piece is placed
/// after at least one piece was turned; pressing its button again undoes the turns and charges nothing.
/// </summary>
public sealed class MainGameBottomUI : Component
{
    public Button? crossBombBtn, nineBombBtn, transWidgetBtn, refreshBtn;
    public Label? transWidgetCountText, refreshCountText, backoutCountText;
    public SceneObject? transWidgetCost, refreshCost, backoutCost;
    public Label? refreshCostText, backoutCostText, transWidgetCostText;
    public SceneObject? transWidgetTip;
    public SceneObject? transWidgetHeightLightImage;
    public Image? transWidgetImage;
    public bool transWidgetState;
    public bool needGuide;
    public int refreshUsedCount = GameDefine.REFESH_EXPEND;
    public int backoutUsedCount = GameDefine.BACKOUT_EXPEND;

    public IPropBarHost? host;

    /// <summary>Raised with <see cref="ClickPropType.Trans"/> when the change-piece button acts (the tutorial hand listens).</summary>
    public static event PropClickHandler? Evt_PropClick;

    /// <summary>Builds the bar into the game screen template's bottom block.</summary>
    public static MainGameBottomUI Build(PuzzlePlay.Game.GameScreenParts parts) => PropBarLayout.Build(parts);

    public int RefreshCount { get; private set; }
    public int BackoutCount { get; private set; }

    private static UserData Profile => UserData.Instance;
    private static GameUserLevelManager Wallet => GameUserLevelManager.Instance;

    protected override void Start()
    {
        transWidgetBtn?.OnClick.AddListener(OnTransWidgetClick);
        refreshBtn?.OnClick.AddListener(OnRefreshClick);
        Profile.EvtTransformWidget += UpdateTransWidgetText;
        Profile.EvtRefresh += UpdateRefreshText;
        Profile.EvtBackOut += UpdateBackoutText;
        if (GameDefine.GAME_TYPE is GameModeType.Challenge or GameModeType.Daily) Activation();
    }

    protected override void OnDestroy()
    {
        transWidgetBtn?.OnClick.RemoveListener(OnTransWidgetClick);
        refreshBtn?.OnClick.RemoveListener(OnRefreshClick);
        Profile.EvtTransformWidget -= UpdateTransWidgetText;
        Profile.EvtRefresh -= UpdateRefreshText;
        Profile.EvtBackOut -= UpdateBackoutText;
    }

    public void Activation()
    {
        UpdateTransWidgetText(Profile.TransformWidgetCount);
        UpdateRefreshText(Profile.RefreshCount);
        if (GameDefine.GAME_TYPE == GameModeType.Challenge) needGuide = CPrefs.GetInt(MainController.NeedGuideKey, 1) == 1;
        else needGuide = false;
        UpdateTransWidgetState(false);
        refreshUsedCount = GameDefine.REFESH_EXPEND;
        backoutUsedCount = GameDefine.BACKOUT_EXPEND;
        UpdateRefreshCostText(refreshUsedCount);
        UpdateBackoutCostText(backoutUsedCount);
        if (transWidgetCostText.IsAlive()) transWidgetCostText!.Text = Number(GameDefine.TRANS_WIDGET_EXPEND);
        // During the endless tutorial no prop can be used.
        SetBtnStateGuiding(!needGuide);
        if (needGuide) SetBombs(false);
    }

    // ---- stock and prices

    public void UpdateTransWidgetText(int stock) => ShowStock(stock, transWidgetCountText, transWidgetCost);

    public void UpdateRefreshText(int stock) => ShowStock(stock, refreshCountText, refreshCost);

    public void UpdateBackoutText(int stock) => ShowStock(stock, backoutCountText, backoutCost);

    /// <summary>A stock above 0 shows the stock badge, otherwise the price badge.</summary>
    private static void ShowStock(int stock, Label? count, SceneObject? price)
    {
        if (!count.IsAlive()) return;
        count!.Text = Number(stock);
        count.SceneObject.Parent?.SetActive(stock > 0);
        price?.SetActive(stock <= 0);
    }

    public void UpdateRefreshCostText(int price)
    {
        if (refreshCostText.IsAlive()) refreshCostText!.Text = Number(price);
    }

    public void UpdateBackoutCostText(int price)
    {
        if (backoutCostText.IsAlive()) backoutCostText!.Text = Number(price);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- the change-piece prop

    public void UpdateTransWidgetState(bool armed)
    {
        transWidgetState = armed;
        host?.OnChangeWidget(armed);
        var table = SpritesVars.Instance;
        if (transWidgetImage.IsAlive() && table is not null) transWidgetImage!.Sprite = armed ? table.propPressBg2 : table.propNormalBg2;
        if (armed)
        {
            if (!needGuide) transWidgetHeightLightImage?.SetActive(true);
            return;
        }
        if (needGuide) return;
        transWidgetHeightLightImage?.SetActive(false);
        AllBtnInteractable(true);
        transWidgetTip?.SetActive(false);
    }

    public void OnTransWidgetClick()
    {
        if (host is null || host.WinOrOver() || needGuide) return;
        host.RetractWidget();
        PuzzleViewServices.PlaySound(SoundConstants.Button_Click, 0.8f, 0.1f);
        if (!transWidgetState && Profile.TransformWidgetCount <= 0 && !CheckMoneyEnough(GameDefine.TRANS_WIDGET_EXPEND))
        {
            Reg.PlatformAPI.ReportRealTimeEvent("prop", "rotate", "lack");
            return;
        }
        Evt_PropClick?.Invoke(ClickPropType.Trans);
        UpdateTransWidgetState(!transWidgetState);
        FirebaseAnalyticsUtil.RecordRotate(AnalyticsText());
        Reg.PlatformAPI.ReportRealTimeEvent("prop", "rotate", "use");
    }

    /// <summary>
    /// After a placed piece: charges the armed prop when a piece was turned (free stock first, else diamonds),
    /// then forgets the turn records. The controller disarms the prop afterwards.
    /// </summary>
    public void OnTransWidgetCompleted()
    {
        bool turned = host?.HasTurnedPieces ?? false;
        host?.ClearBackWidget();
        if (!transWidgetState || !turned) return;
        if (Profile.TransformWidgetCount > 0)
        {
            Profile.ReduceTransWidget(1);
            return;
        }
        if (Wallet.AddDiamond(-GameDefine.TRANS_WIDGET_EXPEND))
        {
            host?.Screen?.UpdateDiamon(0, 0.3f);
            return;
        }
        GameLog.Warning("prop bar: the turned piece could not be paid (not enough diamonds); the shop is offered");
        Reg.PlatformAPI.ReportRealTimeEvent("prop", "rotate", "lack");
        ShopDialog.ShowDialog(null);
    }

    // ---- the refresh prop

    public void OnRefreshClick()
    {
        PuzzleViewServices.PlaySound(SoundConstants.Click_Button, 0.8f, 0.1f);
        if (host is null || host.WinOrOver() || needGuide) return;
        host.ClearBackWidget();
        if (Profile.RefreshCount <= 0)
        {
            if (!CheckMoneyEnough(refreshUsedCount))
            {
                Reg.PlatformAPI.ReportRealTimeEvent("prop", "refresh", "lack");
                return;
            }
            Disarm();
            Wallet.AddDiamond(-refreshUsedCount);
            host.Screen?.UpdateDiamon(0, 0.3f);
            refreshUsedCount += 20;
            UpdateRefreshCostText(refreshUsedCount);
        }
        else
        {
            Profile.ReduceRefreshCount(1);
            Disarm();
        }
        RefreshCount++;
        host.RemoveAndAddBottomWidget(0.2f, 0.3f, true, true);
        FirebaseLogOnRefresh();
    }

    private void Disarm()
    {
        host?.OnChangeWidget(false);
        UpdateTransWidgetState(false);
    }

    public void FirebaseLogOnRefresh()
    {
        FirebaseAnalyticsUtil.RecordRefresh(AnalyticsText(backoutUsedCount));
        Reg.PlatformAPI.ReportRealTimeEvent("prop", "refresh", "use");
    }

    /// <summary>"normal@progress@price@x" in goal levels and the daily challenge, "challenge@price@x@score@best" in the endless game.</summary>
    public string AnalyticsText(int last = 0)
    {
        var c = CultureInfo.InvariantCulture;
        if (GameDefine.GAME_TYPE == GameModeType.Challenge)
            return string.Format(c, "{0}@{1}@{2}@{3}@{4}", "challenge", refreshUsedCount, last, host?.Score ?? 0, host?.BestScore ?? 0);
        return string.Format(c, "{0}@{1}@{2}@{3}", "normal", GetTargetProgress(), refreshUsedCount, last);
    }

    /// <summary>True when the wallet holds <paramref name="price"/> diamonds; otherwise the shop opens.</summary>
    public bool CheckMoneyEnough(int price)
    {
        if (Wallet.Diamond >= price) return true;
        ShopDialog.ShowDialog(null);
        return false;
    }

    public int GetTargetProgress()
    {
        var level = host?.Level;
        if (level is null) return 0;
        int total = level.GetTotalGoalCount();
        return total <= 0 ? 0 : level.GetCurrentTotalProgress() * 100 / total;
    }

    // ---- button switches

    /// <summary>The two bomb buttons; switching them on is skipped during the endless tutorial.</summary>
    public void AllBtnInteractable(bool on)
    {
        if (on && needGuide) return;
        SetBombs(on);
    }

    private void SetBombs(bool on)
    {
        if (crossBombBtn.IsAlive()) crossBombBtn!.Interactable = on;
        if (nineBombBtn.IsAlive()) nineBombBtn!.Interactable = on;
    }

    /// <summary>The refresh and change-piece buttons.</summary>
    public void SetBtnStateGuiding(bool on)
    {
        if (refreshBtn.IsAlive()) refreshBtn!.Interactable = on;
        if (transWidgetBtn.IsAlive()) transWidgetBtn!.Interactable = on;
    }

    public void SetAllBtnInteractable(Button button)
    {
        SetBombs(false);
        if (button.IsAlive()) button.Interactable = true;
    }

    public void RefreshIconActive(bool on) { }
}
