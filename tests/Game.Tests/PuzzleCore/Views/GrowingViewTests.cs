/*
 * Each test lays out a board, ends a turn with a dropped piece and checks the result at two
 * moments: soon after the drop and once the animation is over. The rules' board, core.board,
 * changes at once, while the view table and the sprites may follow later, so the two are checked
 * separately.
 */
using System.Linq;
using Engine.Core;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using RerivAre.Core.Elements.UI;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

/// <summary>Views that change the board after their animation: the magic hat, the colour ball, the fruit basket.</summary>
public class GrowingViewTests : BoardViewTestBase
{
    [Fact]
    public void AMagicHatsStarFliesOntoTheChosenBlockWhichBecomesAStar()
    {
        Show(@"
            HNNNNNN.
            ........
            ........
            ....N...
            ........
            ........
            ........
            ........");
        var chosen = board.GetBlockByRowColumn(4, 3)!;
        Assert.True(Drop(Piece("#"), 7, 0));
        host.RunFor(0.1);
        Assert.Same(chosen, board.GetBlockByRowColumn(4, 3)); // the star waits for its flight
        // At 0.1 seconds the rules already hold a star here, although the table still returns the
        // old view.
        Assert.Equal(BlockType.Star, core.board.GetBlock(4, 3)!.Type);
        host.RunFor(3);
        var star = board.GetBlockByRowColumn(4, 3)!;
        Assert.IsType<BlockStar>(star);
        Assert.Same(core.board.GetBlock(4, 3), star.blockData);
        Assert.False(chosen.SceneObject.ActiveSelf);
        Assert.IsType<BlockMagicHat>(board.GetBlockByRowColumn(0, 0)); // a hat is never taken
    }

    [Fact]
    public void AColourBallSettlesOnItsColourHalfASecondAfterTheTurn()
    {
        Show(@"
            C.......
            ........
            ........
            ........
            ........
            ........
            ........
            ........", setup: level => level.BlockColors.AddRange(new[] { BlockColor.Red, BlockColor.Blue }));
        var ball = (BlockRainbowBall)board.GetBlockByRowColumn(0, 0)!;
        // This piece completes no line; it only ends the turn, which is enough to change the
        // ball's colour.
        Assert.True(Drop(Piece("#"), 4, 4));
        host.RunFor(0.1);
        var colour = ball.blockData!.currentColor;
        host.RunFor(0.5);
        Assert.Same(ElementArt.GetColorSprite(colour), ball.elementIcon!.Sprite);
    }

    [Fact]
    public void AnEmptiedFruitBasketPulsesThenFallsOffAndGoesBack()
    {
        Show(@"
            Ff......
            ffNNNNN.
            ........
            ........
            ........
            ........
            ........
            ........");
        var basket = (BlockFruitBasket)board.GetBlockByRowColumn(0, 0)!;
        // The life is kept both in the data and in the view, so both are set to 1 to let a single
        // hit empty the basket.
        basket.blockData!.Life = 1;
        basket.life = 1;
        Assert.True(Drop(Piece("#"), 7, 1));
        host.RunFor(0.1);
        Assert.All(basket.appleGroup, fruit => Assert.False(fruit.SceneObject.ActiveSelf));
        Assert.True(basket.SceneObject.ActiveSelf); // pulsing, then falling
        // The basket covers four cells, and this one is released while its view is still
        // animating.
        Assert.Null(board.GetBlockByRowColumn(1, 1));
        host.RunFor(0.5 + 2.5);
        Assert.False(basket.SceneObject.ActiveSelf);
    }
}
