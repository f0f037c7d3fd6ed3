/*
 * Checks what each kind of block does when a turn touches it, through the handler the board keeps
 * for it. Many tests build a board whose row 0 lacks one cell, fill it with shape 1, and then read
 * the block, its handler, the goal counts and the drawn board. Random draws are scripted with
 * Random.Push in the order they are used: values for the start of a game must be queued before
 * Boards.Game, those for a turn before TryPlace. The drawn board leaves covers out, so layers are
 * checked separately.
 */
using System.Linq;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using RerivAre.Core.Elements.Handlers;

namespace Game.Tests.PuzzleCore;

public class ElementRuleTests : RulesTestBase
{
    private static BlockData[] Blocks(params BlockType[] types) => types.Select(t => new BlockData(0, 0, t)).ToArray();

    [Fact]
    public void EveryTypeWithARuleHasItsRuleObject()
    {
        var expected = new (BlockType, System.Type?)[]
        {
            (BlockType.Normal, typeof(EhNormal)), (BlockType.Star, typeof(EhStar)), (BlockType.Magnet, typeof(EhMagnet)),
            (BlockType.TimerBomb, typeof(EhTimerBomb)), (BlockType.FixedBlock, typeof(EhFixedBlock)),
            (BlockType.ColorChange, typeof(EhRainbowBall)), (BlockType.Random, typeof(EhRandom)),
            (BlockType.FruitBasket, typeof(EhFruitBasket)), (BlockType.SpecialBlock, typeof(EhSpecialRed)),
            (BlockType.Dice, typeof(EhDice)), (BlockType.Key, typeof(EhKey)), (BlockType.LockBlock, typeof(EhLock)),
            (BlockType.Barrel, typeof(EhBarrel)), (BlockType.MagicHatStars, typeof(EhMagicHat)),
            (BlockType.RandomColor, typeof(EhRandomColor)), (BlockType.Toy, typeof(EhToy)),
            (BlockType.None, null), (BlockType.Ice, null), (BlockType.Bubble, null), (BlockType.PaintCan, null), (BlockType.PigmentBlock, null),
        };
        var core = Boards.Game("...\n...\n...").GameCore;
        core.levelInfo.BlockColors.Add(BlockColor.Red);
        // The handler's exact type is compared, so a subclass would not pass. A type without a
        // rule object gives null, which ?. carries through to match the null expected for the last
        // five entries.
        foreach (var (type, handler) in expected)
            Assert.Equal(handler, ElementsHandlerManager.CreateElementHandler(core, new BlockData(0, 0, type))?.GetType());
    }

