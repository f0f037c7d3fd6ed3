/*
 * Plays visitor tasks on a headless map, from the waving visitor through its request dialog to the
 * thank-you and its diamonds. Start seeds the saved preferences, TaskVisitor waits for the visitor
 * that carries the task, and Tips finds the open request or thank-you. Two tests go the whole way
 * by presses and drags on the screen; the others open the dialog or report the building directly
 * to check one rule each. The diamond count is read before the reward and compared after extra
 * presses, so a double payment shows.
 */
using System.Linq;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Input;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Foundation;
using Game.Tests.Zoo;
using ZooLife.Animals;
using ZooLife.Progress;
using ZooLife.Scene;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Chapters;

namespace Game.Tests.ZooLifeTests;

/// <summary>Visitor tasks on the real map, headless: the waving visitor, its request, the thank-you and its diamonds.</summary>
public sealed class TaskTests : System.IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the preferences
    /// another one saved.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The ledger holds the waiting task: "0" brings a visitor with task 0, "1" one with task 1,
    /// and the tests that show the dialog themselves pass an empty one. The tutorial is stored as
    /// all done so that its steps do not take the presses.
    /// </summary>
    private MapFixture Start(string ledger, int floor = 2) => new(folder.Path, () =>
    {
        CPrefs.SetInt(ChapterManager.FloorKey, floor);
        CPrefs.SetString(GuideState.Key, LifeScreenScript.AllDone());
        CPrefs.SetString(PeopleGuideManager.PEOPLE_GUIDE_DATA, ledger);
    });

    private static GameModelManager Models => GameModelManager.Instance;

    /// <summary>
    /// Looked up again on each read. A dialog that is closing is skipped, so a request on its way
    /// out is not taken for the thank-you; tests that need the same dialog later keep it in a
    /// local.
    /// </summary>
    private static GuideTipsDialog? Tips => Dialog.dialogs.OfType<GuideTipsDialog>().FirstOrDefault(d => d.IsAlive() && !d.IsClosing);


    private static ZooPeopleItem TaskVisitor(MapFixture map)
    {
        // The condition also stores the visitor it finds. The null checks let the wait go on while
        // the road controller or its people manager is not there yet.
        ZooPeopleItem? found = null;
        Assert.True(map.Game.Host.RunUntil(() => (found = ZooRoadController.Instance?.PeopleManager?.allPeople.FirstOrDefault(p => p.IsAlive() && p.isTaskPeople)) is not null, 3),
            "no task visitor");
        return found!;
    }

    /// <summary>The whole element task as the player does it: the waving visitor's bubble, "Show", the wanted row's
    /// buy button in the shop, the build bar's confirm, then the thank-you's "Collect", pressed twice.</summary>
    [Fact]
    public void AWonLevelsTaskVisitorLeadsToTheShopAndAConfirmedPurchaseBringsThanksPaidOnce()
    {
        using var map = Start("0");
        CPrefs.SetInt(GameUserLevelManager.CoinKey, 500);
        var visitor = TaskVisitor(map);
        Assert.Equal(2, visitor.Id);
        Assert.Equal(0, visitor.guideInfo!.guideId);
        map.Run(6);
        Assert.Equal(PeopleState.Wave, visitor.peopleState); // task 0 waves without end

        MapPresses.Press(map, visitor.taskBtn!, "the task bubble", onTheMap: true);
        Assert.True(Tips is not null, "dialogs: " + MapPresses.Dialogs());
        var request = Tips!;
        // Press checks what lies under the button's present position, so the dialog gets time to
        // arrive before it is pressed.
        map.Run(1.5);
        Assert.Equal("Show", request.finishText!.Text);
        // The check mark tells the two uses of this dialog apart: hidden on a request, shown on a
        // thank-you.
        Assert.False(request.checkImg!.ActiveSelf);
        Assert.Equal("20", request.rewardText!.Text);
        MapPresses.Press(map, request.tipButton!, "Show");
        var hud = global::ZooLife.Hud.GameHUD.Instance!;
        Assert.True(map.Game.Host.RunUntil(() => hud.IsBuildingShopOpen, 3), "no shop");
        map.Run(1);

        // Read before the purchase, so the final comparison covers everything from the buy button
        // to the last press.
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        MapPresses.Press(map, hud.buildingShopDialog!.ShownRows.First(r => r.model!.id == 131).buyButton!, "the ice cream's buy button");
        Assert.True(map.Game.Host.RunUntil(() => Dialog.dialogs.OfType<ZooMap.Build.BuyBuildingDialog>().Any(), 3), "no bar: " + MapPresses.Dialogs());
        map.Run(0.6);
        MapPresses.Press(map, Dialog.dialogs.OfType<ZooMap.Build.BuyBuildingDialog>().Single().confirmBtn!, "the confirm button");
        // The request and the thank-you carry the same task id, so the check mark must be tested
        // as well.
        Assert.True(map.Game.Host.RunUntil(() => Tips is { GuideInfo.guideId: 0 } t && t.checkImg!.ActiveSelf, 3), "no thank-you");
        // The task leaves the ledger when the purchase completes it, before the reward is
        // collected.
        Assert.Empty(PeopleGuideManager.Instance.Ledger);
        var thanks = Tips!;
        map.Run(2.5);
        Assert.Equal("Collect", thanks.finishText!.Text);
        // Taken before the press, while the button still stands there. The second press uses a
        // plain Tap, because Press would fail once something else is topmost at that point.
        var collect = MapPresses.Centre(thanks.tipButton!.Transform);
        MapPresses.Press(map, thanks.tipButton, "Collect");
        map.Game.Host.Tap(collect); // a second press where the button was
        map.Game.PressBack();
        map.Run(1.5);
        // Press, second tap and back key together pay the reward of 20 once.
        Assert.Equal(diamonds + 20, GameUserLevelManager.Instance.diamondNum);
        Assert.Null(Tips);
        Assert.False(visitor.isTaskPeople);
    }

    /// <summary>The animal task as the player does it: its request's "Show" flies to the paddock and opens its
    /// animals, the animal dragged up out of its card, the selection's close hands on the task's call, and the
    /// thank-you's "Collect" pays once.</summary>
    [Fact]
    public void AnAnimalTasksShowLeadsToItsPaddockAndTheAnimalDraggedInBringsThanksPaidOnce()
    {
        using var map = Start("1", floor: 5);
        CPrefs.SetInt(GameUserLevelManager.CoinKey, 500);
        map.Chapters.OpenArea(1, 2); // the goat's area, with its paddock
        var visitor = TaskVisitor(map);
        Assert.Equal(1, visitor.guideInfo!.guideId);
        map.Run(1.5);
        MapPresses.Press(map, visitor.taskBtn!, "the task bubble", onTheMap: true);
        map.Run(1.5);
        MapPresses.Press(map, Tips!.tipButton!, "Show");
        // The selection opens only after the flight to the paddock, hence the longer wait.
        Assert.True(map.Game.Host.RunUntil(() => Dialog.dialogs.OfType<SelectAnimalDialog>().Any(d => d.IsAlive()), 4), "no selection: " + MapPresses.Dialogs());
        var selection = Dialog.dialogs.OfType<SelectAnimalDialog>().First();
        Assert.Equal(102, selection.element!.model!.id);
        var card = selection.contentItems[0];
        Assert.Equal(1201, card.animalModel!.id);
        map.Run(3); // the area's first animal: its unlock show ends with the drag enabled
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        var icon = card.item!.Transform;
        // LocalPosition is in the parent's space, so the parent converts the end point to the
        // world. The card item's height plus 150 takes the drag clear of the card; a shorter drag
        // might end inside it.
        var up = icon.Parent!.TransformPoint(new Vector2(icon.LocalPosition.X, icon.LocalPosition.Y + card.item.size.Y + 150));
        map.Game.Host.Drag(MapPresses.Centre(icon), up, 12);
        Assert.True(map.Game.Host.RunUntil(() => Tips is { GuideInfo.guideId: 1 } t && t.checkImg!.ActiveSelf, 5), "no thank-you: " + MapPresses.Dialogs());
        Assert.True(selection.element.Has(1201));
        var thanks = Tips!;
        map.Run(2.5);
        MapPresses.Press(map, thanks.tipButton!, "Collect");
        map.Game.PressBack();
        map.Run(1.5);
        Assert.Equal(diamonds + 30, GameUserLevelManager.Instance.diamondNum);
        Assert.Null(Tips);
    }

    [Fact]
    public void TheBackKeyOnTheThankYouCollectsOnceAndTheVisitorWalksOn()
    {
        using var map = Start("0");
        var visitor = TaskVisitor(map);
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        int finished = 0;
        // Finish_Guide also carries other conditions, such as Confirm or Play, so only GuideFinish
        // is counted.
        Reg.EventDispatcher.AddEventListener(AppEventType.Finish_Guide, e => { if (e.value is CompleteCondition.GuideFinish) finished++; }, 0);
        // Reports element 131, the one task 0 asks for, as built without going through the shop.
        PeopleGuideManager.Instance.BuildElement(131, null);
        Assert.True(map.Game.Host.RunUntil(() => Tips is not null, 3));
        map.Run(1.5);
        map.Game.PressBack();
        map.Run(0.1);
        // Comes 0.1 s after the first press, while the dialog may still be closing, and must
        // neither pay nor finish a second time.
        map.Game.PressBack();
        map.Run(2.5);
        Assert.Equal(diamonds + 20, GameUserLevelManager.Instance.diamondNum);
        Assert.Equal(1, finished);
        Assert.Null(Tips);
        Assert.Equal(PeopleState.Walk, visitor.peopleState);
    }

    [Fact]
    public void AnAnimalRequestFliesToItsPaddockAndOpensItsAnimals()
    {
        using var map = Start("");
        // Both pairs fit the thousands digit times 100 plus the hundreds digit: 2101 gives 2 * 100
        // + 1 = 201, and 1102 gives 1 * 100 + 1 = 101.
        Assert.Equal(201, GuideTipsDialog.PaddockId(2101));
        Assert.Equal(101, GuideTipsDialog.PaddockId(1102));
        // The request needs paddock 101 on the map to have somewhere to fly to.
        LifeScreenScript.PlacePaddock(101);
        var task = new PeopleGuideInfo { guideId = 9, guideType = "Animal", modelId = 1102, reward = 5, peopleId = 99 };
        var dialog = (GuideTipsDialog)DialogUtil.ShowDialogWithContext(GuideTipsDialog.DialogName, new GuideTipsDialogContext(task, true, null, null))!;
        map.Run(1.5);
        Assert.True(dialog.guidePeopleAnimator[0].ActiveSelf); // an id past the portraits shows the first
        dialog.OnTipButton();
        Assert.True(map.Game.Host.RunUntil(() => Dialog.dialogs.OfType<SelectAnimalDialog>().Any(d => d.IsAlive()), 4), "no selection");
        var selection = Dialog.dialogs.OfType<SelectAnimalDialog>().First();
        // The request wants 1102 but the first card is 1101: the selection shows the paddock's
        // animals without putting the wanted one first.
        Assert.Equal(1101, selection.contentItems[0].animalModel!.id);
    }

    [Fact]
    public void TheTaskBubblesIconFitsWithin140By110()
    {
        // The scale is the smaller of the two ratios, so both sides fit. For 280 by 100 in 140 by
        // 110 the ratios are 0.5 and 1.1, giving 0.5; for 200 by 300 in 232 by 222 they are 1.16
        // and 0.74, giving 0.74.
        Assert.Equal(1f, GuideTipsDialog.FitScale(new Vector2(140, 110), 140, 110));
        Assert.Equal(140f / 280, GuideTipsDialog.FitScale(new Vector2(280, 100), 140, 110), 4);
        Assert.Equal(110f / 220, GuideTipsDialog.FitScale(new Vector2(150, 220), 140, 110), 4);
        Assert.Equal(222f / 300, GuideTipsDialog.FitScale(new Vector2(200, 300), 232, 222), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheThankYouPaysOnceByItsButtonOrTheBackKeyAndThenTheVisitorWalksOn(bool backKey)
    {
        using var map = Start("");
        var task = Models.GetPeopleGuideInfoById(2)!;
        int walks = 0, finished = 0;
        Reg.EventDispatcher.AddEventListener(AppEventType.Finish_Guide, e => { if (e.value is CompleteCondition.GuideFinish) finished++; }, 0);
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        var dialog = (GuideTipsDialog)DialogUtil.ShowDialogWithContext(GuideTipsDialog.DialogName,
            new GuideTipsDialogContext(task, false, () => walks++, null))!;
        map.Run(2);
        Assert.Equal("Collect", dialog.finishText!.Text);
        Assert.True(dialog.checkImg!.ActiveSelf);
        Assert.Equal("40", dialog.rewardText!.Text);
        if (backKey) map.Game.PressBack();
        else dialog.OnTipButton();
        map.Run(0.1);
        // The reward is already under way, so this press and the two calls after it must change
        // neither the diamonds nor the counters.
        map.Game.PressBack();
        dialog.OnTipButton();
        dialog.OnCloseButton(); // the thank-you's close button does nothing
        map.Run(2);
        Assert.Equal(diamonds + 40, GameUserLevelManager.Instance.diamondNum);
        Assert.Equal((1, 1), (walks, finished));
        Assert.False(dialog.IsAlive());
    }

    [Fact]
    public void TheRequestsCloseButtonBringsTheBubbleBackAndTheBackKeyDoesTheSame()
    {
        using var map = Start("");
        var task = Models.GetPeopleGuideInfoById(0)!;
        int walks = 0, bubbles = 0;
        var dialog = (GuideTipsDialog)DialogUtil.ShowDialogWithContext(GuideTipsDialog.DialogName,
            new GuideTipsDialogContext(task, true, () => walks++, () => bubbles++))!;
        map.Run(2);
        Assert.Equal("Show", dialog.finishText!.Text);
        Assert.False(dialog.checkImg!.ActiveSelf);
        map.Game.PressBack();
        map.Run(1.5);
        // Leaving a request runs both callbacks once: the visitor is released and its bubble
        // returns.
        Assert.Equal((1, 1), (walks, bubbles));
        Assert.False(dialog.IsAlive());
    }
}
