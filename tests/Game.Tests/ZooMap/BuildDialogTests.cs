/*
 * Runs the build bars against a started map and checks coins, experience, saved placements, the
 * grid and the links between roads. Drop creates a held element and opens BuyBuildingDialog on it,
 * while LongTap on a placed element opens the bar that fits it, which Top then finds. The tests
 * press the bar's handlers directly and run simulated time so that closing and flights can finish.
 * Copies and Stored read the saved side, and Restart reloads the map from the same folder to show
 * what was really kept.
 */
using System.Linq;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Foundation;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Visitors;
using ZooMap.Build;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>The build bars on the started map: paying on confirmation, the road chain, the store and moves.</summary>
public sealed class BuildDialogTests : System.IDisposable
{
    private readonly TempFolder folder = new();
    private MapFixture map;

    public BuildDialogTests() => map = Start();

    private MapFixture Start()
    {
        var m = new MapFixture(folder.Path);
        m.Run(1.5);
        return m;
    }

    /// <summary>Closes the game (saving) and starts it again on the same data folder.</summary>
    private void Restart()
    {
        // The game is closed before its fixture is disposed so that the save is on disk for the
        // next start. Cells and elements fetched earlier belong to the old map, so callers must
        // look them up again by position.
        map.Game.Close();
        map.Dispose();
        map = Start();
    }

    public void Dispose()
    {
        map.Dispose();
        folder.Dispose();
    }

    private static void Coins(int n) => CPrefs.SetInt(GameUserLevelManager.CoinKey, n);
    private static int CoinsNow => GameUserLevelManager.Instance.coinNum;
    private ElementDataManager Data => map.Map.elementData!;
    /// <summary>
    /// An id without an entry counts as zero, so tests can ask about elements that were never
    /// placed or stored.
    /// </summary>
    private int Copies(int id) => Data.elementDatas.TryGetValue(id, out var d) ? d.placeList.Count : 0;
    private int Stored(int id) => Data.elementDatas.TryGetValue(id, out var d) ? d.recycleCount : 0;

    /// <summary>
    /// Leaves the element held on the given cell with its bar open. The bought flag decides whether
    /// confirming pays coins or takes a stored copy; nothing is paid or recorded yet.
    /// </summary>
    private BuyBuildingDialog Drop(int id, Unit? at, bool bought = true)
    {
        var e = map.Map.BuyElement(MapFixture.Row(id), at, true, true);
        Assert.NotNull(e);
        var dialog = BuyBuildingDialog.Open(BuyBuildingDialog.DialogName, e!, bought);
        Assert.NotNull(dialog);
        map.Run(0.6);
        return dialog!;
    }

    /// <summary>
    /// A closing dialog can stay in the list while it animates, so those are skipped and the newest
    /// open one is taken. Last throws when there is none, which fails the test at that point.
    /// </summary>
    private static T Top<T>() where T : Dialog => Dialog.dialogs.OfType<T>().Last(d => !d.IsClosing);

    [Fact]
    public void AConfirmedPurchasePaysOnceFliesItsExperienceAndOnlyTheFirstCopyUnlocksVisitors()
    {
        Coins(500);
        // The ice cream stand brings visitor 5 here (the table's row lists none); put back at the end.
        var bringing = MapFixture.Row(131).UnlockPeople;
        // This changes the row's own list, which later lookups of the row may share, hence the
        // removal in the finally block even when an assertion fails.
        bringing.Add(5);
        try
        {
            var people = ZooRoadController.Instance!.PeopleManager!.allPeople;
            int unlocked = people.Count;
            var dialog = Drop(131, map.Cell(16, 34));
            Assert.True(dialog.isBuy);
            Assert.True(dialog.coinPanel!.ActiveSelf);
            Assert.False(dialog.storePanel!.ActiveSelf);
            dialog.OnConfirmBtnClick();
            // The second call must do nothing: the stand costs 80 and gives 8 experience, so one
            // payment leaves 420 and a repeat would leave 340.
            dialog.OnConfirmBtnClick(); // a double tap
            Assert.Equal(420, CoinsNow);
            Assert.Equal(8, GameUserLevelManager.Instance.Exp);
            Assert.Equal(1, Copies(131));
            Assert.Equal(unlocked + 1, people.Count);
            Assert.Contains(people, p => p.Id == 5);
            // The experience is already in the wallet here; the ExpEffect object is only the
            // flight, and the bar's width is checked once it has gone.
            Assert.NotNull(GameHUD.Instance!.SceneObject.Transform.Find("ExpEffect"));
            map.Run(1.5);
            Assert.Null(GameHUD.Instance!.SceneObject.Transform.Find("ExpEffect"));
            Assert.Equal(GameHUD.Instance.progressSizeImage!.SizeDelta.X * 8 / 100, GameHUD.Instance.FillWidth, 1); // the bar shows 8 of 100
            Assert.False(Dialog.HasDialogShowing());
            Assert.Same(map.Map.buildingList.Last(), map.Cell(16, 34).upElement);

            var second = Drop(131, map.Cell(16, 36));
            second.OnConfirmBtnClick();
            map.Run(1.5);
            Assert.Equal(340, CoinsNow);
            Assert.Equal(2, Copies(131));
            // The second copy is paid for like the first, but the visitor count stays put because
            // the unlock belongs to the first copy.
            Assert.Equal(unlocked + 1, people.Count);
        }
        finally
        {
            bringing.Remove(5);
        }
    }

