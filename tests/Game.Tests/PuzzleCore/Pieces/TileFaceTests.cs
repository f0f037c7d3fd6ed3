/*
 * Looks at the pictures a static tray tile ends up with for the block type its cell carries. Each
 * test builds a piece with the fixture's Piece and reads the tile's images through Art. The kind
 * of game matters at that moment, so a score-game test must start its game before building the
 * piece.
 */
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>What a tray tile shows for its cell's block type, in goal levels and in the score game.</summary>
public sealed class TileFaceTests : TrayFixture
{
    /// <summary>
    /// Null covers a missing image, a disabled one and one without a sprite, so Assert.Null means
    /// that no art is shown.
    /// </summary>
    private static string? Art(Engine.UI.Image? image) => image is { Enabled: true } ? image.Sprite?.Name : null;

    [Fact]
    public void AStarTileShowsTheStarItsFrameAndTheGreyDieLayer()
    {
        var piece = Piece(1, carried: BlockTypeStruct.Carrying(BlockType.Star));
        var tile = piece.woodyBlockStaticConfig[0, 0]!;
        Assert.Equal("element_star", Art(tile.elementImage));
        Assert.Equal("frame_star", Art(tile.elementImageParent));
        Assert.True(tile.dieFrameImage!.SceneObject.ActiveSelf);
        Assert.Equal("frame_star_gray", tile.dieFrameImage.Sprite!.Name);
        Assert.Equal("element_star_gray", tile.dieImage!.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(75, 75), tile.dieImage.Transform.SizeDelta);
    }

    [Fact]
    public void ScoreGameTilesShowOnlyTheirBlockArt()
    {
        NewGame(Boards.Level(EmptyBoard(10)), GameModeType.Challenge);
        var piece = Piece(1, carried: BlockTypeStruct.Carrying(BlockType.Star));
        var tile = piece.woodyBlockStaticConfig[0, 0]!;
        // The piece carries a star just as in the goal-level test, so the missing element, frame
        // and die layer are due to the score game.
        Assert.Null(Art(tile.elementImage));
        Assert.Null(Art(tile.elementImageParent));
        Assert.False(tile.dieFrameImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARandomColourTileInTheMiddleOfARowShowsTheColourArtOfItsKind()
    {
        var piece = Piece(6, carried: new BlockTypeStruct(BlockType.RandomColor, 1, 0, BlockColor.Red, PaintColorType.None));
        Assert.Equal("MidWidget(Clone)", piece.woodyBlockStaticConfig[0, 1]!.Name);
        // The art name joins the tile's kind and the cell's colour. Only column 1 carries red, so
        // its left neighbour keeps the normal art of its own kind.
        Assert.Equal("tile_mid_red", Art(piece.woodyBlockStaticConfig[0, 1]!.blockImage));
        Assert.Equal("tile_midleft_normal", Art(piece.woodyBlockStaticConfig[0, 0]!.blockImage));
        Assert.Equal(BlockColor.Red, piece.currentColor);
    }

    [Fact]
    public void APigmentTileShowsItsPaintAndGivesThePieceItsColour()
    {
        var piece = Piece(1, carried: new BlockTypeStruct(BlockType.PigmentBlock, 0, 0, BlockColor.None, PaintColorType.Green));
        var tile = piece.woodyBlockStaticConfig[0, 0]!;
        Assert.Equal(PaintColorType.Green, piece.paintColor);
        Assert.Equal("paint_drop_green", Art(tile.elementImage));
        // The frame picture is the same one that the star tile uses; only the element art tells
        // the two apart.
        Assert.Equal("frame_star", Art(tile.elementImageParent));
    }
}
