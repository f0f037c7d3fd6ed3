using System.Collections.Generic;
using System.Linq;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace Game.Tests.PuzzleCore;

public class MovesResponseTests : RulesTestBase
{
    private static string EmptyBoard(int n) => string.Join('\n', Enumerable.Repeat(new string('.', n), n));

    /// <summary>Plays single cells down the board, cell after cell, and answers after which pieces a block of the type appeared.</summary>
    private static List<int> PiecesThatMade(HeadlessGame game, BlockType type, int pieces)
    {
        var made = new List<int>();
        int seen = 0;
        int n = game.Board.boardSize;
        for (int piece = 1; piece <= pieces; piece++)
        {
            // Put the piece on the first cell that holds no block and keeps clear of full lines.
            int cell = Enumerable.Range(0, n * n).First(i => game.Board.placeHolders[i].blockData == null && i % n != n - 1);
            game.SetTray(1);
            Assert.True(game.TryPlace(0, cell % n, cell / n));
            int count = game.Board.placeHolders.Count(c => c.blockType == type);
            if (count > seen) made.Add(piece);
            seen = count;
        }
        return made;
    }

    [Fact]
    public void ASpecialBlockDropsOntoAFreeCellEveryNinthPiece()
    {
        var game = Boards.Game(EmptyBoard(8), GameModeType.Challenge, setup: level => level.ElementTypes.Add(BlockType.SpecialBlock));
        Random.Push(999, 999); // each drop takes the last free cell, away from the lines being filled
        Assert.Equal(new List<int> { 9, 18 }, PiecesThatMade(game, BlockType.SpecialBlock, 20));

        var without = Boards.Game(EmptyBoard(8), GameModeType.Challenge);
        Assert.Empty(PiecesThatMade(without, BlockType.SpecialBlock, 10));
    }

    [Theory]
    [InlineData(2, new[] { 6, 12, 18 })]
    [InlineData(1, new[] { 3, 6, 9, 12, 15, 18 })]
    [InlineData(0, new[] { 3, 6, 9, 12, 15, 18 })]
    public void ATimerBombReplacesAnOrdinaryBlockAfterTheDrawnInterval(int interval, int[] pieces)
    {
        var game = Boards.Game(EmptyBoard(8), GameModeType.Challenge, setup: level =>
        {
            level.ElementTypes.Add(BlockType.TimerBomb);
            level.ElementInterval.Add(interval);
        });
        Assert.Equal(pieces, PiecesThatMade(game, BlockType.TimerBomb, 19));
        var bomb = game.Board.placeHolders.First(c => c.blockType == BlockType.TimerBomb).blockData!;
        Assert.True(bomb.Life <= 5);
    }

    [Fact]
    public void ABombTakesOnlyAnUncoveredOrdinaryBlockAndStartsAtFive()
    {
        var game = Boards.Game(@"
            SN...
            .....
            .....
            .....
            .....", GameModeType.Challenge, covers: @"
            .i...
            .....
            .....
            .....
            .....", setup: level =>
        {
            level.ElementTypes.Add(BlockType.TimerBomb);
            level.ElementInterval.Add(1);
        });
        game.SetTray(1, 1);
        Assert.True(game.TryPlace(0, 2, 4));
        Assert.True(game.TryPlace(0, 4, 4));
        Assert.Equal(0, game.Board.placeHolders.Count(c => c.blockType == BlockType.TimerBomb));

        // The third piece: the candidates are the three ordinary blocks put, never the star or the iced block.
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 0, 3));
        var bomb = game.Board.placeHolders.Single(c => c.blockType == BlockType.TimerBomb).blockData!;
        Assert.Equal(5, bomb.Life);
        Assert.Contains((bomb.X, bomb.Y), new[] { (2, 4), (4, 4), (0, 3) });
        Assert.Equal(BlockType.Star, game.Board.GetBlock(0, 0)!.Type);
        Assert.Equal(CoverType.Ice, game.Board.GetBlock(1, 0)!.CoverType);
    }

    [Fact]
    public void ASpecialBlockThatFillsTheLastGapClearsItsRowAsAPassOfItsOwn()
    {
        // The only free cell when the ninth piece lands is (7, 7): the special block fills row 7 (the
        // locks keep columns 5 to 7 open).
        var rows = Enumerable.Repeat("NNNNNNNN", 6).Prepend("NNNNNLLL").Append("NNNNN...").ToArray();
        var game = Boards.Game(string.Join('\n', rows), GameModeType.Challenge,
            setup: level => level.ElementTypes.Add(BlockType.SpecialBlock));
        for (int i = 0; i < 8; i++) game.MovesResponse.OnWidgetPutDown();
        game.SetTray(4);
        int before = game.GameCore.Scoreboard.Score;
        Assert.True(game.TryPlace(0, 5, 7));
        Boards.AssertBoard(string.Join('\n', rows.Take(7).Append("........")), game.Board);
        Assert.Equal(before + 2 + 10, game.GameCore.Scoreboard.Score);
    }
}