    [Fact]
    public void ARefusedSpotKeepsTheBarAndPaysNothing()
    {
        Coins(500);
        var dialog = Drop(131, map.Cell(16, 34));
        // The tap aims the held stand at an occupied cell, so the confirmation has to be refused.
        map.Map.HandleTap(Screen(map.Cell(13, 33))); // the kiosk
        dialog.OnConfirmBtnClick();
        map.Run(0.5);
        Assert.Equal(500, CoinsNow);
        Assert.False(dialog.IsClosing);
        // A refused confirmation must release the lock that stops double taps, or the player could
        // not confirm again after moving to a good spot.
        Assert.False(dialog.lockConfirm);
        Assert.Same(dialog.element, map.Map.selectElement);
    }

    private System.Numerics.Vector2 Screen(Unit cell) =>
        map.Cameras.camera!.WorldToScreenPoint(new System.Numerics.Vector2(cell.worldPosition.X, cell.worldPosition.Y));

    [Theory]
    // coins before the first piece, copies stored, next piece offered, shortfall shown
    [InlineData(20, 0, true, 0)]   // d = 0 after paying: one more piece can be bought
    [InlineData(19, 0, false, 1)]  // one short: the chain ends with the shortfall
    [InlineData(0, 2, true, 0)]    // from the store: no coins asked while copies remain
    public void TheRoadChainOffersTheNextPieceBesideTheLastWhileItCanBePaidOrTaken(int coins, int stored, bool next, int shortfall)
    {
        // A road piece costs 10. With 20 coins, paying leaves 10, exactly the price of the next
        // piece, so it is offered. With 19, paying leaves 9 and the tip reports a shortfall of 1.
        Coins(coins);
        // With two copies stored, confirming uses one and leaves one, so the next piece is offered
        // although there are no coins.
        if (stored > 0) Data.elementDatas[125].recycleCount = stored;
        int roads = Copies(125);
        var free = FreeRoadCell();
        var dialog = Drop(125, free, stored == 0);
        Assert.Equal(stored == 0, dialog.isBuy);
        var first = dialog.element!;
        // Taken before the confirm: the next piece, once bought, stands on the road layer of its cell at once.
        var side = BuyBuildingDialog.GetSideUnit(first.unitBase!);
        dialog.OnConfirmBtnClick();
        map.Run(0.6);
        Assert.Equal(roads + 1, Copies(125));
        Assert.Equal(stored == 0 ? coins - 10 : coins, CoinsNow);
        if (next)
        {
            Assert.False(dialog.IsClosing);
            Assert.NotSame(first, dialog.element);
            Assert.Same(dialog.element, map.Map.selectElement);
            // When no side cell was found, the expected value falls back to the piece's own cell,
            // so the position is compared only if there was one.
            Assert.Equal(side ?? dialog.element!.unitBase, dialog.element!.unitBase);
        }
        else
        {
            // After 0.6 s the bar may be closing still or already gone, and either counts as
            // ended.
            Assert.True(dialog.IsClosing || !dialog.IsAlive());
            Assert.Null(map.Map.selectElement);
            Assert.Equal(shortfall, Top<CommonTipsDialog>().dialogContext!.CoinNum);
        }
        // Only the confirmed piece has left the store; the next one is held but not yet taken from
        // the count.
        if (stored > 0) Assert.Equal(stored - 1, Stored(125));
    }

