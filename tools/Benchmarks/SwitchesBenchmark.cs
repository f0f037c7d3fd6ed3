/*
 * Times one remote-switch query under four loads. Run builds a desktop platform over a temporary
 * folder and puts it in the global Core.Reg.PlatformAPI, then feeds it text from Config4K: one
 * injected text, the same text from disk, then 64 texts in rotation. The last measurement asks a
 * different switch. The order matters, since each load works on the state the one before left
 * behind.
 */
using System.Text;
using Desktop;
using Services.Rules;

namespace Benchmarks;

/// <summary>Remote switches: one switch query over a 4 KB remote configuration, as the game asks it (through the
/// desktop's configuration area), with the same text, with the file on disk, and with a new text every query.</summary>
public sealed class SwitchesBenchmark : IBenchmark
{
    public string Name => "services.switches";

    public static string Config4K(int salt = 0)
    {
        // The length is tested before each entry is added, so the text ends slightly above 4000
        // characters. Salt shifts each level: salt 3 gives levels 3, 13, 23, so different salts
        // give different texts.
        var text = new StringBuilder("{\"is_debug_mode\":1,\"interstial\":{\"interval\":45,\"interval_enable\":1,\"multiple\":[");
        for (int i = 0; text.Length < 4000; i++)
            text.Append(i == 0 ? "" : ",").Append("{\"level\":").Append(i * 10 + salt).Append(",\"interval\":").Append(30 + i).Append('}');
        return text.Append("]}}").ToString();
    }

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-switches-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var desktop = new DesktopPlatformAPI(dataFolder: () => folder);
            Core.Reg.PlatformAPI = desktop;
            string text = Config4K();
            report.Value("remote configuration size", text.Length, "chars");
            desktop.Config.RemoteConfig.Inject(text);
            bool on = false;
            report.Measure("IsDebugMode over a 4 KB remote configuration (same text)", 20000, () => on |= ConfigController.IsDebugMode());

            // The injected text is dropped first, so that the queries depend on the file.
            desktop.Config.RemoteConfig.ClearInjection();
            File.WriteAllText(Path.Combine(folder, DesktopRemoteConfig.RemoteConfigFile), text);
            report.Measure("IsDebugMode through the desktop's file (looked at every 0.5 s)", 20000, () => on |= ConfigController.IsDebugMode());

            var texts = new string[64];
            for (int i = 0; i < texts.Length; i++) texts[i] = Config4K(i);
            int k = 0;
            report.Measure("IsDebugMode, a changed 4 KB text every query (full parse)", 2000, () =>
            {
                // Neighbouring queries get different texts; query 64 starts again at texts[0].
                desktop.Config.RemoteConfig.Inject(texts[k++ % texts.Length]);
                on |= ConfigController.IsDebugMode();
            });
            report.Measure("IsEnergyEnable over the shipped test configuration", 20000, () => on |= ConfigController.IsEnergyEnable());
            if (!on) Console.WriteLine("(the debug switch read off)");
        }
        finally
        {
            // The desktop is disposed on leaving the try block, so the global must stop pointing
            // to it before another benchmark runs.
            Core.Reg.PlatformAPI = new Foundation.Platform.FallbackPlatformAPI();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
