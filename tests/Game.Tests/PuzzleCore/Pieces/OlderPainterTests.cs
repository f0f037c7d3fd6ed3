/*
 * Checks what HandleBlockByType.CreateBottomWoodyBlock does to a hand-made set of layers for a
 * given block type. The constructor builds the layers, Paint runs the painter over them and hands
 * back the two colours it wrote, and Layers turns what is visible into a short string to compare.
 * xUnit makes a new instance for each case, so layers are not carried between cases, but several
 * Paint calls inside one test work on the same ones.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>The older block view's painter: its layers by type, and the colours it draws from the running level.</summary>
public sealed class OlderPainterTests : TrayFixture
{
    private readonly Image background, frame, element;
    private readonly SceneObject bomb;

    public OlderPainterTests()
    {
        var root = new SceneObject("OldBlock", canvas);
        root.Transform.EnableRect();
        // The three sides differ so that the basket test can tell which layer was measured: twice
        // 94 is 188, while the frame would give 160 and the element 120.
        background = Layer(root, "Bg", 94);
        frame = Layer(root, "Frame", 80);
        element = Layer(root, "Element", 60);
        bomb = new SceneObject("Bomb", root);
    }

    private static Image Layer(SceneObject parent, string name, float side)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.SizeDelta = new System.Numerics.Vector2(side, side);
        return obj.AddComponent<Image>();
    }

    private (BlockColor colour, PaintColorType paint) Paint(BlockType type)
    {
        BlockColor colour = BlockColor.None;
        PaintColorType paint = PaintColorType.None;
        HandleBlockByType.Instance.CreateBottomWoodyBlock(type, frame, element, bomb, background, ref colour, ref paint);
        return (colour, paint);
    }

    /// <summary>
    /// Positions are fixed, so a hidden layer leaves a dash: "--EX" is element and bomb without
    /// background or frame. The bomb has no Image here, so it is read through ActiveSelf.
    /// </summary>
    private string Layers() =>
        $"{(background.Enabled ? 'B' : '-')}{(frame.Enabled ? 'F' : '-')}{(element.Enabled ? 'E' : '-')}{(bomb.ActiveSelf ? 'X' : '-')}";

    [Theory]
    [InlineData(BlockType.Normal, "B---")]
    [InlineData(BlockType.Star, "BFE-")]
    [InlineData(BlockType.TimerBomb, "--EX")]
    [InlineData(BlockType.LockBlock, "-FE-")]
    [InlineData(BlockType.Toy, "-F--")]
    [InlineData(BlockType.FruitBasket, "--E-")]
    public void EachTypeShowsItsLayers(BlockType type, string layers)
    {
        Paint(type);
        Assert.Equal(layers, Layers());
    }

    [Fact]
    public void ABasketIsDrawnTwiceTheBackgroundsSize()
    {
        Paint(BlockType.FruitBasket);
        Assert.Equal(new System.Numerics.Vector2(188, 188), element.Transform.SizeDelta);
    }

    [Fact]
    public void ColourBlocksTakeTheirColoursFromTheRunningLevelAndStopWithoutAList()
    {
        Assert.Equal((BlockColor.None, PaintColorType.None), Paint(BlockType.RandomColor));
        Assert.Equal((BlockColor.None, PaintColorType.None), Paint(BlockType.PigmentBlock));

        var level = Boards.Level(EmptyBoard(10));
        level.BlockColors.AddRange([BlockColor.Blue, BlockColor.Red]);
        level.RandomColorList.Add(BlockColor.Green);
        level.RandomPigmentBlockColorList.Add(PaintColorType.Yellow);
        NewGame(level, global::Foundation.Data.GameModeType.Levels);
        // BlockColors has two entries and this test scripts no draw, so the first one is expected.
        // The other two lists have one entry each, which leaves their draws no choice.
        Assert.Equal(BlockColor.Blue, Paint(BlockType.ColorChange).colour);
        Assert.Equal(BlockColor.Green, Paint(BlockType.RandomColor).colour);
        Assert.Equal("frame_random_green", frame.Sprite?.Name ?? "");
        Assert.Equal(PaintColorType.Yellow, Paint(BlockType.PigmentBlock).paint);
    }
}