    [Fact]
    public void ADiceIsRolledAndThrownOutOfItsLinesAndCountsItsOldPoints()
    {
        // Made: roll 50 -> band 2..4 -> 3. Hit: roll 90 -> band 5..6 -> 6; thrown to the third empty cell.
        Random.Push(50, 3, 90, 6, 2);
        var game = Boards.Game(@"
            DN.
            N..
            N.N", setup: level => level.Goals.Add(Boards.Goal(BlockType.Dice, 10)));
        var dice = game.Board.GetBlock(0, 0)!;
        var handler = (EhDice)game.Board.GetElementHandler(dice)!;
        Assert.Equal(3, handler.dicePoint);

        game.SetTray(1);
        // Row 0 completes and hits the dice. The free cells outside its row and column are (1, 1),
        // (2, 1) and (1, 2), so draw 2 picks (1, 2). Column 0 was full from the start, yet its
        // other two blocks stay, because the piece did not touch that column.
        Assert.True(game.TryPlace(0, 2, 0));
        Assert.Equal((6, 3, true), (handler.dicePoint, handler.LastPoint, handler.isChanged));
        // The goal gains the 3 points shown before the hit, not the 6 just rolled.
        Assert.Equal(3, game.levelInfo.LevelGoals[0].currentCount);
        // After the throw, position still holds the cell the dice came from, although the board
        // has it at (1, 2).
        Assert.Equal(new BoardCell(0, 0), dice.position);
        Assert.Same(handler, game.Board.GetElementHandler(dice));
        Boards.AssertBoard(@"
            ...
            N..
            NDN", game.Board);
    }

    [Fact]
    public void ADiceWithNoCellOutsideItsLinesStaysButStillRolls()
    {
        // There is no fifth value, because no cell has to be chosen: (0, 1) and (0, 2) are empty,
        // but they lie in the dice's own column.
        Random.Push(50, 3, 90, 5);
        var game = Boards.Game(@"
            DN.
            .NL
            .NN");
        var handler = (EhDice)game.Board.GetElementHandler(game.Board.GetBlock(0, 0)!)!;
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        Assert.Equal(5, handler.dicePoint);
        // Column 2 is full after the placement too, but the lock in it keeps it from clearing.
        Boards.AssertBoard(@"
            D..
            .NL
            .NN", game.Board);
    }

    [Fact]
    public void ACoveredDiceIsNotRolled()
    {
        Random.Push(50, 3);
        var game = Boards.Game("DN.\n...\n...", covers: "i..\n...\n...");
        var handler = (EhDice)game.Board.GetElementHandler(game.Board.GetBlock(0, 0)!)!;
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        // The hit is spent on the single ice layer, so the points stay at 3 and no value beyond
        // the two used at the start is needed.
        Assert.Equal((3, false), (handler.dicePoint, handler.isChanged));
        Assert.Equal(0, game.Board.GetBlock(0, 0)!.CoverLayers);
    }

    [Theory]
    // random types, star goal, draws (percent, normal-or-star, list pick, cover), type born, cover layers (ice)
    [InlineData(new[] { BlockType.Star }, false, new[] { 50, 1, 0 }, BlockType.Normal, 0)] // a star without a star goal is plain
    [InlineData(new[] { BlockType.Star }, true, new[] { 50, 1, 0 }, BlockType.Star, 0)]
    [InlineData(new[] { BlockType.Star }, true, new[] { 5, 0, 9 }, BlockType.Star, 2)]     // special drawn, not listed: picked from the list
    [InlineData(new[] { BlockType.TimerBomb }, false, new[] { 15, 5 }, BlockType.TimerBomb, 1)]
    [InlineData(new[] { BlockType.SpecialBlock }, false, new[] { 10, 4 }, BlockType.SpecialBlock, 0)]
    [InlineData(new[] { BlockType.Magnet }, false, new[] { 60, 1, 0, 8 }, BlockType.Normal, 1)] // magnets are never born; Normal is always there
    [InlineData(new[] { BlockType.FixedBlock }, false, new[] { 5, 0 }, BlockType.FixedBlock, 0)] // picked from [Fixed, Normal]; a fixed block gets no cover
    public void ARandomBlockIsRebornInItsCell(BlockType[] randomTypes, bool starGoal, int[] draws, BlockType born, int iceLayers)
    {
        var game = Boards.Game("RN.\n...\n...", setup: level =>
        {
            level.RandomTypes.AddRange(randomTypes);
            if (starGoal) level.Goals.Add(Boards.Goal(BlockType.Star, 5));
        });
        // Queued after the board is built, so these values serve the rebirth during the turn. In
        // the cases above, a cover draw of 0 or 4 gives no ice, 5 or 8 one layer and 9 two.
        Random.Push(draws);
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        var block = game.Board.GetBlock(0, 0)!;
        Assert.Equal(born, block.Type);
        Assert.Equal(iceLayers, block.CoverLayers);
        Assert.Equal(iceLayers > 0 ? CoverType.Ice : CoverType.None, block.CoverType);
        var handler = game.Board.GetElementHandler(block);
        Assert.NotNull(handler);
        // A bomb born this way starts with a life of 5.
        if (born == BlockType.TimerBomb) Assert.Equal(5, block.Life);
        Assert.Equal(iceLayers > 0, handler!.ehCover is EhIce);
    }

    [Fact]
    public void ARandomColourBlockCountsForTheGoalOfItsColour()
    {
        var game = Boards.Game("QN.\n...\n...", setup: level =>
        {
            // The level lists its blocks row by row, so entry 0 is the block at (0, 0). Its colour
            // has to be set here, before the game is built from the level.
            level.AllBlock[0].RandomColor = BlockColor.Blue;
            level.Goals.Add(Boards.Goal(BlockType.RandomColor, 1, BlockColor.Red));
            level.Goals.Add(Boards.Goal(BlockType.RandomColor, 1, BlockColor.Blue));
        });
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        Assert.Equal(new[] { 0, 1 }, game.levelInfo.LevelGoals.Select(g => g.currentCount));
    }

    [Fact]
    public void AColourBallTakesAColourWhenItLandsAndADifferentOneEveryTurn()
    {
        Random.Push(0);
        var game = Boards.Game("CN.\n...\n...", setup: level =>
        {
            level.BlockColors.AddRange(new[] { BlockColor.Red, BlockColor.Blue, BlockColor.Green });
            level.Goals.Add(Boards.Goal(BlockType.ColorChange, 1, BlockColor.Green));
        });
        var ball = game.Board.GetBlock(0, 0)!;
        // Draw 0 picks the first of the three level colours.
        Assert.Equal(BlockColor.Red, ball.currentColor);

        Random.Push(1); // from Blue, Green
        game.SetTray(1, 1);
        // This piece completes no line, yet the ball still changes. Its present colour is left out
        // of the choice, so index 1 of Blue and Green is Green.
        Assert.True(game.TryPlace(0, 2, 2));
        Assert.Equal(BlockColor.Green, ball.currentColor);

        Random.Push(0); // from Red, Blue
        Assert.True(game.TryPlace(0, 2, 0));
        Assert.Equal(1, game.levelInfo.LevelGoals[0].currentCount); // counted in the colour it showed when hit
    }

    [Fact]
    public void AKeyOpensALockThatThenCountsAndLeaves()
    {
        var game = Boards.Game(@"
            KN.
            ...
            L..", setup: level => level.Goals.Add(Boards.Goal(BlockType.LockBlock, 1)));
        game.SetTray(1, 1);
        // The line takes the key in row 0. The lock lies outside that line, but the key opens it
        // in the same turn, which fills the goal and wins the level.
        Assert.True(game.TryPlace(0, 2, 0));
        Assert.Null(game.Board.GetBlock(0, 2));
        Assert.True(game.GameCore.isGameWin);
    }

    [Fact]
    public void ALockStopsItsLinesUntilOpened()
    {
        var game = Boards.Game("LN.\n...\n...");
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        // Row 0 is full here, but a line with a closed lock in it is not a match.
        Assert.Empty(game.LastMatches!);

        var keyless = Boards.Game("KN.\n...\n...");
        keyless.SetTray(1);
        Assert.True(keyless.TryPlace(0, 2, 0)); // a key with no lock on the board opens nothing
        Boards.AssertBoard("...\n...\n...", keyless.Board);
    }

    [Fact]
    public void AHitMagicHatTurnsAnUncoveredOrdinaryBlockIntoAStar()
    {
        var game = Boards.Game(@"
            HN.
            .N.
            ..N", covers: @"
            ...
            ...
            ..i", setup: level => level.Goals.Add(Boards.Goal(BlockType.MagicHatStars, 3)));
        var hat = (EhMagicHat)game.Board.GetElementHandler(game.Board.GetBlock(0, 0)!)!;
        // The one candidate: (1, 0) and (2, 0) leave with row 0, and the block at (2, 2) is iced.
        var chosen = game.Board.GetBlock(1, 1)!;
        var oldHandler = game.Board.GetElementHandler(chosen);
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        Boards.AssertBoard(@"
            H..
            .S.
            ..N", game.Board);
        // PopChoice hands out the replaced block once and then gives null. The star is a new
        // BlockData with its own handler, so the old block no longer has one on the board.
        Assert.Same(chosen, hat.PopChoice());
        Assert.Null(hat.PopChoice());
        Assert.Same(hat.newBlockData, game.Board.GetBlock(1, 1));
        Assert.Null(game.Board.GetElementHandler(chosen));
        Assert.NotSame(oldHandler, game.Board.GetElementHandler(hat.newBlockData!));
        Assert.Equal(1, game.levelInfo.LevelGoals[0].currentCount);
    }

    [Fact]
    public void AHatWithNoOrdinaryBlockMakesNoStar()
    {
        var game = Boards.Game("HS.\n...\n..N", covers: "...\n...\n..b");
        var hat = (EhMagicHat)game.Board.GetElementHandler(game.Board.GetBlock(0, 0)!)!;
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        // The star and the placed piece are in the cleared row, and the remaining ordinary block
        // is under a bubble, so the hat finds nothing to change.
        Assert.Null(hat.PopChoice());
        Boards.AssertBoard("H..\n...\n..N", game.Board);
    }

    [Fact]
    public void ToysFallThroughEmptyCellsAndAreCollectedOnTheBottomRow()
    {
        var game = Boards.Game(@"
            YY..
            ....
            ....
            N..Y", setup: level => level.Goals.Add(Boards.Goal(BlockType.Toy, 3)));
        var stopped = game.Board.GetBlock(0, 0)!;
        var collected = game.Board.GetBlock(1, 0)!;
        var collectedHandler = (EhToy)game.Board.GetElementHandler(collected)!;
        game.SetTray(1);
        // No line is completed; the toys fall simply because a turn was played. Column 0 stops its
        // toy at row 2, above the block, while column 1 is free down to row 3.
        Assert.True(game.TryPlace(0, 3, 0));
        Boards.AssertBoard(@"
            ...N
            ....
            Y...
            N..Y", game.Board);
        // Position keeps the cell the fall began from, while Y gives the row where the toy now
        // rests.
        Assert.Equal((new BoardCell(0, 0), 2), (stopped.Position with { }, stopped.Y));
        Assert.True(collectedHandler.IsChanged);
        Assert.Null(game.Board.GetElementHandler(collected));
        Assert.Equal(1, game.levelInfo.LevelGoals[0].currentCount); // the toy that started on the bottom row is never collected
    }

    [Theory]
    [InlineData('.', new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData('u', new[] { 0, 1, 1, 1, 1, 1 })] // a covered basket loses life but counts only once uncovered
    public void ABasketCountsEveryUncoveredHitAndLeavesWhenItsLifeIsGone(char cover, int[] countsPerHit)
    {
        var game = Boards.Game(@"
            Ff..
            ff..
            ....
            ....", covers: cover + @"...
            ....
            ....
            ....", setup: level => level.Goals.Add(Boards.Goal(BlockType.FruitBasket, 10)));
        var basket = game.Board.GetBlock(0, 0)!;
        int before = 0;
        for (int hit = 0; hit < countsPerHit.Length; hit++)
        {
            game.SetTray(4);
            // The piece fills (2, 0) and (3, 0), which completes row 0. That row crosses two cells
            // of the basket, but the hit counts once and costs one life. The goal of 10 is above
            // the six possible counts, so the game is not won on the way.
            Assert.True(game.TryPlace(0, 2, 0));
            int now = game.levelInfo.LevelGoals[0].currentCount;
            // With two bubble layers, hit 1 leaves one layer and counts nothing; hit 2 breaks the
            // last layer and counts already.
            Assert.Equal(countsPerHit[hit], now - before);
            before = now;
            Assert.Equal(5 - hit, basket.Life);
            // Cell (1, 1) is outside the cleared row, so it empties only when the whole basket
            // leaves on the last hit, at life 0.
            Assert.Equal(hit == countsPerHit.Length - 1, game.Board.GetBlock(1, 1) == null);
        }
        Assert.Empty(game.Board.elementHandlers);
    }

    [Fact]
    public void ATimerBombCountsDownWhileUncoveredAndCountsOnlyWhenALineTakesIt()
    {
        var game = Boards.Game(@"
            T...
            T...
            ....
            ....", covers: @"
            ....
            i...
            ....
            ....", setup: level => level.Goals.Add(Boards.Goal(BlockType.TimerBomb, 2)));
        var free = game.Board.GetBlock(0, 0)!;
        var covered = game.Board.GetBlock(0, 1)!;
        game.SetTray(1, 1, 1);
        Assert.True(game.TryPlace(0, 3, 3));
        // The free bomb goes from 5 to 4 in a turn without a line, while the iced one does not
        // count down.
        Assert.Equal((4, 5), (free.Life, covered.Life));

        Assert.True(game.TryPlace(0, 3, 2)); // no line; then row 0 by the third piece
        game.SetTray(6);
        // Completes row 0 and takes the free bomb before its life runs out, so it counts for the
        // goal.
        Assert.True(game.TryPlace(0, 1, 0));
        Assert.Equal(1, game.levelInfo.LevelGoals[0].currentCount);

        // A bomb that goes off by its own blast counts for nothing.
        var blasting = Boards.Game("T..\n...\n...", setup: level => level.Goals.Add(Boards.Goal(BlockType.TimerBomb, 2)));
        // With a life of 1 the bomb reaches 0 on the next placement, which is at (2, 2) and
        // completes no line.
        blasting.Board.GetBlock(0, 0)!.Life = 1;
        blasting.SetTray(1);
        Assert.True(blasting.TryPlace(0, 2, 2));
        Assert.Null(blasting.Board.GetBlock(0, 0));
        Assert.Equal(0, blasting.levelInfo.LevelGoals[0].currentCount);
    }
}
