/*
 * Measures three steady states of the lives and credit displays in a process of their own. Run
 * starts this assembly again with ChildFlag, prints what the child wrote and reports a non-zero
 * exit code. RunChild starts the game over a fresh data folder and measures the states one after
 * another in the same runtime, so each inherits what the earlier ones left.
 */
using System.Diagnostics;
using Core.Events;
using Engine.Core;
using Foundation.Dialogs;
using Foundation.Shell;
using Services.Economy;

namespace Benchmarks;

/// <summary>
/// Frames of the lives headless: the home page with the lives widget counting down, the lives dialog open and
/// counting (10 s each), and a credit counter after its count has ended. The game keeps process-wide state, so
/// this runs in a child process over a data folder of its own with lives switched on.
/// </summary>
public sealed class LivesBenchmark : IBenchmark
{
    public const string ChildFlag = "--lives-child";
    private const double Delta = 1.0 / 60;

    public string Name => "services.lives";

    public void Run(BenchReport report)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(LivesBenchmark).Assembly.Location, ChildFlag },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        using var child = Process.Start(start)!;
        // Reading to the end comes before the wait: a child that filled the redirected pipe would
        // otherwise block on its write while this process waited for it to exit.
        Console.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
        if (child.ExitCode != 0) Console.WriteLine($"lives: the run failed (exit code {child.ExitCode})");
    }

    public static int RunChild(BenchReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "blockzoo-lives-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Written before GameStartup.Start is given the folder, so the setting is in place when
        // the game starts.
        File.WriteAllText(Path.Combine(data, "test_config.json"), "{\"energy_enable\":1}");
        var (runtime, _) = PresentationBench.Headless();
        try
        {
            using (runtime)
            {
                var clock = (ManualClock)runtime.Clock;
                // Time moves only here: each call advances the manual clock by 1/60 s and runs one
                // frame, so 600 calls make 10 s of game time however fast the machine is.
                void Step()
                {
                    clock.Advance(Delta);
                    runtime.RunFrame(Delta);
                }
                bool started = false;
                Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, _ => started = true, 0);
                GameStartup.Start(runtime, data);
                ScreenScript.Run("home");
                // The Start_up listener ends this wait; the cap of 3000 frames is 50 s of game
                // time.
                for (int i = 0; i < 3000 && !started; i++) Step();
                for (int i = 0; i < 240; i++) Step();
                EnergyManager.Instance.ConsumeHeart();
                EnergyManager.Instance.ConsumeHeart();
                for (int i = 0; i < 120; i++) Step();
                report.Measure("home page, lives widget counting (10 s), update+draw", 600, Step, warmup: 120);

                EnergyDialog.ShowDialog();
                for (int i = 0; i < 120; i++) Step();
                report.Measure("lives dialog open and counting (10 s), update+draw", 600, Step, warmup: 120);
                Dialog.CloseAllDialogs();
                for (int i = 0; i < 60; i++) Step();

                var home = new SceneObject("CounterCanvas");
                home.AddComponent<Engine.UI.Canvas>();
                home.AddComponent<Engine.UI.CanvasScaler>();
                CreditTemplates.BuildCounter(home, UiFactory.Top, new System.Numerics.Vector2(0, -300));
                // The 120 frames below and the 60 of warm-up give the count 3 s of game time to
                // finish before measuring begins.
                UnitManager.AddCredits(40, true, false);
                for (int i = 0; i < 120; i++) Step();
                report.Measure("credit counter after its count, update+draw", 600, Step, warmup: 60);
            }
            return 0;
        }
        finally
        {
            // Runs after the inner using has disposed the runtime; an IOException leaves the
            // folder behind without failing the run.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
