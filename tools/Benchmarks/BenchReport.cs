using System.Diagnostics;

namespace Benchmarks;

/// <summary>Collects and prints benchmark results, one line each.</summary>
public sealed class BenchReport
{
    private readonly TextWriter output;

    public BenchReport(TextWriter output) => this.output = output;

    /// <summary>
    /// Runs <paramref name="step"/> for warm-up and then for <paramref name="iterations"/> measured
    /// iterations on this thread, and reports the mean time and the bytes allocated per iteration.
    /// </summary>
    public Measurement Measure(string label, int iterations, Action step, int warmup = 0)
    {
        if (warmup <= 0) warmup = Math.Max(1, iterations / 10);
        for (int i = 0; i < warmup; i++) step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The stopwatch is made before the count starts, so the step's bytes are all that is counted.
        var sw = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < iterations; i++) step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var m = new Measurement(label, sw.Elapsed.TotalMilliseconds / iterations, (double)bytes / iterations);
        output.WriteLine($"{label,-60} {m.MillisecondsPerIteration,12:F4} ms/iter {m.BytesPerIteration,12:F1} B/iter");
        return m;
    }

    /// <summary>Reports a value measured by the benchmark itself.</summary>
    public void Value(string label, double value, string unit) =>
        output.WriteLine($"{label,-60} {value,12:F3} {unit}");

    public void Section(string title) => output.WriteLine($"== {title}");
}

public readonly record struct Measurement(string Label, double MillisecondsPerIteration, double BytesPerIteration);
