/*
 * Checks the older three-by-three board and its small records directly, with no level or board
 * view. A headless host exists for the whole of each test because blocks are components on scene
 * objects, and it is disposed afterwards.
 */
using Engine.Core;
using Engine.Host;
using PuzzleCore.Board;
using PuzzleCore.Legacy;
using PuzzleCore.Rules;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

public class OlderBoardTests : System.IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });

    public void Dispose() => host.Dispose();

    private static WoodyBlock Block(string name) => new SceneObject(name).AddComponent<WoodyBlock>();

    [Fact]
    public void RollingMovesEachRowsCellsOneColumnRight()
    {
        var board = new Board(3);
        var (a, b, c) = (Block("A"), Block("B"), Block("C"));
        board.AddBlock(0, 0, a);
        board.AddBlock(0, 1, b);
        board.AddBlock(0, 2, c);
        board.RollingBlocks();
        // A, B, C becomes C, A, B, with the last one wrapping round. The cell now at index 0 still
        // reports column 2, where C was added.
        Assert.Equal(new[] { c, a, b }, new[] { board.placeholders[0].block, board.placeholders[1].block, board.placeholders[2].block });
        Assert.Equal((2, 0), board.placeholders[0].position); // the cells keep their positions
    }

    /// <summary>
    /// The index is y * 3 + x and only that is checked: (2, 1) gives 5, (4, 0) gives 4 and is
    /// accepted, (0, 3) gives 9 and yields null.
    /// </summary>
    [Fact]
    public void LookupsListLiveBlocksAndBoundOnlyTheIndex()
    {
        var board = new Board(3);
        Assert.Empty(board.AllBlock);
        Assert.Empty(board.GetPlaceholderByRow(1));
        var gone = Block("gone");
        board.AddBlock(4, Block("mid"));
        board.AddBlock(5, gone);
        SceneObject.Destroy(gone.SceneObject);
        // The step lets the destruction take effect, after which cell 5 counts as empty.
        host.Step();
        Assert.Single(board.AllBlock);
        Assert.Single(board.GetPlaceholderColumn(1));
        Assert.True(board.GetPlaceholder(2, 1)!.IsEmpty);
        Assert.Same(board.placeholders[4], board.GetPlaceholder(4, 0)); // x outside, index inside
        Assert.Null(board.GetPlaceholder(0, 3));
        Assert.Null(Board.GetPlaceholder(board.placeholders, -1));
    }

    [Fact]
    public void RecordsKeepTheirFieldOrder()
    {
        // The last two arguments are both integers, so swapping them would still compile.
        var info = new BlockInfo(BlockType.Dice, true, 4, 2);
        Assert.Equal((4, 2), (info.dicePoints, info.icePlies));
        var cell = new WidgetInfo(1, 2);
        Assert.Equal((Level.Scene.WoodType.Block, MatchType.Normal), (cell.type, cell.MatchType));
    }
}
