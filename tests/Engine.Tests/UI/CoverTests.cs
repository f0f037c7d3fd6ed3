using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Fill saving: what an opaque picture covering the whole window hides is not drawn (earlier render passes, and the
/// interface's graphics before it), unless the frame is drawn the plain way. Anything that lets a pixel through
/// (transparency, a smaller rectangle, a mask, a rotation, a fill) keeps everything drawn.
/// </summary>
public sealed class CoverTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RecordDrawing = true });
    private readonly TextureHandle under, cover, over, pass;
    private readonly SceneObject back, front;

    public CoverTests()
    {
        var backend = host.Runtime.Backend;
        under = backend.CreateTexture(1, 1, new byte[4]);
        cover = backend.CreateTexture(1, 1, new byte[4]);
        over = backend.CreateTexture(1, 1, new byte[4]);
        pass = backend.CreateTexture(1, 1, new byte[4]);
        host.Runtime.AddRenderPass(new Backdrop(pass));
        back = Canvas("Back", 0);
        front = Canvas("Front", 1);
        Picture("under", back, under, opaque: true).Transform.SizeDelta = new Vector2(-200, -200);
    }

    public void Dispose() => host.Dispose();

    private static SceneObject Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        return o;
    }

    /// <summary>A picture stretched over its parent (the whole window on a canvas).</summary>
    private static Image Picture(string name, SceneObject parent, TextureHandle texture, bool opaque)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Sprite = new Sprite(name, texture, new RectInt(0, 0, 1, 1)) { IsOpaque = opaque };
        var t = image.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        return image;
    }

    private string Drawn()
    {
        host.Step();
        var names = new List<string>();
        foreach (var c in host.Recorder!.Commands)
        {
            if (c.Kind == DrawCommandKind.Clear) names.Add("clear");
            if (c.Kind != DrawCommandKind.Quad) continue;
            names.Add(c.Texture == under ? "under" : c.Texture == cover ? "cover" : c.Texture == over ? "over" : c.Texture == pass ? "pass" : "?");
        }
        return string.Join(" ", names);
    }

    [Fact]
    public void AnOpaquePictureOverTheWindowHidesThePassesAndGraphicsUnderItButNotInThePlainDrawing()
    {
        Picture("cover", front, cover, opaque: true);
        Picture("over", front, over, opaque: false).Transform.SizeDelta = new Vector2(-500, -500);
        // Not even the window's clear: the picture paints every pixel.
        Assert.Equal("cover over", Drawn());

        host.Runtime.ReferenceDrawing = true;
        Assert.Equal("clear pass under cover over", Drawn());
        host.Runtime.ReferenceDrawing = false;

        // Hidden and shown again: everything under it draws again.
        front.SetActive(false);
        Assert.Equal("clear pass under", Drawn());
    }

    public static TheoryData<string> LetThrough => new()
    {
        "translucent colour", "transparent pixels", "smaller than the window", "faded canvas group", "inside a mask",
        "rotated", "filled", "preserving its aspect",
    };

    [Theory]
    [MemberData(nameof(LetThrough))]
    public void APictureThatLetsAnyPixelThroughHidesNothing(string how)
    {
        var picture = Picture("cover", front, cover, opaque: how != "transparent pixels");
        switch (how)
        {
            case "translucent colour": picture.Color = new Color(1, 1, 1, 0.99f); break;
            case "smaller than the window": picture.Transform.SizeDelta = new Vector2(-2, 0); break;
            case "faded canvas group": front.AddComponent<CanvasGroup>().Alpha = 0.95f; break;
            case "inside a mask": front.AddComponent<RectMask>(); break;
            case "rotated": picture.Transform.LocalRotation = 3f; break;
            case "filled": picture.Type = ImageType.Filled; break;
            case "preserving its aspect": picture.PreserveAspect = true; break;
        }
        // The backdrop always shows; the picture under it, held whole by the slightly smaller one, may still hide.
        Assert.StartsWith(how == "smaller than the window" ? "clear pass cover" : "clear pass under", Drawn());
    }

    [Fact]
    public void AQuadUnderALargeOpaquePanelIsCutToWhatShowsAndOneHeldWholeIsLeftOut()
    {
        // The panel: an opaque rectangle of 600 by 800 units in the middle (a quarter of the window, enough to cut).
        var panel = Picture("cover", front, cover, opaque: true);
        panel.Transform.SizeDelta = new Vector2(-480, -1120);
        // A dim layer over the whole window under it, and a small picture wholly under it.
        var dim = Picture("over", back, over, opaque: false);
        dim.Color = new Color(0, 0, 0, 0.5f);
        var small = host.Runtime.Backend.CreateTexture(1, 1, new byte[4]);
        Picture("small", back, small, opaque: false).Transform.SizeDelta = new Vector2(-700, -1400);
        host.Step();

        var hole = new Engine.Core.Rect(240, 560, 600, 800);
        float dimArea = 0;
        foreach (var c in host.Recorder!.Commands)
        {
            if (c.Kind != DrawCommandKind.Quad) continue;
            Assert.NotEqual(small, c.Texture);
            if (c.Texture != over) continue;
            var m = c.Transform;
            var r = Engine.Core.Rect.FromMinMax(
                new Vector2(MathF.Min(m.M31, m.M31 + m.M11), MathF.Min(m.M32, m.M32 + m.M22)),
                new Vector2(MathF.Max(m.M31, m.M31 + m.M11), MathF.Max(m.M32, m.M32 + m.M22)));
            float ox = MathF.Max(0, MathF.Min(r.XMax, hole.XMax) - MathF.Max(r.X, hole.X));
            float oy = MathF.Max(0, MathF.Min(r.YMax, hole.YMax) - MathF.Max(r.Y, hole.Y));
            Assert.True(ox * oy < 1, $"a piece of the dim layer {r} reaches under the panel");
            dimArea += r.Width * r.Height;
            // Each piece shows its own part of the texture: the share of the whole quad it covers.
            Assert.Equal(r.Width / 1080f, c.Uv.U1 - c.Uv.U0, 3);
        }
        Assert.Equal(1080f * 1920f - 600f * 800f, dimArea, 0);

        host.Runtime.ReferenceDrawing = true;
        Assert.Equal("clear pass under over ? cover", Drawn());
    }

    [Fact]
    public void CoveringCostsNoAllocationPerFrame()
    {
        Picture("cover", front, cover, opaque: true);
        host.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A full-window backdrop drawn before the interface, as the game's gradient.</summary>
    private sealed class Backdrop : IRenderPass
    {
        private readonly TextureHandle texture;

        public Backdrop(TextureHandle texture) => this.texture = texture;

        public int Order => -1000;

        public void Render(Runtime runtime, IRenderBackend backend) =>
            backend.DrawQuad(texture, Matrix3x2.CreateScale(1080, 1920), QuadUv.Full, Color.White);
    }
}
