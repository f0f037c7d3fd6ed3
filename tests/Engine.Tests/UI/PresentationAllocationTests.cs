/*
 * Measures that a full scene runs without managed allocations once it has settled. It builds a
 * masked scroll list of buttons and labels, plus a world of sprites, colliders, an animated object
 * and a particle emitter. A scripted pointer then drags the list while frames run. The first 400
 * frames fill caches and pools, and the bytes allocated over the next 120 must be zero.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A busy interface and world must draw, route input and animate without allocating once warmed up.</summary>
public sealed class PresentationAllocationTests
{
    /// <summary>Draws nothing but acts as a screen backend, so texts are rasterised and packed as in a window.</summary>
    private sealed class ScreenlessBackend : NullRenderBackend, IRenderBackend
    {
        bool IRenderBackend.IsHeadless => false;
        bool IRenderBackend.SupportsTextureRegions => true;
        void IRenderBackend.UpdateTextureRegion(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) { }
    }

    [Fact]
    public void SteadyFramesOfWidgetsAndWorldDrawingAllocateNothing()
    {
        using var runtime = new Runtime(new RuntimeOptions { Backend = new ScreenlessBackend(), Clock = new ManualClock(), RethrowErrors = true });
        runtime.DrawingEnabled = true;
        runtime.Screen.Resize(540, 960);
        var texture = runtime.Backend.CreateTexture(4, 4, new byte[64]);
        // A border of 1 on each side of the 4 by 4 sprite leaves a middle part for the sliced rows
        // to stretch.
        var sprite = new Sprite("s", texture, new RectInt(0, 0, 4, 4), null, new Vector4(1));

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var view = new SceneObject("Scroll", canvas);
        view.Transform.SizeDelta = new Vector2(500, 800);
        view.AddComponent<Image>().Sprite = sprite;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new SceneObject("Content", view);
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.Transform;
        // At a height of 60 and a spacing of 4, the rows come to 60 * 60 + 59 * 4 = 3836 units
        // against a view of 800, so the drags have room to scroll. Even rows are sliced and odd
        // ones filled, so both drawing paths run.
        for (int i = 0; i < 60; i++)
        {
            var row = new SceneObject("Row", content);
            row.Transform.SizeDelta = new Vector2(100, 60);
            var image = row.AddComponent<Image>();
            image.Sprite = sprite;
            image.Type = i % 2 == 0 ? ImageType.Sliced : ImageType.Filled;
            image.FillAmount = 0.5f;
            row.AddComponent<Button>();
            var label = new SceneObject("Label", row).AddComponent<Label>();
            label.Text = "Row " + i;
            label.OutlineWidth = 2;
            label.ShadowOffset = new Vector2(2, -2);
            label.Transform.AnchorMin = Vector2.Zero;
            label.Transform.AnchorMax = Vector2.One;
            label.Transform.SizeDelta = Vector2.Zero;
        }

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        for (int i = 0; i < 100; i++)
        {
            var o = new SceneObject("Sprite");
            // A grid of ten by ten: the remainder gives the column, x from -2.5 to 2, and the
            // integer division gives the row, y from -4.5 to 3.6.
            o.Transform.LocalPosition = new Vector3(i % 10 * 0.5f - 2.5f, i / 10 * 0.9f - 4.5f, 0);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            o.AddComponent<BoxCollider2D>();
        }
        var animal = new SceneObject("Animal");
        animal.AddComponent<SpriteRenderer>();
        var player = animal.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Idle", new[] { sprite, sprite }, fps: 8));
        var animator = animal.AddComponent<Animator>();
        animator.AddState("Idle", "Idle");
        var fx = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        fx.Loop = true;
        fx.RateOverTime = 60;
        runtime.GetService<Gestures>();

        void Frame(int i)
        {
            // The pointer drags the list up and down, so routing, drags and glides all run.
            var input = runtime.Input;
            // One gesture takes 40 frames: press at 0, moves up to 19, release at 20, then no
            // input so that the list can glide. The direction flips with each gesture: frame 45 is
            // phase 5 of the second one and moves to 480 - 60 = 420.
            int phase = i % 40;
            if (phase == 0) input.PointerDown(new Vector2(270, 480));
            else if (phase < 20) input.PointerMove(new Vector2(270, 480 + phase * (i / 40 % 2 == 0 ? 12 : -12)));
            else if (phase == 20) input.PointerUp(input.PointerPosition);
            runtime.RunFrame(1 / 60.0);
        }

        // Warm-up is ten whole gestures and the measured part is three more, so the measured
        // frames repeat a pattern that has already run in both directions.
        for (int i = 0; i < 400; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 400; i < 520; i++) Frame(i);
        // The difference is taken before the assertion, so the assertion's own allocations do not
        // count. The counter covers this thread only; work on other threads would go unseen.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
