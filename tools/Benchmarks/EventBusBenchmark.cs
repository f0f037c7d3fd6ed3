using Core;
using Core.Events;

namespace Benchmarks;

/// <summary>
/// A dispatch that is not nested, to three listeners of one type among a few busy types: it should cost no
/// allocation beyond the event itself (an <see cref="AppEvent"/> is 40 bytes on 64-bit).
/// </summary>
public sealed class EventBusBenchmark : IBenchmark
{
    public string Name => "foundation.event-bus";

    private sealed class Listener
    {
        public int Calls;
        public void OnEvent(AppEvent e) => Calls++;
        public void OnOther(AppEvent e) => Calls += 2;
        public void OnPayload(AppEvent e) => Calls += e.GetValue<int>();
    }

    private static void Report(BenchReport report, string label, int n, Action step)
    {
        // A full-length warm-up lets the JIT reach its optimised code before measuring.
        var m = report.Measure(label, n, step, warmup: n);
        report.Value("  time per dispatch", m.MillisecondsPerIteration * 1e6, "ns");
    }

    public void Run(BenchReport report)
    {
        var bus = new EventDispatcher();
        var listeners = new[] { new Listener(), new Listener(), new Listener() };
        foreach (var l in listeners)
        {
            bus.AddEventListener(AppEventType.LoadScene, l.OnEvent, 0);
            bus.AddEventListener(AppEventType.LoadSceneEnd, l.OnOther, 0);
            bus.AddEventListener(AppEventType.ENERGY_COUNT_CHANGE, l.OnPayload, 0);
        }

        var preBuilt = new AppEvent(AppEventType.LoadScene);
        var unheard = new AppEvent(AppEventType.OPEN_HAND);
        const int n = 2_000_000;
        Report(report, "dispatch, pre-built event, 3 listeners (no allocation)", n, () => bus.DispatchEvent(preBuilt));
        Report(report, "dispatch, new event, 3 listeners (the event only)", n, () => bus.DispatchEvent(AppEventType.LoadSceneEnd));
        Report(report, "dispatch, int payload (the event and the boxed int)", n, () => bus.DispatchEvent(AppEventType.ENERGY_COUNT_CHANGE, 1));
        Report(report, "dispatch, type without listeners", n, () => bus.DispatchEvent(unheard));
    }
}