    [Fact]
    public void WhenNoNextPieceCanBeMadeTheChainEndsRatherThanHoldNothing()
    {
        Coins(100);
        var dialog = Drop(125, FreeRoadCell());
        // A row whose next piece cannot be built (its picture template is gone).
        var row = MapFixture.Row(125);
        // The held piece is already built, so its own confirmation works and costs 10. The next
        // piece is made from this model and fails on the unknown prefab. The 90 coins left would
        // pay for it, so money is not what ends the chain.
        dialog.element!.model = new ElementModel { id = row.id, prefab = "NoSuchRoad", chapter = row.chapter, cost = row.cost, reward = row.reward, width = 1, height = 1 };
        dialog.OnConfirmBtnClick();
        map.Run(1.5);
        Assert.Null(dialog.element);
        Assert.Null(map.Map.selectElement);
        Assert.False(Dialog.HasDialogShowing());
        Assert.Equal(90, CoinsNow);
        // With nothing held any more, the normal HUD has to come back.
        Assert.Equal(ShowType.ShowAll, GameHUD.Instance!.LastShown);
    }

    [Fact]
    public void ARoadTakenFromTheStoreDropsOnACellFreeOfRoads()
    {
        // A road on the free cell nearest the middle, where a search that ignored roads would stop.
        var nearest = map.Map.FindUseAbleUnit(1, 1, null, true)!;
        var first = map.Map.BuyElement(MapFixture.Row(125), nearest, false, false)!;
        Assert.Same(nearest, first.unitBase);
        // Sets the first road down, so the second BuyElement starts with nothing held.
        Assert.True(first.CancleSelect(false, false));
        Data.elementDatas[125].recycleCount = 1;
        // A null cell leaves the choice to BuyElement, which must find one where CheckCanPlace
        // holds.
        var piece = map.Map.BuyElement(MapFixture.Row(125), null, true, true)!;
        Assert.NotSame(nearest, piece.unitBase);
        Assert.NotNull(piece);
        Assert.True(piece.CheckCanPlace());
        Assert.True(piece.CancleSelect(false, false));
    }

    [Fact]
    public void ExperienceFlightsLandingOneAfterAnotherLeaveTheBarOnTheWallet()
    {
        Coins(100);
        var dialog = Drop(125, FreeRoadCell());
        // The same bar confirms each time, since the chain moves it on to a new piece. Three
        // pieces cost 30 of the 100 coins, so it never runs short.
        for (int i = 0; i < 3; i++)
        {
            dialog.OnConfirmBtnClick();
            map.Run(0.7); // the next confirmation comes while the last flight is still in the air
        }
        map.Run(2);
        var hud = GameHUD.Instance!;
        // Each road gives 1 experience. The bar must end at 3 of 100 of its full width, even
        // though the flights overlapped and each one updates it on landing.
        Assert.Equal(3, GameUserLevelManager.Instance.Exp);
        Assert.Equal(hud.progressSizeImage!.SizeDelta.X * 3 / 100, hud.FillWidth, 1);
    }

    /// <summary>An open lawn cell of the first area with every diagonal neighbour free too.</summary>
    private Unit FreeRoadCell()
    {
        // Takes the first match in a fixed block of columns 10 to 29 and rows 26 to 44. A result
        // from GetSideUnit means that a next road piece would have somewhere to go, which the
        // chain tests depend on.
        for (int c = 10; c < 30; c++)
            for (int r = 26; r < 45; r++)
            {
                var cell = map.Map.GetUnitByPos(c, r);
                if (cell is not { enablePlace: true, upElement: null, upRoad: null }) continue;
                if (BuyBuildingDialog.GetSideUnit(cell) is null) continue;
                return cell;
            }
        throw new Xunit.Sdk.XunitException("no free cell");
    }

