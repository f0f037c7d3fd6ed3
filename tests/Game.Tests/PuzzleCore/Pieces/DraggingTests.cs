/*
 * Drives tray pieces with simulated pointer input and checks where they ride, what they announce
 * and where they end up. PressAndDrag leaves a piece held under the finger; the test then releases
 * it, ends the game or takes the focus away, and steps the host so that the input and the flight
 * home are carried out. The fixture's controller decides through dropAccepted and ended how a
 * release is answered and records the calls it gets, while events, sounds and tips collect what
 * was sent out. These switches must be set before the step that reads them.
 */
using System.Numerics;
using Core.Events;
using Engine.Core;
using Foundation.Media;
using Foundation.Data;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>A tray piece from press to release: the lift, the follow, the drop or the flight home, and the refusals.</summary>
public sealed class DraggingTests : TrayFixture
{
    /// <summary>
    /// Canvas positions count from the middle of a 1080 × 1920 screen at the same scale: (500,
    /// 1100) becomes (-40, 140).
    /// </summary>
    private static Vector2 CanvasLocal(Vector2 screen) => screen - new Vector2(540, 960);

    /// <summary>Presses the piece's first cell, drags it to <paramref name="to"/> (screen) and holds.</summary>
    private void PressAndDrag(WoodyWidget piece, Vector2 to)
    {
        // Press, short move and long move each get a frame of their own, so the piece sees them
        // one after another. The quarter second at the end lets the lift finish before positions
        // are read.
        var from = CellOnScreen(piece, 0, 0);
        host.PointerDown(from);
        host.Step();
        host.PointerMove(from + new Vector2(0, 40));
        host.Step();
        host.PointerMove(to);
        host.Step();
        host.RunFor(0.25);
    }

    [Fact]
    public void ALiftedOneRowPieceRidesItsShapeCentre188UnitsAboveTheFinger()
    {
        var piece = Piece(4);
        var finger = new Vector2(500, 1100);
        PressAndDrag(piece, finger);

        Assert.True(piece.isOnDrag);
        Assert.Same(canvas, piece.SceneObject.Parent);
        // The piece's own origin is not the centre of its shape, so the offset of the moving child
        // has to be added.
        var shapeCentre = LocalXY(piece.Transform) + LocalXY(piece.moveChildRectTransform!);
        // For this finger the centre is expected at (-40, 140 + 188) = (-40, 328).
        Assert.Equal(CanvasLocal(finger) + new Vector2(0, 188), shapeCentre);
        Assert.True(piece.moveChildRectTransform!.SceneObject.ActiveSelf);
        Assert.False(piece.staticChildRectTransform!.SceneObject.ActiveSelf);
        Assert.NotNull(piece.mainShadow);
        // Filtering keeps the order of the two calls: the buttons are locked before the guide is
        // paused.
        Assert.Equal(["AllBtnInteractable False", "PauseGuide"], controller.calls.FindAll(c => c is "PauseGuide" or "AllBtnInteractable False"));
    }

    [Fact]
    public void ReleasingOverNothingFliesThePieceHomeWithTheFailSound()
    {
        var piece = Piece(3);
        PressAndDrag(piece, new Vector2(400, 1400));
        // The ghost is kept in a local because the piece drops its own reference once the drag is
        // over.
        var ghost = piece.mainShadow;
        host.PointerUp(new Vector2(400, 1400));
        host.Step();
        // One frame after the release the failure is announced and the ghost is gone, while the
        // piece still needs the following quarter second to fly home.
        Assert.Equal([AppEventType.CombineFail], events);
        Assert.False(ghost.IsAlive());
        host.RunFor(0.25);

        Assert.Same(tray.widgetsPosition[1]!.SceneObject, piece.SceneObject.Parent);
        // The resting height works out as 90 - 180 = -90, below the slot's origin.
        Assert.Equal(new Vector2(0, 30 * 3 - 180), LocalXY(piece.Transform));
        Assert.Contains(SoundConstants.Put_Fail, sounds);
        Assert.True(piece.staticChildRectTransform!.SceneObject.ActiveSelf);
        Assert.Contains("ContinueGuide", controller.calls);
        Assert.Contains("AllBtnInteractable True", controller.calls);
    }

    [Theory]
    [InlineData(GameModeType.Challenge, new[] { AppEventType.CHANGE_WIDGET_ORDER, AppEventType.CombineSuccess })]
    [InlineData(GameModeType.Levels, new[] { AppEventType.CombineSuccess })]
    public void APlacedPieceAnnouncesItsSlotInTheScoreGameBeforeItsSuccess(GameModeType kind, AppEventType[] expected)
    {
        // The game has to be replaced before the piece is made, so that the piece belongs to the
        // kind under test.
        NewGame(Boards.Level(EmptyBoard(10)), kind);
        var piece = Piece(1, slot: 2);
        controller.dropAccepted = true;
        PressAndDrag(piece, new Vector2(540, 1200));
        host.PointerUp(new Vector2(540, 1200));
        host.Step();
        // Comparing whole lists checks the order as well: in Challenge the slot event comes first,
        // and in Levels it must be missing.
        Assert.Equal(expected, events);
        Assert.NotNull(controller.lastDropCentre);
    }

