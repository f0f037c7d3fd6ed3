/*
 * Starts the server as a child process, points Core.Reg at its address, and drives requests
 * through a headless runtime on this thread. Each request helper sends one call and pumps frames
 * until its callback sets a flag, so requests run strictly one after another. Login has to come
 * first, because it stores the user id that the upload sends. The last step times bare frames,
 * first with no request waiting and then with ten that get no reply.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Engine.Core;
using Engine.Net;
using Foundation.Data;
using Services.Backend;

namespace Benchmarks;

/// <summary>
/// The whole backend client against the game's server (its own process, 100 seeded players): 1,000 each of login,
/// progress upload and top ranking, each sent and pumped through the frame loop to its callback; median and p99
/// times and the bytes this process allocated per request. Then the HTTP facility's cost per frame, idle and with
/// 10 requests in flight.
/// </summary>
public sealed class BackendClientBenchmark : IBenchmark
{
    public string Name => "services.backend";

    private const int Requests = 1000;

    public void Run(BenchReport report)
    {
        var (server, url, folder) = BackendBench.StartServer(100);
        try
        {
            BackendBench.QuietFoundation(folder);
            // The server picks its own free port, so the address is known only from the line it
            // printed at start-up.
            Core.Reg.Domain = url;
            Core.Reg.PlatformAPI = new Desktop.DesktopPlatformAPI(dataFolder: () => folder);
            var (runtime, _) = PresentationBench.Headless();
            using (runtime)
            {
                var host = new SceneObject("Backend");
                runtime.RunFrame();
                Measure(report, runtime, "login", () => Login(runtime, host));
                Measure(report, runtime, "upload", () => Upload(runtime, host));
                Measure(report, runtime, "top ranking (100 players)", () => Ranking(runtime, host));
                Frames(report, runtime);
            }
        }
        finally
        {
            BackendBench.StopServer(server, folder);
        }
    }

    private static void Measure(BenchReport report, Runtime runtime, string what, Action request)
    {
        // Fifty unrecorded requests come first, which keeps first-call costs such as JIT
        // compilation out of both the times and the byte count.
        for (int i = 0; i < 50; i++) request();
        var times = new List<double>(Requests);
        GC.Collect();
        // Counts the whole process rather than this thread, so allocations on pool threads are
        // included. The server's are not, as it is a separate process.
        long before = GC.GetTotalAllocatedBytes(true);
        var sw = new Stopwatch();
        for (int i = 0; i < Requests; i++)
        {
            sw.Restart();
            request();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        long bytes = GC.GetTotalAllocatedBytes(true) - before;
        // Spread sorts the list in place. With 1,000 samples the median is index 500 and p99 is
        // index 989 (990 rounded up, less one).
        var (median, p99) = BackendBench.Spread(times);
        report.Value($"backend {what}: median", median, "ms");
        report.Value($"backend {what}: p99", p99, "ms");
        report.Value($"backend {what}: allocated per request", bytes / (double)Requests / 1024, "KB");
    }

    private static void Login(Runtime runtime, SceneObject host)
    {
        bool done = false;
        new ApiUserLogin(host)
        {
            OnSuccess = t =>
            {
                using var doc = System.Text.Json.JsonDocument.Parse(t);
                var data = doc.RootElement.GetProperty("data");
                UserData.Instance.UserId = data.GetProperty("userId").GetString();
                BackendSession.Token = data.GetProperty("token").GetString();
                // Set last, so the pump stops only once the user id and token are stored.
                done = true;
            },
            OnError = (m, _) => throw new InvalidOperationException(m),
        }.Request(new PlayerModel(AuthType.Guest, "", "Bench", "", "", ""));
        // Runs frames until the flag is set; after 30 seconds without an answer it throws
        // TimeoutException, which ends the benchmark.
        BackendBench.Pump(runtime, () => done);
    }

    private static void Upload(Runtime runtime, SceneObject host)
    {
        bool done = false;
        new ApiUploadData(host) { OnSuccess = _ => done = true, OnError = (m, _) => throw new InvalidOperationException(m) }
            .Request(new PlayerUserData(UserData.Instance.UserId!, 200, 0, 0, 1234));
        BackendBench.Pump(runtime, () => done);
    }

    private static void Ranking(Runtime runtime, SceneObject host)
    {
        bool done = false;
        new ApiRankList(host) { OnSuccess = _ => done = true, OnError = (m, _) => throw new InvalidOperationException(m) }.Request();
        BackendBench.Pump(runtime, () => done);
    }

    /// <summary>Frames with nothing in flight, then with 10 requests to a listener that never answers.</summary>
    private static void Frames(BenchReport report, Runtime runtime)
    {
        var transport = runtime.GetService<NetTransport>();
        report.Measure("net facility idle, per frame", 2000, () => runtime.RunFrame(1.0 / 60));
        var listener = new TcpListener(IPAddress.Loopback, 0);
        // Nothing accepts these connections. The backlog of 32 leaves room for all ten to wait in
        // the system's queue, where they get no response.
        listener.Start(32);
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            for (int i = 0; i < 10; i++)
                transport.Send(new NetRequest(HttpVerb.Get, $"http://127.0.0.1:{port}/stall") { TimeoutSeconds = 3600 }, null, null);
            // Gives the sends time to connect, so connection set-up stays out of the measured
            // frames.
            Thread.Sleep(200);
            report.Measure("net facility with 10 requests in flight, per frame", 2000, () => runtime.RunFrame(1.0 / 60));
            // Shows whether the figure above holds: 10 means no request ended during the
            // measurement.
            report.Value("requests still in flight", transport.InFlightCount, "");
        }
        finally
        {
            listener.Stop();
        }
    }
}