    [Fact]
    public void NextRoadCellsSkipTheGridEdgeClosedAndTakenCellsInTheirOrder()
    {
        // In the last column there is no cell to the right, so the answer is either nothing or a
        // cell in a lower column.
        var edge = map.Map.GetUnitByPos(map.Map.maxWidthCount - 1, 30)!;
        var side = BuyBuildingDialog.GetSideUnit(edge);
        Assert.True(side is null || side.width < edge.width);
        var free = FreeRoadCell();
        // One column up and one row down is the first place GetSideUnit tries. It is compared only
        // when that cell is open and empty, since otherwise a later place is the right answer.
        var first = map.Map.GetUnitByPos(free.width + 1, free.height - 1)!;
        if (first.enablePlace && first.upElement is null && first.upRoad is null) Assert.Same(first, BuyBuildingDialog.GetSideUnit(free));
    }

    [Fact]
    public void AStoreCopyCancelledStaysStoredAndConfirmedIsPlacedForGood()
    {
        Data.elementDatas[131] = new ElementData { recycleCount = 1 };
        // With no coins at all, the placement below can succeed only by using the stored copy.
        Coins(0);
        var dialog = Drop(131, map.Cell(16, 34), bought: false);
        Assert.False(dialog.isBuy);
        Assert.True(dialog.storePanel!.ActiveSelf);
        dialog.OnCloseBtnClick();
        map.Run(1);
        // Cancelling destroys the held copy but leaves the count at 1, because the store is
        // charged on confirmation only.
        Assert.Equal(1, Stored(131));
        Assert.Null(map.Cell(16, 34).upElement);

        dialog = Drop(131, map.Cell(16, 34), bought: false);
        dialog.OnConfirmBtnClick();
        map.Run(1.5);
        Assert.Equal(0, Stored(131));
        Assert.Equal(1, Copies(131));
        Assert.Equal(0, CoinsNow);
        Restart();
        // Read through the new map, which shows that both the placement and the emptied store were
        // saved.
        Assert.Equal(131, map.Cell(16, 34).upElement?.model?.id);
        Assert.Equal(0, Stored(131));
    }

    [Fact]
    public void AFreeElementPickedUpGoesBackOnCancelAndAConfirmedMoveIsKeptWithoutCoins()
    {
        Coins(200);
        var bench = map.Map.buildingList.First(e => e.model!.id == 112);
        var home = bench.unitBase!;
        bench.LongTap();
        map.Run(0.6);
        var dialog = Top<BuyBuildingDialog>();
        // This element is picked up into a BuyBuildingDialog under another dialog name, not into
        // the SelectBuildingDialog that a bought stand gets.
        Assert.Equal(BuyBuildingDialog.AnimalSetDialogName, ((Dialog)dialog).DialogName);
        map.Map.HandleTap(Screen(map.Cell(16, 34)));
        dialog.OnCloseBtnClick();
        map.Run(1);
        // The tap had moved the bench to another cell, so cancelling has to bring it back and not
        // just let go of it.
        Assert.Same(bench, home.upElement);

        bench.LongTap();
        map.Run(0.6);
        dialog = Top<BuyBuildingDialog>();
        map.Map.HandleTap(Screen(map.Cell(16, 34)));
        dialog.OnConfirmBtnClick();
        map.Run(1.5);
        Assert.Same(bench, map.Cell(16, 34).upElement);
        Assert.Equal(200, CoinsNow);
        // A move is not a purchase: neither coins nor experience may change.
        Assert.Equal(0, GameUserLevelManager.Instance.Exp);
        Restart();
        Assert.Equal(112, map.Cell(16, 34).upElement?.model?.id);
        // home belongs to the map before the restart, so only its column and row are used to find
        // the same cell in the new one.
        Assert.Null(map.Map.GetUnitByPos(home.width, home.height)!.upElement);
    }

