/*
 * Plays single moves on small boards written as text and checks which lines, magnets and bombs are
 * found, what leaves the board and what is scored. Boards.Game builds the board, SetTray hands out
 * shapes by number, and TryPlace drops a tray piece at a column and row counted from the top left,
 * running the rules before it returns. The tests then read LastMatches, LastEliminations, the
 * board, the goals or the scoreboard. Anything the move depends on, such as a bomb's life or the
 * stored best score, has to be set beforehand. The tests at the end work on Scoreboard with no
 * board at all.
 */
using System.Linq;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace Game.Tests.PuzzleCore;

public class LineDetectionTests : RulesTestBase
{
    /// <summary>
    /// The coordinates can stay 0, 0: after a placement the blocks report the cell they were put
    /// on, as the magnet order 1, 0 shows further down.
    /// </summary>
    private static BlockData[] Blocks(params BlockType[] types) => types.Select(t => new BlockData(0, 0, t)).ToArray();

    [Theory]
    // board, shape, left, top, findings, line points
    [InlineData("NNN.|...N|...N|...N", 1, 3, 0, 2, 30)]   // a row and a column at once
    [InlineData("NNN.|NNN.|NNN.|....", 3, 3, 0, 3, 60)]   // three rows
    [InlineData("NNN.|....|....|....", 1, 3, 0, 1, 10)]
    [InlineData("NN..|....|....|....", 1, 3, 0, 0, 0)]
    [InlineData("NNNN|NNN.|NNN.|NNN.", 12, 3, 0, 0, 0)]   // a shape that does not fit plays nothing
    public void ScorePerPass(string board, int shape, int left, int top, int findings, int linePoints)
    {
        // Rows are joined with a bar so that a whole board fits into one attribute string; here
        // they become lines again.
        var game = Boards.Game(board.Replace('|', '\n'), GameModeType.Challenge);
        game.SetTray(shape);
        bool placed = game.TryPlace(0, left, top);
        // A placed piece earns one point per cell on top of its lines. Shape 3 completing three
        // rows gives 60 + 3 = 63, while a refused piece must leave the score at 0.
        int cells = placed ? WidgetCells(shape) : 0;
        Assert.Equal(findings, game.LastMatches?.Count ?? 0);
        Assert.Equal(linePoints + cells, game.GameCore.Scoreboard.Score);
    }

    /// <summary>
    /// Adding up the shape's rows gives its cell count because a filled cell is stored as 1. The
    /// global:: prefix is needed since this namespace itself ends in PuzzleCore, which would
    /// otherwise be searched for Pieces.
    /// </summary>
    private static int WidgetCells(int shape) =>
        global::PuzzleCore.Pieces.WidgetData.Instance.GetConfig(shape).Sum(r => r.Sum());

    [Fact]
    public void RowsAndColumnsAreFoundOnceEachWithTheirBlocksInOrder()
    {
        var game = Boards.Game(@"
            NN.N
            N..N
            S..N
            XNNN");
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        // Row 0 is full; column 2 is not; column 3 was already full but is not through the move.
        var match = Assert.Single(game.LastMatches!);
        Assert.Equal(MatchType.Normal, match.matchType);
        Assert.Equal(new[] { 0, 1, 2, 3 }, match.matchBlocks.Select(b => b.X));
        // Column 3 loses its top block to row 0 and keeps the other three, so a full line that the
        // move does not touch is left alone.
        Boards.AssertBoard(@"
            ....
            N..N
            S..N
            XNNN", game.Board);
    }

    /// <summary>
    /// The piece at (0, 2) completes column 0 as X, X, N. The finding counts the fixed blocks, yet
    /// the elimination takes away just the new one.
    /// </summary>
    [Fact]
    public void AFixedBlockFillsALineAndStays()
    {
        var game = Boards.Game(@"
            X..
            X..
            ...");
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 0, 2));
        Assert.Single(game.LastMatches!);
        Boards.AssertBoard(@"
            X..
            X..
            ...", game.Board);
    }

    [Fact]
    public void AMagnetLineHitsEveryBlockOfItsLine()
    {
        // The goals ask for more than one move can deliver, so none is complete and the counts can
        // be read as they stand.
        var game = Boards.Game(@"
            M.BLY
            ....N
            .....
            .....
            .....", setup: level => level.Goals.AddRange(new[]
            { Boards.Goal(BlockType.LockBlock, 3), Boards.Goal(BlockType.Toy, 3), Boards.Goal(BlockType.Magnet, 5) }));
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 1, 0, Blocks(BlockType.Magnet)));

