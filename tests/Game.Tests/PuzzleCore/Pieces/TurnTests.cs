using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>Transform mode: a tap turns a piece clockwise in its slot, and the undo brings back the piece from before the first turn.</summary>
public sealed class TurnTests : TrayFixture
{
    private WoodyWidget InSlot => WidgetGenerator.PieceIn(tray.widgetsPosition[1])!;

    private void TapPiece()
    {
        host.Tap(CellOnScreen(InSlot, 0, 0));
        host.Step(2);
    }

    [Fact]
    public void TappingTurnsFiveToElevenToSevenAndTheUndoBringsBackFive()
    {
        controller.isChangeWidgetState = true;
        Piece(5);
        TapPiece();
        Assert.Equal(11, InSlot.id);
        TapPiece();
        Assert.Equal(7, InSlot.id);
        Assert.Single(core.builderLogistic.Widgets);

        controller.RetractWidget();
        host.Step(2);
        Assert.Equal(5, InSlot.id);
        Assert.Equal(1, InSlot.posIndex);
        Assert.Same(InSlot, Assert.Single(core.builderLogistic.Widgets));
    }

    [Fact]
    public void ARandomColourBlockKeepsItsColourAndCellThroughATurnAndTheUndo()
    {
        controller.isChangeWidgetState = true;
        Piece(5, carried: new BlockTypeStruct(BlockType.RandomColor, 0, 0, BlockColor.Red, PaintColorType.None));
        TapPiece();
        var turned = InSlot;
        Assert.Equal(BlockColor.Red, turned.currentColor);
        // The top-left cell of 11 / 10 turns to the top-right cell of 11 / 01.
        Assert.Equal(BlockType.RandomColor, turned.woodyBlockConfig[0, 1]!.blockData!.Type);

        controller.RetractWidget();
        host.Step(2);
        Assert.Equal(5, InSlot.id);
        Assert.Equal(BlockColor.Red, InSlot.currentColor);
        Assert.Equal(BlockType.RandomColor, InSlot.woodyBlockConfig[0, 0]!.blockData!.Type);
    }

    [Fact]
    public void WithoutTransformModeATapTurnsNothing()
    {
        Piece(5);
        TapPiece();
        Assert.Equal(5, InSlot.id);
    }
}
