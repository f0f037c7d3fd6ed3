using System;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Shell;
using Tolvaro;
using ZooLife.Progress;
using ZooLife.Tutorial;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Grid;
using Engine.Graphics;
using ZooMap.Scene;

namespace ZooLife.Hud;

/// <summary>
/// The zoo map's head-up display: the player level and its bar, the zoo coins, the diamonds, the next level and
/// the Play, shop, diamond and energy buttons. Its five groups slide out past the screen's edge and back in as
/// dialogs and tutorial steps come and go; the coin and diamond labels count towards the wallet, the bar fills
/// level after level. Every part is optional, so a display without its template still keeps the shop flag and
/// the slides' callbacks.
/// </summary>
public sealed class GameHUD : SceneSingleton<GameHUD>
{
    public const float RemindFirst = 1f, RemindEvery = 7f;
    public const int TestAmount = 200;

    public Label? levelText, coinText, DiamondsText, floorText;
    public Transform? progressSizeImage, progress;
    public Transform? expIcon, diamondIcon, coinIcon;
    public Button? bulidingShopButton, playButton, energyButton, strengthbutton, diamondButton, selectLevel;
    public Transform? expRoot, coinRoot, diamondRoot, playRoot, shopRoot;
    public SceneObject? coinArrow, playArrow, shopArrow, redDot;
    public Image? mask;
    public CanvasGroup? canvasGroup;

    public Vector2 expAnc, coinAnc, playAnc, shopAnc, diamondAnc;
    public int currentCoin, currentDiamond;
    public int mStartExp, mEndExp, mStartLevel, mEndLevel;
    public Sequence? addExpSeq;

    public const float LightFirst = 1f, LightEvery = 8f;
    public const string PutBuildingEffect = "Prefabs/Effect/PutBuilding";
    private Routine? remind, light;
    private bool started;
    private readonly EventListener onEnterGame, onUpdateFloor, onGuideArrow, onNewElement;

    public GameHUD()
    {
        onEnterGame = _ => FlashMask();
        onUpdateFloor = _ => RefreshFloor();
        onGuideArrow = e => ShowGuideArrow(e.value is ArrowPos p ? p : ArrowPos.None);
        onNewElement = _ => RefreshNewElement();
    }

    public ZooMap.Build.BuildingShopDialog? buildingShopDialog;
    public Transform? expEffectpos, diamondEffectPos, coinEffectPos, shopPos;
    public readonly ModelEffect modelEffect = new();
    private readonly ModelEffect shopBounce = new();
    private bool shopOpenWithoutPanel;

    /// <summary>True while the building shop panel is open and not closing (the dialog cover rule treats it like a
    /// dialog that cannot be covered). A display built without its panel keeps the flag it is given.</summary>
    public bool IsBuildingShopOpen
    {
        get => buildingShopDialog.IsAlive() ? buildingShopDialog!.IsOpen : shopOpenWithoutPanel;
        set => shopOpenWithoutPanel = value;
    }

    /// <summary>How many times the groups were asked to slide in.</summary>
    public int ShowNewTabCount { get; private set; }
    public ShowType? LastShown { get; private set; }
    public HideType? LastHidden { get; private set; }
    public bool ButtonsEnabled { get; private set; } = true;

    private static bool TutorialRuns => GuideManager.Instance.IsAlive() && GuideManager.Instance!.guideing is not null;
    private static bool TestSwitch => GameManager.Instance.IsAlive() && GameManager.Instance!.enableTest;

