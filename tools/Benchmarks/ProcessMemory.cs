/*
 * Reads the kernel's status text for the current process and picks out two of its lines, leaving
 * NaN for a value that was not found or could not be read.
 */
namespace Benchmarks;

/// <summary>This process's resident memory from /proc: the peak so far (VmHWM) and now (VmRSS).</summary>
public readonly record struct ProcessMemory(double PeakMiB, double NowMiB)
{
    public static ProcessMemory Read()
    {
        double peak = double.NaN, now = double.NaN;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = KiB(line) / 1024;
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = KiB(line) / 1024;
            }
        }
        catch (IOException)
        {
        }
        return new ProcessMemory(peak, now);
    }

    /// <summary>
    /// The kernel gives these values in kB: from "VmRSS: 20480 kB" the second piece is 20480, which
    /// Read divides by 1024 to get 20 MiB.
    /// </summary>
    private static double KiB(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
}
