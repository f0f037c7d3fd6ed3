/*
 * Runs shake, punch, jump, path and rect tweens on a headless host and checks the positions they
 * pass through as well as where they end. The constructor creates the host before the transform
 * and gives the transform an off-origin start, so a tween that returned to zero instead of its
 * start would be caught. Most tests start a tween, step the host through Sample and then examine
 * the values it collected frame by frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Tweening;

namespace Engine.Tests.Tween;

public sealed class MotionTweenTests : IDisposable
{
    /// <summary>
    /// A frame of 1/64 s is exact in binary, so 64 steps add up to one second with no drift.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 1.0 / 64 });
    private readonly Transform t;

    public MotionTweenTests()
    {
        t = new SceneObject("t").Transform;
        t.LocalPosition = new Vector3(10, 20, 3);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Steps through a tween and returns the sampled values.</summary>
    private List<Vector3> Sample(Func<Transform, Vector3> read, int frames)
    {
        // The value is read after each step, so samples[i] belongs to time (i + 1) / 64:
        // samples[15] is a quarter of a second in.
        var samples = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            samples.Add(read(t));
        }
        return samples;
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthMovesAndReturnsToTheStart()
    {
        var shake = t.ShakePosition(0.5f, 8f);
        // 40 frames are 0.625 s, which outlasts the 0.5 s shake, so the last checks see a finished
        // tween.
        var samples = Sample(x => x.LocalPosition, 40);
        Assert.All(samples, p => Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(10, 20)) <= 8f * 1.01f));
        Assert.Contains(samples, p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(10, 20)) > 2f);
        Assert.Equal(new Vector3(10, 20, 3), t.LocalPosition);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void ShakeRotationAndPunchScaleReturnToTheStart()
    {
        t.LocalRotation = 15;
        t.ShakeRotation(0.25f, new Vector3(0, 0, 60));
        t.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f, vibrato: 6, elasticity: 0.5f);
        var scales = Sample(x => x.LocalScale, 40);
        Assert.Contains(scales, s => s.X > 1.1f);
        // The punch of 0.3 may reach 1.3 at the top, while elasticity 0.5 halves the backward
        // swing to 0.15, giving a floor of 0.85 less a small tolerance.
        Assert.All(scales, s => Assert.True(s.X <= 1.3f && s.X >= 1f - 0.3f * 0.5f - 1e-3f));
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(15f, t.LocalRotation);
    }

    [Fact]
    public void JumpHopsAndLandsOnTheEnd()
    {
        t.JumpTo(new Vector3(110, 20, 3), power: 50, jumps: 2, duration: 1f).SetEase(Ease.Linear);
        var samples = Sample(x => x.Position, 64);
        Assert.Equal(new Vector3(110, 20, 3), t.Position);
        // Each of the two hops takes 0.5 s, so the first peaks at 0.25 s, at 20 + 50 = 70.
        Assert.Equal(70f, samples[15].Y, 1); // a quarter in: top of the first hop
        Assert.Equal(20f, samples[31].Y, 1); // half-way: between the hops
        Assert.Equal(60f, samples[31].X, 1);
    }

    [Fact]
    public void LinearPathMovesAtAnEvenSpeedThroughItsPoints()
    {
        t.LocalPosition = Vector3.Zero;
        t.PathTo(new[] { new Vector3(100, 0, 0), new Vector3(100, 300, 0) }, 1f).SetEase(Ease.Linear);
        var samples = Sample(x => x.Position, 64);
        // The leg from the starting position counts towards the length: 100 + 300 = 400 units, so
        // 1/8 s covers 50.
        Assert.Equal(new Vector3(50, 0, 0), samples[7]); // 1/8 of 400 units
        Assert.Equal(new Vector3(100, 0, 0), samples[15]);
        Assert.Equal(new Vector3(100, 300, 0), samples[^1]);
    }

    [Fact]
    public void CatmullRomPathPassesThroughEveryWaypoint()
    {
        t.LocalPosition = Vector3.Zero;
        var points = new[] { new Vector3(100, 100, 0), new Vector3(200, 0, 0) };
        t.PathTo(points, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        var samples = Sample(x => x.Position, 64);
        // Frames need not fall exactly on the middle waypoint, so a near miss is accepted; the
        // last point must match exactly.
        Assert.Contains(samples, p => Vector3.Distance(p, points[0]) < 4f);
        Assert.Equal(points[1], samples[^1]);
        // The spline may swing beyond its points, whose Y runs from 0 to 100, so 15 units are
        // allowed either side.
        Assert.All(samples, p => Assert.InRange(p.Y, -15f, 115f));
        Assert.Equal(new Vector3(100, 100, 0), PathTween.CatmullRom(Vector3.Zero, points[0], points[1], points[1], 0f));
    }

    [Fact]
    public void RectAndRotationTweensMoveTheirOwnValues()
    {
        var rect = new SceneObject("r").Transform;
        rect.AnchoredPosition = new Vector2(0, 0);
        rect.AnchoredMoveTo(new Vector2(118, -106), 0.5f);
        rect.SizeTo(new Vector2(300, 50), 0.5f);
        rect.LocalRotateTo(90, 0.5f);
        // 32 frames are exactly 0.5 s, the length of all three tweens, which run side by side on
        // one transform.
        host.Step(32);
        Assert.Equal(new Vector2(118, -106), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
        Assert.Equal(90f, rect.LocalRotation);
    }
}
