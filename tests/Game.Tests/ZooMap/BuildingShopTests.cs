/*
 * Drives the building shop dialog on a started map and checks rows, purchases, the store, chapter
 * tabs and the tutorial's hold on it. The usual path sets the progress and coins first, opens the
 * shop through the HUD, calls a row's click handler and then runs simulated time, because dialogs
 * slide and open over several frames. Results are read back from the dialog, the map, the stored
 * preferences and the events sent. The HUD, the dialog list, the event dispatcher and the guide
 * manager are reached through statics, so listeners and tutorial steps set by a test are taken out
 * again by it.
 */
using System.Linq;
using Core;
using Core.Events;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Foundation;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Tutorial;
using ZooMap.Build;
using ZooMap.Chapters;

namespace Game.Tests.Zoo;

/// <summary>The building shop on the started map: rows and their states, buying, the store, chapters and tabs.</summary>
public sealed class BuildingShopTests : System.IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MapFixture map;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from its own folder and
    /// map. The 1.5 seconds let the map start up before anything is clicked.
    /// </summary>
    public BuildingShopTests()
    {
        map = new MapFixture(folder.Path);
        map.Run(1.5);
    }

    /// <summary>
    /// The map was built on the folder's path, so it is disposed before the folder.
    /// </summary>
    public void Dispose()
    {
        map.Dispose();
        folder.Dispose();
    }

    private static GameHUD Hud => GameHUD.Instance!;
    private static BuildingShopDialog Shop => Hud.buildingShopDialog!;

    /// <summary>
    /// Searches only the rows of the chapter now shown. Single throws when the id is missing or
    /// present twice, so the lookup is itself a check.
    /// </summary>
    private Building Row(int id) => Shop.ShownRows.Single(r => r.model!.id == id);

    /// <summary>
    /// Goes through the HUD's own click handler and waits 1.2 seconds for the opening to finish.
    /// Progress and stored copies are mostly set before this call, so that the rows read them as
    /// they open.
    /// </summary>
    private void Open()
    {
        Hud.OnBuildingShopClick();
        map.Run(1.2);
        Assert.True(Hud.IsBuildingShopOpen);
    }

    /// <summary>
    /// Writes the stored value directly; the tests read it back through GameUserLevelManager.
    /// </summary>
    private static void Coins(int n) => CPrefs.SetInt(GameUserLevelManager.CoinKey, n);

    [Theory]
    // levels passed, element, state, lock text
    [InlineData(0, 131, "lock", "Beat 1 levels more")]
    [InlineData(0, 132, "lock", "Beat 2 levels more")]
    [InlineData(1, 131, "buy", null)]
    [InlineData(5, 133, "buy", null)]
    [InlineData(3, 133, "lock", "Beat 1 levels more")]
    public void ARowIsLockedUntilItsLevelsAreWon(int passed, int id, string state, string? text)
    {
        // nextFloor is the level to be played next, one more than the levels passed. Element 133
        // needs four: with 3 passed, nextFloor is 4 and the text asks for 1 more; with 5 passed it
        // can be bought.
        map.Chapters.nextFloor = passed + 1;
        Open();
        var row = Row(id);
        Assert.Equal(state, row.State);
        Assert.Equal(state == "buy", row.buyButton!.SceneObject.ActiveSelf);
        Assert.Equal(state == "lock", row.lockText!.SceneObject.ActiveSelf);
        // Buyable rows carry null here, as their lock text is hidden and its content does not
        // matter.
        if (text is not null) Assert.Equal(text, row.lockText.Text);
        Assert.Equal(state == "lock" ? 0.5f : 1f, row.icon!.Alpha);
    }

    [Fact]
    public void StoredCopiesShowTheTakeBackButtonOverABuyableOneAndFreeElementsGetNoRow()
    {
        // Far enough for both 131 and 132 to be unlocked, so the stored copies alone make their
        // states differ.
        map.Chapters.nextFloor = 10;
        map.Map.elementData!.elementDatas[131] = new ElementData { recycleCount = 2 };
        Open();
        Assert.Equal("store", Row(131).State);
        Assert.Equal("2", Row(131).placeText!.Text);
        Assert.Equal("buy", Row(132).State);
        Assert.All(Shop.ShownRows, r => Assert.True(r.model!.cost > 0));
        Assert.DoesNotContain(Shop.ShownRows, r => r.model!.id is 101 or 111 or 114);
        // Equal counts before and after Distinct prove that no element has two rows.
        Assert.Equal(Shop.ShownRows.Count, Shop.ShownRows.Select(r => r.model!.id).Distinct().Count());
        Assert.NotNull(Row(125).icon!.Sprite);
        // An icon may be shrunk to fit its row but not enlarged.
        Assert.True(Row(125).icon!.Transform.LocalScale.X <= 1f);
    }

    [Fact]
    public void ExactlyThePriceDropsTheElementForTheBuildBarAndPaysNothingYet()
    {
        map.Chapters.nextFloor = 2;
        // The price of element 131 exactly. The test with 79 coins covers the other side of this
        // limit.
        Coins(80);
        int before = map.Map.buildingList.Count;
        // Collects the event values in the order they are sent, so the last assertion checks the
        // sequence as well: the shop's opening first, then the purchase.
        var guides = new System.Collections.Generic.List<object?>();
        EventListener listener = e => guides.Add(e.value);
        Reg.EventDispatcher.AddEventListener(AppEventType.Finish_Guide, listener, 0);
        Open();
        Row(131).OnBuyClick();
        map.Run(1);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Finish_Guide, listener);
        Assert.False(Hud.IsBuildingShopOpen);
        Assert.False(Shop.SceneObject.ActiveSelf);
        Assert.True(Dialog.CheckDialogShowing(BuyBuildingDialog.DialogName));
        // The element already stands in the map's list and is held as the selection, while the
        // coins are untouched: payment is not part of the shop's click.
        Assert.Equal(before + 1, map.Map.buildingList.Count);
        Assert.Equal(131, map.Map.selectElement!.model!.id);
        Assert.Equal(80, GameUserLevelManager.Instance.coinNum);
        Assert.Equal(new object?[] { CompleteCondition.OpenShop, CompleteCondition.BuyBuilding }, guides);
    }

    /// <summary>
    /// The purchase has two stages: the click puts the element on the map, and the build bar
    /// follows once the shop has slid away. If the bar cannot open, the element must be taken back,
    /// or it would stay held with no bar to confirm or cancel it.
    /// </summary>
    [Fact]
    public void WhenTheBuildBarIsRefusedTheDroppedElementGoesAgain()
    {
        map.Chapters.nextFloor = 2;
        Coins(500);
        int before = map.Map.buildingList.Count;
        Open();
        // No time is run between this click and the next dialog, so that dialog gets in before the
        // build bar.
        Row(131).OnBuyClick();
        // While the shop slides away a dialog that cannot be covered opens first.
        Assert.NotNull(DialogUtil.ShowDialog(ZooLife.Animals.SelectAnimalDialog.DialogName));
        map.Run(1);
        Assert.False(Dialog.CheckDialogShowing(BuyBuildingDialog.DialogName));
        Assert.Null(map.Map.selectElement);
        Assert.Equal(before, map.Map.buildingList.Count);
        Assert.Equal(500, GameUserLevelManager.Instance.coinNum);
    }

    [Fact]
    public void OneCoinShortClosesTheShopAndTellsTheShortfallWithNothingMade()
    {
        map.Chapters.nextFloor = 2;
        // Element 131 costs 80, so the shortfall reported below is 80 - 79 = 1.
        Coins(79);
        int before = map.Map.buildingList.Count;
        Open();
        Row(131).OnBuyClick();
        map.Run(1);
        Assert.False(Hud.IsBuildingShopOpen);
        var tips = Dialog.dialogs.OfType<CommonTipsDialog>().Single();
        Assert.Equal(1, tips.dialogContext!.CoinNum);
        Assert.Equal("1", tips.coinText!.Text);
        Assert.Equal(before, map.Map.buildingList.Count);
        Assert.Null(map.Map.selectElement);
        // With the tips dialog up, the HUD shows its top part instead of returning to the full
        // display.
        Assert.Equal(ShowType.SHowTop, Hud.LastShown);
        Assert.Equal(79, GameUserLevelManager.Instance.coinNum);

        // Its Play starts the next level.
        int loads = map.Game.Count(AppEventType.TRANSITION_OUT);
        // Goes through a real click on the button. The transition count is compared with the one
        // taken just before, since starting the map may already have sent such events.
        map.Game.Click(tips.playButton!);
        map.Run(2);
        Assert.True(map.Game.Count(AppEventType.TRANSITION_OUT) > loads);
        Assert.Equal(map.Chapters.nextFloor, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
    }

    [Fact]
    public void WithNoFreeSpotAPurchaseKeepsTheShopOpenAndTellsTheTutorialNothing()
    {
        map.Chapters.nextFloor = 2;
        Open();
        // Another element still held: nothing can be bought.
        var held = map.Map.BuyElement(MapFixture.Row(131), map.Cell(16, 34), false, false);
        // Without a held element the purchase below would not be refused, and the test would prove
        // nothing.
        Assert.NotNull(held);
        int guides = 0;
        EventListener listener = _ => guides++;
        Reg.EventDispatcher.AddEventListener(AppEventType.Finish_Guide, listener, 0);
        Row(131).OnBuyClick();
        map.Run(0.5);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Finish_Guide, listener);
        Assert.True(Hud.IsBuildingShopOpen);
        // A refused purchase must not count as the tutorial's purchase step. The listener is added
        // after opening, so the event for the opened shop is not counted either.
        Assert.Equal(0, guides);
        Assert.False(Dialog.CheckDialogShowing(BuyBuildingDialog.DialogName));
    }

    [Fact]
    public void TakingFromTheStoreWithNoFreeSpotKeepsTheCountAndBringsTheDisplayBack()
    {
        map.Chapters.nextFloor = 2;
        map.Map.elementData!.elementDatas[131] = new ElementData { recycleCount = 1 };
        Open();
        var held = map.Map.BuyElement(MapFixture.Row(131), map.Cell(16, 34), false, false);
        Assert.NotNull(held);
        // Taking a copy out closes the shop first. As the map cannot accept the element, the count
        // must stay at 1 and the HUD must come back in full.
        Row(131).OnPlaceClick();
        map.Run(1.5);
        Assert.False(Dialog.HasDialogShowing());
        Assert.Equal(1, map.Map.elementData.elementDatas[131].recycleCount);
        Assert.Equal(ShowType.ShowAll, Hud.LastShown);
    }

    [Fact]
    public void OpeningOnAnotherChaptersNewElementSwitchesTabAndListAndScrollsToItsLine()
    {
        // Both the stored and the live chapter are moved on, so that the second tab counts as
        // open.
        CPrefs.SetInt(ChapterManager.ChapterKey, 2);
        map.Chapters.currentChapter = 2;
        Open();
        Assert.Equal(2, Shop.CurChapter);
        // Leaves the shop on chapter 1 before closing, so the switch to chapter 2 further down can
        // only come from the new element.
        Shop.tabBar!.tabButtons[0].OnClick();
        Assert.Equal(1, Shop.CurChapter);
        Shop.CloseDialog(null);
        map.Run(1);
        var news = map.Map.elementData!.newElements;
        news.Add(MapFixture.Row(235)); // chapter 2, its fifth row
        Hud.OnBuildingShopClick();
        // No time has run since the click: the tab, the list and the scroll position are set
        // within the click itself.
        Assert.Equal(2, Shop.CurChapter);
        Assert.True(Shop.contents[1].SceneObject.ActiveSelf);
        Assert.False(Shop.contents[0].SceneObject.ActiveSelf);
        Assert.True(Shop.tabBar!.tabButtons[1].isSelected);
        Assert.False(Shop.tabBar.tabButtons[0].isSelected);
        int index = Shop.ShownRows.FindIndex(r => r.model!.id == 235);
        // Rows stand two to a line, and integer division gives the line. The fifth row has index
        // 4, so the list is scrolled by 4 / 2 = 2 line heights; index 5 would give the same.
        Assert.Equal(index / 2 * BuildingShopDialog.LineHeight, Shop.contents[1].AnchoredPosition.Y, 1);
        map.Run(1.2);
        Assert.True(Row(235).redDot!.ActiveSelf);

        // Closing clears the marks and remembers the chapter.
        Shop.CloseDialog(null);
        map.Run(1);
        Assert.Empty(news);
        Assert.Equal(2, CPrefs.GetInt(BuildingShopDialog.ShopChapterKey));
        Assert.False(Row(235).redDot!.ActiveSelf);
    }

    [Fact]
    public void ATabOfAChapterNotOpenYetOnlyGrowsItsBubble()
    {
        Open();
        // Tab buttons count from 0, so this is chapter 3, still closed on a fresh map. Its click
        // leaves the shown chapter alone and only scales the bubble up to 1; choosing an open tab
        // scales it back to 0.
        var tab3 = Shop.tabBar!.tabButtons[2];
        tab3.OnClick();
        map.Run(0.5);
        Assert.Equal(1, Shop.CurChapter);
        Assert.Equal(1f, tab3.bubbleTransform!.LocalScale.X, 2);
        Shop.tabBar.tabButtons[0].OnClick();
        map.Run(0.5);
        Assert.Equal(0f, tab3.bubbleTransform.LocalScale.X, 2);
    }

    [Fact]
    public void WhileTheShopIsOpenNoCoveringDialogOpensAndMapTapsWait()
    {
        Open();
        Assert.True(Dialog.CheckCover());
        Assert.False(map.Map.tapActive);
        // A refused dialog is reported as null, not by an exception.
        Assert.Null(DialogUtil.ShowDialog("SelectBuildingDialog"));
        map.Game.Click(Shop.closeBtn!);
        map.Run(1);
        Assert.False(Dialog.CheckCover());
        Assert.True(map.Map.tapActive);
        Assert.Equal(ShowType.ShowAll, Hud.LastShown);
    }
    [Fact]
    public void AddingRowsToAChapterGivesTwoAtATimeAndShowingItMakesTheRestInTableOrder()
    {
        Open();
        // Chapter 3 has never been shown: its list starts empty.
        Assert.Empty(Shop.chapterBuildings[2]);
        // The method takes the chapter number counted from 1, while chapterBuildings is indexed
        // from 0, so chapter 3 is list 2. It returns how many rows it made, which is 0 when none
        // are left or the chapter does not exist.
        Assert.Equal(BuildingShopDialog.ADD_BUILDING_COUNT, Shop.AddNewChapterBuilding(3));
        Assert.Equal(BuildingShopDialog.ADD_BUILDING_COUNT, Shop.AddNewChapterBuilding(3));
        var first = Shop.chapterBuildings[2].ToList();
        // This event makes the shop show chapter 3 and build its remaining rows at once. The
        // result must follow the element table, with free elements left out.
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_SHOP, 3);
        var expected = GameModelManager.Instance.GetAllElementModel().Where(m => m.chapter == 3 && m.cost > 0).Select(m => m.id).ToList();
        Assert.Equal(expected, Shop.ShownRows.Select(b => b.model!.id));
        Assert.Equal(first, Shop.ShownRows.Take(first.Count)); // the rows made before are kept
        Assert.Equal(0, Shop.AddNewChapterBuilding(3));
        Assert.Equal(0, Shop.AddNewChapterBuilding(9)); // no such chapter
    }

    [Fact]
    public void RowsMadeAheadWhileTheShopIsHiddenAreKeptAndReadTheirStateAgainWhenItOpens()
    {
        // The shop is never opened here: running the map is enough for all rows of chapter 1 to be
        // made in the hidden dialog.
        map.Run(1.5);
        var ahead = Shop.chapterBuildings[0].ToList();
        Assert.Equal(GameModelManager.Instance.GetAllElementModel().Count(m => m.chapter == 1 && m.cost > 0), ahead.Count);
        Assert.False(Shop.SceneObject.ActiveSelf);
        // A copy goes into the store before the shop was ever shown: the hidden row could not hear of it.
        map.Chapters.nextFloor = 2;
        map.Map.elementData!.elementDatas[131] = new ElementData { recycleCount = 1 };
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_BUILDING, 131);
        Open();
        // The same rows in the same order, so opening reuses what was prepared and only reads the
        // states again.
        Assert.Equal(ahead, Shop.ShownRows);
        Assert.Equal("store", Row(131).State);
        Assert.Equal("1", Row(131).placeText!.Text);
    }

    [Fact]
    public void TheBuildingIconSetIsReadOnceAndFindsEveryShopIconByName()
    {
        var set = BuildingIcon.Instance;
        Assert.NotNull(set);
        Assert.Same(set, BuildingIcon.Instance);
        // The icon is looked up by the name in the element table; a missing one would come back as
        // null and fail the comparison.
        foreach (var row in GameModelManager.Instance.GetAllElementModel().Where(m => m.cost > 0))
            Assert.Equal(row.icon, set!.Find(row.icon)?.Name);
        Assert.Null(set!.Find("icon_nothing"));
        Assert.Null(set.Find(null));
    }
    [Fact]
    public void ATutorialStepWaitingForAPurchasePointsAtItsRowAndLeavesOnlyThatRowPressable()
    {
        map.Chapters.nextFloor = 10;
        // A step whose completion condition names element 131 as the purchase. It must be set
        // before the shop opens, since the arrow and the button locks are checked right after
        // opening.
        GuideManager.Instance!.guideing = new global::Foundation.Data.GuideModel
        {
            id = 99,
            completeCond = new System.Collections.Generic.Dictionary<string, int> { ["BuyBuilding"] = 131 },
        };
        try
        {
            Open();
            Assert.True(Shop.buyArrow!.SceneObject.ActiveSelf);
            Assert.False(Shop.closeBtn!.Interactable);
            foreach (var row in Shop.ShownRows)
                Assert.Equal(row.model!.id == 131, row.buyButton!.Interactable);
        }
        finally
        {
            // Runs even when an assertion fails, so the step does not outlast the test.
            GuideManager.Instance!.guideing = null;
        }
    }
}
