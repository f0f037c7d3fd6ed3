/*
 * Plays the games as one flat parallel loop and then reduces them to one LevelStats per level. Run
 * does the shared set-up before any worker starts. Each worker keeps its own BotBrain and tick
 * count, and each job writes its own cell of the results, so just the tick total needs an
 * interlocked add.
 */
using System.Diagnostics;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace LevelDesigner.Bot;

/// <summary>Plays every chosen level many times on all cores; each game's seed comes from the sweep's seed, the level and the game.</summary>
public sealed class BotSweep
{
    public int Games = 200;
    public int Seed = 1;
    public int Threads = Environment.ProcessorCount;

    public TimeSpan Wall { get; private set; }
    public double PiecesPerSecondPerThread { get; private set; }

    public List<LevelStats> Run(IReadOnlyList<(int level, string text)> levels)
    {
        ThreadRandom.Install();
        GameLog.Sink = static (_, _) => { };
        _ = WidgetData.Instance;
        // Every level is read once up front, so a broken file stops the sweep before it starts.
        foreach (var (level, text) in levels) LevelJson.ReadLevel(text, $"Level_{level}");

        var results = new BotGame.Result[levels.Count, Games];
        long busyTicks = 0;
        var watch = Stopwatch.StartNew();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Threads };
        Parallel.For(0, levels.Count * Games, options, () => (brain: new BotBrain(), ticks: 0L), (job, _, local) =>
        {
            // With 200 games per level, job 450 is game 50 of the level at index 2.
            int li = job / Games, g = job % Games;
            long start = Stopwatch.GetTimestamp();
            results[li, g] = BotGame.Play(levels[li].text, levels[li].level, GameSeed(levels[li].level, g), local.brain);
            local.ticks += Stopwatch.GetTimestamp() - start;
            return local;
        }, local => Interlocked.Add(ref busyTicks, local.ticks));
        Wall = watch.Elapsed;

        var stats = new List<LevelStats>(levels.Count);
        long allPieces = 0;
        for (int li = 0; li < levels.Count; li++)
        {
            var wins = new List<int>();
            long pieces = 0;
            for (int g = 0; g < Games; g++)
            {
                pieces += results[li, g].Pieces;
                if (results[li, g].Won) wins.Add(results[li, g].Pieces);
            }
            allPieces += pieces;
            wins.Sort();
            // Median over won games, 0 when there are none. Wins at 10, 12, 15 and 40 pieces give
            // 13.5.
            double median = wins.Count == 0 ? 0 : wins.Count % 2 == 1 ? wins[wins.Count / 2] : (wins[wins.Count / 2 - 1] + wins[wins.Count / 2]) / 2.0;
            stats.Add(new LevelStats(levels[li].level, Games, wins.Count, median, pieces));
        }
        // Time summed over the workers, not wall time; the pieces of lost games count too.
        double busySeconds = busyTicks / (double)Stopwatch.Frequency;
        PiecesPerSecondPerThread = busySeconds > 0 ? allPieces / busySeconds : 0;
        return stats;
    }

    /// <summary>
    /// Depends on no thread or order, so a sweep can be repeated. Overflow wraps on purpose.
    /// </summary>
    private int GameSeed(int level, int game) => unchecked(Seed * 1_000_003 + level * 7_919 + game * 104_729);
}
