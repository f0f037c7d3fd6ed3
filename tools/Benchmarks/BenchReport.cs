using System.Diagnostics;

namespace Benchmarks;

/// <summary>Collects and prints benchmark results, one line each.</summary>
public sealed class BenchReport
{
    /// <summary>Rounds a measurement is split into, for its median and spread.</summary>
    public const int Rounds = 5;

    /// <summary>Warm-up lasts at least this long, so the runtime's tiered compilation has optimised the hot code.</summary>
    public static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(1);

    private readonly TextWriter output;

    public BenchReport(TextWriter output) => this.output = output;

    /// <summary>
    /// Runs <paramref name="step"/> for warm-up (at least <paramref name="warmup"/> times and at least
    /// <see cref="MinimumWarmup"/>) and then for <paramref name="iterations"/> measured iterations on this thread in
    /// <see cref="Rounds"/> rounds, and reports the median round's time per iteration, the spread of the rounds
    /// (lowest to highest) and the bytes allocated per iteration.
    /// </summary>
    public Measurement Measure(string label, int iterations, Action step, int warmup = 0)
    {
        if (warmup <= 0) warmup = Math.Max(1, iterations / 10);
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warm.Elapsed < MinimumWarmup; i++) step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        int perRound = Math.Max(1, iterations / Rounds);
        var rounds = new double[Rounds];
        // The stopwatch is made before the count starts, so the step's bytes are all that is counted.
        var sw = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < Rounds; r++)
        {
            sw.Restart();
            for (int i = 0; i < perRound; i++) step();
            sw.Stop();
            rounds[r] = sw.Elapsed.TotalMilliseconds / perRound;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var spread = Spread.Of(rounds);
        var m = new Measurement(label, spread.Median, (double)bytes / (perRound * Rounds), spread);
        output.WriteLine($"{label,-60} {m.MillisecondsPerIteration,12:F4} ms/iter {m.BytesPerIteration,12:F1} B/iter  {spread.Range("F4")}");
        return m;
    }

    /// <summary>Reports a value measured by the benchmark itself.</summary>
    public void Value(string label, double value, string unit) =>
        output.WriteLine($"{label,-60} {value,12:F3} {unit}");

    /// <summary>Reports the median of repeated samples with their spread.</summary>
    public Spread Values(string label, IReadOnlyList<double> samples, string unit)
    {
        var s = Spread.Of(samples);
        output.WriteLine($"{label,-60} {s.Median,12:F3} {unit}  {s.Range("F3")} over {samples.Count}");
        return s;
    }

    /// <summary>A ratio of two figures measured in the same run (a figure against its floor).</summary>
    public void Ratio(string label, double value, double floor) =>
        output.WriteLine($"{label,-60} {(floor > 0 ? value / floor : double.NaN),12:F3} x");

    public void Section(string title)
    {
        double[] load = LoadAverage();
        output.WriteLine(load.Length == 3 ? $"== {title}  (load average {load[0]:F2} {load[1]:F2} {load[2]:F2})" : $"== {title}");
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes (empty where they cannot be read).</summary>
    public static double[] LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return new[] { double.Parse(parts[0]), double.Parse(parts[1]), double.Parse(parts[2]) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return Array.Empty<double>();
        }
    }
}

public readonly record struct Measurement(string Label, double MillisecondsPerIteration, double BytesPerIteration, Spread Spread);

/// <summary>The median of repeated samples with their lowest and highest.</summary>
public readonly record struct Spread(double Median, double Low, double High)
{
    public static Spread Of(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) return new Spread(double.NaN, double.NaN, double.NaN);
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        return new Spread(median, sorted[0], sorted[n - 1]);
    }

    public string Range(string format) => $"[{Low.ToString(format)} .. {High.ToString(format)}]";
}
