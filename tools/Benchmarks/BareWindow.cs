using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// The floor the game's start-up and memory are held against: a process that opens a bare 540 by 960 Raylib window,
/// clears and presents frames and does nothing else. Run as a child of the benchmark command; prints one line
/// "bare first_frame_ms=… peak_mib=…".
/// </summary>
public static class BareWindow
{
    public const string ChildFlag = "--bare-window-child";

    public static int RunChild()
    {
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var watch = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.SetTargetFPS(60);
        double firstFrame = -1;
        for (int i = 0; i < 120; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
            if (firstFrame < 0) firstFrame = sinceStart + watch.Elapsed.TotalMilliseconds;
        }
        var memory = ProcessMemory.Read();
        Raylib.CloseWindow();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bare first_frame_ms={0:F1} peak_mib={1:F1}", firstFrame, memory.PeakMiB));
        return 0;
    }

    /// <summary>Runs the child once: milliseconds from its process start to its first frame, and its peak memory.</summary>
    public static (double FirstFrameMs, double PeakMiB) Measure()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(BareWindow).Assembly.Location, ChildFlag },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        _ = errors.Result;
        var m = System.Text.RegularExpressions.Regex.Match(output, @"bare first_frame_ms=([0-9.\-]+) peak_mib=([0-9.\-]+)");
        if (!m.Success) return (-1, -1);
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
