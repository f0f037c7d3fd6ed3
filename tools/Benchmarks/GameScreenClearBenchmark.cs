using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using PuzzleCore.Views;
using PuzzlePlay.Effects;
using PuzzlePlay.Props;
using PuzzlePlay.Screen;

namespace Benchmarks;

/// <summary>
/// Frames of the game screen while a six-line clear plays: six rising score labels, the combo word, six line coins
/// flying to the diamonds button, six goal icons flying to the goal panel, a shake and twelve particle bursts. The
/// clear is started once to warm the pools, then again and again; only the frames between the starts are counted
/// (from the 4th to the 44th frame after each start), and apart from them the frames in which the coins land and the diamonds label counts up. Headless, and in a 540 by 960 window when a display is set.
/// </summary>
public sealed class GameScreenClearBenchmark : IBenchmark
{
    private const double Delta = 1.0 / 60;
    private const int Rounds = 8, Skip = 4, Counted = 40, RoundFrames = 240;
    /// <summary>The frames in which the six coins land one by one and the diamonds label counts up.</summary>
    private const int LandFrom = 112, LandCounted = 48;

    public string Name => "game.screen-clear";

    public void Run(BenchReport report)
    {
        CPrefs.Backend = new MemoryPreferenceBackend();
        var (runtime, _) = PresentationBench.Headless();
        using (runtime)
        {
            var clock = (ManualClock)runtime.Clock;
            var scene = Build();
            Measure(report, "game screen: frame of a six-line clear, headless", scene, () =>
            {
                clock.Advance(Delta);
                runtime.RunFrame(Delta);
            });
        }
        ScreenTemplatesReset();
        if (!WindowHost.DisplayAvailable)
        {
            report.Value("game screen: frame of a six-line clear, 540x960 window (no display: skipped)", 0, "");
            return;
        }
        var windowClock = new ManualClock();
        using var host = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0, Clock = windowClock });
        var windowScene = Build();
        Measure(report, "game screen: frame of a six-line clear, 540x960 window", windowScene, () =>
        {
            windowClock.Advance(Delta);
            host.RunFrame();
        });
    }

    private static void ScreenTemplatesReset()
    {
        Tolvaro.ObjectPool<BaseEffect>.Clear();
        Tolvaro.SimpleObjectPool<GoalCollectAnimation>.Clear();
        Tolvaro.SimpleObjectPool<GoldAnim>.Clear();
        GameEffectManager.Instance.Layer = null;
        GoalCollectAnimation.Layer = null;
    }

    private sealed class Scene
    {
        public SceneObject Board = null!;
        public MainGameUIController Screen = null!;
        public Transform[] Goals = new Transform[2];
    }

    private static Scene Build()
    {
        GameDefine.GAME_TYPE = GameModeType.Levels;
        var s = new Scene();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        UiFactory.Image(UiFactory.Fill("Background", canvas), "game_bg");
        var top = UiFactory.Fill("Top", canvas);
        s.Board = UiFactory.Node("Board", canvas, UiFactory.Centre, new Vector2(0, 60), new Vector2(1016, 1016));
        UiFactory.Image(s.Board, "board_10");
        var bottom = UiFactory.Node("Bottom", canvas, UiFactory.Bottom, new Vector2(0, 190), new Vector2(1080, 380));
        var overlay = UiFactory.Fill("Overlay", canvas);
        GameEffectManager.Instance.Layer = overlay.Transform;
        GoalCollectAnimation.Layer = overlay.Transform;
        s.Screen = GameScreenLayout.Build(canvas, top, overlay);
        s.Screen.shakeTarget = s.Board.Transform;
        PropBarLayout.Build(bottom);
        s.Screen.UpdateLevelTargetImage(0, PuzzleCore.Board.BlockType.Star, 99, PuzzleCore.Board.BlockColor.Red, PuzzleCore.Board.PaintColorType.None);
        s.Screen.UpdateLevelTargetImage(1, PuzzleCore.Board.BlockType.Ice, 99, PuzzleCore.Board.BlockColor.Red, PuzzleCore.Board.PaintColorType.None);
        return s;
    }

    /// <summary>BENCH_PART names one part of the clear to measure alone (labels, effects, flights, combo, coins, shake).</summary>
    private static readonly string Part = Environment.GetEnvironmentVariable("BENCH_PART") ?? "all";

    private static bool On(string part) => Part == "all" || Part == part;

    private static void StartClear(Scene s)
    {
        var board = s.Board.Transform;
        var screen = s.Screen;
        var goalPanel = screen.levelTargetImage!;
        for (int line = 0; line < 6; line++)
        {
            var at = new Vector2(-380 + line * 150, 380 - line * 150);
            if (On("labels")) screen.CreatScoreLabel(board, at, 6);
            if (On("effects")) GameEffectManager.Instance.ShowEffect("ice_exp", board.Position + new Vector3(at, 0) * 0.5f);
            if (On("effects")) GameEffectManager.Instance.ShowEffect("randomeffect", board.Position - new Vector3(at, 0) * 0.5f);
            if (On("flights")) GameEffectManager.Instance.ShowGoalFlight(null, board.Position + new Vector3(at, 0) * 0.5f,
                goalPanel.SceneObject.GetChild(line & 1).Transform.Position, null, AnimationType.Normal);
        }
        if (On("combo")) screen.CreatComboLabel(board, Vector2.Zero, 6);
        if (On("coins")) screen.CreatCoin(board, new Vector2(0, -200), 6);
        if (On("shake")) screen.Shake(0f, 0.6f);
    }

    private static void Measure(BenchReport report, string label, Scene scene, Action frame)
    {
        for (int i = 0; i < 10; i++) frame();
        // Warm: one whole clear, so every pool holds what a clear needs.
        StartClear(scene);
        for (int i = 0; i < RoundFrames * 2; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double ms = 0, landMs = 0;
        long bytes = 0, landBytes = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            StartClear(scene);
            int f = 0;
            for (; f < Skip; f++) frame();
            Count(frame, Counted, sw, ref ms, ref bytes);
            f += Counted;
            for (; f < LandFrom; f++) frame();
            Count(frame, LandCounted, sw, ref landMs, ref landBytes);
            f += LandCounted;
            for (; f < RoundFrames; f++) frame();
        }
        report.Value(label + " (ms)", ms / (Rounds * Counted), "ms/frame");
        report.Value(label + " (bytes)", (double)bytes / (Rounds * Counted), "B/frame");
        report.Value(label + ", coins landing (ms)", landMs / (Rounds * LandCounted), "ms/frame");
        report.Value(label + ", coins landing (bytes)", (double)landBytes / (Rounds * LandCounted), "B/frame");
    }

    private static void Count(Action frame, int frames, Stopwatch sw, ref double ms, ref long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        ms += sw.Elapsed.TotalMilliseconds;
    }
}
