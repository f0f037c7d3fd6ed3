/*
 * Times a file cache in a temporary folder, first filled to its limit. Stores are timed one by one
 * for a median and a p99, while reads go through the report's own measuring. Both work on keys
 * written by the fill, so it has to come first.
 */
using System.Diagnostics;
using Services.Backend;

namespace Benchmarks;

/// <summary>The response cache holding 1,000 entries: one store with its index rewrite, and one read.</summary>
public sealed class ResponseCacheBenchmark : IBenchmark
{
    public string Name => "services.cache";

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            BackendBench.QuietFoundation(folder);
            // The clock is fixed, so no entry ages during the run.
            long now = 1_700_000_000;
            var cache = new SimpleCache(folder, () => now);
            string body = new string('x', 2000);
            // Keys are the index as 32 hex digits, so 10 becomes 31 zeros and an "a".
            for (int i = 0; i < SimpleCache.MAX_CACHE_FILE; i++) cache.SaveCache($"{i:x32}", body, 3600 + i);
            int k = 0;
            var stores = new List<double>();
            var sw = new Stopwatch();
            for (int i = 0; i < 200; i++)
            {
                sw.Restart();
                // These stores overwrite keys already present, so the number of entries stays the
                // same while timing.
                cache.SaveCache($"{k++ % SimpleCache.MAX_CACHE_FILE:x32}", body, 7200);
                stores.Add(sw.Elapsed.TotalMilliseconds);
            }
            var (median, p99) = BackendBench.Spread(stores);
            report.Value("cache of 1,000 entries: store with index rewrite, median", median, "ms");
            report.Value("cache of 1,000 entries: store with index rewrite, p99", p99, "ms");
            int r = 0;
            // The index wraps at the limit, so each read asks for a stored key.
            report.Measure("cache of 1,000 entries: read", 2000, () => cache.ReadCache($"{r++ % SimpleCache.MAX_CACHE_FILE:x32}"));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
