/*
 * Tests a canvas placed inside another canvas and a label sized by a ContentSizeFitter, on a
 * headless host. The first test changes one dialog canvas step by step and counts its image's
 * quads after each change. The second compares a label's rectangle with its text layout, then
 * lengthens the text and looks again after another frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class NestedCanvasTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RecordDrawing = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs one frame, then counts the quads drawn with the texture. Repeated results of 1 show
    /// that the recording covers the latest frame and does not pile up.
    /// </summary>
    private int QuadsOf(TextureHandle texture)
    {
        host.Step();
        return host.Recorder!.Commands.Count(c => c.Kind == DrawCommandKind.Quad && c.Texture == texture);
    }

    [Fact]
    public void CanvasMovedUnderAnotherDrawsOnceWithItAndSortsOnItsOwnWhenAsked()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Canvas>();
        var dialog = new SceneObject("Dialog");                  // made at the top, then moved under the root
        var dialogCanvas = dialog.AddComponent<Canvas>();
        var texture = host.Runtime.Backend.CreateTexture(1, 1, new byte[4]);
        var image = new SceneObject("image", dialog).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture("t", texture);
        Assert.Equal(1, QuadsOf(texture));
        dialog.SetParent(root, keepWorld: false);
        Assert.Equal(1, QuadsOf(texture));
        dialogCanvas.OverrideSorting = true;
        Assert.Equal(1, QuadsOf(texture));
        // With its own sorting the nested canvas is a draw root beside the outer one, hence two,
        // yet its image is still drawn once.
        Assert.Equal(2, host.Runtime.GetService<UISystem>().DrawRoots.Count);
        dialogCanvas.OverrideSorting = false;
        dialogCanvas.Enabled = false;                         // a disabled canvas hides what it holds
        Assert.Equal(0, QuadsOf(texture));
    }

    [Fact]
    public void LabelWithAFitterTakesItsPreferredSize()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Canvas>();
        var label = new SceneObject("label", root).AddComponent<Label>();
        label.Text = "A fitted label";
        label.FontSize = 40;
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        host.Step();
        Assert.Equal(label.PreferredWidth, label.Rect.Width, 3);
        Assert.True(label.Rect.Height > 40 && label.Rect.Height < 80, label.Rect.Height.ToString());
        // Two reads must give the same object: the layout is kept, not rebuilt on each read.
        Assert.Same(label.Layout, label.Layout);
        Assert.Single(label.Layout!.Lines);
        label.Text = "A fitted label that is much longer";
        host.Step();
        Assert.True(label.Rect.Width > 400);
        Assert.Equal(new Vector2(0.5f, 0.5f), label.Transform.Pivot);
    }
}
