using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks;

/// <summary>
/// Cold start of the game: each run is a fresh process over an empty data folder, timed from the process start
/// to the end of its first frame and to <c>Start_up</c> (the first goal level starting). Headless runs step
/// frames as fast as they go (the work alone); window runs (when a display exists) are real time, the curtain
/// and page fades included. Reports the median of several runs.
/// </summary>
public sealed partial class StartupBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string Name => "shell.startup";

    public void Run(BenchReport report)
    {
        string game = GameDll();
        report.Value(game.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal)
            ? "game started from the plain build (no ahead-of-time folder)" : "game started compiled ahead of time (scripts/publish.sh)", 0, "");
        Measure(report, "headless");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Measure(report, "window");
        else report.Value("window runs skipped (no display)", 0, "");
    }

    private static void Measure(BenchReport report, string mode)
    {
        var firstFrames = new List<double>();
        var startUps = new List<double>();
        var bareFrames = new List<double>();
        var barePeaks = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var (firstFrame, startUp) = RunOnce(mode);
            if (startUp >= 0)
            {
                firstFrames.Add(firstFrame);
                startUps.Add(startUp);
            }
            // In a window, each game run is followed by a bare window's, so both meet the same load.
            if (mode != "window") continue;
            var (bare, peak) = BareWindow.Measure();
            if (bare < 0) continue;
            bareFrames.Add(bare);
            barePeaks.Add(peak);
        }
        if (startUps.Count == 0)
        {
            report.Value($"{mode}: no run reached Start_up", 0, "");
            return;
        }
        var first = report.Values($"{mode}: cold start to first frame", firstFrames, "ms");
        report.Values($"{mode}: cold start to Start_up", startUps, "ms");
        if (bareFrames.Count == 0) return;
        var bareFirst = report.Values("bare Raylib window: process start to first frame", bareFrames, "ms");
        report.Ratio("window: cold start to first frame / bare window", first.Median, bareFirst.Median);
        report.Values("bare Raylib window: peak resident memory", barePeaks, "MiB");
    }

    private static (double FirstFrame, double StartUp) RunOnce(string mode)
    {
        string data = Path.Combine(Path.GetTempPath(), "blockzoo-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { GameDll(), "--startup-report", mode },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["BLOCKZOO_DATA_DIR"] = data;
            start.Environment["BLOCKZOO_AUDIO"] = "off";
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            string output = game.StandardOutput.ReadToEnd();
            game.WaitForExit();
            _ = errors.Result;
            var m = ReportLine().Match(output);
            if (!m.Success) return (-1, -1);
            return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The game as the run command starts it: compiled ahead of time in the folder <c>scripts/bench.sh</c> gives in
    /// <see cref="ReadyFolderVariable"/>; the plain build beside this command otherwise.</summary>
    private static string GameDll()
    {
        string? ready = Environment.GetEnvironmentVariable(ReadyFolderVariable);
        string dll = string.IsNullOrEmpty(ready) ? "" : Path.Combine(ready, "BlockZoo.dll");
        return File.Exists(dll) ? dll : Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll");
    }

    public const string ReadyFolderVariable = "BLOCKZOO_READY_DIR";

    [GeneratedRegex(@"startup first_frame_ms=([0-9.\-]+) start_up_ms=([0-9.\-]+)")]
    private static partial Regex ReportLine();
}
