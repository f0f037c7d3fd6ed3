using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Tutorial;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooMap.Build;

/// <summary>
/// One row of the building shop: the element's name, icon, price and experience, and one of three states: take
/// a stored copy back, buy, or locked until more puzzle levels are won.
/// </summary>
public sealed class Building : Component
{
    public const float IconMaxWidth = 310f, IconMaxHeight = 260f;
    public const float LightFirst = 1f, LightEvery = 5f;

    public BuildingShopDialog? dialog;
    public ElementModel? model;
    public Label? nameText;
    public Image? icon;
    public Button? buyButton;
    public Label? buyText;
    public Button? placeButton;
    public Label? placeText;
    public Label? lockText;
    public Label? couldNum;
    public SceneObject? redDot;
    public Transform? newLight;

    private Routine? light;
    private bool listening;
    private readonly EventListener onNewElement, onRefreshBuilding, onItemState;

    public Building()
    {
        onNewElement = _ => RefreshRedDot();
        onRefreshBuilding = e => { if (e.value is int id && model is not null && id == model.id) SetState(); };
        onItemState = e => DisableButton(e.value is bool b && b);
    }

    /// <summary>The row's state: "store", "buy" or "lock" (for tests).</summary>
    public string State { get; private set; } = "";

    public void Init(BuildingShopDialog shop, ElementModel row)
    {
        dialog = shop;
        model = row;
        SetState();
        if (nameText.IsAlive()) nameText!.Text = LanguageManager.Instance.Get(row.name);
        SetIcon(row);
        if (buyText.IsAlive()) buyText!.Text = row.cost.ToString(CultureInfo.InvariantCulture);
        if (couldNum.IsAlive()) couldNum!.Text = row.reward.ToString(CultureInfo.InvariantCulture);
        RefreshRedDot();
        buyButton?.OnClick.AddListener(OnBuyClick);
        placeButton?.OnClick.AddListener(OnPlaceClick);
    }

    private void SetIcon(ElementModel row)
    {
        if (!icon.IsAlive()) return;
        var sprite = FindIcon(row.chapter, row.icon);
        icon!.Sprite = sprite;
        if (sprite is null)
        {
            icon.Enabled = false;
            GameLog.Error($"building shop: no icon \"{row.icon}\" for element {row.id}");
            return;
        }
        icon.Enabled = true;
        icon.SetNativeSize();
        icon.Transform.LocalScale = new Vector3(FitScale(sprite.Size), FitScale(sprite.Size), 1f);
    }

    /// <summary>Scale that fits an icon within 310 × 260: by the width when wider than high, else by the height.</summary>
    public static float FitScale(Vector2 size)
    {
        if (size.X <= IconMaxWidth && size.Y <= IconMaxHeight) return 1f;
        return size.X > size.Y ? IconMaxWidth / size.X : IconMaxHeight / size.Y;
    }

    /// <summary>The icon named <paramref name="name"/> among the element icons of <paramref name="chapter"/>.</summary>
    public static Sprite? FindIcon(int chapter, string? name)
    {
        var vars = IconVars.Instance;
        if (vars is null || name is null || chapter < 1 || chapter > vars.elementIcon.Length) return null;
        var icons = vars.elementIcon[chapter - 1];
        if (icons is null) return null;
        foreach (var s in icons.icon)
            if (s is not null && s.Name == name) return s;
        return null;
    }

    protected override void Start()
    {
        if (listening) return;
        listening = true;
        Reg.EventDispatcher.AddEventListener(AppEventType.REFRESH_NEW_ELEMENT, onNewElement, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.REFRESH_BUILDING, onRefreshBuilding, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.SET_BUILDING_SHOP_ITEM_STATE, onItemState, 0);
    }

    protected override void OnDisable()
    {
        light?.Stop();
        light = null;
    }

    protected override void OnEnable()
    {
        if (model is not null) RefreshRedDot();
    }

