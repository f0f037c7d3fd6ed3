/*
 * Tests scrolling by drag, wheel, code and resize. The fixture's content is 2000 high in a
 * viewport of 600, so it can travel 1400, and most expected numbers follow from that. An offset of
 * 0 is the top, with a normalized position of 1; an offset of 1400 is the bottom, with 0. Input
 * takes effect when the host steps, so tests step or run on before reading positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : UIFixture
{
    private readonly ScrollRect scroll;
    private readonly Transform content;

    /// <summary>A 400 by 600 viewport centred at (540, 960) over a 400 by 2000 content column, top aligned.</summary>
    public ScrollRectTests()
    {
        var view = Box("scroll", new(540, 960), new(400, 600));
        view.SceneObject.AddComponent<RectMask>();
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Box anchors to the lower-left corner, so the anchors and pivot are replaced below.
        // Stretched from 0 to 1 across the view, a width of 0 means as wide as the view. The
        // position is zeroed last so that the top edges meet.
        var c = Box("content", Vector2.Zero, new(0, 2000), view.SceneObject);
        content = c.Transform;
        content.AnchorMin = new(0, 1);
        content.AnchorMax = new(1, 1);
        content.Pivot = new(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        Host.Step();
    }

    private void Drag(float dy, int frames = 5) => Host.Drag(new Vector2(540, 900), new Vector2(540, 900 + dy), frames);

    [Fact]
    public void StartsAtTheTopAndADragMovesTheContentWithTheFinger()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.Inertia = false;
        Drag(300);
        Assert.Equal(300, content.AnchoredPosition.Y, 3); // measured from the press, threshold included
        // 1 - 300 / 1400 is about 0.786.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.7f, 0.8f);
    }

    [Fact]
    public void ClampedContentStopsAtItsEnds()
    {
        scroll.MovementType = ScrollMovement.Clamped;
        Drag(-500);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Drag(3000, frames: 10);
        Host.RunFor(1);
        // The drag asks for 3000 but the travel ends at 2000 - 600 = 1400, and the second that
        // follows must not glide past it.
        Assert.Equal(1400, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ReleasedContentKeepsGlidingThenStops()
    {
        Drag(400, frames: 4);
        float atRelease = content.AnchoredPosition.Y;
        Host.Step(10);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 20, $"{atRelease} -> {later}");
        Host.RunFor(4);
        float rest = content.AnchoredPosition.Y;
        Host.Step(30);
        Assert.Equal(rest, content.AnchoredPosition.Y, 3);
        // Velocity has to reach exactly zero, not merely become small; otherwise the content would
        // creep on.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ElasticContentPulledPastAnEndResistsAndSpringsBack()
    {
        scroll.Inertia = false;
        Host.Input.PointerDown(new Vector2(540, 900));
        Host.Step();
        Host.Input.PointerMove(new Vector2(540, 600)); // pull down past the top by 300
        Host.Step();
        float pulled = content.AnchoredPosition.Y;
        // A free drag would give -300. The range demands movement in that direction but less of
        // it, which is the elastic resistance.
        Assert.InRange(pulled, -299, -1);              // moved, but less than the finger
        Host.Input.PointerUp(new Vector2(540, 600));
        Host.Step();
        Host.RunFor(1.5);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void NormalizedPositionSetsTheContentAndReportsChanges()
    {
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1400, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700, content.AnchoredPosition.Y, 3);
        // No frame runs in this test: setting the position moves the content and calls the
        // listeners at once.
        Assert.Equal(new[] { 0f, 0.5f }, seen.Select(v => MathF.Round(v.Y, 3)));
    }

    [Fact]
    public void MovesFromOutsideAndContentResizesAreReportedNextFrame()
    {
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        Host.Step();
        Assert.Empty(seen);
        content.AnchoredPosition = new Vector2(0, 1400);    // a list jumping to its last row
        Host.Step();
        Assert.Equal(0f, Assert.Single(seen).Y, 3);
        content.SizeDelta = new Vector2(0, 3400);
        Host.Step();
        Assert.Equal(2, seen.Count);
        // The longer content can travel 3400 - 600 = 2800, so the unchanged offset of 1400 is now
        // halfway. The listener is called although the content itself did not move.
        Assert.Equal(0.5f, seen[1].Y, 3);                      // same offset, longer content
    }

    [Fact]
    public void WheelOverTheViewScrollsWithinTheEnds()
    {
        // The pointer has to be over the view first, since the wheel acts on what lies under it.
        Host.Input.PointerMove(new Vector2(540, 960));
        Host.Input.Wheel(-2);
        Host.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
        Host.Input.Wheel(10);
        Host.Step();
        // Ten notches back after two forward would overshoot the top by eight, but the wheel stops
        // at the end within the same frame, with no elastic pull.
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }
}
