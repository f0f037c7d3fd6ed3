using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Grid;

namespace ZooMap.Build;

/// <summary>
/// The building shop: a panel of the map's head-up display (not a dialog on the stack) with one tab and one
/// scrolling list per chapter. Its rows buy an element (which the build dialog then pays for on confirmation) or
/// take a stored copy back; rows of a chapter are built the first time that chapter is shown and kept.
/// </summary>
public sealed class BuildingShopDialog : Component
{
    public const int INIT_BUILDING_COUNT = 8, ADD_BUILDING_COUNT = 2;
    public const string ShopChapterKey = "shop_chapter", ShopPosKey = "shop_pos";
    public const float LineHeight = 657f;
    public const float ScreenHeight = 1920f, ScreenWidth = 1080f;
    public const string RowTemplate = "Prefabs/UI/BuildingShop/Building";

    public Image? bgImg;
    public Button? closeBtn;
    public Transform[] contents = Array.Empty<Transform>();
    public Transform? buyArrow;
    public Transform? view;
    public ScrollRect? scrollRect;
    public TabBar? tabBar;
    public readonly ModelEffect modelEffect = new();
    public bool isInit;
    public ElementModel? initModel;
    public int oldOpenChapterTab;
    public readonly List<List<ElementModel>> chapterElementModels = new();
    public readonly List<List<Building>> chapterBuildings = new();
    public bool isClose = true;

    private int curChapter;
    /// <summary>Per chapter: rows were made ahead while the panel was hidden and are refreshed on first showing.</summary>
    private readonly List<bool> prepared = new();
    private readonly EventListener onRefreshShop, onCloseGuide;
    private Sequence? anim;
    /// <summary>The completion of the close under way (none when the panel is open or closing without one).</summary>
    private Action? closing;

    public BuildingShopDialog()
    {
        onRefreshShop = e => InitChapter(e.value is int c ? c : 1);
        onCloseGuide = _ => OnCloseGuide();
    }

    public int CurChapter
    {
        get => curChapter;
        set => curChapter = value;
    }

    /// <summary>Open and not closing: the dialog cover rule treats it like a dialog that cannot be covered.</summary>
    public bool IsOpen => this.IsAlive() && SceneObject.ActiveInHierarchy && !isClose;

    private static int ChapterCount => GameModelManager.ChapterCount;

    protected override void Awake()
    {
        buyArrow?.SceneObject.SetActive(false);
        scrollRect ??= SceneObject.GetComponentInChildren<ScrollRect>(true);
        tabBar ??= SceneObject.GetComponentInChildren<TabBar>(true);
        InitPosition();
        EnsureLists();
    }

    /// <summary>One element list and one row list per chapter; made once, before the panel first wakes when its
    /// rows are prepared ahead.</summary>
    private void EnsureLists()
    {
        while (chapterElementModels.Count < ChapterCount) chapterElementModels.Add(new List<ElementModel>());
        while (chapterBuildings.Count < ChapterCount) chapterBuildings.Add(new List<Building>());
        while (prepared.Count < ChapterCount) prepared.Add(false);
    }

    /// <summary>The hidden place: background clear, the view a screen height down, the close button a width left.</summary>
    public void InitPosition()
    {
        if (bgImg.IsAlive()) bgImg!.Alpha = 0f;
        if (view.IsAlive()) view!.AnchoredPosition = new Vector2(view.AnchoredPosition.X, -ScreenHeight);
        if (closeBtn.IsAlive()) closeBtn!.Transform.AnchoredPosition = new Vector2(-ScreenWidth, closeBtn.Transform.AnchoredPosition.Y);
    }

