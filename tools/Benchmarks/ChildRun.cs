using System.Diagnostics;
using Engine.Host;

namespace Benchmarks;

/// <summary>
/// Runs one mode of a benchmark in a child process of this command (the game keeps process-wide state, so each
/// mode gets a fresh process), with audio off, and copies its report lines to this one's output.
/// </summary>
internal static class ChildRun
{
    /// <summary>Runs <c>Benchmarks.dll flag mode [more...]</c>; a failed run is reported as "name: the mode run failed".</summary>
    public static void Run(string flag, string name, string mode, params string[] more)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(mode);
        foreach (var arg in more) start.ArgumentList.Add(arg);
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        using var child = Process.Start(start)!;
        Console.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
        if (child.ExitCode != 0) Console.WriteLine($"{name}: the {mode} run failed (exit code {child.ExitCode})");
    }

    /// <summary>
    /// The usual pair of modes: "headless", then "window" when a display is set (else a line saying it was skipped).
    /// </summary>
    public static void HeadlessAndWindow(string flag, string name, BenchReport report)
    {
        Run(flag, name, "headless");
        if (WindowHost.DisplayAvailable) Run(flag, name, "window");
        else report.Value($"{name}: window frames (no display: skipped)", 0, "");
    }

    /// <summary>A new data folder's path below the temporary folder, "blockzoo-tag-…"; not yet created.</summary>
    public static string NewDataFolder(string tag) =>
        Path.Combine(Path.GetTempPath(), "blockzoo-" + tag + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Deletes a data folder a run made, if it is there.</summary>
    public static void DeleteDataFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
