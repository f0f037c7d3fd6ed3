using System;
using System.ComponentModel;
using System.Diagnostics;
using Foundation.Framework;

namespace Desktop;

/// <summary>
/// Hands an address (a web page, a "mailto:" message) to the desktop's own program for it through "xdg-open". The
/// address is one argument of an argument list, never part of a shell command, so nothing in it is run.
/// </summary>
public static class DesktopOpener
{
    /// <summary>The program that opens addresses (tests put a recorder here).</summary>
    public static string Command { get; set; } = "xdg-open";

    /// <summary>Starts the opener for <paramref name="address"/> without waiting for it; false when it cannot start.</summary>
    public static bool Open(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        var start = new ProcessStartInfo(Command)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(address);
        try
        {
            var process = Process.Start(start);
            if (process is null) return false;
            // Reaped when it ends, so no finished opener lingers.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            GameLog.Warning($"Could not start {Command} for {address}: {e.Message}");
            return false;
        }
    }
}
