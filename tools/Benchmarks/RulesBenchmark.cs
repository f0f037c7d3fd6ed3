using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;

namespace Benchmarks;

/// <summary>
/// The rules engine: "does any of three tray pieces fit" on empty and full boards of both sizes,
/// and a whole turn that clears a row and a column at once.
/// </summary>
public sealed class RulesBenchmark : IBenchmark
{
    public string Name => "rules";

    // A large, a long and a small shape: on a full board each is tried at every place.
    private static readonly int[] TrayIds = { 30, 24, 1 };

    public void Run(BenchReport report)
    {
        foreach (int size in new[] { 8, 10 })
        {
            foreach (bool full in new[] { false, true })
            {
                var game = MakeGame(size, full ? 'N' : '.');
                var shapes = new List<int[][]>();
                foreach (int id in TrayIds) shapes.Add(WidgetData.Instance.GetConfig(id));
                bool fits = false;
                report.Measure($"rules.fit: any of 3 pieces on {(full ? "full" : "empty")} {size}x{size} board", 200_000,
                    () => fits = game.GameCore.IsAnyShapeFit(shapes));
                if (fits == full) throw new InvalidOperationException("the fit answer is wrong");
            }
        }

        foreach (int size in new[] { 8, 10 }) MeasureTurn(report, size);

        int turns = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var turnGame = new TurnFixture(10);
        while (watch.ElapsedMilliseconds < 500)
        {
            turnGame.Refill();
            turnGame.PlayTurn();
            turns++;
        }
        report.Value("rules.turn: turns per second (10x10, two lines, refill included)", turns / watch.Elapsed.TotalSeconds, "turns/s");
    }

    private static void MeasureTurn(BenchReport report, int size)
    {
        var fixture = new TurnFixture(size);
        report.Measure($"rules.turn: refill {2 * size - 2} cells alone ({size}x{size})", 200_000, fixture.Refill);
        report.Measure($"rules.turn: refill + turn clearing a row and a column ({size}x{size})", 200_000, () =>
        {
            fixture.Refill();
            fixture.PlayTurn();
        });
    }

    private static HeadlessGame MakeGame(int size, char fill)
    {
        var level = new MainGameLevelData { Width = size };
        if (fill != '.')
            for (int i = 0; i < size * size; i++)
                level.AllBlock.Add(new BlockData(i % size, i / size, BlockType.Normal));
        var game = new HeadlessGame(new LevelInfo(1, level), GameModeType.Challenge);
        game.Start();
        return game;
    }

    /// <summary>
    /// Row 0 and column 0 filled but for the corner; a single block put in the corner clears both.
    /// The same block records are put back before every turn, so a turn allocates nothing.
    /// </summary>
    private sealed class TurnFixture
    {
        private readonly HeadlessGame game;
        private readonly BlockData[] line;
        private readonly BlockData[] piece = { new(0, 0, BlockType.Normal) };
        private readonly int[] tray = { 1, 30, 24 };

        public TurnFixture(int size)
        {
            game = MakeGame(size, '.');
            line = new BlockData[2 * size - 2];
            for (int i = 0; i < size - 1; i++)
            {
                line[i] = new BlockData(i + 1, 0, BlockType.Normal);
                line[size - 1 + i] = new BlockData(0, i + 1, BlockType.Normal);
            }
            // Warm the pools once.
            for (int i = 0; i < 3; i++) { Refill(); PlayTurn(); }
        }

        public void Refill()
        {
            var board = game.Board;
            foreach (var block in line)
            {
                block.hasEliminated = false;
                board.AddBlock(block.X, block.Y, block, null);
            }
            piece[0].hasEliminated = false;
        }

        public void PlayTurn()
        {
            game.SetTray(tray);
            if (!game.TryPlace(0, 0, 0, piece) || game.LastMatches!.Count != 2)
                throw new InvalidOperationException("the turn did not clear two lines");
        }
    }
}
