/*
 * Drives elements on a started zoo map and checks what selecting, previewing, confirming,
 * cancelling and rotating leave behind. xUnit builds a new instance of the class for each test, so
 * each one starts its own game in its own temporary folder. Buy leaves an unconfirmed, selected
 * element on a cell; a test then moves it with HandleTap or Place and ends the selection with
 * CancleSelect, where a first argument of true cancels and false confirms. LastTip reads the
 * refusal message after the host has made a step.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Game.Tests.Foundation;
using ZooLife.Hud;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>Elements on the started map: selecting, moving the preview, refusing and confirming, rotating.</summary>
public sealed class ElementTests : System.IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MapFixture map;

    /// <summary>
    /// Field initialisers run before the constructor body, so folder.Path is there when the fixture
    /// takes it as its data folder.
    /// </summary>
    public ElementTests() => map = new MapFixture(folder.Path);

    public void Dispose()
    {
        // The game goes first because its data lies in the folder.
        map.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// BuyElement gives null while another element is selected, so a test must confirm, cancel or
    /// destroy one element before it buys the next. The column and row must have an even sum, such
    /// as 13 + 37, because the lattice has no cell at an odd one.
    /// </summary>
    private ElementBuildingBase Buy(int id, int c, int r, ElementModel? model = null)
    {
        var e = map.Map.BuyElement(model ?? MapFixture.Row(id), map.Cell(c, r), false, false);
        Assert.NotNull(e);
        return e!;
    }

    /// <summary>
    /// Searches by the name of the label's object, not by its text, so the same search finds each
    /// of the messages; the last match wins, and without a match the result is null.
    /// </summary>
    private string? LastTip()
    {
        var hud = GameHUD.Instance!;
        var labels = new System.Collections.Generic.List<Label>();
        hud.SceneObject.GetComponentsInChildren(labels);
        var tip = labels.FindLast(l => l.SceneObject.Name.StartsWith("Occupied"));
        return tip?.Text;
    }

    [Fact]
    public void ABoughtElementStartsSelectedMovesWithTapsIsRefusedOnABuildingAndConfirmsOnFreeCells()
    {
        var e = Buy(131, 13, 37);
        Assert.Same(e, map.Map.selectElement);
        Assert.Null(map.Map.BuyElement(MapFixture.Row(131), map.Cell(10, 34), false, false)); // one selection at a time
        Assert.Single(e.bottom);
        Assert.True(e.CheckCanPlace());
        Assert.Equal(4, new[] { e.leftUp, e.leftDown, e.rightUp, e.rightDown }.Length);
        Assert.NotNull(e.leftUp);

        map.Map.HandleTap(Screen(map.Cell(15, 31)));          // a road cell: a building may stand over a road
        Assert.True(e.CheckCanPlace());
        map.Map.HandleTap(Screen(map.Cell(13, 33)));          // the kiosk's cell
        // The preview does move onto the occupied cell; the refusal comes at the confirmation,
        // which returns false and keeps the element selected so that it can be moved on.
        Assert.Same(map.Cell(13, 33), e.unitTempList[0]);
        Assert.False(e.CheckCanPlace());
        Assert.False(e.CancleSelect(false, true));
        map.Game.Host.Step();
        Assert.Equal("Space is occupied", LastTip());
        Assert.Same(e, map.Map.selectElement);

        map.Map.HandleTap(Screen(map.Cell(16, 34)));
        Assert.True(e.CancleSelect(false, true));
        Assert.Null(map.Map.selectElement);
        // A confirmation turns the preview into an occupied cell: the building layer names the
        // element, the preview layer is empty again, and the ground mark and arrow are gone. The
        // cell it was bought on keeps no trace.
        Assert.Same(e, map.Cell(16, 34).upElement);
        Assert.Null(map.Cell(13, 37).upElement);
        Assert.Null(map.Cell(16, 34).upTempElement);
        Assert.Empty(e.bottom);
        Assert.Null(e.leftUp);
    }

    /// <summary>
    /// Goes through the camera as it stands at the moment of the call, so compute the point right
    /// before the tap that uses it.
    /// </summary>
    private Vector2 Screen(Unit cell) => map.Cameras.camera!.WorldToScreenPoint(new Vector2(cell.worldPosition.X, cell.worldPosition.Y));

    [Fact]
    public void TheThreeMessagesOfARefusedConfirmation()
    {
        var road = Buy(125, 10, 34);
        road.model = new ElementModel { id = 125, prefab = "Road", chapter = 2, cost = 10, width = 1, height = 1 };
        road.lockChapter = true;
        road.lockChapterId = 2;
        // Placing again on the same cell follows the change of model and lock, so that the
        // confirmation is judged with chapter 2 in force.
        road.Place(map.Cell(10, 34), false);
        Assert.False(road.CancleSelect(false, false));
        map.Game.Host.Step();
        Assert.Equal("This piece from the other area", LastTip());
        // Ends this selection; otherwise the next Buy would get null.
        road.DestoryElement();

        var paddock = Buy(101, 10, 36);
        paddock.model = new ElementModel { id = 201, prefab = "Paddock2_1", chapter = 2, width = 3, height = 3 };
        paddock.lockChapter = true;
        paddock.lockChapterId = 2;
        paddock.Place(map.Cell(10, 36), false);
        Assert.False(paddock.CancleSelect(false, false));
        map.Game.Host.Step();
        Assert.Equal("This paddock is from the other area", LastTip());
        paddock.DestoryElement();

        var shop = Buy(131, 13, 37);
        shop.lockChapter = true;
        shop.lockChapterId = 2;
        shop.Place(map.Cell(13, 33), false); // a plain building on the kiosk: the plain message
        Assert.False(shop.CancleSelect(false, false));
        map.Game.Host.Step();
        Assert.Equal("Space is occupied", LastTip());
        Assert.True(shop.CancleSelect(true, false)); // cancelling never refuses
    }

    /// <summary>
    /// In both rows dy is half of h − w (0.5 for 2 × 3, 1 for 2 × 4), while dx is 0 for the first
    /// and −2 for the second.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0f, 0.5f)]
    [InlineData(2, 4, -2f, 1f)]
    public void RotatingSwapsTheFootprintMirrorsThePictureAndShiftsIt(int w, int h, float dx, float dy)
    {
        var e = Buy(135, 13, 37);
        // Overwriting the size makes the expected shift depend on the data row and not on the size
        // of element 135.
        e.width = w;
        e.height = h;
        var model = e.sprite!.Transform.Parent!;
        var before = model.Position;
        e.Rotate();
        Assert.Equal((h, w), (e.width, e.height));
        Assert.True(model.LocalScale.X < 0);
        Assert.Equal(before.X + dx, model.Position.X, 3);
        Assert.Equal(before.Y + dy, model.Position.Y, 3);
        Assert.True(e.tempRotate);
    }

    /// <summary>
    /// The element is confirmed first, so a cancel has an orientation to return to. Two turns go 2
    /// × 3, 3 × 2, 2 × 3 and need nothing undone; a cancel that turned back regardless would end at
    /// 3 × 2.
    /// </summary>
    [Fact]
    public void RotatingTwiceThenCancellingKeepsTheOrientationAndOnceThenCancellingTurnsItBack()
    {
        var e = Buy(135, 13, 37);
        Assert.True(e.CancleSelect(false, false));
        e.Select(false, false);
        e.Rotate();
        e.Rotate();
        Assert.True(e.CancleSelect(true, false));
        Assert.Equal((2, 3), (e.width, e.height));
        Assert.True(e.sprite!.Transform.Parent!.LocalScale.X > 0);
        Assert.False(e.isRotate);

        e.Select(false, false);
        e.Rotate();
        Assert.True(e.CancleSelect(true, false));
        Assert.Equal((2, 3), (e.width, e.height));
        Assert.True(e.sprite!.Transform.Parent!.LocalScale.X > 0);
        Assert.False(e.isRotate);
        // Six cells are the 2 × 3 footprint, so the occupied cells came back along with the size.
        Assert.Equal(6, e.unitList.Count);
    }

    [Fact]
    public void AConfirmIsRefusedWhenTheFootprintReachesPastTheGrid()
    {
        var e = Buy(131, 13, 37);
        e.width = 3;
        // Column 40 is the last of 41. Each step of width goes one column to the right, so a width
        // of 3 would need columns 41 and 42.
        var edge = map.Cell(40, 60);
        Assert.False(e.CheckOutUnit(edge));
        e.Place(edge, false);
        Assert.False(e.CheckCanPlace());
        Assert.False(e.CancleSelect(false, false));
    }

    [Fact]
    public void AReleaseThatEndsAPanNeverMovesTheSelectedPreview()
    {
        var e = Buy(131, 13, 37);
        var host = map.Game.Host;
        host.PointerDown(new Vector2(540, 900));
        host.Step();
        // Ten moves of 20 pixels, each in a step of its own, end 200 pixels from the press. A
        // release taken for a tap would send the preview to the cell under the pointer.
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(new Vector2(540 + i * 20, 900));
            host.Step();
        }
        host.PointerUp(new Vector2(740, 900));
        host.Step();
        Assert.Same(map.Cell(13, 37), e.unitTempList[0]);
        Assert.False(map.Cameras.swipe);
    }
}
