/*
 * Checks the order in which interface quads reach the backend, where quads may be grouped by
 * texture only if overlapping ones keep their order. Each test places images under one canvas,
 * steps a frame and reads the recorded draw commands. Image stores the first letter of a name in
 * the quad's alpha and Order turns it back, so a drawing order compares as a string such as
 * "acbd".
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class BatchingTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RecordDrawing = true });
    private readonly SceneObject canvas;
    private readonly TextureHandle panel, icon;

    public BatchingTests()
    {
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        panel = host.Runtime.Backend.CreateTexture(1, 1, new byte[4]);
        icon = host.Runtime.Backend.CreateTexture(1, 1, new byte[4]);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name must start with a letter from a to j, which map to alpha 0.1 to 1.
    /// </summary>
    private void Image(string name, TextureHandle texture, float x, float y, float size, SceneObject? parent = null)
    {
        var image = new SceneObject(name, parent ?? canvas).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(name, texture);
        image.Transform.AnchorMin = image.Transform.AnchorMax = Vector2.Zero;
        image.Transform.SizeDelta = new Vector2(size);
        image.Transform.AnchoredPosition = new Vector2(x, y);
        image.Color = new Color(1, 1, 1, (name[0] - 'a' + 1) / 10f); // tells the quads apart
    }

    private string Order()
    {
        host.Step();
        // Alpha 0.3 becomes 3 and then 'c'; rounding absorbs the error of the float division.
        return string.Concat(host.Recorder!.Commands.Where(c => c.Kind == DrawCommandKind.Quad)
            .Select(c => (char)('a' + (int)MathF.Round(c.Color.A * 10) - 1)));
    }

    [Fact]
    public void SeparatePanelsWithIconsDrawGroupedByTexture()
    {
        Image("a", panel, 100, 100, 200);
        Image("b", icon, 100, 100, 50);
        Image("c", panel, 600, 100, 200);
        Image("d", icon, 600, 100, 50);
        // The panels are 500 apart and 200 wide, so c can move ahead of b without changing the
        // picture, while each icon still follows its own panel.
        Assert.Equal("acbd", Order());
        var stats = host.Runtime.GetService<UISystem>().DrawStats;
        Assert.True(stats.Batches > 0);
    }

    [Fact]
    public void OverlappingQuadsKeepTheirDrawingOrder()
    {
        Image("a", panel, 100, 100, 200);
        Image("b", icon, 150, 150, 200);     // over a
        Image("c", panel, 250, 250, 200);    // over b: may not move before it
        Image("d", icon, 900, 900, 50);      // apart from all: joins b's group
        // Drawing c beside a would put it under b. Only d, which touches nothing, can move
        // forward.
        Assert.Equal("abdc", Order());
    }

    [Fact]
    public void MasksFlushSoClippedQuadsStayInsideTheirScissor()
    {
        Image("a", panel, 100, 100, 200);
        var masked = new SceneObject("mask", canvas);
        masked.Transform.AnchorMin = masked.Transform.AnchorMax = Vector2.Zero;
        masked.Transform.SizeDelta = new Vector2(300, 300);
        masked.Transform.AnchoredPosition = new Vector2(700, 700);
        masked.AddComponent<RectMask>();
        Image("b", icon, 0, 0, 50, masked);
        Image("c", panel, 900, 100, 100);    // after the mask: must not join a's group across the scissor
        host.Step();
        var kinds = host.Recorder!.Commands.Where(c => c.Kind != DrawCommandKind.Clear).Select(c => c.Kind).ToList();
        // The quad between push and pop is b. The last one is c, kept after the pop although it
        // shares a's texture.
        Assert.Equal(new[] { DrawCommandKind.Quad, DrawCommandKind.PushScissor, DrawCommandKind.Quad, DrawCommandKind.PopScissor, DrawCommandKind.Quad }, kinds);
    }
}
