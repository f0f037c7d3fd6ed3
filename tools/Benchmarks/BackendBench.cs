using System.Diagnostics;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;

namespace Benchmarks;

/// <summary>What the backend benchmarks share: the game's server run as a process of its own, and a quiet foundation.</summary>
internal static class BackendBench
{
    /// <summary>Starts the server on a free loopback port over a fresh database with <paramref name="seed"/> players.</summary>
    public static (Process Server, string Url, string Folder) StartServer(int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string dll = Path.Combine(AppContext.BaseDirectory, "BlockZoo.Backend.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, "--port", "0", "--db", Path.Combine(folder, "players.db"), "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start)!;
        string line = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the backend did not start");
        int at = line.IndexOf("http://", StringComparison.Ordinal);
        string url = line.Substring(at, line.IndexOf(' ', at) - at);
        return (server, url, folder);
    }

    public static void StopServer(Process server, string folder)
    {
        try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
        server.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>Preferences in memory, the data folder in a temporary folder, the log silent.</summary>
    public static void QuietFoundation(string folder)
    {
        CPrefs.Backend = new MemoryPreferenceBackend();
        FoundationPaths.DataFolder = () => folder;
        GameLog.Sink = (_, _) => { };
    }

    /// <summary>Runs frames (the real clock) until <paramref name="done"/>, spinning between them.</summary>
    public static void Pump(Runtime runtime, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the backend did not answer");
            runtime.RunFrame();
            Thread.SpinWait(20);
        }
    }

    /// <summary>The median and 99th percentile of the times, in milliseconds.</summary>
    public static (double Median, double P99) Spread(List<double> ms)
    {
        ms.Sort();
        return (ms[ms.Count / 2], ms[Math.Min(ms.Count - 1, (int)Math.Ceiling(ms.Count * 0.99) - 1)]);
    }
}
