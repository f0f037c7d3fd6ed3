/*
 * Exercises SelectBuildingDialogNew on a running map, from the buttons it shows to what its
 * cancel, confirm and store handlers leave behind. A test gets an element by picking up a placed
 * one or through BuyElement, hands it to Open, then calls the button handlers directly and lets
 * simulated time pass. Results are read both from the cells (upRoad, upElement) and from
 * elementDatas, where placeList holds the placed copies and recycleCount the stored ones. Each
 * test has its own map and data folder, built in the constructor.
 */
using System.Linq;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Foundation;
using ZooLife.Progress;
using ZooMap.Build;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>The newer build bar, opened directly (nothing in the game opens it): its buttons by case, and what
/// cancel, confirm and store do to the map and the saved placement.</summary>
public sealed class BuildDialogNewTests : System.IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MapFixture map;

    public BuildDialogNewTests()
    {
        map = new MapFixture(folder.Path);
        // Lets the started map run on before a test touches it.
        map.Run(1.5);
    }

    public void Dispose()
    {
        // The map goes before the folder it was built on.
        map.Dispose();
        folder.Dispose();
    }

    private ElementDataManager Data => map.Map.elementData!;
    private static int CoinsNow => GameUserLevelManager.Instance.coinNum;

    /// <summary>
    /// HandleTap takes screen points, so a cell's world position is put through the camera first.
    /// </summary>
    private System.Numerics.Vector2 Screen(Unit cell) =>
        map.Cameras.camera!.WorldToScreenPoint(new System.Numerics.Vector2(cell.worldPosition.X, cell.worldPosition.Y));

    /// <summary>A placed bought element, picked up (held, no bar of its own).</summary>
    private ElementBuildingBase PickUp(ElementBuildingBase e)
    {
        e.Select(false, true);
        Assert.Same(e, map.Map.selectElement);
        return e;
    }

    private ElementBuildingBase PlacedStand()
    {
        // The element comes back held, and CancleSelect must return true, meaning it was set down
        // on its cell. No bar confirms this placement, so AddElement records it by hand; without
        // that, placeList would lack the copy that the storing test expects to see removed.
        var stand = map.Map.BuyElement(MapFixture.Row(131), map.Cell(16, 34), false, false)!;
        Assert.True(stand.CancleSelect(false, false));
        Data.AddElement(131, stand.unitBase!);
        return stand;
    }

    private SelectBuildingDialogNew Open(ElementBuildingBase e, bool guide, bool store, int count)
    {
        var dialog = SelectBuildingDialogNew.ShowDialog(e, guide, store, count);
        Assert.NotNull(dialog);
        // Gives the bar half a second to open before its buttons are read or pressed.
        map.Run(0.5);
        return dialog!;
    }

    /// <summary>
    /// Builds one character per part, in the order listed, with 1 for a part that exists and is
    /// active itself and 0 for one that is missing or switched off. A picked-up road gives 1101000:
    /// close, store and confirm show, while rotate, the arrow and both panels do not.
    /// </summary>
    private static string Shown(SelectBuildingDialogNew d) => string.Concat(
        new SceneObject?[] { d.closeBtn?.SceneObject, d.recycleBtn?.SceneObject, d.rotateBtn?.SceneObject, d.confirmBtn?.SceneObject,
            d.arrow?.SceneObject, d.storePanel, d.coinPanel }.Select(o => o is { ActiveSelf: true } ? '1' : '0'));

    [Theory]
    // element, tutorial, from the shop, stored copies: close, store, rotate, confirm, arrow, store panel, coin panel
    [InlineData("stand", false, false, 0, "1111000")] // picked up: every button
    [InlineData("road", false, false, 0, "1101000")]  // a road does not turn
    [InlineData("stand", true, false, 0, "0011100")]  // the tutorial: rotate and confirm under the arrow
    [InlineData("stand", false, true, 2, "1011010")]  // from the store: its count, no store button
    [InlineData("stand", false, true, 0, "1011001")]  // bought: its price
    public void TheBarShowsItsButtonsAndPanelsByCase(string kind, bool guide, bool store, int count, string shown)
    {
        var e = kind == "road" ? Data.allRoad.First() : PlacedStand();
        var dialog = Open(PickUp(e), guide, store, count);
        Assert.Equal(shown, Shown(dialog));
        // Both texts are filled in whichever panel shows, so cost and count are checked in every
        // case, even with the panels hidden.
        Assert.Equal(e.model!.cost.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.costText!.Text);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.recycleCountText!.Text);
    }

    [Fact]
    public void AMovedRoadIsRecordedFromTheCellItWasTakenFromAndACancelledOneGoesBack()
    {
        var road = Data.allRoad.First();
        var home = road.unitBase!;
        // Chosen before the road is picked up. The cancelled round leaves it empty, so the second
        // round can use the same cell.
        var away = FreeCell();
        var dialog = Open(PickUp(road), false, false, 0);
        map.Map.HandleTap(Screen(away));
        dialog.OnCloseBtnClick();
        map.Run(0.6);
        Assert.Same(road, home.upRoad);
        Assert.Null(away.upRoad);

        dialog = Open(PickUp(road), false, false, 0);
        map.Map.HandleTap(Screen(away));
        dialog.OnConfirmBtnClick();
        map.Run(0.6);
        Assert.Same(road, away.upRoad);
        // placeList is keyed by cell, so a move has to drop the key of the old cell as well as add
        // the new one. The home key must therefore come from where the road was picked up, not
        // from where it is now.
        var saved = Data.elementDatas[road.model!.id].placeList.Keys;
        Assert.Contains(CellKey.Of(away), saved);
        Assert.DoesNotContain(CellKey.Of(home), saved);
        Assert.False(Dialog.HasDialogShowing());
    }

    [Fact]
    public void ACopyFromTheShopIsTakenOffOnCancelAndOnConfirmIsPlacedFromTheStoreOrPaid()
    {
        CPrefs.SetInt(GameUserLevelManager.CoinKey, 500);
        // Replaces the whole entry for 131, so the test starts with one stored copy and nothing
        // placed.
        Data.elementDatas[131] = new ElementData { recycleCount = 1 };
        var copy = map.Map.BuyElement(MapFixture.Row(131), map.Cell(16, 34), true, true)!;
        var dialog = Open(copy, false, true, 1);
        dialog.OnCloseBtnClick();
        map.Run(0.6);
        Assert.False(copy.IsAlive());
        Assert.Null(map.Cell(16, 34).upElement);
        // Taking a copy out to place it does not use it up; the stored count drops only on
        // confirmation, as the next round shows.
        Assert.Equal(1, Data.elementDatas[131].recycleCount);

        copy = map.Map.BuyElement(MapFixture.Row(131), map.Cell(16, 34), true, true)!;
        // A count of 1 makes this a placement from the store: recycleCount goes from 1 to 0 and
        // the 500 coins stay. The later copy opens with a count of 0 and is paid for at the row's
        // cost.
        Open(copy, false, true, 1).OnConfirmBtnClick();
        map.Run(0.6);
        Assert.Equal(0, Data.elementDatas[131].recycleCount);
        Assert.Single(Data.elementDatas[131].placeList);
        Assert.Equal(500, CoinsNow);

        var bought = map.Map.BuyElement(MapFixture.Row(131), map.Cell(16, 36), true, true)!;
        Open(bought, false, true, 0).OnConfirmBtnClick();
        map.Run(0.6);
        Assert.Equal(500 - MapFixture.Row(131).cost, CoinsNow);
        Assert.Equal(2, Data.elementDatas[131].placeList.Count);
    }

    [Fact]
    public void StoringCurvesTheElementAwayShrinkingAndTurningAndTheBarClosesAtOnce()
    {
        var stand = PlacedStand();
        var cell = stand.unitBase!;
        var dialog = Open(PickUp(stand), false, false, 0);
        // The cell and position are taken before storing, because the element leaves its cell and
        // starts to fly at once.
        var from = stand.Transform.Position;
        dialog.OnRecycleBtnClick();
        Assert.True(dialog.IsClosing);
        // The saved data and the cell change within the click itself; only the picture is still to
        // be animated, under elementMoveParent.
        Assert.Equal(1, Data.elementDatas[131].recycleCount);
        Assert.Empty(Data.elementDatas[131].placeList);
        Assert.Null(cell.upElement);
        Assert.Same(map.Map.elementMoveParent, stand.Transform.Parent);
        map.Run(0.3);
        Assert.Equal(0f, stand.Transform.LocalRotation, 2); // the turn starts at 0.4 s
        Assert.True(stand.Transform.LocalScale.X < 1f);
        map.Run(0.4);
        Assert.True(stand.Transform.LocalRotation > 0f);
        Assert.True(stand.Transform.Position.Y > from.Y); // the curve rises before it falls to the corner
        // 1.1 s have now passed since the click, and the flight ends by removing the element.
        map.Run(0.4);
        Assert.False(stand.IsAlive());
    }

    private Unit FreeCell()
    {
        // Scans a fixed block, columns 10 to 29 and rows 26 to 44, and returns the first open cell
        // without element or road for which GetSideUnit also finds a neighbour. Finding none
        // throws, so a changed map fails here with a clear message.
        for (int c = 10; c < 30; c++)
            for (int r = 26; r < 45; r++)
                if (map.Map.GetUnitByPos(c, r) is { enablePlace: true, upElement: null, upRoad: null } cell
                    && BuyBuildingDialog.GetSideUnit(cell) is not null) return cell;
        throw new Xunit.Sdk.XunitException("no free cell");
    }
}
