/*
 * Drives the engine without a window: the tests build a HeadlessHost, give it input or posted
 * work, advance it with Step and check what was recorded. InputProbe and PauseProbe write strings
 * to a list, so one assertion checks both which events came and in what order. The viewport test
 * needs no host and checks the arithmetic between screen, layout and framebuffer by itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.Input;

namespace Engine.Tests.Host;

public sealed class HeadlessHostTests
{
    private sealed class InputProbe : Component
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// The checks run in a fixed order, so events that share a frame are logged as press,
        /// release, back, wheel.
        /// </summary>
        protected override void Update()
        {
            var input = SceneObject.Runtime.Input;
            if (input.PointerPressed) Seen.Add($"down {input.PointerPosition.X},{input.PointerPosition.Y} touches={input.TouchCount}");
            if (input.PointerReleased) Seen.Add($"up touches={input.TouchCount}");
            if (input.BackPressed) Seen.Add("back");
            if (input.WheelDelta != 0) Seen.Add($"wheel {input.WheelDelta}");
        }
    }

    [Fact]
    public void InjectedInputIsSeenInTheNextFrameOnly()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        host.Step();

        host.Tap(new Vector2(100, 200));
        host.PressKey(Key.Escape);
        host.Wheel(1.5f);
        // More than one frame, so a key or wheel value that outlived its frame would be logged
        // twice and break the exact list.
        host.Step(2);

        Assert.Equal(new[] { "down 100,200 touches=1", "up touches=0", "back", "wheel 1.5" }, probe.Seen);
    }

    [Fact]
    public void RecordingBackendKeepsTheFramesDrawingInFramebufferPixels()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RecordDrawing = true, ScreenWidth = 540, ScreenHeight = 960 });
        host.Runtime.AddRenderPass(new SquarePass());
        host.Step();

        var quads = host.Recorder!.Commands.Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Single(quads);
        // A 100-unit square at the layout's lower-left corner: half size, at the bottom of the frame (y down).
        var m = quads[0].Transform;
        Assert.Equal(new Vector2(0, 960), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(50, 910), Vector2.Transform(Vector2.One, m));
        Assert.Equal(DrawCommandKind.Clear, host.Recorder.Commands[0].Kind);
    }

    [Fact]
    public void ViewportLetterboxesTheLayoutArea()
    {
        var wide = new Viewport(1000, 960); // wider than 9:16: bars left and right
        // The smaller of 1000/1080 and 960/1920 wins: 0.5. The layout is then 540 pixels wide,
        // which leaves 460, or 230 a side.
        Assert.Equal(0.5f, wide.Scale);
        Assert.Equal(new Vector2(230, 0), wide.Offset);
        Assert.Equal(new Vector2(0, 0), wide.ScreenToLayout(new Vector2(230, 0)));
        Assert.Equal(new Vector2(1080, 1920), wide.ScreenToLayout(new Vector2(770, 960)));
        // In layout units each bar is 230 / 0.5 = 460 wide, so the visible area starts at -460 and
        // spans 1080 + 920 = 2000.
        Assert.Equal(new Rect(-460, 0, 2000, 1920), wide.VisibleLayoutRect);

        var tall = new Viewport(540, 1160); // taller: bars top and bottom
        Assert.Equal(new Vector2(0, 100), tall.Offset);
        // Layout y runs up and framebuffer y down, so the lower-right corner lands at 100 + 960 =
        // 1060.
        Assert.Equal(new Vector2(540, 1060), Vector2.Transform(new Vector2(1080, 0), tall.LayoutToFramebuffer));
    }

    [Fact]
    public void CloseRunsPauseThenQuitting()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        new SceneObject("saver").AddComponent<PauseProbe>().Log = log;
        host.Runtime.Quitting += () => log.Add("quitting");
        host.Close();
        Assert.Equal(new[] { "pause True", "quitting" }, log);
        Assert.Null(Runtime.CurrentOrNull);
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var ran = new List<int>();
        var thread = new Thread(() => host.Runtime.Post(() => ran.Add(Environment.CurrentManagedThreadId)));
        thread.Start();
        thread.Join();
        // Join has made sure the post happened, so an empty list shows the work was queued and not
        // run on the posting thread.
        Assert.Empty(ran);
        // The outer action runs in the next Step and only then queues the inner one, which has to
        // wait for the Step after that.
        host.Runtime.Post(() => host.Runtime.Post(() => ran.Add(-1)));
        host.Step();
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, ran);
        host.Step();
        Assert.Equal(-1, ran[^1]);
    }

    private sealed class PauseProbe : Component
    {
        public List<string> Log { get; set; } = new();

        protected override void OnApplicationPause(bool paused) => Log.Add($"pause {paused}");
    }

    private sealed class SquarePass : IRenderPass
    {
        public int Order => 0;

        public void Render(Runtime runtime, IRenderBackend backend) =>
            backend.DrawQuad(TextureHandle.None, Matrix3x2.CreateScale(100), QuadUv.Full, Color.Red);
    }
}