    [Fact]
    public void TheDropAsksWithTheCentreOfTheCentreCell()
    {
        var piece = Piece(10); // 11 / 11: the centre cell is the lower right one
        controller.dropAccepted = true;
        var finger = new Vector2(600, 1300);
        PressAndDrag(piece, finger);
        host.PointerUp(finger);
        host.Step();
        // A cell is 94 units wide. The centre of this two-row shape rides 141 + 94 = 235 above the
        // finger, and its lower right cell lies half a cell right and down. Finger (600, 1300) is
        // (60, 340) on the canvas, which gives (107, 528).
        var expected = CanvasLocal(finger) + new Vector2(0, 94 * 1.5f + 94) + new Vector2(47, -47);
        Assert.Equal(expected, controller.lastDropCentre!.Value);
    }

    [Fact]
    public void APieceThatFitsNowhereShowsTheTipAndStaysInItsSlot()
    {
        var piece = Piece(30);
        // State 0 marks a piece that fits nowhere. Pressing it answers with the tip and starts no
        // drag.
        piece.ChangeState(0);
        host.Tap(CellOnScreen(piece, 0, 0));
        host.Step();
        Assert.Equal(["not_enough_space"], tips);
        Assert.Same(tray.widgetsPosition[1]!.SceneObject, piece.SceneObject.Parent);
        Assert.False(piece.isOnDrag);
    }

    [Fact]
    public void AfterTheGameEndsAPressLiftsNothingAndADragSendsThePieceHome()
    {
        var piece = Piece(1);
        // With the game over before the press, neither a drop request nor an event may follow, not
        // even CombineFail.
        controller.ended = true;
        PressAndDrag(piece, new Vector2(300, 1500));
        host.PointerUp(new Vector2(300, 1500));
        host.RunFor(0.3);
        Assert.Same(tray.widgetsPosition[1]!.SceneObject, piece.SceneObject.Parent);
        Assert.DoesNotContain("TryCombineWidget", controller.calls);
        Assert.Empty(events);
    }

    [Fact]
    public void AGameThatEndsMidDragTakesTheGhostAwayAtTheRelease()
    {
        var piece = Piece(1);
        PressAndDrag(piece, new Vector2(300, 1500));
        // Here the lift did happen, so there is a ghost to clear away although the drop is never
        // tried.
        var ghost = piece.mainShadow;
        Assert.True(ghost.IsAlive());
        controller.ended = true; // the daily challenge's time ran out
        host.PointerUp(new Vector2(300, 1500));
        host.RunFor(0.3);
        Assert.False(ghost.IsAlive());
        Assert.False(piece.isOnDrag);
        Assert.Same(tray.widgetsPosition[1]!.SceneObject, piece.SceneObject.Parent);
        Assert.DoesNotContain("TryCombineWidget", controller.calls);
    }

    [Fact]
    public void LosingFocusMidDragSendsThePieceHomeAndItsReleaseIsNoTap()
    {
        controller.isChangeWidgetState = true; // in transform mode a stray tap would turn the piece
        var piece = Piece(5);
        PressAndDrag(piece, new Vector2(500, 1300));
        Assert.True(piece.isOnDrag);

        host.SetFocused(false);
        host.Step();
        // Losing the focus ends the drag within a frame, without waiting for the release.
        Assert.Equal([AppEventType.CombineFail], events);
        Assert.Null(piece.mainShadow);
        host.SetFocused(true);
        host.PointerUp(new Vector2(500, 1300));
        host.RunFor(0.3);

        Assert.True(piece.IsAlive());
        // The same piece must still be in the slot: had the late release counted as a tap,
        // transform mode would have turned it.
        Assert.Same(piece, WidgetGenerator.PieceIn(tray.widgetsPosition[1]));
        Assert.DoesNotContain("TryCombineWidget", controller.calls);
    }

    [Fact]
    public void TheFitStateGreysTheTilesAndRestoresThePlainArt()
    {
        var piece = Piece(6);
        var grey = SpritesVars.Instance!.grayMaterial;
        Assert.NotNull(grey);
        var tile = piece.woodyBlockStaticConfig[0, 0]!;

        piece.ChangeState(0);
        Assert.Equal(0, piece.State);
        Assert.Same(grey, tile.blockImage!.Material);

        // Emptying the sprite by hand leaves a marker: it stays empty if setting the same state
        // again does nothing, and is filled once the state really changes.
        tile.blockImage.Sprite = null;
        piece.ChangeState(0); // no change: nothing is sent
        Assert.Null(tile.blockImage.Sprite);

        piece.ChangeState(1);
        Assert.Null(tile.blockImage.Material);
        Assert.Equal("tile_midleft_normal", tile.blockImage.Sprite!.Name);
    }
}
