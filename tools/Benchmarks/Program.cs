/*
 * Routes the command line of the benchmark tool. Child flags are tested first, and a match runs
 * just that child's work and returns its exit code, so a child never goes on to the full set.
 * Otherwise the benchmarks are found by reflection, then listed or run one after another into a
 * shared report.
 */
using System.Globalization;
using System.Reflection;

namespace Benchmarks;

/// <summary>
/// The benchmark command. With no arguments it runs every benchmark; otherwise only those whose
/// name starts with one of the arguments ("engine", "rules.fit"). "--list" prints the names.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The first setting covers threads started later, the second the current one; together
        // they keep the decimal mark a point whatever the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        if (args.Length >= 2 && args[0] == ZooMapBenchmark.ChildFlag)
            return ZooMapBenchmark.RunMode(args[1], args.Length > 2 ? args[2] : null, new BenchReport(Console.Out));
        if (args.Length == 2 && args[0] == ZooLifeBenchmark.ChildFlag)
            return ZooLifeBenchmark.RunMode(args[1], new BenchReport(Console.Out));
        if (args.Length == 2 && args[0] == ZooHudBenchmark.ChildFlag)
            return ZooHudBenchmark.RunMode(args[1], new BenchReport(Console.Out));
        if (args.Length >= 2 && args[0] == ZooVisitorsBenchmark.ChildFlag)
            return ZooVisitorsBenchmark.RunMode(args[1], new BenchReport(Console.Out));
        if (args.Length == 1 && args[0] == LivesBenchmark.ChildFlag)
            return LivesBenchmark.RunChild(new BenchReport(Console.Out));
        if (args.Length == 1 && args[0] == BareWindow.ChildFlag)
            return BareWindow.RunChild();
        if (args.Length == 2 && args[0] == GameFramesBenchmark.ChildFlag)
            return GameFramesBenchmark.RunMode(args[1], new BenchReport(Console.Out));
        if (args.Length == 2 && args[0] == GamePlayBenchmark.ChildFlag)
            return GamePlayBenchmark.RunMode(args[1], new BenchReport(Console.Out));
        if (args.Length == 2 && args[0] == PlayScreensBenchmark.ChildFlag)
            return PlayScreensBenchmark.RunMode(args[1], new BenchReport(Console.Out));

        // A new benchmark needs no registration, only a concrete IBenchmark class with a public
        // parameterless constructor. Every one is constructed even when filtered out or only
        // listed, so constructors should stay cheap; the work belongs in Run.
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Contains("--list"))
        {
            foreach (var b in benchmarks) Console.WriteLine(b.Name);
            return 0;
        }

        // Arguments starting with "--" are not filters, so a command line holding only such
        // options runs every benchmark.
        var filters = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var report = new BenchReport(Console.Out);
        foreach (var b in benchmarks)
        {
            // The match is a case-sensitive prefix: "services" selects both "services.cache" and
            // "services.ranking".
            if (filters.Length > 0 && !filters.Any(f => b.Name.StartsWith(f, StringComparison.Ordinal))) continue;
            report.Section(b.Name);
            b.Run(report);
        }
        return 0;
    }
}
