using System;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Foundation;
using Game.Tests.Zoo;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using Foundation.Framework;
using Foundation.Shell;
using ZooLife.Animals;
using ZooLife.Progress;
using ZooMap.Build;
using ZooMap.Chapters;

namespace Game.Tests.ZooLifeTests;

/// <summary>The map tour played as a new player would, headless: every press lands where the screen shows it.</summary>
public sealed class TourWalkTests : IDisposable
{
    private readonly TempFolder folder = new();
    private MapFixture map;

    public TourWalkTests() => map = Start();

    public void Dispose()
    {
        map.Dispose();
        folder.Dispose();
    }

    /// <summary>Quits the game (saving) and starts it again on the same data folder.</summary>
    private void Restart()
    {
        map.Game.Close();
        map.Dispose();
        map = Start();
    }

    private MapFixture Start() => new(folder.Path, () =>
    {
        CPrefs.SetInt(ChapterManager.FloorKey, 2);
        CPrefs.SetString(PeopleGuideManager.PEOPLE_GUIDE_DATA, "0");
    });

    private static GuideManager? Guide => GuideManager.Instance;

    private static string State() =>
        $"step {Guide?.guideing?.id.ToString() ?? "none"}; dialogs: " + string.Join(", ", Dialog.dialogs.Select(d => d.DialogName + "@" + (d.SceneObject.GetComponent<Canvas>()?.SortingOrder ?? -1)));

    private static void WaitForStep(MapFixture map, int id) =>
        Assert.True(map.Game.Host.RunUntil(() => Guide?.guideing?.id == id && Dialog.CheckDialogShowing(GuideManager.DialogName), 5), $"waiting for step {id}; {State()}");

    /// <summary>
    /// Every step as a new player meets it, each press at the point where its target shows: the welcome, the shop,
    /// a road bought and confirmed on its bar, a quit as the paddock's section begins (it starts again there), the
    /// paddock's animals, the waving visitor's wish bought and confirmed, its thanks collected once, and Play.
    /// </summary>
    [Fact]
    public void ANewPlayerPlaysTheTourToPlayWithAQuitInTheMiddle()
    {
        WaitForStep(map, 0);
        map.Run(1);
        map.Game.Host.Tap(new Vector2(540, 1500));
        WaitForStep(map, 1);
        map.Run(1);
        map.Game.Host.Tap(new Vector2(540, 1500));
        WaitForStep(map, 2);
        map.Run(1);
        var hud = GameHUD.Instance!;
        MapPresses.Press(map, hud.bulidingShopButton!, "the shop button");
        WaitForStep(map, 3);
        map.Run(1);
        var shop = hud.buildingShopDialog!;
        Assert.False(shop.ShownRows.First(r => r.model!.id == 131).buyButton!.Interactable); // only the road's row takes presses
        MapPresses.Press(map, shop.ShownRows.First(r => r.model!.id == 125).buyButton!, "the road's buy button");
        WaitForStep(map, 4);
        map.Run(1);
        Assert.True(Dialog.dialogs.OfType<BuyBuildingDialog>().Any(), State());
        var bar = Dialog.dialogs.OfType<BuyBuildingDialog>().Single();
        MapPresses.Press(map, bar.confirmBtn!, "the confirm button");
        WaitForStep(map, 5);
        map.Run(1);
        map.Game.Host.Tap(new Vector2(540, 1700)); // where the display's Play button stands, unseen: only the step ends
        WaitForStep(map, 6);
        Assert.Equal(GameManager.MapSceneName, Scenes.ActiveName);
        int roads = map.Map.elementData!.elementDatas[125].placeList.Count;
        Restart(); // a quit as the paddock's section begins: the road stays, the section starts again
        WaitForStep(map, 6);
        Assert.Equal(roads, map.Map.elementData!.elementDatas[125].placeList.Count);
        map.Run(1);

        var paddock = map.Map.animals.Find(p => p.model!.id == 101);
        Assert.True(paddock is not null, "no paddock on the map");
        var cameras = map.Cameras;
        var at = cameras.camera!.WorldToScreenPoint(new Vector2(paddock!.sprite!.Transform.Position.X, paddock.sprite.Transform.Position.Y));
        map.Game.Host.Tap(at);
        WaitForStep(map, 7);
        Assert.True(map.Game.Host.RunUntil(() => Dialog.dialogs.OfType<SelectAnimalDialog>().Any(), 3), State());
        var selection = Dialog.dialogs.OfType<SelectAnimalDialog>().Single();
        map.Run(3); // the first animal's unlock show ends with the drag enabled
        var card = selection.contentItems[0];
        var icon = card.item!.Transform;
        var home = MapPresses.Centre(icon);
        var up = icon.Parent!.TransformPoint(new Vector2(icon.LocalPosition.X, icon.LocalPosition.Y + card.item.size.Y + 150));
        map.Game.Host.Drag(home, up, 12);
        map.Run(0.5);
        Assert.True(paddock.Has(card.animalModel!.id), State());
        WaitForStep(map, 8);
        map.Run(1);
        map.Game.Host.Tap(new Vector2(540, 1500));
        WaitForStep(map, 9);
        map.Run(1);

        var visitor = ZooRoadController.Instance!.PeopleManager!.allPeople.First(p => p.isTaskPeople);
        MapPresses.Press(map, visitor.taskBtn!, "the task bubble", onTheMap: true);
        WaitForStep(map, 10);
        map.Run(1.5);
        var request = Dialog.dialogs.OfType<GuideTipsDialog>().Single();
        MapPresses.Press(map, request.tipButton!, "Show");
        WaitForStep(map, 11);
        map.Run(1);
        var row = GameHUD.Instance!.buildingShopDialog!.ShownRows.First(r => r.model!.id == 131);
        MapPresses.Press(map, row.buyButton!, "the ice cream's buy button");
        WaitForStep(map, 12);
        map.Run(1);
        bar = Dialog.dialogs.OfType<BuyBuildingDialog>().Single();
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        MapPresses.Press(map, bar.confirmBtn!, "the confirm button");
        WaitForStep(map, 13);
        Assert.True(map.Game.Host.RunUntil(() => Dialog.dialogs.OfType<GuideTipsDialog>().Any(d => d.checkImg!.ActiveSelf), 3), State());
        map.Run(2.5); // the thank-you waits 1 s, then slides in
        var thanks = Dialog.dialogs.OfType<GuideTipsDialog>().Single(); // one thank-you: the visitor before the quit is gone
        MapPresses.Press(map, thanks.tipButton!, "Collect");
        WaitForStep(map, 14);
        Assert.Equal(diamonds + 20, GameUserLevelManager.Instance.diamondNum);
        map.Run(1.5);
        MapPresses.Press(map, GameHUD.Instance!.playButton!, "Play");
        Assert.True(map.Game.Host.RunUntil(() => Guide is null || Guide.guideing is null, 3), State());
        Assert.Contains("\"14\":true", CPrefs.GetString(GuideState.Key));
        Assert.Equal(diamonds + 20, GameUserLevelManager.Instance.diamondNum);
    }
}
