/*
 * Plays mouse presses on map elements through the headless host, so input passes through the
 * camera, the gesture recognizer and the colliders as in play. World positions are turned into
 * screen points, the pointer is pressed, moved and released there, and time is run between the
 * steps because long presses and dialogs need it. The results are read from the map's held
 * element, its tap flag and the open dialogs. Dialogs and the tutorial step are shared statics.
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
using ZooLife.Animals;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooMap.Build;
using ZooMap.Camera;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>Presses on elements with the mouse on the started map: pans, long presses, drags, taps and paddocks.</summary>
public sealed class ElementTapTests : System.IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MapFixture map;

    public ElementTapTests()
    {
        map = new MapFixture(folder.Path);
        map.Run(2.5);
    }

    public void Dispose()
    {
        map.Dispose();
        folder.Dispose();
    }

    private Engine.Host.HeadlessHost Host => map.Game.Host;

    /// <summary>
    /// The result holds only for the camera's present view, so a point has to be computed again
    /// once the view may have moved.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world) => map.Cameras.camera!.WorldToScreenPoint(new Vector2(world.X, world.Y));

    /// <summary>A point on the element's picture that picks its own collider.</summary>
    private Vector2 On(ElementBuildingBase e) => ScreenOf(e.sprite!.Transform.Position);

    /// <summary>
    /// Buys an element at a fixed cell and lets go of it, so that it stands on the map with nothing
    /// held. Tests that press on it depend on the wait at the end.
    /// </summary>
    private ElementBuildingBase Placed(int id)
    {
        var e = map.Map.BuyElement(MapFixture.Row(id), map.Cell(16, 34), false, false)!;
        Assert.True(e.CancleSelect(false, false));
        map.Run(0.3); // its collider comes a moment later
        return e;
    }

    [Theory]
    // pointer movement in screen pixels while held 1 s, picked up, dragged
    [InlineData(0f, true)]
    [InlineData(13f, false)] // past the pan limit: the camera's, never a long press
    public void AHeldPressPicksAnElementUpUnlessItMovesIntoAPan(float move, bool picked)
    {
        var stand = Placed(131);
        var at = On(stand);
        Host.PointerDown(at);
        Host.Step();
        if (move > 0)
        {
            // The move comes before the hold time has run out. Thirteen pixels turn the press into
            // a pan, and the second spent holding afterwards must no longer pick the element up.
            Host.PointerMove(at + new Vector2(move, 0));
            Host.Step();
        }
        map.Run(1);
        Assert.Equal(picked, map.Map.selectElement == stand);
        Host.PointerUp(at + new Vector2(move, 0));
        map.Run(0.6);
        Assert.Equal(picked, Dialog.CheckDialogShowing(SelectBuildingDialog.DialogName));
        // Whether the press became a pick-up or a pan, the map must accept taps again after the
        // release.
        Assert.True(map.Map.tapActive);
    }

    [Fact]
    public void APressShowsTheFillingArrowAfterAMomentAndAFreeElementOpensTheMoveBar()
    {
        var bench = map.Map.buildingList.First(e => e.model!.id == 114); // the kiosk
        var at = On(bench);
        Host.PointerDown(at);
        Host.Step();
        // After 0.2 seconds the press is long enough for the arrow but too short for the pick-up.
        // Half a second more completes it: the element is held and the arrow is gone.
        map.Run(0.2);
        Assert.NotNull(GameHUD.Instance!.SceneObject.GetComponentInChildren<SelectArrow>());
        map.Run(0.5);
        Assert.Same(bench, map.Map.selectElement);
        Assert.Null(GameHUD.Instance.SceneObject.GetComponentInChildren<SelectArrow>());
        Host.PointerUp(at);
        map.Run(0.6);
        // This element, which the shop does not sell, gets the bar named by AnimalSetDialogName,
        // where the bought stand in the test above gets SelectBuildingDialog.
        Assert.True(Dialog.CheckDialogShowing(BuyBuildingDialog.AnimalSetDialogName));
    }

    [Fact]
    public void OnTheHeldElementTheSmallestMoveDragsItsPreviewAlongAndAReleaseGivesTheMapBack()
    {
        var stand = Placed(131);
        // Picks the element up directly, so the pointer input below tests the drag alone.
        stand.LongTap();
        map.Run(0.6);
        var at = On(stand);
        var target = map.Cell(18, 34);
        Host.PointerDown(at);
        Host.Step(2);
        // One pixel is enough on an element already held, while an element that is not held leaves
        // such moves to the camera's pan limit.
        Host.PointerMove(at + new Vector2(1, 0));
        Host.Step(2);
        Assert.True(stand.SceneObject.GetComponentInChildren<BuildingClick>()!.onMoveing);
        // The pointer started on the picture and not on the cell's centre, so the distance between
        // the two cells is added to the starting point. It is covered in ten steps, as a real drag
        // would be.
        var delta = ScreenOf(target.worldPosition) - ScreenOf(map.Cell(16, 34).worldPosition);
        for (int i = 1; i <= 10; i++)
        {
            Host.PointerMove(at + delta * (i / 10f));
            Host.Step();
        }
        Assert.Same(target, stand.unitTempList[0]);
        // During the drag the map takes no taps; the release has to undo this.
        Assert.False(map.Map.tapActive);
        // let go over the build bar: the map, the camera and the touches still come back
        var bar = Dialog.dialogs.OfType<SelectBuildingDialog>().Single().confirmBtn!;
        Host.PointerUp(bar.Transform.Position.AsVector2());
        Host.Step(2);
        Assert.True(map.Map.tapActive);
        Assert.False(Host.Runtime.GetService<Gestures>().Recognizer.AllowTouchesOverUI);
        Assert.False(stand.SceneObject.GetComponentInChildren<BuildingClick>()!.onMoveing);
    }

    /// <summary>
    /// Reuses a living paddock if the map has one. Otherwise it buys element 101 without naming a
    /// cell, lets go of it and enters it in the element data, which the tests on owned animals
    /// read.
    /// </summary>
    private ElementAnimal Paddock()
    {
        var paddock = map.Map.animals.FirstOrDefault(p => p.IsAlive());
        if (paddock is not null) return paddock;
        var e = map.Map.BuyElement(MapFixture.Row(101), null, false, false)!;
        Assert.True(e.CancleSelect(true, false));
        map.Map.elementData!.AddElement(101, e.unitBase!);
        map.Run(0.3);
        return (ElementAnimal)e;
    }

    [Fact]
    public void APaddockTapOpensTheAnimalSelectionAndIsIgnoredWhileSomethingIsHeld()
    {
        var paddock = Paddock();
        var at = On(paddock);
        // Kept held on purpose: the first tap on the paddock must be ignored while the map has a
        // selection.
        var stand = map.Map.BuyElement(MapFixture.Row(131), map.Cell(16, 34), false, false)!; // held
        Host.Tap(at);
        map.Run(1);
        Assert.False(Dialog.CheckDialogShowing(SelectAnimalDialog.DialogName));
        stand.CancleSelect(true, false);
        map.Run(0.2);

        var guides = new System.Collections.Generic.List<object?>();
        EventListener listener = e => guides.Add(e.value);
        Reg.EventDispatcher.AddEventListener(AppEventType.Finish_Guide, listener, 0);
        // The point is worked out afresh instead of reusing the first one, in case the view has
        // changed since.
        Host.Tap(On(paddock));
        map.Run(1);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Finish_Guide, listener);
        var dialog = Dialog.dialogs.OfType<SelectAnimalDialog>().Single();
        Assert.Same(paddock, dialog.dialogContext!.Paddock);
        // The dialog offers the animals the paddock still lacks, in the paddock's own order.
        Assert.Equal(paddock.GetLeftAnimalModels().Select(a => a.id), dialog.dialogContext.Animals.Select(a => a.id));
        Assert.Equal(new object?[] { CompleteCondition.SelectHall }, guides);
        // The play button's root is moved off to its hidden place while the dialog is open, and
        // comes back to its anchor after closing.
        Assert.Equal(GameHUD.Instance!.HiddenX(GameHUD.Instance.playRoot), GameHUD.Instance.playRoot!.AnchoredPosition.X, 1);

        // a second tap while it is open does nothing
        Host.Tap(On(paddock));
        map.Run(1);
        Assert.Single(Dialog.dialogs.OfType<SelectAnimalDialog>());
        Dialog.TryCloseDialog();
        map.Run(1.5);
        Assert.Equal(GameHUD.Instance.playAnc.X, GameHUD.Instance.playRoot.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// Both cases use the same paddock and the same tap; only the name of the step's completion
    /// condition differs.
    /// </summary>
    [Theory]
    [InlineData("SelectHall", true)] // the step waits for this tap
    [InlineData("Play", false)]      // any other step keeps the paddocks shut
    public void DuringATutorialStepOnlyAStepWaitingForAPaddockTapTakesOne(string condition, bool opens)
    {
        var paddock = Paddock();
        GuideManager.Instance!.guideing = new global::Foundation.Data.GuideModel
        {
            id = 99,
            completeCond = new System.Collections.Generic.Dictionary<string, int> { [condition] = 0 },
        };
        try
        {
            Host.Tap(On(paddock));
            map.Run(1);
            Assert.Equal(opens, Dialog.CheckDialogShowing(SelectAnimalDialog.DialogName));
        }
        finally
        {
            // Cleared even after a failed assertion, so no tutorial step is left to block later
            // taps.
            GuideManager.Instance!.guideing = null;
        }
    }

    [Fact]
    public void ThePaddockArrowShowsOnlyWhileAnAnimalWithinTheLevelsPassedIsStillMissingAndNoDialogIsOpen()
    {
        var paddock = Paddock();
        Assert.NotEmpty(paddock.animalList);
        var first = paddock.animalList[0];
        map.Chapters.nextFloor = first.condition; // one level short
        Assert.False(paddock.CheckArrow());
        // Levels passed are nextFloor less 1, so condition + 1 is the first value at which the
        // animal's condition is met.
        map.Chapters.nextFloor = first.condition + 1;
        Assert.True(paddock.CheckArrow());
        Assert.True(paddock.ArrowShown);
        // The animal is still missing and its level is reached, so the open dialog alone turns the
        // arrow off.
        DialogUtil.ShowDialog(LevelUpDialogName);
        Assert.False(paddock.CheckArrow());
        Dialog.CloseAllDialogs();
        map.Run(1);
        // The level is raised far up, so that the arrow's going off comes from the animals now
        // owned and not from missing progress.
        map.Chapters.nextFloor = 500;
        foreach (var a in paddock.animalList) paddock.SetHasAnimal(a, true);
        Assert.False(paddock.ArrowShown);
        // The ids are stored in the order the animals were added, and each owned animal's figure
        // is switched on.
        Assert.Equal(paddock.animalList.Select(a => a.id), map.Map.elementData!.elementDatas[paddock.model!.id].hasAnimal);
        Assert.All(paddock.animals, f => Assert.True(f.ActiveSelf));

        // an animal row of another paddock shows the first figure; buying twice changes nothing
        var other = GameModelManager.Instance.GetAllAnimalModels().First(a => !paddock.animalList.Contains(a));
        // An animal that does not belong to this paddock gives index 0, not -1, so the result
        // cannot be used to test membership.
        Assert.Equal(0, paddock.FindIndex(other));
        int before = paddock.animalHasList.Count;
        // The first animal is already owned, so buying it again must add no second entry.
        paddock.BuyAnimal(paddock.animalList[0]);
        Assert.Equal(before, paddock.animalHasList.Count);
    }

    private const string LevelUpDialogName = ZooLife.Progress.LevelUpDialog.DialogName;
}