    protected override void Awake()
    {
        base.Awake();
        Reg.EventDispatcher.AddEventListener(AppEventType.ENTER_GAME, onEnterGame, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.UPDATE_FLOOR, onUpdateFloor, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.GUIDE_ARROW, onGuideArrow, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.REFRESH_NEW_ELEMENT, onNewElement, 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        remind?.Stop();
        light?.Stop();
        Reg.EventDispatcher.RemoveEventListener(AppEventType.REFRESH_NEW_ELEMENT, onNewElement);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.ENTER_GAME, onEnterGame);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.UPDATE_FLOOR, onUpdateFloor);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.GUIDE_ARROW, onGuideArrow);
        playButton?.OnClick.RemoveListener(OnPlayClick);
        diamondButton?.OnClick.RemoveListener(OnDiamondClick);
        energyButton?.OnClick.RemoveListener(OnFillEnergy);
        bulidingShopButton?.OnClick.RemoveListener(OnBuildingShopClick);
    }

    protected override void Start()
    {
        base.Start();
        SetEnableButton(true);
        coinArrow?.SetActive(false);
        shopArrow?.SetActive(false);
        if (TutorialRuns) playArrow?.SetActive(false);
        playButton?.OnClick.AddListener(OnPlayClick);
        diamondButton?.OnClick.AddListener(OnDiamondClick);
        energyButton?.OnClick.AddListener(OnFillEnergy);
        bulidingShopButton?.OnClick.AddListener(OnBuildingShopClick);
        strengthbutton?.OnClick.AddListener(OnClickStrength);
        if (selectLevel.IsAlive()) selectLevel!.SceneObject.SetActive(TestSwitch);
        expAnc = Home(expRoot);
        coinAnc = Home(coinRoot);
        playAnc = Home(playRoot);
        shopAnc = Home(shopRoot);
        diamondAnc = Home(diamondRoot);
        if (playRoot.IsAlive()) remind = this.Schedule(RemindFirst, PlayRemind);
        if (buildingShopDialog.IsAlive()) this.StartRoutine(PrepareShop());
        Reg.EventDispatcher.DispatchEvent(AppEventType.UPDATE_FLOOR);
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_NEW_ELEMENT);
        foreach (var g in new[] { expRoot, coinRoot, playRoot, shopRoot, diamondRoot })
            if (g.IsAlive()) g!.AnchoredPosition = new Vector2(HiddenX(g), g.AnchoredPosition.Y);
        var wallet = GameUserLevelManager.Instance;
        SetFill(Fraction(wallet.Exp, wallet.Level));
        if (levelText.IsAlive()) levelText!.Text = Text(wallet.Level);
        currentCoin = wallet.coinNum;
        currentDiamond = wallet.diamondNum;
        if (coinText.IsAlive()) SetCoinLabel(coinText!, currentCoin);
        if (DiamondsText.IsAlive()) SetCoinLabel(DiamondsText!, currentDiamond);
        started = true;
    }

    protected override void Update()
    {
        if (!started || !TestSwitch) return;
        var input = SceneObject.Runtime.Input;
        if (input.IsKeyPressed(Engine.Input.Key.A)) GameUserLevelManager.Instance.AddExps(TestAmount, false);
        if (input.IsKeyPressed(Engine.Input.Key.B)) GameUserLevelManager.Instance.AddCoins(TestAmount);
    }

    private static Vector2 Home(Transform? t) => t.IsAlive() ? t!.AnchoredPosition : Vector2.Zero;

    /// <summary>Half the group's width past its anchor: left groups (shop, level) to the left, the rest to the right.</summary>
    public float HiddenX(Transform? group)
    {
        if (!group.IsAlive()) return 0f;
        float half = group!.SizeDelta.X * 0.5f;
        return group == shopRoot || group == expRoot ? -half : half;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    // --- slides ---------------------------------------------------------------------------------------

    /// <summary>Slides groups back in; at the end the buttons wake (unless a tutorial step runs), then
    /// <paramref name="action"/>.</summary>
    public Sequence ShowNewTab(ShowType type1, Action? action)
    {
        ShowNewTabCount++;
        LastShown = type1;
        LastHidden = null;
        if (playButton.IsAlive()) playButton!.Transform.LocalScale = Vector3.One;
        if (bulidingShopButton.IsAlive()) bulidingShopButton!.Transform.LocalScale = Vector3.One;
        var seq = Tweens.Sequence().SetTarget(this);
        switch (type1)
        {
            case ShowType.ShowAll:
                Slide(seq, shopRoot, shopAnc.X, 0.3f, Ease.OutBack, first: true);
                Slide(seq, expRoot, expAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, playRoot, playAnc.X, 0.3f, Ease.OutBack);
                Slide(seq, coinRoot, coinAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, diamondRoot, diamondAnc.X, 0.5f, Ease.OutBack);
                Reg.EventDispatcher.DispatchEvent(AppEventType.Show_Task_People_Bubble);
                break;
            case ShowType.ShowCoin:
                Slide(seq, diamondRoot, HiddenX(diamondRoot), 0.5f, null, first: true);
                Slide(seq, expRoot, expAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, coinRoot, diamondAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, shopRoot, HiddenX(shopRoot), 0.3f, Ease.InBack);
                Slide(seq, playRoot, HiddenX(playRoot), 0.3f, Ease.InBack);
                break;
            case ShowType.SHowTop:
                Slide(seq, expRoot, expAnc.X, 0.5f, Ease.OutBack, first: true);
                Slide(seq, coinRoot, coinAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, diamondRoot, diamondAnc.X, 0.3f, Ease.OutBack);
                break;
            case ShowType.ShowPlay:
                Slide(seq, expRoot, expAnc.X, 0.5f, Ease.OutBack, first: true);
                Slide(seq, playRoot, playAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, coinRoot, diamondAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, diamondRoot, HiddenX(diamondRoot), 0.5f, Ease.OutBack);
                break;
            case ShowType.ShowShop:
                Slide(seq, expRoot, expAnc.X, 0.5f, Ease.OutBack, first: true);
                Slide(seq, shopRoot, shopAnc.X, 0.5f, Ease.OutBack, first: true);
                Slide(seq, coinRoot, coinAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, diamondRoot, diamondAnc.X, 0.3f, Ease.OutBack);
                break;
        }
        seq.AppendCallback(() =>
        {
            if (!TutorialRuns) SetEnableButton(true);
            action?.Invoke();
        });
        return seq;
    }

    /// <summary>Slides groups out; at the end the buttons sleep, then <paramref name="onComplete"/>.</summary>
    public void HideTabNew(Action? onComplete, HideType type)
    {
        LastHidden = type;
        var seq = Tweens.Sequence().SetTarget(this);
        switch (type)
        {
            case HideType.HideAll:
                Slide(seq, shopRoot, HiddenX(shopRoot), 0.3f, Ease.InBack, first: true);
                Slide(seq, expRoot, HiddenX(expRoot), 0.3f, Ease.InBack);
                Slide(seq, playRoot, HiddenX(playRoot), 0.3f, Ease.InBack);
                Slide(seq, diamondRoot, HiddenX(diamondRoot), 0.5f, Ease.InBack);
                Slide(seq, coinRoot, HiddenX(coinRoot), 0.3f, Ease.InBack);
                break;
            case HideType.ExcepetCoin:
                Slide(seq, shopRoot, HiddenX(shopRoot), 0.3f, Ease.InBack, first: true);
                Slide(seq, expRoot, HiddenX(expRoot), 0.3f, Ease.InBack);
                Slide(seq, playRoot, HiddenX(playRoot), 0.3f, Ease.InBack);
                Slide(seq, diamondRoot, HiddenX(diamondRoot), 0.3f, null);
                Slide(seq, coinRoot, diamondAnc.X, 0.5f, Ease.OutBack);
                break;
            case HideType.HideButtom:
                Slide(seq, shopRoot, HiddenX(shopRoot), 0.3f, Ease.InBack, first: true);
                Slide(seq, playRoot, HiddenX(playRoot), 0.3f, Ease.InBack);
                Slide(seq, diamondRoot, diamondAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, expRoot, expAnc.X, 0.5f, Ease.OutBack);
                Slide(seq, coinRoot, coinAnc.X, 0.5f, Ease.OutBack);
                break;
            case HideType.HidePlay:
                Slide(seq, playRoot, HiddenX(playRoot), 0.3f, Ease.InBack, first: true);
                break;
            case HideType.HideShop:
                Slide(seq, shopRoot, HiddenX(shopRoot), 0.3f, Ease.InBack, first: true);
                Slide(seq, coinRoot, diamondAnc.X, 0.5f, Ease.OutBack);
                if (diamondRoot.IsAlive()) diamondRoot!.AnchoredPosition = new Vector2(0, diamondRoot.AnchoredPosition.Y);
                break;
        }
        seq.AppendCallback(() =>
        {
            SetEnableButton(false);
            onComplete?.Invoke();
        });
    }

    private static void Slide(Sequence seq, Transform? group, float x, float duration, Ease? ease, bool first = false)
    {
        if (!group.IsAlive()) return;
        var tween = group!.AnchoredMoveX(x, duration);
        if (ease is { } e) tween.SetEase(e);
        if (first) seq.Append(tween);
        else seq.Join(tween);
    }

    public void SetEnableButton(bool enable)
    {
        ButtonsEnabled = enable;
        foreach (var b in new[] { playButton, bulidingShopButton, energyButton, diamondButton })
            if (b.IsAlive()) b!.Interactable = enable;
    }

    /// <summary>Shows (1) or hides (0) the whole display; hidden, it takes no presses either, so a tutorial step's
    /// tap anywhere cannot press an unseen button.</summary>
    public void SetAlpha(int alpha)
    {
        if (!canvasGroup.IsAlive()) return;
        canvasGroup!.Alpha = alpha;
        canvasGroup.BlocksRaycasts = alpha > 0;
    }

    // --- labels ---------------------------------------------------------------------------------------

    public void ChangeCoin(int addCoin) => ChangeCoin(addCoin, 0.3f);

    /// <summary>Counts the coin label from what it shows by <paramref name="addCoin"/>; the end shows the wallet.</summary>
    public void ChangeCoin(int addCoin, float duration)
    {
        if (!coinText.IsAlive()) return;
        Tweens.Value(currentCoin, currentCoin + addCoin, duration, v => { currentCoin = v; SetCoinLabel(coinText!, v); })
            .SetTarget(this).OnComplete(() => { currentCoin = GameUserLevelManager.Instance.coinNum; SetCoinLabel(coinText!, currentCoin); });
    }

    public void ChangeDiamond(int addDiamond, float duration)
    {
        if (!DiamondsText.IsAlive()) return;
        Tweens.Value(currentDiamond, currentDiamond + addDiamond, duration, v => { currentDiamond = v; SetCoinLabel(DiamondsText!, v); })
            .SetTarget(this).OnComplete(() => { currentDiamond = GameUserLevelManager.Instance.diamondNum; SetCoinLabel(DiamondsText!, currentDiamond); });
    }

    public void SetCoinLabel(Label textLable, int num) => textLable.Text = HudNumber.Format(num);

    // --- the experience bar ----------------------------------------------------------------------------

    public void SetExpData(int startExp, int endExp, int startLevel, int endLevel)
    {
        mStartExp = startExp;
        mEndExp = endExp;
        mStartLevel = startLevel;
        mEndLevel = endLevel;
    }

    /// <summary>Fills the bar once per level crossed (0.5 s each, the level text counting up), then to the rest.
    /// It always ends on the wallet's own level and experience, so flights that land one after another (a road
    /// chain) never leave the bar behind the wallet.</summary>
    public void ShowExpAnim()
    {
        addExpSeq?.Complete();
        addExpSeq = Tweens.Sequence().SetTarget(this);
        var wallet = GameUserLevelManager.Instance;
        int endLevel = wallet.Level, endExp = wallet.Exp;
        int startLevel = mStartLevel > 0 && mStartLevel <= endLevel ? mStartLevel : endLevel;
        float full = FullWidth;
        float height = progress.IsAlive() ? progress!.SizeDelta.Y : 0f;
        for (int lv = startLevel + 1; lv <= endLevel; lv++)
        {
            int shown = lv;
            if (progress.IsAlive()) addExpSeq.Append(progress!.SizeTo(new Vector2(full, height), 0.5f));
            else addExpSeq.AppendInterval(0.5f);
            addExpSeq.AppendCallback(() =>
            {
                SetFill(0f);
                if (levelText.IsAlive()) levelText!.Text = Text(shown);
            });
        }
        float end = full * Fraction(endExp, Math.Max(1, endLevel));
        if (progress.IsAlive()) addExpSeq.Append(progress!.SizeTo(new Vector2(end, height), 0.5f));
        addExpSeq.AppendCallback(() =>
        {
            if (levelText.IsAlive()) levelText!.Text = Text(endLevel);
            SetExpData(0, 0, 0, 0);
        });
    }

    private float FullWidth => progressSizeImage.IsAlive() ? progressSizeImage!.SizeDelta.X : 0f;

    private static float Fraction(int exp, int level) =>
        Math.Clamp(exp / (float)GameUserLevelManager.NeedExp(level), 0f, 1f);

    private void SetFill(float fraction)
    {
        if (!progress.IsAlive()) return;
        progress!.SizeDelta = new Vector2(FullWidth * fraction, progress.SizeDelta.Y);
    }

    /// <summary>The width the bar's fill shows now (for tests and the benchmark).</summary>
    public float FillWidth => progress.IsAlive() ? progress!.SizeDelta.X : 0f;

    // --- events ---------------------------------------------------------------------------------------

    private void FlashMask()
    {
        if (!mask.IsAlive()) return;
        mask!.Alpha = 1f;
        mask.FadeTo(0f, 1f);
    }

    private void RefreshFloor()
    {
        if (!floorText.IsAlive()) return;
        var chapters = ChapterManager.Instance;
        floorText!.Text = Text(chapters.IsAlive() ? chapters!.nextFloor : ChapterManager.SavedFloor);
    }

    /// <summary>A tutorial step points at one button: only that one shows its arrow and takes presses.</summary>
    public void ShowGuideArrow(ArrowPos pos)
    {
        coinArrow?.SetActive(false);
        playArrow?.SetActive(false);
        shopArrow?.SetActive(false);
        SetEnableButton(false);
        SceneObject? shown = null;
        switch (pos)
        {
            case ArrowPos.Coin: shown = coinArrow; break;
            case ArrowPos.PlayButton:
                shown = playArrow;
                if (playButton.IsAlive()) playButton!.Interactable = true;
                break;
            case ArrowPos.ShopButton:
                shown = shopArrow;
                if (bulidingShopButton.IsAlive()) bulidingShopButton!.Interactable = true;
                break;
            default: return;
        }
        if (!shown.IsAlive()) return;
        shown!.SetActive(true);
        var t = shown.Transform;
        t.KillTweens();
        t.AnchoredMoveX(t.AnchoredPosition.X - 20f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The shop button's red dot and its light while the map has new elements; one light loop however
    /// many times this is asked.</summary>
    private void RefreshNewElement()
    {
        var map = MapManager.Instance;
        if (!map.IsAlive() || map!.elementData is null) return;
        int n = map.elementData.newElements.Count;
        redDot?.SetActive(n > 0);
        newLight?.Parent?.SceneObject.SetActive(n > 0);
        light?.Stop();
        light = n > 0 ? this.Schedule(LightFirst, ShowNewLight) : null;
    }

    /// <summary>True while the shop button's light repeats.</summary>
    public bool NewLightRuns => light is not null;

    /// <summary>The light strip over the shop button (it sweeps while new elements wait).</summary>
    public Transform? newLight;

    private void ShowNewLight()
    {
        if (newLight.IsAlive())
        {
            newLight!.KillTweens();
            newLight!.AnchoredPosition = new Vector2(220f, 0f);
        }
        void ShakeShop()
        {
            if (shopRoot.IsAlive()) AnimationEncapsulation.DoShake(shopRoot!, null, 0.3f, 0.3f);
            if (newLight.IsAlive()) newLight!.AnchoredMoveX(-220f, 1f);
        }
        if (redDot.IsAlive()) AnimationEncapsulation.DoShake(redDot!.Transform, ShakeShop, 0.6f, 0.6f);
        else ShakeShop();
        light = this.Schedule(LightEvery, ShowNewLight);
    }

    private void PlayRemind()
    {
        if (playRoot.IsAlive()) AnimationEncapsulation.DoShake(playRoot!, null, 0.3f, 0.3f);
        remind = this.Schedule(RemindEvery, PlayRemind);
    }

    public ExpBubble? bubble;

    private void OnClickStrength()
    {
        if (bubble.IsAlive()) bubble!.SetData();
    }

    // --- the diamond shop and the lives ---------------------------------------------------------------

    /// <summary>The diamond shop opens once the display has slid out; closing it, or a refused opening, slides the
    /// display back in with the diamonds counted to the wallet.</summary>
    public void OnDiamondClick() =>
        HideTabNew(() => OpenOrComeBack(Services.Purchases.ShopDialog.ShowDialog(null)), HideType.HideAll);

    /// <summary>The lives dialog opens at once while the display slides out; the same way back.</summary>
    public void OnFillEnergy()
    {
        HideTabNew(null, HideType.HideAll);
        OpenOrComeBack(Services.Economy.EnergyDialog.ShowDialog());
    }

    private void OpenOrComeBack(Dialog? opened)
    {
        if (opened is null) ComeBack();
        else Dialog.AppendCloseCallBack(ComeBack);
    }

    private void ComeBack()
    {
        if (!this.IsAlive()) return;
        ShowNewTab(ShowType.ShowAll, null);
        ChangeDiamond(GameUserLevelManager.Instance.diamondNum - currentDiamond, 0.3f);
    }

    // --- Play -----------------------------------------------------------------------------------------

    /// <summary>Play: the button bounces, then the next level starts in "MainGame" (after the slide-out, or
    /// 0.2 s later while a tutorial step runs).</summary>
    public void OnPlayClick()
    {
        if (!playButton.IsAlive())
        {
            StartNextLevel();
            return;
        }
        var t = playButton!.Transform;
        t.KillTweens(true);
        t.LocalScale = Vector3.One;
        var bounce = Tweens.Sequence().SetTarget(t);
        bounce.Append(t.ScaleTo(0.85f, 0.12f)).Append(t.ScaleTo(1f, 0.12f).SetEase(Ease.OutBack)).AppendCallback(AfterBounce);
    }

    private void AfterBounce()
    {
        Reg.EventDispatcher.DispatchEvent(AppEventType.DISABLE_VISIT_PEOPLE);
        if (TutorialRuns)
        {
            // The tour's last step waits for Play: it ends (and is saved) before the level loads.
            Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.Play);
            this.Schedule(0.2f, StartNextLevel);
            return;
        }
        var map = MapManager.Instance;
        if (map.IsAlive()) map!.SetTapActive(true);
        var cameras = CameraManager.Instance;
        if (cameras.IsAlive()) cameras!.SetGesturesActive(true);
        SceneObject.SetActive(true);
        HideTabNew(StartNextLevel, HideType.HideAll);
    }

    private static void StartNextLevel() => HomeAnimalScene.PlayNextLevel();

    // --- the building shop ----------------------------------------------------------------------------

    /// <summary>Seconds after the display starts before the shop's rows are made ahead, clear of the map's start.</summary>
    public const float ShopPrepareDelay = 1.5f;

    /// <summary>Makes the shop's first rows ahead, two a frame, so its first opening only has to show them.</summary>
    private System.Collections.IEnumerator PrepareShop()
    {
        yield return Wait.Seconds(ShopPrepareDelay);
        while (buildingShopDialog.IsAlive() && buildingShopDialog!.PrepareRows()) yield return Wait.Frame;
    }

    /// <summary>The shop button: a bounce, then the shop opens on the newest new element (if any) and the display
    /// slides out but for the coins.</summary>
    public void OnBuildingShopClick()
    {
        shopArrow?.SetActive(false);
        if (bulidingShopButton.IsAlive()) shopBounce.DoButtonBounce(bulidingShopButton!.Transform, null);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.OpenShop);
        var news = MapManager.Instance.IsAlive() ? MapManager.Instance!.elementData?.newElements : null;
        var model = news is { Count: > 0 } ? news[^1] : null;
        if (ShowBuildingShopDialog(model)) HideTabNew(null, HideType.ExcepetCoin);
    }

    /// <summary>Opens the shop panel on <paramref name="model"/>; false when a dialog that cannot be covered is open.</summary>
    public bool ShowBuildingShopDialog(ElementModel? model)
    {
        if (Dialog.CheckCover() || !buildingShopDialog.IsAlive()) return false;
        buildingShopDialog!.SceneObject.SetActive(true);
        buildingShopDialog.ShowDialog(model);
        return true;
    }

    // --- fly effects ----------------------------------------------------------------------------------

    private Vector2 HudPointOfWorld(Vector3 world)
    {
        var cameras = CameraManager.Instance;
        if (!cameras.IsAlive() || !cameras!.camera.IsAlive()) return Vector2.Zero;
        var screen = cameras.camera!.WorldToScreenPoint(new Vector2(world.X, world.Y));
        return Engine.UI.UIUtility.ScreenPointToLocal(Transform, screen, null, out var local) ? local : Vector2.Zero;
    }

    private Image Icon(string name, string sprite, Vector2 at, float size)
    {
        var icon = UiFactory.Image(name, SceneObject, sprite, UiFactory.Centre, at, new Vector2(size, size));
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>The experience icon flies from a map point to the bar; on arrival the badge jellies.</summary>
    public void PlayExpEffect(Vector3 pos, Action? onComplete)
    {
        var icon = Icon("ExpEffect", "icon_exp", HudPointOfWorld(pos), 110);
        var target = expEffectpos.IsAlive() ? expEffectpos!.Position : (expIcon.IsAlive() ? expIcon!.Position : Vector3.Zero);
        icon.Transform.MoveTo(target, 1f).SetEase(Ease.InExpo).SetTarget(icon.Transform).OnComplete(() =>
        {
            if (expIcon.IsAlive()) new ModelEffect().DoJellyAni(expIcon!, null);
            SceneObject.Destroy(icon.SceneObject);
            onComplete?.Invoke();
        });
    }

    /// <summary>A diamond flies from the display's centre to the diamond label (the start point is not used).</summary>
    public void PlayDiamondEffect(Vector3 pos, Action? onComplete)
    {
        var icon = Icon("DiamondEffect", "icon_diamond", Vector2.Zero, 110);
        var target = diamondEffectPos.IsAlive() ? diamondEffectPos!.Position : (diamondIcon.IsAlive() ? diamondIcon!.Position : Vector3.Zero);
        new ModelEffect().DoFlyPositionAni(icon.Transform, new Vector2(target.X, target.Y), () =>
        {
            if (diamondIcon.IsAlive()) new ModelEffect().DoJellyAni(diamondIcon!, null);
            SceneObject.Destroy(icon.SceneObject);
            onComplete?.Invoke();
        });
    }

    /// <summary>A coin flies from the display's centre to the coin label, with its own effects.</summary>
    public void PlayCoinEffect(Action? onComplete)
    {
        var icon = Icon("CoinEffect", "icon_zoo_coin", Vector2.Zero, 110);
        var target = coinEffectPos.IsAlive() ? coinEffectPos!.Position : (coinIcon.IsAlive() ? coinIcon!.Position : Vector3.Zero);
        new ModelEffect().DoFlyPositionAni(icon.Transform, new Vector2(target.X, target.Y), () =>
        {
            if (coinIcon.IsAlive()) new ModelEffect().DoJellyAni(coinIcon!, null);
            SceneObject.Destroy(icon.SceneObject);
            onComplete?.Invoke();
        });
    }

    /// <summary>An effect template placed over a map point; it removes itself.</summary>
    public SceneObject? PlayEffect(string effect, Vector3 pos)
    {
        if (!Templates.Exists(effect)) return null;
        var made = Templates.Instantiate(effect, SceneObject);
        made.Transform.EnableRect();
        made.Transform.AnchorMin = made.Transform.AnchorMax = UiFactory.Centre;
        made.Transform.AnchoredPosition = HudPointOfWorld(pos) + new Vector2(-20, -150);
        return made;
    }

    /// <summary>The map point under the shop button: where a stored element flies.</summary>
    public Vector3 GetElementRecyclePos()
    {
        var cameras = CameraManager.Instance;
        var point = shopPos.IsAlive() ? shopPos! : shopRoot;
        if (!point.IsAlive() || !cameras.IsAlive() || !cameras!.camera.IsAlive()) return Vector3.Zero;
        var world = cameras.camera!.ScreenToWorldPoint(new Vector2(point!.Position.X, point.Position.Y));
        return new Vector3(world, 0f);
    }
}
