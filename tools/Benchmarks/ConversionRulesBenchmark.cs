using Desktop;
using Foundation.Data;
using Services.Rules;

namespace Benchmarks;

/// <summary>
/// Conversion-event rules: one counted action with the sample rules (the desktop's shipped remote keys), the
/// counters in memory so the rules are measured alone; the encrypted store's flush, which each counted action
/// also does, on its own line.
/// </summary>
public sealed class ConversionRulesBenchmark : IBenchmark
{
    public string Name => "services.rules";

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-rules-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var desktop = new DesktopPlatformAPI(dataFolder: () => folder);
            Core.Reg.PlatformAPI = desktop;
            Foundation.Data.FoundationPaths.DataFolder = () => folder;
            KVStorage.ResetForTests();   // the counters in memory: the rules alone
            ActionType.IntActionList();
            EvalUtil.ResetForTests();
            report.Measure("a purchase with the sample rules (3 events looked at), memory store", 2000,
                () => EvalUtil.TriggerActionWithBundle(ActionType.ACTION_IAP, 1.99f, "coin_5"));
            int level = 0;
            report.Measure("a won level with the sample rules (2 events looked at), memory store", 2000,
                () => EvalUtil.TriggerAction(ActionType.ACTION_LEVEL, ++level));
            report.Measure("a played level (no event is fed), memory store", 20000,
                () => EvalUtil.TriggerAction(ActionType.ACTION_PLAY_LEVEL_COUNT));

            KVStorage.Open(folder);
            int n = 0;
            report.Measure("the encrypted store's flush of one changed counter, to disk", 200, () =>
            {
                // A changed value asks for the write (Flush), which the store makes at once when no back-off waits.
                KVStorage.SetInt(BaseAction.KEY_PLAY_LEVEL_CNT, ++n);
                KVStorage.Flush();
            });
            desktop.Flush();
        }
        finally
        {
            Core.Reg.PlatformAPI = new Foundation.Platform.FallbackPlatformAPI();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
