using PuzzleCore.Board;

namespace RerivAre.Core.Operation;

/// <summary>
/// The board's reaction to the number of pieces put: in levels that list them, a special block
/// drops onto an empty cell every ninth piece, and a timer bomb replaces an ordinary block after a
/// drawn number of pieces. Nothing appears once the game is won or lost.
/// </summary>
public sealed class MovesResponse
{
    public const int SpecialBlockEvery = 9;
    public const float SpecialBlockDelay = 0.05f;

    private readonly IMovesResponseView boardZone;
    private readonly GameBoard gameBoard;
    private int count;
    private int randomBombSteps;
    private int bombStepsCount;

    public MovesResponse(IMovesResponseView boardZone, GameBoard gameBoard)
    {
        this.boardZone = boardZone;
        this.gameBoard = gameBoard;
    }

    /// <summary>Pieces put since the board view was set up.</summary>
    public int Count => count;

    /// <summary>The bomb interval now in force; 0 until one is drawn.</summary>
    public int RandomBombSteps => randomBombSteps;

    /// <summary>A piece has landed and its turn is over.</summary>
    public void OnWidgetPutDown()
    {
        count += 1;
        CreateSpecialBlock();
        CreateBomb();
    }

    /// <summary>The two responses without counting a piece; nothing calls it.</summary>
    public void Response()
    {
        CreateSpecialBlock();
        CreateBomb();
    }

    private bool GameOver => gameBoard.Owner.IsOver;

    private void CreateSpecialBlock()
    {
        if (GameOver || count % SpecialBlockEvery != 0) return;
        if (!boardZone.LevelInfo.ElementTypes.Contains(BlockType.SpecialBlock)) return;
        boardZone.Schedule(SpecialBlockDelay, DropSpecialBlock);
    }

    private void DropSpecialBlock()
    {
        // The game may have ended during the delay.
        if (GameOver) return;
        var cell = GetRandomBlockPos();
        if (cell == null) return;
        var block = new BlockData(cell.x, cell.y, BlockType.SpecialBlock);
        gameBoard.AddBlock(cell.x, cell.y, block, null);
        boardZone.ShowSpecialBlock(block);
    }

    private void CreateBomb()
    {
        if (GameOver) return;
        var levelInfo = boardZone.LevelInfo;
        if (!levelInfo.ElementTypes.Contains(BlockType.TimerBomb)) return;
        bombStepsCount += 1;
        if (randomBombSteps == 0)
        {
            var intervals = levelInfo.ElementInterval;
            // A level without intervals is refused by the level validator; such a level drops a bomb every 3rd piece.
            int a = intervals.Count > 0 ? intervals[gameBoard.Owner.uniformRandom.Range(0, intervals.Count)] : 1;
            randomBombSteps = 3 * (a < 2 ? 1 : a);
        }
        if (bombStepsCount % randomBombSteps != 0) return;

        var cell = GetFullBlockPos();
        if (cell != null)
        {
            var bomb = new BlockData(cell.x, cell.y, BlockType.TimerBomb);
            gameBoard.AddBlock(cell.x, cell.y, bomb, null);
            boardZone.ShowTimerBomb(bomb);
        }
        randomBombSteps = 0;
        bombStepsCount = 0;
    }

    /// <summary>A uniform pick among the cells that hold no block at all (an empty covered cell does not qualify).</summary>
    public BoardPlaceHolder? GetRandomBlockPos() => Pick(static cell => cell.blockData == null);

    /// <summary>A uniform pick among the cells holding an uncovered ordinary block.</summary>
    public BoardPlaceHolder? GetFullBlockPos() => Pick(static cell =>
        cell.blockData is { Type: BlockType.Normal } block && (block.CoverType == CoverType.None || block.CoverLayers <= 0));

    private BoardPlaceHolder? Pick(System.Func<BoardPlaceHolder, bool> qualifies)
    {
        int candidates = 0;
        foreach (var cell in gameBoard.placeHolders)
            if (qualifies(cell)) candidates++;
        if (candidates == 0) return null;
        int pick = gameBoard.Owner.pickRandom.Next(candidates);
        foreach (var cell in gameBoard.placeHolders)
            if (qualifies(cell) && pick-- == 0) return cell;
        return null;
    }
}
