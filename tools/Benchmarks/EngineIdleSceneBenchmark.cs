using Engine.Core;
using Engine.Host;

namespace Benchmarks;

/// <summary>
/// 10,000 scene objects (100 roots of 99 children each) with components that have no per-frame work:
/// a frame must cost next to nothing and allocate nothing. A second scene gives 10,000 components an
/// empty Update, to show the cost of the per-frame list itself.
/// </summary>
public sealed class EngineIdleSceneBenchmark : IBenchmark
{
    public string Name => "engine.idle-scene";

    public void Run(BenchReport report)
    {
        using (var host = new HeadlessHost())
        {
            Build<IdleBehaviour>();
            host.Step(2);
            report.Measure("idle scene, 10,000 objects: frame", 2000, () => host.Step());
        }
        using (var host = new HeadlessHost())
        {
            Build<TickingBehaviour>();
            host.Step(2);
            report.Measure("10,000 components with an empty Update: frame", 2000, () => host.Step());
        }
    }

    private static void Build<T>() where T : Component, new()
    {
        for (int r = 0; r < 100; r++)
        {
            var root = new SceneObject("root");
            root.AddComponent<T>();
            for (int c = 0; c < 99; c++) new SceneObject("child", root).AddComponent<T>();
        }
    }

    private sealed class IdleBehaviour : Component
    {
        public int Value;

        protected override void Awake() => Value = 1;
    }

    private sealed class TickingBehaviour : Component
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }
}
