namespace Benchmarks;

/// <summary>
/// One benchmark of the benchmark command. Implementations are found by reflection,
/// so adding a benchmark is adding a file.
/// </summary>
public interface IBenchmark
{
    /// <summary>Short name, used to pick benchmarks on the command line ("engine.idle-scene").</summary>
    string Name { get; }

    void Run(BenchReport report);
}
