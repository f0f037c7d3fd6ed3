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
        const int n = 1_000_000;
        var unheard = new AppEvent(AppEventType.OPEN_HAND);
        var m = report.Measure("dispatch, pre-built event, 3 listeners", n, () => bus.DispatchEvent(preBuilt));
        report.Value("  per dispatch", m.MillisecondsPerIteration * 1e6, "ns");
        report.Measure("dispatch, new event, 3 listeners (event only)", n, () => bus.DispatchEvent(AppEventType.LoadSceneEnd));
        report.Measure("new AppEvent alone (baseline)", n, () => _ = new AppEvent(AppEventType.LoadSceneEnd));
        report.Measure("dispatch, type without listeners", n, () => bus.DispatchEvent(unheard));
        report.Measure("dispatch, int payload (event + box)", n, () => bus.DispatchEvent(AppEventType.ENERGY_COUNT_CHANGE, 1));
    }
}
