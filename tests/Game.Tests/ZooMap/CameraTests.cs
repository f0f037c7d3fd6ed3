/*
 * Checks the map camera's size limits, bounds, zoom, pans and flights on a started map. Views are
 * set directly with SetView or driven by wheel and pointer input through the headless host, and
 * then time is run. Panning and flying move the map picture under the view, so movement is read
 * from the picture's position, and world zero is the middle of the view.
 */
using System.Numerics;
using Game.Tests.Foundation;
using ZooLife.Tutorial;

namespace Game.Tests.Zoo;

/// <summary>The map camera on the started map: sizes and bounds from the layout, zoom steps and snaps, pans, glides and flights.</summary>
public sealed class CameraTests : System.IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MapFixture map;

    public CameraTests()
    {
        map = new MapFixture(folder.Path);
        map.Run(3); // past the entry flight and the first lock
    }

    public void Dispose()
    {
        map.Dispose();
        folder.Dispose();
    }

    private Engine.Core.Transform Picture => map.Map.sprite!.Transform;

    [Fact]
    public void SizesAndBoundsFollowTheLayoutInAnyWindow()
    {
        var c = map.Cameras;
        Assert.Equal(19.2f, c.maxSize, 3);
        Assert.Equal(6.336f, c.minSize, 3);
        c.SetBounds(c.maxSize);
        // The bound is half the picture less half the view: 20 - 10.8 = 9.2 across and 30 - 19.2 =
        // 10.8 along. The 10.8 is 19.2 × 9 / 16, and it stays the same after the window turns wide
        // below.
        Assert.Equal(20f - 10.8f, c.maxX, 3);
        Assert.Equal(30f - 19.2f, c.maxZ, 3);
        map.Game.Host.Runtime.Screen.Resize(1920, 1080);
        c.SetBounds(c.maxSize);
        Assert.Equal(20f - 10.8f, c.maxX, 3);
        c.SetBounds(50f); // a view wider than the picture holds it centred
        Assert.Equal((0f, 0f, 0f, 0f), (c.minX, c.maxX, c.minZ, c.maxZ));
    }

    [Fact]
    public void AWheelNotchZoomsAFixedStepAndTheLimitsSnapBack()
    {
        var c = map.Cameras;
        var host = map.Game.Host;
        // A duration of 0 sets the view at once. Size 12 lies well between the limits of 6.336 and
        // 19.2, so a single notch of 1 is not cut short.
        c.SetView(Vector3.Zero, 12f, null, 0f);
        host.Wheel(1);
        host.Step();
        Assert.Equal(11f, c.camera!.OrthographicSize, 3);
        host.Wheel(-1);
        host.Step();
        Assert.Equal(12f, c.camera.OrthographicSize, 3);
        // Twelve notches would reach 24, but the size stops at 19.2. Once the wheel rests it eases
        // back to 0.9 × 19.2 = 17.28.
        for (int i = 0; i < 12; i++)
        {
            host.Wheel(-1);
            host.Step();
        }
        Assert.Equal(c.maxSize, c.camera.OrthographicSize, 3);
        map.Run(1);
        Assert.Equal(0.9f * c.maxSize, c.camera.OrthographicSize, 2);
        // More notches than the whole range holds. After the rest the size settles at 1.1 × 6.336,
        // about 6.97, a little inside the lower limit.
        for (int i = 0; i < 20; i++)
        {
            host.Wheel(1);
            host.Step();
        }
        map.Run(1);
        Assert.Equal(1.1f * c.minSize, c.camera.OrthographicSize, 2);
    }

    [Fact]
    public void ADragPansAndGlidesToRestAndADragDuringAFlightDoesNotMoveTheMap()
    {
        var host = map.Game.Host;
        map.Cameras.SetView(Vector3.Zero, 10f, null, 0f);
        var start = Picture.Position;
        host.PointerDown(new Vector2(300, 900));
        host.Step();
        for (int i = 1; i <= 6; i++)
        {
            host.PointerMove(new Vector2(300 + i * 60, 900)); // a fast drag: steps longer than the glide threshold
            host.Step();
        }
        host.PointerUp(new Vector2(660, 900));
        host.Step();
        var released = Picture.Position;
        Assert.True(released.X > start.X);
        map.Run(0.1);
        Assert.True(Picture.Position.X > released.X, "no glide after the release");
        map.Run(0.6);
        // Sampled 0.7 seconds after the release and again 0.2 seconds later; equal positions show
        // that the glide has ended.
        var rest = Picture.Position;
        map.Run(0.2);
        Assert.Equal(rest, Picture.Position);

        // The flight lasts a second and the drag takes only a few frames, so it falls wholly
        // inside. The target cell must still end in the middle of the view.
        map.Cameras.SetView(map.Cell(13, 31).worldPosition, 10f, null, 1f);
        host.PointerDown(new Vector2(540, 900));
        host.Step();
        for (int i = 1; i <= 6; i++)
        {
            host.PointerMove(new Vector2(540, 900 + i * 30));
            host.Step();
        }
        host.PointerUp(new Vector2(540, 1080));
        map.Run(1.2);
        Assert.Equal(13, map.Map.GetUnit(Vector3.Zero)!.width);
        Assert.Equal(31, map.Map.GetUnit(Vector3.Zero)!.height);
    }

    [Fact]
    public void AFlightRefusedWhileTheTutorialFliesTheCameraStillRunsItsCompletion()
    {
        // While this flag is set SetView does not move the picture, yet it calls the completion
        // before returning. Callers that wait for the completion would otherwise hang.
        GuideManager.Instance!.guideCameraMove = true;
        bool done = false;
        var before = Picture.Position;
        map.Cameras.SetView(map.Cell(13, 31).worldPosition, 8f, () => done = true, 1f);
        Assert.True(done);
        Assert.Equal(before, Picture.Position);
    }
}
