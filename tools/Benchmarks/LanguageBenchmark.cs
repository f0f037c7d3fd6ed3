using Foundation.Media;

namespace Benchmarks;

/// <summary>Language tables: loading one at start-up or on a switch, and looking texts up (which screens do
/// whenever they refresh their labels; it must not allocate).</summary>
public sealed class LanguageBenchmark : IBenchmark
{
    public string Name => "foundation.languages";

    public void Run(BenchReport report)
    {
        var manager = LanguageManager.Instance;
        var codes = manager.ConfigLanguage;

        int next = 0;
        report.Measure("load and parse one table (rotating through the eleven)", 220,
            () => manager.LoadLanguage(codes[next++ % codes.Count]));

        manager.LoadLanguage("en");
        var keys = new List<string>(manager.RootNode.Keys);
        int k = 0;
        int found = 0;
        report.Measure("Get of 1,000 keys", 2000, () =>
        {
            for (int i = 0; i < 1000; i++)
                if (manager.Get(keys[k++ % keys.Count]).Length > 0) found++;
        });

        report.Measure("SelectLang switching between two languages", 200,
            () => manager.SelectLang(manager.CurrentLang == "ru" ? "jp" : "ru"));
        if (found == 0) Console.WriteLine("(no key found)");
    }
}