        var match = Assert.Single(game.LastMatches!);
        // The row has no gap left after the move, but it is reported once, as a magnet line and
        // not as a normal one too.
        Assert.Equal(MatchType.Magnet, match.matchType);
        Assert.Equal(5, match.matchBlocks.Count);
        Assert.Equal(new[] { 1, 0 }, match.delegators.Select(b => b.X)); // the magnet put comes first
        // The barrel leaves; the lock and the toy stay and still count.
        Boards.AssertBoard(@"
            ...LY
            ....N
            .....
            .....
            .....", game.Board);
        var goals = game.levelInfo.LevelGoals;
        // Counts follow the order in which the goals were added: one lock, one toy, and two
        // magnets because both ends of the line are counted.
        Assert.Equal(new[] { 1, 1, 2 }, goals.Select(g => g.currentCount));
    }

    [Theory]
    [InlineData("b", true)]  // one bubble layer no longer protects the magnet
    [InlineData("u", false)]
    [InlineData("i", false)] // one ice layer does
    [InlineData(".", true)]
    public void AMagnetCountsForALineWhenItsCoverLetsItGo(string cover, bool found)
    {
        // The cover lies on the magnet already there, and the second magnet lands uncovered at (2,
        // 0). The empty cell between them does not stop a magnet line, so the cover alone decides
        // the result.
        var game = Boards.Game(@"
            M..
            ...
            ...", covers: cover + @"..
            ...
            ...");
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0, Blocks(BlockType.Magnet)));
        Assert.Equal(found, game.LastMatches!.Count > 0);
    }

    [Fact]
    public void TheSecondPassRunsAtTheFirstMagnetOfTheBoard()
    {
        // The move completes row 2 only; the second pass looks at the first magnet of the board, whose
        // row holds two magnets, and clears that row as a pass of its own.
        var game = Boards.Game(@"
            M.M.
            ....
            NNN.
            ....", GameModeType.Challenge);
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 3, 2));
        Assert.Equal(new[] { MatchType.Normal, MatchType.Magnet }, game.LastMatches!.Select(m => m.matchType));
        Boards.AssertBoard(@"
            ....
            ....
            ....
            ....", game.Board);
        // Each pass is scored by itself: 10 for the row, 10 for the magnets, 1 for the cell. Two
        // findings within one pass would have given 30 instead of 20.
        Assert.Equal(10 + 10 + 1, game.GameCore.Scoreboard.Score);
    }

    [Fact]
    public void ABombAtZeroBlastsTheUncoveredOrdinaryBlocksAroundIt()
    {
        var game = Boards.Game(@"
            NSN..
            NTN..
            NNX..
            .....
            .....", covers: @"
            i....
            .....
            .....
            .....
            .....");
        var bomb = game.Board.GetBlock(1, 1)!;
        Assert.Equal(5, bomb.Life);
        // A bomb starts at 5 and loses life as moves are made; at 1, the next move brings it to
        // zero.
        bomb.Life = 1;
        game.SetTray(1);
        // The far corner completes no line and lies outside the blast, so what disappears around
        // (1, 1) is the bomb's doing.
        Assert.True(game.TryPlace(0, 4, 4));
        var match = Assert.Single(game.LastMatches!);
        Assert.Equal(MatchType.Bomb, match.matchType);
        Assert.Same(bomb, Assert.Single(match.delegators));
        // Three neighbours survive: the ordinary block under ice at (0, 0), the star and the fixed
        // block.
        Boards.AssertBoard(@"
            NS...
            .....
            ..X..
            .....
            ....N", game.Board);
    }

    [Fact]
    public void ABombTakenByARowDoesNotBlastButItsFindingStillScores()
    {
        var game = Boards.Game(@"
            NTN.
            NNN.
            ....
            ....", GameModeType.Challenge);
        game.Board.GetBlock(1, 0)!.Life = 1;
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 3, 0));
        Assert.Equal(new[] { MatchType.Normal, MatchType.Bomb }, game.LastMatches!.Select(m => m.matchType));
        // Two findings lead to one elimination: the bomb goes with its row, so row 1, which a
        // blast would have reached, stays whole.
        Assert.Single(game.LastEliminations!);
        Boards.AssertBoard(@"
            ....
            NNN.
            ....
            ....", game.Board);
        // The bomb's finding still counts towards the pass, so two findings give 30, plus 1 for
        // the placed cell.
        Assert.Equal(30 + 1, game.GameCore.Scoreboard.Score);
    }

    /// <summary>
    /// Each barrel touches the cleared row and the other barrel. If a hit barrel passed its hit on,
    /// the two would strike each other and the counts of 2 and 6 would grow.
    /// </summary>
    [Fact]
    public void ABarrelIsHitOnceByItsTakenNeighboursAndNeverSpreads()
    {
        var game = Boards.Game(@"
            NNN.
            .BB.
            ....
            ....");
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 3, 0));
        var info = Assert.Single(game.LastEliminations!);
        Assert.Equal(2, info.neighborBlocks.Count);
        Assert.Equal(6, info.eliminatedBlocks.Count); // four line blocks, then the two barrels
        Assert.Equal(BlockType.Barrel, info.eliminatedBlocks[^1].Type);
        Boards.AssertBoard(@"
            ....
            ....
            ....
            ....", game.Board);
    }

    [Fact]
    public void ABarrelTakenByAMagnetLineDoesNotHitItsNeighbours()
    {
        var game = Boards.Game(@"
            M.B.
            ..B.
            ....
            ....");
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 1, 0, Blocks(BlockType.Magnet)));
        // The magnets' cells hit the barrel at (2, 0) through the line; it is not a neighbour source itself.
        var info = Assert.Single(game.LastEliminations!);
        // The barrel at (2, 1) lies right under the one that was taken, so it would be listed here
        // if a line-hit barrel passed the hit on.
        Assert.Empty(info.neighborBlocks);
        Boards.AssertBoard(@"
            ....
            ..B.
            ....
            ....", game.Board);
    }

    [Fact]
    public void AfterAMoveWithoutAFindingEveryRuleObjectStillEndsItsTurn()
    {
        var game = Boards.Game(@"
            Y..
            ...
            ...", setup: level => level.Goals.Add(Boards.Goal(BlockType.Toy, 1)));
        game.SetTray(1, 1);
        Assert.True(game.TryPlace(0, 2, 2));
        // An empty list, not null, marks a move that was played and found nothing. The toy goal is
        // still met, through the toy's own step at the end of the turn.
        Assert.Empty(game.LastMatches!);
        Assert.True(game.levelInfo.IsAllGoalFinish());
        Assert.True(game.GameCore.isGameWin);
    }

    [Fact]
    public void TheBestScoreFollowsTheScoreOncePassed()
    {
        // The stored best has to be in place before the game is built, because the new scoreboard
        // already shows 12.
        CPrefs.SetInt(Scoreboard.HigherScoreKey, 12);
        var game = Boards.Game(@"
            NNN.
            ....
            ....
            ....", GameModeType.Challenge);
        var scoreboard = game.GameCore.Scoreboard;
        Assert.Equal(12, scoreboard.HigherScore);
        game.SetTray(1, 1, 1);
        game.TryPlace(0, 3, 0); // 10 + 1
        Assert.Equal((11, 12, false), (scoreboard.Score, scoreboard.HigherScore, scoreboard.breakHigherScore));
        // This brings the score level with the best, 12 to 12. The next cell makes it 13, and from
        // there the best moves along with the score.
        game.TryPlace(0, 0, 3);
        Assert.Equal((12, 12), (scoreboard.Score, scoreboard.HigherScore));
        game.TryPlace(0, 1, 3);
        Assert.Equal((13, 13, true), (scoreboard.Score, scoreboard.HigherScore, scoreboard.breakHigherScore));

        scoreboard.SaveHigherScore();
        Assert.Equal(13, CPrefs.GetInt(Scoreboard.HigherScoreKey));
    }

    [Theory]
    [InlineData(GameModeType.Challenge, 10, 0)]
    [InlineData(GameModeType.Daily, 0, 10)]
    [InlineData(GameModeType.Levels, 0, 0)]
    public void LinePointsGoWhereTheKindOfGameKeepsThem(GameModeType kind, int score, int daily)
    {
        var scoreboard = new Scoreboard(new LevelInfo(1, new MainGameLevelData()), kind);
        int raised = 0;
        scoreboard.OnScoreChanged += () => raised++;
        scoreboard.AddScore(Scoreboard.PassScore(1));
        // The change event is raised once even for Levels, where neither total moves.
        Assert.Equal((score, daily, 1), (scoreboard.Score, scoreboard.TmpScore, raised));
        // Building a scoreboard also makes it the shared Instance.
        Assert.Same(scoreboard, Scoreboard.Instance);
    }

    /// <summary>
    /// The values are 10 × (1 + 2 + … + n) for n findings in a pass: three give 10 × 6 = 60, six
    /// give 10 × 21 = 210.
    /// </summary>
    [Fact]
    public void PassScoreTable() =>
        Assert.Equal(new[] { 10, 30, 60, 100, 150, 210 }, Enumerable.Range(1, 6).Select(Scoreboard.PassScore));
}
