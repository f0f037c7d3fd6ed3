/*
 * Builds pieces from shape ids through the tray's generator and checks the cells, tiles and places
 * that result. Most tests go through Build, which calls CreateWidget directly and runs one host
 * step; the last one uses CreatNewWidget, which also slides the piece in. Cell arrays are indexed
 * row first, then column, while a carried special cell is given as column, then row. Tests that
 * depend on a level's colour lists must start that level before building.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>How a piece is built from a shape id: block offsets and places, tile names and side shadows, the special cell.</summary>
public sealed class PieceConstructionTests : TrayFixture
{
    /// <summary>
    /// The parent is the middle slot whatever the location says, so differences in tiles come from
    /// the location argument alone. Leaving out carried builds a plain piece.
    /// </summary>
    private WoodyWidget Build(int id, WidgetLocationType location, BlockTypeStruct? carried = null, bool isEight = false, bool isGuide = false)
    {
        var piece = Generator.CreateWidget(id, carried ?? BlockTypeStruct.Plain, tray.widgetsPosition[1], location, false, isGuide, isEight)!;
        host.Step();
        return piece;
    }

    /// <summary>
    /// Child order is the order in which the tiles were made, which is how a test can see the
    /// building direction.
    /// </summary>
    private static List<string> TileNamesInOrder(WoodyWidget piece)
    {
        var names = new List<string>();
        var layer = piece.staticChildRectTransform!;
        for (int i = 0; i < layer.ChildCount; i++) names.Add(layer.GetChild(i).Name);
        return names;
    }

    /// <summary>
    /// Shadows are found by name among the tile's children, so its other child objects do not upset
    /// the comparison.
    /// </summary>
    private static List<string> SideShadows(WoodyBlockStatic tile)
    {
        var names = new List<string>();
        for (int i = 0; i < tile.Transform.ChildCount; i++)
        {
            string name = tile.Transform.GetChild(i).Name;
            if (name.Contains("Shadow")) names.Add(name);
        }
        return names;
    }

    [Fact]
    public void AThreeCellRowInTheMiddleSlotTakesEndTilesWithSideShadows()
    {
        var piece = Build(6, WidgetLocationType.Mid);
        Assert.Equal("MidLeftWidget(Clone)", piece.woodyBlockStaticConfig[0, 0]!.Name);
        Assert.Equal("MidWidget(Clone)", piece.woodyBlockStaticConfig[0, 1]!.Name);
        Assert.Equal("MidRightWidget(Clone)", piece.woodyBlockStaticConfig[0, 2]!.Name);
        Assert.Equal(["LeftShadow(Clone)"], SideShadows(piece.woodyBlockStaticConfig[0, 0]!));
        Assert.Empty(SideShadows(piece.woodyBlockStaticConfig[0, 1]!));
        Assert.Equal(["RightShadow(Clone)"], SideShadows(piece.woodyBlockStaticConfig[0, 2]!));
        var left = piece.woodyBlockStaticConfig[0, 0]!.Transform.GetChild(0);
        // The shadow sits 94 to the left of its tile, which is one cell pitch of the ordinary
        // board, and 18 below it.
        Assert.Equal(new Vector2(-94, -18), LocalXY(left));
    }

    [Fact]
    public void ARowInTheRightSlotIsBuiltFromTheRightWithRightTiles()
    {
        var piece = Build(9, WidgetLocationType.Right);
        Assert.Equal(["RightWidget(Clone)", "RightWidget(Clone)", "RightWidget(Clone)", "RightWidget(Clone)"], TileNamesInOrder(piece));
        // Made right to left: the first tile made is the rightmost cell.
        Assert.Same(piece.woodyBlockStaticConfig[0, 3]!.Transform, piece.staticChildRectTransform!.GetChild(0));
        // The first block is the rightmost one too: column 3 has X offset 1, so in this four-cell
        // row the offset is the column minus 2.
        Assert.Equal(3, piece.blocks[0].blockData!.X + 2);
    }

    [Fact]
    public void ATwoCellColumnHasItsOffsetsTrayPlacesAndDragPlaces()
    {
        var piece = Build(2, WidgetLocationType.Left);
        // With a pitch of 94 the two cells lie 47 above and below the middle when dragged. In the
        // tray they are scaled by 0.6, and 47 * 0.6 = 28.2 is expected as the whole number 28. The
        // -47 centre is half a pitch below zero.
        Assert.Equal(new Vector2(0, -47), piece.boxCentrePosition);
        var top = piece.woodyBlockConfig[0, 0]!;
        var bottom = piece.woodyBlockConfig[1, 0]!;
        Assert.Equal((0, -1), (top.blockData!.X, top.blockData!.Y));
        Assert.Equal((0, 0), (bottom.blockData!.X, bottom.blockData!.Y));
        Assert.Equal(new Vector2(0, 28), top.startPosition);
        Assert.Equal(new Vector2(0, -28), bottom.startPosition);
        Assert.Equal(new Vector2(0, 47), top.endPosition);
        Assert.Equal(new Vector2(0, -47), bottom.endPosition);
        Assert.Equal(new Vector2(0, 28), LocalXY(piece.woodyBlockStaticConfig[0, 0]!.Transform));
        // Bottom row first.
        Assert.Same(bottom, piece.blocks[0]);
        Assert.Equal(0.6f, piece.woodyBlockStaticConfig[0, 0]!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The side is 2.7 pitches for this shape: 94 * 2.7 = 253.8 and 118 * 2.7 = 318.6.
    /// </summary>
    [Theory]
    [InlineData(false, 94f, 253.8f)]
    [InlineData(true, 118f, 318.6f)]
    public void ThePitchFollowsTheBoardKindAndSizesThePiece(bool isEight, float pitch, float side)
    {
        var piece = Build(10, WidgetLocationType.Mid, isEight: isEight);
        Assert.Equal(pitch, piece.boxWidth);
        Assert.Equal(side, piece.Transform.SizeDelta.X, 3);
        Assert.Equal(side, piece.moveChildRectTransform!.SizeDelta.Y, 3);
        // An ordinary piece rests with its static layer shown and its move layer hidden; the guide
        // piece below is the reverse.
        Assert.False(piece.moveChildRectTransform!.SceneObject.ActiveSelf);
        Assert.True(piece.staticChildRectTransform!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AGuidePieceShowsItsMoveLayerWithCellsAtTheirDragPlaces()
    {
        var piece = Build(4, WidgetLocationType.None, isGuide: true);
        Assert.True(piece.moveChildRectTransform!.SceneObject.ActiveSelf);
        Assert.False(piece.staticChildRectTransform!.SceneObject.ActiveSelf);
        // A tray piece has start places drawn closer together than its drag places. A guide piece
        // already shows its move layer, so the two must coincide for every block.
        foreach (var block in piece.blocks) Assert.Equal(block.endPosition, block.startPosition);
    }

    [Fact]
    public void TheSpecialCellIsTheCarriedOneAndAnUnplaceableTypeIsOnlyRecorded()
    {
        // The carried position 1, 0 means column 1 of row 0, so the star is found at [0, 1] and
        // its left neighbour stays normal.
        var star = Build(4, WidgetLocationType.Mid, new BlockTypeStruct(BlockType.Star, 1, 0, BlockColor.None, PaintColorType.None));
        Assert.Equal(BlockType.Normal, star.woodyBlockConfig[0, 0]!.blockData!.Type);
        Assert.Equal(BlockType.Star, star.woodyBlockConfig[0, 1]!.blockData!.Type);

        // The piece remembers the timer bomb as its own type, but no cell receives it. Code that
        // looks for special cells therefore cannot rely on the piece's blockType alone.
        var bomb = Build(4, WidgetLocationType.Mid, new BlockTypeStruct(BlockType.TimerBomb, 1, 0, BlockColor.None, PaintColorType.None));
        Assert.Equal(BlockType.TimerBomb, bomb.blockType);
        Assert.All(bomb.blocks, b => Assert.Equal(BlockType.Normal, b.blockData!.Type));
    }

    [Fact]
    public void ARandomSpecialCellPicksAmongTheFilledCellsInReadingOrder()
    {
        // Shape 5 (11 / 10) has three filled cells: pick 2 is the lower-left one.
        Random.Push(2);
        // Picks 0 and 1 are the two cells of the top row, so pick 2 reaches [1, 0]. Carrying names
        // no cell, which is what makes the generator draw one.
        var piece = Build(5, WidgetLocationType.Mid, BlockTypeStruct.Carrying(BlockType.Key));
        Assert.Equal(BlockType.Key, piece.woodyBlockConfig[1, 0]!.blockData!.Type);
        Assert.Equal(BlockType.Normal, piece.woodyBlockConfig[0, 0]!.blockData!.Type);
        Assert.Equal(BlockType.Normal, piece.woodyBlockConfig[0, 1]!.blockData!.Type);
    }

    [Fact]
    public void ColourChangeDrawsFromTheLevelButARandomColourKeepsACarriedColour()
    {
        var level = Boards.Level(EmptyBoard(10));
        level.BlockColors.AddRange([BlockColor.Green, BlockColor.Yellow]);
        level.RandomColorList.Add(BlockColor.Purple);
        NewGame(level, GameModeType.Levels);

        Random.Push(1);
        // The scripted 1 takes the second listed colour, Yellow, even though the piece carries
        // Red: for ColorChange the carried colour is overruled.
        var change = Build(1, WidgetLocationType.Mid, new BlockTypeStruct(BlockType.ColorChange, 0, 0, BlockColor.Red, PaintColorType.None));
        Assert.Equal(BlockColor.Yellow, change.blocks[0].blockData!.currentColor);

        // Red is not in RandomColorList, which holds only Purple, so getting Red back proves that
        // no draw replaced it. The next piece carries None and does get Purple.
        var kept = Build(1, WidgetLocationType.Mid, new BlockTypeStruct(BlockType.RandomColor, 0, 0, BlockColor.Red, PaintColorType.None));
        Assert.Equal(BlockColor.Red, kept.blocks[0].blockData!.currentColor);
        Assert.Equal(BlockColor.Red, kept.currentColor);

        var drawn = Build(1, WidgetLocationType.Mid, new BlockTypeStruct(BlockType.RandomColor, 0, 0, BlockColor.None, PaintColorType.None));
        Assert.Equal(BlockColor.Purple, drawn.currentColor);
    }

    [Fact]
    public void AColourBlockOfALevelThatListsNoColoursIsBuiltWithoutOne()
    {
        // The piece must still be built when there is no paint to draw from, with its colour left
        // at None.
        var piece = Build(1, WidgetLocationType.Mid, BlockTypeStruct.Carrying(BlockType.PigmentBlock));
        Assert.Equal(PaintColorType.None, piece.blocks[0].blockData!.currentPaintColor);
    }

    [Fact]
    public void TilesKeepTheirPainterWhenThePlainPicturesWereRegisteredFirst()
    {
        // Start-up may register plain pictures at the tile paths before the tray registers its own.
        foreach (var name in PieceTemplates.TileNames)
            Templates.Register(PieceTemplates.TileFolder + name, root => root.AddComponent<Image>());
        // Pooled tiles are dropped before registering again, so that the piece is made from the
        // templates now in force and not from tiles built earlier.
        Tolvaro.ObjectPool<WoodyBlockStatic>.Clear();
        PieceTemplates.Register();
        var piece = Build(6, WidgetLocationType.Mid);
        Assert.NotNull(piece.woodyBlockStaticConfig[0, 1]);
        Assert.NotNull(piece.woodyBlockStaticConfig[0, 1]!.blockImage);
    }

    [Fact]
    public void ANewPieceSlidesInFromTheRightToItsHomeByItsHeight()
    {
        var one = Generator.CreatNewWidget(1, BlockTypeStruct.Plain, 0, GameModel.Ten, 0f, 0.5f)!;
        var three = Generator.CreatNewWidget(3, BlockTypeStruct.Plain, 1, GameModel.Ten, 0f, 0.5f)!;
        var five = Generator.CreatNewWidget(25, BlockTypeStruct.Plain, 2, GameModel.Eight, 0f, 0.5f)!;
        // Read before any host step, so this is the start of the slide: 720 to the right, already
        // at the final height.
        Assert.Equal(new Vector2(720, -150), LocalXY(one.Transform));
        Assert.Equal((WidgetLocationType.Right, 2, 118f), (five.locationType, five.posIndex, five.boxWidth));
        // The slide lasts 0.5, so 0.6 is enough to finish it. The resting height rises by 30 for
        // each extra cell of height: -150 for one cell, -90 for three and -30 for five.
        host.RunFor(0.6);
        Assert.Equal(new Vector2(0, -150), LocalXY(one.Transform));
        Assert.Equal(new Vector2(0, -90), LocalXY(three.Transform));
        Assert.Equal(new Vector2(0, -30), five.sourcePosition);
    }
}
