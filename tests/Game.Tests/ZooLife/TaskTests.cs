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
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private MapFixture Start(string ledger, int floor = 2) => new(folder.Path, () =>
    {
        CPrefs.SetInt(ChapterManager.FloorKey, floor);
        CPrefs.SetString(GuideState.Key, LifeScreenScript.AllDone());
        CPrefs.SetString(PeopleGuideManager.PEOPLE_GUIDE_DATA, ledger);
    });

    private static GameModelManager Models => GameModelManager.Instance;

    private static GuideTipsDialog? Tips => Dialog.dialogs.OfType<GuideTipsDialog>().FirstOrDefault(d => d.IsAlive() && !d.IsClosing);


    private static ZooPeopleItem TaskVisitor(MapFixture map)
    {
        ZooPeopleItem? found = null;
        Assert.True(map.Game.Host.RunUntil(() => (found = ZooRoadController.Instance?.PeopleManager?.allPeople.FirstOrDefault(p => p.IsAlive() && p.isTaskPeople)) is not null, 3),
            "no task visitor");
        return found!;
    }

    [Fact]
    public void AWonLevelsTaskVisitorAsksLeadsToTheShopAndThanksWithDiamondsPaidOnce()
    {
        using var map = Start("0");
        var visitor = TaskVisitor(map);
        Assert.Equal(2, visitor.Id);
        Assert.Equal(0, visitor.guideInfo!.guideId);
        map.Run(6);
        Assert.Equal(PeopleState.Wave, visitor.peopleState); // task 0 waves without end

        visitor.ReadyShowTaskGuide();
        Assert.True(Tips is not null, "dialogs: " + string.Join(", ", Dialog.dialogs.Select(d => d.DialogName)));
        var request = Tips!;
        map.Run(1.5);
        Assert.Equal("Show", request.finishText!.Text);
        Assert.False(request.checkImg!.ActiveSelf);
        Assert.Equal("20", request.rewardText!.Text);
        request.OnTipButton();
        Assert.True(map.Game.Host.RunUntil(() => global::ZooLife.Hud.GameHUD.Instance!.IsBuildingShopOpen, 3), "no shop");

        int diamonds = GameUserLevelManager.Instance.diamondNum;
        PeopleGuideManager.Instance.BuildElement(131, null); // the ice cream stand confirmed
        Assert.Empty(PeopleGuideManager.Instance.Ledger);
        Assert.True(map.Game.Host.RunUntil(() => Tips is { GuideInfo.guideId: 0 } t && t.checkImg!.ActiveSelf, 3), "no thank-you");
        var thanks = Tips!;
        map.Run(1.5);
        Assert.Equal("Collect", thanks.finishText!.Text);
        thanks.OnTipButton();
        thanks.OnTipButton();
        map.Game.PressBack();
        map.Run(1.5);
        Assert.Equal(diamonds + 20, GameUserLevelManager.Instance.diamondNum);
        Assert.False(visitor.isTaskPeople);
    }

    [Fact]
    public void TheBackKeyOnTheThankYouCollectsOnceAndTheVisitorWalksOn()
    {
        using var map = Start("0");
        var visitor = TaskVisitor(map);
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        int finished = 0;
        Reg.EventDispatcher.AddEventListener(AppEventType.Finish_Guide, e => { if (e.value is CompleteCondition.GuideFinish) finished++; }, 0);
        PeopleGuideManager.Instance.BuildElement(131, null);
        Assert.True(map.Game.Host.RunUntil(() => Tips is not null, 3));
        map.Run(1.5);
        map.Game.PressBack();
        map.Run(0.1);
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
        Assert.Equal(201, GuideTipsDialog.PaddockId(2101));
        Assert.Equal(101, GuideTipsDialog.PaddockId(1102));
        LifeScreenScript.PlacePaddock(101);
        var task = new PeopleGuideInfo { guideId = 9, guideType = "Animal", modelId = 1102, reward = 5, peopleId = 99 };
        var dialog = (GuideTipsDialog)DialogUtil.ShowDialogWithContext(GuideTipsDialog.DialogName, new GuideTipsDialogContext(task, true, null, null))!;
        map.Run(1.5);
        Assert.True(dialog.guidePeopleAnimator[0].ActiveSelf); // an id past the portraits shows the first
        dialog.OnTipButton();
        Assert.True(map.Game.Host.RunUntil(() => Dialog.dialogs.OfType<SelectAnimalDialog>().Any(d => d.IsAlive()), 4), "no selection");
        var selection = Dialog.dialogs.OfType<SelectAnimalDialog>().First();
        Assert.Equal(1101, selection.contentItems[0].animalModel!.id);
    }

    [Fact]
    public void TheTaskBubblesIconFitsWithin140By110()
    {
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
        Assert.Equal((1, 1), (walks, bubbles));
        Assert.False(dialog.IsAlive());
    }
}