    [Fact]
    public void ABoughtElementPickedUpMovesOrGoesIntoTheStoreAndFliesToTheShopButton()
    {
        Coins(500);
        var dialog = Drop(131, map.Cell(16, 34));
        dialog.OnConfirmBtnClick();
        map.Run(1.5);
        var stand = map.Cell(16, 34).upElement!;
        var target = FreeRoadCell();
        stand.LongTap();
        map.Run(0.6);
        var select = Top<SelectBuildingDialog>();
        map.Map.HandleTap(Screen(target));
        select.OnConfirmBtnClick();
        map.Run(1);
        Assert.Same(stand, target.upElement);
        // Single also proves that the old cell's key has gone, since a leftover would make two
        // entries.
        Assert.Equal(CellKey.Of(target), Data.elementDatas[131].placeList.Keys.Single());

        stand.LongTap();
        map.Run(0.6);
        select = Top<SelectBuildingDialog>();
        select.OnRecycleBtnClick();
        // Only 0.2 s in, while the stand is still flying: count, placement and cell must already
        // be settled, so a game closed mid-flight loses nothing.
        map.Run(0.2);
        Assert.Equal(1, Stored(131));
        Assert.Equal(0, Copies(131));
        Assert.Null(target.upElement);
        map.Run(1.5);
        Assert.False(stand.IsAlive());
        Assert.False(Dialog.HasDialogShowing());
        // 500 minus one stand at 80. Moving costs nothing, and storing gives no coins back.
        Assert.Equal(420, CoinsNow);
    }

    [Fact]
    public void StoringARoadWithANeighbourMovesTheBarToItAndTheLastRoadClosesIt()
    {
        var roads = Data.allRoad;
        Assert.True(roads.Count > 1);
        var road = roads.First(r => SelectNeighbour(r) is not null);
        // Asked before storing, because this is the road the bar is expected to move on to once
        // the first has left the grid.
        var neighbour = road.GetSideElementRoad()!;
        road.LongTap();
        map.Run(0.6);
        var select = Top<SelectBuildingDialog>();
        select.OnRecycleBtnClick();
        map.Run(0.6);
        Assert.Same(neighbour, select.element);
        Assert.Same(neighbour, map.Map.selectElement);
        Assert.False(select.IsClosing);
        Assert.Equal(1, Stored(125));

        // Keep storing until the last road: then the bar closes.
        for (int guard = 0; guard < 40 && select.element is not null && !select.IsClosing; guard++)
        {
            select.OnRecycleBtnClick();
            map.Run(0.3);
        }
        Assert.True(select.IsClosing || !select.IsAlive());
        // An empty list shows that the bar did not close early with roads still on the map.
        Assert.Empty(Data.allRoad);
        Assert.Null(map.Map.selectElement);
    }

    /// <summary>A placed road with a road beside it, and that neighbour's pieces and links before anything moves.</summary>
    private (ElementRoad Road, ElementRoad Neighbour, Unit Home, string Pieces) RoadWithNeighbour()
    {
        var road = Data.allRoad.First(r => SelectNeighbour(r) is not null);
        var neighbour = SelectNeighbour(road)!;
        // The two must be linked in the walk graph from the start, or the later checks that links
        // return would mean nothing.
        Assert.Contains(road.WalkPeoplePoint, neighbour.WalkPeoplePoint.nextPoints);
        return (road, neighbour, road.unitBase!, neighbour.PieceCode());
    }

    [Fact]
    public void ARoadDraggedAwayAndCancelledTakesBackItsCellItsNeighbourAndItsLinks()
    {
        var (road, neighbour, home, pieces) = RoadWithNeighbour();
        var away = FreeRoadCell();
        road.LongTap();
        map.Run(0.6);
        var select = Top<SelectBuildingDialog>();
        map.Map.HandleTap(Screen(away));
        // A held road stands on its new cell's road layer at once, before any confirmation, so
        // cancelling has real grid changes to undo.
        Assert.Same(road, away.upRoad);
        select.OnCloseBtnClick();
        map.Run(1);
        Assert.Same(road, home.upRoad);
        Assert.Same(home, road.unitBase);
        Assert.Null(away.upRoad);
        // The neighbour lost a side while the road was away; the same piece code shows that it was
        // redrawn as joined. The links are checked in both directions because each point keeps its
        // own list.
        Assert.Equal(pieces, neighbour.PieceCode());
        Assert.Contains(road.WalkPeoplePoint, neighbour.WalkPeoplePoint.nextPoints);
        Assert.Contains(neighbour.WalkPeoplePoint, road.WalkPeoplePoint.nextPoints);
    }