    protected override void OnDestroy()
    {
        light?.Stop();
        Reg.EventDispatcher.RemoveEventListener(AppEventType.REFRESH_NEW_ELEMENT, onNewElement);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.REFRESH_BUILDING, onRefreshBuilding);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.SET_BUILDING_SHOP_ITEM_STATE, onItemState);
        buyButton?.OnClick.RemoveListener(OnBuyClick);
        placeButton?.OnClick.RemoveListener(OnPlaceClick);
    }

    private static ElementDataManager? Data => MapManager.Instance.IsAlive() ? MapManager.Instance!.elementData : null;

    public static int StoredCount(ElementModel row) =>
        Data is { } data && data.elementDatas.TryGetValue(row.id, out var d) ? d.recycleCount : 0;

    private static int LevelsPassed()
    {
        var chapters = ChapterManager.Instance;
        return chapters.IsAlive() ? chapters!.currentFloor : ChapterManager.SavedFloor - 1;
    }

    public void SetState()
    {
        if (model is null) return;
        lockText?.SceneObject.SetActive(false);
        buyButton?.SceneObject.SetActive(false);
        placeButton?.SceneObject.SetActive(false);
        int stored = StoredCount(model);
        int passed = LevelsPassed();
        if (stored > 0)
        {
            placeButton?.SceneObject.SetActive(true);
            if (placeText.IsAlive()) placeText!.Text = stored.ToString(CultureInfo.InvariantCulture);
            SetIconAlpha(1f);
            State = "store";
        }
        else if (passed >= model.condition)
        {
            buyButton?.SceneObject.SetActive(true);
            SetIconAlpha(1f);
            State = "buy";
        }
        else
        {
            if (lockText.IsAlive())
            {
                lockText!.SceneObject.SetActive(true);
                lockText.Text = LockText(model.condition - passed);
            }
            SetIconAlpha(0.5f);
            State = "lock";
        }
    }

    /// <summary>"Beat " + the levels still to win + " levels more", through the language tables.</summary>
    public static string LockText(int levels) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.Get("beat_levels_more"), levels);

    private void SetIconAlpha(float a)
    {
        if (icon.IsAlive()) icon!.Alpha = a;
    }

    public void RefreshRedDot()
    {
        if (model is null) return;
        var data = Data;
        bool isNew = false;
        if (data is not null)
            foreach (var m in data.newElements)
                if (m.id == model.id) { isNew = true; break; }
        redDot?.SetActive(isNew);
        newLight?.Parent?.SceneObject.SetActive(isNew);
        light?.Stop();
        light = isNew && SceneObject.ActiveInHierarchy ? this.Schedule(LightFirst, Sweep) : null;
    }

    private void Sweep()
    {
        if (newLight.IsAlive())
        {
            newLight!.AnchoredPosition = new Vector2(-300f, newLight.AnchoredPosition.Y);
            newLight.AnchoredMoveX(300f, 1f);
        }
        light = this.Schedule(LightEvery, Sweep);
    }

    /// <summary>True while the row's light sweep repeats.</summary>
    public bool LightRuns => light is not null;

    public void DisableButton(bool enable)
    {
        if (buyButton.IsAlive()) buyButton!.Interactable = enable;
        if (placeButton.IsAlive()) placeButton!.Interactable = enable;
    }

    // --- actions -------------------------------------------------------------------------------------

    /// <summary>Buy: with too few coins the shop closes and tells the shortfall; otherwise the element drops onto
    /// the map and the build dialog takes it (it pays on confirmation).</summary>
    public void OnBuyClick()
    {
        if (model is null || dialog is null) return;
        HudSound.Click();
        var row = model;
        int coins = GameUserLevelManager.Instance.coinNum;
        if (coins < row.cost)
        {
            int shortfall = row.cost - coins;
            dialog.CloseDialog(() =>
            {
                CommonTipsDialog.ShowDialog(shortfall);
                GameHUD.Instance?.ShowNewTab(ShowType.SHowTop, null);
            });
            return;
        }
        var map = MapManager.Instance;
        var element = map.IsAlive() ? map!.BuyElement(row, null, true, true) : null;
        if (element is not null)
        {
            bool guide = GuideManager.Instance.IsAlive() && GuideManager.Instance!.guideing is not null;
            dialog.CloseDialog(() => OpenBar(guide ? BuyBuildingDialog.GuideDialogName : BuyBuildingDialog.DialogName, element, true));
            Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.BuyBuilding);
        }
        else
        {
            // No free spot (or another element still held): the panel stays and says so.
            OccupiedTip.ShowOnHud(LanguageManager.Instance.Get("space_occupied"));
        }
    }

    /// <summary>Take from the store: the shop closes, then a copy drops onto the map for the build dialog. With no
    /// free spot the copy stays stored and the display slides back.</summary>
    public void OnPlaceClick()
    {
        if (model is null || dialog is null) return;
        HudSound.Click();
        var row = model;
        var hud = GameHUD.Instance;
        hud?.ShowNewTab(ShowType.SHowTop, null);
        dialog.CloseDialog(() =>
        {
            var map = MapManager.Instance;
            var element = map.IsAlive() ? map!.BuyElement(row, null, true, true) : null;
            if (element is null)
            {
                OccupiedTip.ShowOnHud(LanguageManager.Instance.Get("space_occupied"));
                GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
                return;
            }
            OpenBar(BuyBuildingDialog.DialogName, element, false);
        });
    }

    /// <summary>The build bar for the dropped element; when it is refused the element goes again rather than stay
    /// held with no bar to confirm or cancel it.</summary>
    private static void OpenBar(string dialogName, ElementBuildingBase element, bool bought)
    {
        if (BuyBuildingDialog.Open(dialogName, element, bought) is not null || !element.IsAlive()) return;
        element.DestoryElement();
        GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
    }
}
