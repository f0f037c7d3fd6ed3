/*
 * Parses the arguments into Options, settles the root folder and runs one command, whose outcome
 * becomes the process exit code. Main leaves the level files to LevelFiles and hands bot to
 * RunBot, which reads the chosen levels, plays them through BotSweep and prints what CurveReport
 * makes of the statistics. Failures raised as PlanException or ArgumentException anywhere below
 * are turned into a message and an exit code in Main.
 */
using System.Globalization;
using LevelDesigner.Bot;
using LevelDesigner.Plan;

namespace LevelDesigner;

/// <summary>
/// The level designer's command:
/// <c>generate</c> writes the 300 goal levels from the plan (nothing is written unless every level passes),
/// <c>check</c> says whether the shipped files are what the plan makes,
/// <c>bot [--games N] [--levels A-B] [--seed S] [--threads T] [--report]</c> plays the shipped levels and prints the
/// curve; <c>--report</c> also writes the band table into tools/README.md, the CSV and the plot.
/// <c>--root DIR</c> names the repository (found from the working folder otherwise).
/// </summary>
public static class Program
{
    /// <summary>
    /// These three paths are relative to the repository root and are joined to it only when a
    /// report is written.
    /// </summary>
    public const string CsvPath = "tools/LevelDesigner/bot-results.csv";
    public const string PlotPath = "tools/LevelDesigner/curve.png";
    public const string ReadmePath = "tools/README.md";

    /// <summary>
    /// Returns 0 on success, 1 when the plan is refused or the check finds a difference, and 2 for
    /// bad arguments or an unknown command.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            // The root is settled before the command is looked at, so even a mistyped command goes
            // through this step first.
            var files = new LevelFiles(options.Root ?? LevelFiles.FindRoot());
            switch (options.Command)
            {
                case "generate":
                    files.Generate();
                    Console.WriteLine($"wrote {LevelFiles.LevelCount} levels to {LevelFiles.LevelFolder}");
                    return 0;
                case "check":
                    var differ = files.Differences();
                    // Both checks run before anything is printed, so one run reports level files
                    // and tables together.
                    string? tables = files.CheckTables();
                    if (tables != null) Console.Error.WriteLine(tables);
                    if (differ.Count > 0) Console.Error.WriteLine($"{differ.Count} level files differ from the plan, first level {differ[0]}; run generate");
                    if (differ.Count == 0 && tables == null) Console.WriteLine("the level files are what the plan makes");
                    return differ.Count == 0 && tables == null ? 0 : 1;
                case "bot":
                    return RunBot(files, options);
                default:
                    Console.Error.WriteLine("usage: LevelDesigner generate | check | bot [--games N] [--levels A-B] [--seed S] [--threads T] [--report] [--root DIR]");
                    return 2;
            }
        }
        catch (PlanException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>
    /// Plays levels From to To, both included. Broken curve rules are printed but leave the exit
    /// code at 0.
    /// </summary>
    private static int RunBot(LevelFiles files, Options options)
    {
        var levels = new List<(int, string)>();
        // All level texts are loaded before the sweep starts, so file reading is not part of its
        // run.
        for (int level = options.From; level <= options.To; level++) levels.Add((level, File.ReadAllText(files.PathOf(level))));
        var sweep = new BotSweep { Games = options.Games, Seed = options.Seed, Threads = options.Threads };
        var stats = sweep.Run(levels);
        long pieces = stats.Sum(s => s.Pieces);
        // The invariant culture keeps a decimal point in the figures whatever the machine's
        // language.
        foreach (var s in stats)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {s.Level,3}: won {s.WinRate * 100,5:0.0}%  median {s.MedianPiecesToWin,5:0.0} pieces to win"));
        Console.WriteLine(CurveReport.Table(stats, options.Games, options.Seed));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bot: {pieces:N0} pieces in {sweep.Wall.TotalSeconds:0.0} s wall on {sweep.Threads} threads; {sweep.PiecesPerSecondPerThread:N0} pieces a second per thread (search included)"));
        var faults = CurveReport.Check(stats);
        foreach (var fault in faults) Console.WriteLine("curve: " + fault);
        if (faults.Count == 0) Console.WriteLine("curve: every rule holds");
        if (options.Report)
        {
            // Repeats the choice made in Main, because only the LevelFiles object is passed in,
            // not its root.
            string root = options.Root ?? LevelFiles.FindRoot();
            // Built from the same statistics, games and seed as the table printed above, so the
            // readme matches the console.
            CurveReport.WriteIntoReadme(Path.Combine(root, ReadmePath), CurveReport.Table(stats, options.Games, options.Seed));
            File.WriteAllText(Path.Combine(root, CsvPath), CurveReport.Csv(stats));
            CurveReport.Plot(stats, Path.Combine(root, PlotPath));
            Console.WriteLine($"wrote {ReadmePath}, {CsvPath} and {PlotPath}");
        }
        return 0;
    }

    private sealed class Options
    {
        public string Command = "";
        public string? Root;
        /// <summary>
        /// Without options, bot plays every level 200 times with seed 1, using one thread per
        /// processor.
        /// </summary>
        public int Games = 200, Seed = 1, Threads = Environment.ProcessorCount, From = 1, To = LevelFiles.LevelCount;
        public bool Report;

        public static Options Parse(string[] args)
        {
            var o = new Options();
            for (int i = 0; i < args.Length; i++)
            {
                // Moves the loop's own index, so the value is not read again as an option: with
                // "--games 50" at i = 0 it returns "50" and the loop goes on at 2. When nothing
                // follows, i is unchanged and the message names the option.
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--root": o.Root = Next(); break;
                    case "--games": o.Games = Positive(Next()); break;
                    // Unlike the counts, a seed may be zero or negative.
                    case "--seed": o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--threads": o.Threads = Positive(Next()); break;
                    case "--report": o.Report = true; break;
                    case "--levels":
                        // "10-20" gives From 10 and To 20; "7" alone plays just level 7.
                        var range = Next().Split('-');
                        o.From = Positive(range[0]);
                        o.To = range.Length > 1 ? Positive(range[1]) : o.From;
                        // From needs no upper test of its own, since it may not exceed To.
                        if (o.To < o.From || o.To > LevelFiles.LevelCount) throw new ArgumentException("--levels takes A-B within 1-300");
                        break;
                    default:
                        // The first word without a dash is the command; a second one, or an
                        // unknown option, is refused.
                        if (o.Command.Length == 0 && !args[i].StartsWith('-')) o.Command = args[i];
                        else throw new ArgumentException($"unknown argument '{args[i]}'");
                        break;
                }
            }
            return o;
        }

        /// <summary>
        /// Bare digits above zero only; signs, spaces, empty text and overflow all raise
        /// ArgumentException, which Main turns into exit code 2.
        /// </summary>
        private static int Positive(string text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                ? n
                : throw new ArgumentException($"'{text}' is not a positive whole number");
    }
}