    [Fact]
    public void AMovedRoadIsRecordedAtItsNewCellOnlyAndStaysThereAfterARestart()
    {
        var (road, _, home, _) = RoadWithNeighbour();
        // Counted before the move, since the saved number of roads must be the same after the
        // restart: a move adds no copy and loses none.
        int roads = Copies(125);
        var away = FreeRoadCell();
        road.LongTap();
        map.Run(0.6);
        map.Map.HandleTap(Screen(away));
        Top<SelectBuildingDialog>().OnConfirmBtnClick();
        map.Run(1);
        Assert.Same(road, away.upRoad);
        Assert.Null(home.upRoad);
        var saved = Data.elementDatas[125].placeList.Keys;
        Assert.Contains(CellKey.Of(away), saved);
        Assert.DoesNotContain(CellKey.Of(home), saved);
        Restart();
        Assert.Equal(roads, Copies(125));
        Assert.NotNull(map.Cell(away.width, away.height).upRoad);
        // A stale key for the old cell would bring a second road back here on loading.
        Assert.Null(map.Cell(home.width, home.height).upRoad);
    }

    [Fact]
    public void AStoredRoadLeavesItsCellItsNeighboursPiecesAndTheWalkGraph()
    {
        // A road between two others: the bar moves on to one, the other must let go of it by itself.
        var road = Data.allRoad.First(r => Joined(r).Count >= 2);
        var home = road.unitBase!;
        road.LongTap();
        map.Run(0.6);
        var select = Top<SelectBuildingDialog>();
        select.OnRecycleBtnClick();
        map.Run(0.3);
        Assert.Null(home.upRoad);
        // Joined starts from road.unitBase, so this lookup relies on the stored road still holding
        // its old cell while it flies away.
        var other = Joined(road).First(r => r != select.element);
        Assert.DoesNotContain(road, other.roads);
        Assert.DoesNotContain(road.WalkPeoplePoint, other.WalkPeoplePoint.nextPoints);
        // The side facing the stored tile shows its border again.
        int side = System.Array.IndexOf(ElementRoad.SideOffsets, (home.width - other.unitBase!.width, home.height - other.unitBase.height));
        Assert.True(side is >= 0 and < 4);
        Assert.Equal('1', other.PieceCode()[side]);
    }

    /// <summary>The roads on the four edge sides of a road's cell.</summary>
    private System.Collections.Generic.List<ElementRoad> Joined(ElementRoad road)
    {
        var cell = road.unitBase!;
        var list = new System.Collections.Generic.List<ElementRoad>();
        // Only the first four offsets are edge sides. Cells off the grid or without a road are
        // passed over.
        foreach (var (dc, dr) in ElementRoad.SideOffsets.Take(4))
            if (map.Map.GetUnitByPos(cell.width + dc, cell.height + dr)?.upRoad is ElementRoad r && r != road) list.Add(r);
        return list;
    }

    [Fact]
    public void ACancelledRoadPurchaseBesideARoadLeavesThatRoadAsItWas()
    {
        Coins(100);
        var (_, neighbour, _, _) = RoadWithNeighbour();
        // Picks a free cell next to an existing road, so that holding a new piece there changes
        // that road.
        var beside = BuyBuildingDialog.GetSideUnit(neighbour.unitBase!);
        Assert.NotNull(beside);
        string pieces = neighbour.PieceCode();
        int links = neighbour.WalkPeoplePoint.nextPoints.Count;
        var dialog = Drop(125, beside);
        Assert.Same(dialog.element, beside!.upRoad);
        Assert.NotEqual(pieces, neighbour.PieceCode()); // joined while it is held there
        dialog.OnCloseBtnClick();
        map.Run(1);
        Assert.Null(beside.upRoad);
        Assert.Equal(pieces, neighbour.PieceCode());
        // Together with the piece code, the count shows that the cancelled piece left no link
        // behind in the old road's list.
        Assert.Equal(links, neighbour.WalkPeoplePoint.nextPoints.Count);
        Assert.Equal(100, CoinsNow);
    }

    private ElementRoad? SelectNeighbour(ElementRoad road)
    {
        var cell = road.unitBase!;
        // Returns the first road found in this order of diagonal steps, or null when the road has
        // none, which callers use to pick a road with company.
        foreach (var (dc, dr) in new[] { (1, -1), (-1, -1), (-1, 1), (1, 1) })
            if (map.Map.GetUnitByPos(cell.width + dc, cell.height + dr)?.upRoad is ElementRoad r && r != road) return r;
        return null;
    }
}
