/*
 * Times three analytics calls against a desktop platform object registered in
 * Core.Reg.PlatformAPI, with its data in a throwaway folder. The output those calls queued is then
 * flushed once under a stopwatch, and the log's size is read last.
 */
using Desktop;
using Services.Analytics;

namespace Benchmarks;

/// <summary>One analytics call on the main thread (the line is built here, the file is written by a pool thread).</summary>
public sealed class AnalyticsBenchmark : IBenchmark
{
    public string Name => "services.analytics";

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var desktop = new DesktopPlatformAPI(dataFolder: () => folder);
            Core.Reg.PlatformAPI = desktop;
            report.Measure("ReportEventByFireBase on the main thread", 20000,
                () => desktop.ReportEventByFireBase("level_start", "{\"info\":\"12@340@5\",\"ext\":\"L0012_0012\"}"));
            report.Measure("ReportRealTimeEvent on the main thread", 20000,
                () => desktop.ReportRealTimeEvent("level_mode_win", "L0012_0012", "1@2@3@4@5"));
            report.Measure("FirebaseAnalyticsUtil.RecordRefresh (builds the parameters too)", 20000,
                () => FirebaseAnalyticsUtil.RecordRefresh("1@0@2"));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            desktop.Flush();
            report.Value("writing the queued lines (pool thread's work, done here once)", watch.Elapsed.TotalMilliseconds, "ms");
            // Read after Flush so the queued lines are counted; the size covers Measure's warm-up
            // calls as well as the measured ones.
            report.Value("analytics.jsonl size", new FileInfo(desktop.Analytics.LogPath).Length / 1024.0, "KB");
        }
        finally
        {
            // Leaving the try block has already disposed the desktop object, so the registry is
            // pointed at another one here.
            Core.Reg.PlatformAPI = new Foundation.Platform.FallbackPlatformAPI();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