    protected override void OnEnable()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.REFRESH_SHOP, onRefreshShop, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.CLOSE_GUIDE, onCloseGuide, 0);
        closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnDisable()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.REFRESH_SHOP, onRefreshShop);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CLOSE_GUIDE, onCloseGuide);
        closeBtn?.OnClick.RemoveListener(OnCloseClick);
    }

    // --- opening -------------------------------------------------------------------------------------

    /// <summary>Opens the panel, on <paramref name="model"/>'s chapter and row when one is given.</summary>
    public void ShowDialog(ElementModel? model)
    {
        Reg.EventDispatcher.DispatchEvent(AppEventType.SET_BUILDING_SHOP_ITEM_STATE, true);
        isClose = false;
        Reg.EventDispatcher.DispatchEvent(AppEventType.CLOSE_SHOP_BUBBLE);
        initModel = model;
        closing = null;
        Show();
        PlayOpen();
        isInit = true;
    }

    public void Show()
    {
        MapManager.Instance?.SetTapActive(false);
        CameraManager.Instance?.SetGesturesActive(false);
        int chapter;
        if (initModel is not null) chapter = ValidChapter(initModel.chapter) ? initModel.chapter : CurrentMapChapter();
        else if (!isInit || curChapter < 1) chapter = CurrentMapChapter();
        else chapter = curChapter;
        tabBar?.SetSelection(chapter - 1);
        InitChapter(chapter);
        if (initModel is not null) ScrollTo(chapter, initModel);
        // A tutorial step that waits for a purchase points at its row: the value of its "BuyBuilding" is the element.
        var step = GuideManager.Instance.IsAlive() ? GuideManager.Instance!.guideing : null;
        if (step is not null && step.CompletesOn(CompleteCondition.BuyBuilding)) ShowGuideArrow(step.CompleteValue(CompleteCondition.BuyBuilding));
        isInit = true;
    }

    private static bool ValidChapter(int c) => c >= 1 && c <= ChapterCount;

    private static int CurrentMapChapter()
    {
        var chapters = ChapterManager.Instance;
        int c = chapters.IsAlive() ? chapters!.Chapter : ChapterManager.SavedChapter;
        return Math.Clamp(c, 1, ChapterCount);
    }

    private void ScrollTo(int chapter, ElementModel model)
    {
        var content = ContentOf(chapter);
        if (content is null) return;
        var rows = chapterElementModels[chapter - 1];
        int index = Math.Max(0, rows.FindIndex(m => m.id == model.id));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, index / 2 * LineHeight);
    }

    private void PlayOpen()
    {
        anim?.Kill();
        anim = Tweens.Sequence().SetTarget(this);
        if (bgImg.IsAlive()) anim.Append(bgImg!.FadeTo(0.5f, 0.3f));
        if (view.IsAlive()) anim.Append(view!.AnchoredMoveTo(Vector2.Zero, 0.3f));
        if (closeBtn.IsAlive()) anim.Append(closeBtn!.Transform.AnchoredMoveTo(Vector2.Zero, 0.3f).SetEase(Ease.OutBack));
        anim.AppendCallback(() =>
        {
            var map = MapManager.Instance;
            if (map.IsAlive() && map!.selectElement.IsAlive()) map.selectElement!.CancleSelect(true, false);
        });
    }

    // --- chapters ------------------------------------------------------------------------------------

    private Transform? ContentOf(int chapter) =>
        chapter >= 1 && chapter <= contents.Length && contents[chapter - 1].IsAlive() ? contents[chapter - 1] : null;

    /// <summary>Shows chapter <paramref name="c"/>'s list, building its rows the first time.</summary>
    public void InitChapter(int c)
    {
        if (!ValidChapter(c)) return;
        if (c == curChapter && isInit) return;
        curChapter = c;
        for (int i = 0; i < contents.Length; i++)
            if (contents[i].IsAlive()) contents[i].SceneObject.SetActive(i == c - 1);
        var content = ContentOf(c);
        if (scrollRect.IsAlive() && content is not null) scrollRect!.Content = content;
        if (content is null) return;
        var rows = chapterBuildings[c - 1];
        if (rows.Count == 0) FillChapterModels(c);
        var models = chapterElementModels[c - 1];
        // Rows made ahead heard nothing while hidden (they listen from their start): their states are read again.
        if (prepared[c - 1])
        {
            prepared[c - 1] = false;
            foreach (var row in rows) row.SetState();
        }
        while (rows.Count < models.Count)
            if (!AddRow(c, content, models[rows.Count])) break;
    }

    /// <summary>Makes a few more rows of the chapter the panel will first open on while it is still hidden, so its
    /// first opening finds them made; false when that chapter has every row or the panel has been opened.</summary>
    public bool PrepareRows()
    {
        if (isInit) return false;
        EnsureLists();
        int c = CurrentMapChapter();
        var models = chapterElementModels[c - 1];
        if (chapterBuildings[c - 1].Count == 0 && models.Count == 0) FillChapterModels(c);
        if (chapterBuildings[c - 1].Count >= models.Count) return false;
        prepared[c - 1] = true;
        return AddNewChapterBuilding(c) > 0 && chapterBuildings[c - 1].Count < models.Count;
    }

    /// <summary>Chapter <paramref name="c"/>'s rows in table order: its elements that cost coins (the free ones only
    /// come as defaults of their areas).</summary>
    private List<ElementModel> FillChapterModels(int c)
    {
        var models = chapterElementModels[c - 1];
        models.Clear();
        foreach (var row in GameModelManager.Instance.GetAllElementModel())
            if (row.chapter == c && row.cost > 0) models.Add(row);
        return models;
    }

    private bool AddRow(int c, Transform content, ElementModel row)
    {
        var building = Templates.Instantiate<Building>(RowTemplate, content.SceneObject);
        if (building is null) return false;
        building.Init(this, row);
        chapterBuildings[c - 1].Add(building);
        return true;
    }

    /// <summary>Adds up to <see cref="ADD_BUILDING_COUNT"/> more rows to chapter <paramref name="c"/>'s list while
    /// some of its elements have none yet; the number added.</summary>
    public int AddNewChapterBuilding(int c)
    {
        var content = ContentOf(c);
        if (content is null) return 0;
        EnsureLists();
        var models = chapterElementModels[c - 1];
        if (models.Count == 0) FillChapterModels(c);
        var rows = chapterBuildings[c - 1];
        int added = 0;
        while (added < ADD_BUILDING_COUNT && rows.Count < models.Count)
        {
            if (!AddRow(c, content, models[rows.Count])) break;
            added++;
        }
        return added;
    }

    /// <summary>The rows shown now (for the tutorial and tests).</summary>
    public List<Building> ShownRows => ValidChapter(curChapter) ? chapterBuildings[curChapter - 1] : new List<Building>();

    // --- closing -------------------------------------------------------------------------------------

    private void OnCloseClick()
    {
        HudSound.Click();
        CloseDialog(() => GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null));
    }

    /// <summary>Closes the panel; <paramref name="onClosed"/> runs when its animation has ended.</summary>
    public void CloseDialog(Action? onClosed)
    {
        CPrefs.SetInt(ShopChapterKey, curChapter);
        var content = ContentOf(curChapter);
        CPrefs.SetFloat(ShopPosKey, content?.AnchoredPosition.Y ?? 0f);
        isClose = true;
        Close(onClosed);
        MapManager.Instance?.SetTapActive(true);
        CameraManager.Instance?.SetGesturesActive(true);
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.SceneObject.SetActive(true);
        MapManager.Instance?.elementData?.ClearNewElement();
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_NEW_ELEMENT);
    }

    /// <summary>The closing animation, then <paramref name="onClosed"/> and the panel hides.</summary>
    public void Close(Action? onClosed)
    {
        // A close that starts while one runs keeps the first one's completion: a purchase during a tutorial step
        // closes the panel to open the build bar, and the step's end closes it again at once.
        onClosed ??= closing;
        closing = onClosed;
        anim?.Kill();
        anim = Tweens.Sequence().SetTarget(this);
        if (view.IsAlive()) anim.Join(view!.AnchoredMoveY(-ScreenHeight, 0.3f));
        if (closeBtn.IsAlive()) anim.Join(closeBtn!.Transform.AnchoredMoveX(-ScreenWidth, 0.3f).SetEase(Ease.InBack));
        if (bgImg.IsAlive()) anim.Join(bgImg!.FadeTo(0f, 0.3f));
        anim.AppendCallback(() =>
        {
            closing = null;
            onClosed?.Invoke();
            if (isClose && this.IsAlive()) SceneObject.SetActive(false);
        });
    }

    private void OnCloseGuide()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        isClose = true;
        Close(null);
        buyArrow?.SceneObject.SetActive(false);
        if (closeBtn.IsAlive()) closeBtn!.Interactable = true;
        if (scrollRect.IsAlive()) scrollRect!.Enabled = true;
    }

    // --- the tutorial --------------------------------------------------------------------------------

    /// <summary>Puts the arrow beside <paramref name="button"/>, pointing at it, on the side away from the screen's
    /// edge (the rows are laid out first).</summary>
    private void PointAt(Button? button, Transform? content)
    {
        if (!button.IsAlive() || buyArrow!.Parent is not { } parent) return;
        content?.SceneObject.GetComponent<GridLayoutGroup>()?.SetLayout();
        Span<Vector2> corners = stackalloc Vector2[4];
        button!.Transform.GetWorldCorners(corners);
        var a = parent.InverseTransformPoint(corners[0]);
        var b = parent.InverseTransformPoint(corners[2]);
        // A button in the right column gets the arrow on its left, turned to point right: it stays on the screen.
        bool fromLeft = (a.X + b.X) / 2 > 0;
        var target = new Vector2(fromLeft ? MathF.Min(a.X, b.X) - ArrowGap : MathF.Max(a.X, b.X) + ArrowGap, (a.Y + b.Y) / 2);
        buyArrow.LocalRotation = fromLeft ? 180f : 0f;
        var now = buyArrow.LocalPosition;
        buyArrow.AnchoredPosition += target - new Vector2(now.X, now.Y);
    }

    /// <summary>Layout units between the pointed-at button's right edge and the arrow's centre.</summary>
    private const float ArrowGap = 80f;

    /// <summary>Points at the one row of <paramref name="elementId"/>: only its buttons take presses.</summary>
    public void ShowGuideArrow(int elementId)
    {
        if (closeBtn.IsAlive()) closeBtn!.Interactable = false;
        if (scrollRect.IsAlive()) scrollRect!.Enabled = false;
        tabBar?.DisAbleButton();
        buyArrow?.SceneObject.SetActive(true);
        var first = ContentOf(1);
        if (first is not null)
        {
            first.AnchoredPosition = Vector2.Zero;
            first.Pivot = new Vector2(0f, 1f);
        }
        foreach (var row in ShownRows) row.DisableButton(row.model?.id == elementId);
        if (!buyArrow.IsAlive()) return;
        PointAt(ShownRows.Find(r => r.model?.id == elementId)?.buyButton, ContentOf(curChapter));
        var guide = GuideManager.Instance;
        var pos = guide.IsAlive() ? guide!.guideArrow : ArrowPos.None;
        if (pos == ArrowPos.BuyButtonLast)
        {
            if (buyArrow!.Parent is { } parent) parent.LocalRotation = 0;
            modelEffect.DoArrowXAnim(buyArrow, -1f);
        }
        else if (pos == ArrowPos.BuyButton) modelEffect.DoArrowXAnim(buyArrow!, -1f);
    }
}
