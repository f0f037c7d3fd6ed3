/*
 * Tests the effects shown over the board: their pooling and reuse, lookup by name, scale, parent,
 * and the goal flights that call back on landing. Each test builds its own ScreenFixture, whose
 * Run moves the game clock on, whose Overlay is the layer the effects land in and whose Log
 * collects the reports. Effects are asked for through the manager's ShowEffect and ShowGoalFlight,
 * and the tests look at the objects that come back. Templates and pools are static, so a test that
 * swaps a template has to clean up after itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Game.Tests.GameScreen.Screen;
using PuzzleCore.Views;
using PuzzlePlay.Effects;
using Tolvaro;

namespace Game.Tests.GameScreen.Effects;

public sealed class EffectPoolTests
{
    /// <summary>
    /// Looked up at each use and not stored, so a test gets the instance that is current once its
    /// fixture exists.
    /// </summary>
    private static GameEffectManager Effects => GameEffectManager.Instance;

    [Fact]
    public void TwoEffectsInOneFrameAreTwoAndBothComeBackForReuseAfterTwoSeconds()
    {
        using var f = new ScreenFixture();
        var a = Effects.ShowEffect("ice_exp", new Vector3(100, 200, 0))!;
        var b = Effects.ShowEffect("ice_exp", new Vector3(300, 200, 0))!;
        Assert.NotSame(a, b);
        Assert.Same(f.Overlay, a.SceneObject.Parent);
        Assert.Equal(new Vector3(100, 200, 0), a.Transform.Position);
        Assert.True(a.GetComponentInChildren<ParticleEmitter>()!.IsPlaying);
        // 1.95 seconds and then 0.1 more bracket the two-second life: still active at 1.95, back
        // in the pool by 2.05.
        f.Run(1.95);
        Assert.True(a.SceneObject.ActiveSelf);
        f.Run(0.1);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);

        var c = Effects.ShowEffect("ice_exp", Vector3.Zero)!;
        var d = Effects.ShowEffect("ice_exp", Vector3.Zero)!;
        // Both pooled objects must return, but the order in which the pool hands them out is left
        // open.
        Assert.True((c == a && d == b) || (c == b && d == a));
        // A reused effect must start its timer from zero, or it would be recycled before its two
        // seconds are over.
        Assert.Equal(0f, c.recycleTimer);
        Assert.True(c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryNameTheBoardAsksForHasAnEffect()
    {
        using var f = new ScreenFixture();
        foreach (var name in new[] { "ice_exp", "magnet_long", "magneteffect", "randomeffect", "time_bomb_end_effect" })
            Assert.NotNull(Effects.ShowEffect(name, Vector3.Zero));
        Assert.NotNull(Effects.ShowEffect("magneteffect", Vector3.Zero)!.SceneObject.GetComponent<MagnetAni>());
        Assert.Empty(f.Log);
    }

    [Fact]
    public void AnUnknownNameShowsNothingAndIsReportedOnce()
    {
        using var f = new ScreenFixture();
        // The name differs from "ice_exp" only in case, so this shows that the lookup is
        // case-sensitive.
        Assert.Null(Effects.ShowEffect("Ice_Exp", Vector3.Zero));
        Assert.Null(Effects.ShowEffect("Ice_Exp", Vector3.Zero));
        Assert.Null(Effects.ShowEffect("", Vector3.Zero));
        // Two requests for the same unknown name leave one line in the log. The filter looks for
        // that name only, so it says nothing about the empty one.
        Assert.Single(f.Log, l => l.Contains("\"Ice_Exp\"", System.StringComparison.Ordinal));
    }

    [Fact]
    public void TheStarPopHasOneNameAndDiesOutByItself()
    {
        using var f = new ScreenFixture();
        Assert.True(Templates.Exists(EffectTemplates.StarEffect));
        Assert.Equal("Prefabs/Effect/star_effect", EffectTemplates.StarEffect);
        Assert.False(Templates.Exists("Prefabs/Effect/Star_effect"));
        // Made straight from the template, not through the manager: it is alive at 0.4 seconds and
        // has destroyed itself by 1.6.
        var pop = Templates.Instantiate(EffectTemplates.StarEffect, f.Overlay);
        f.Run(0.4);
        Assert.True(pop.IsAlive());
        f.Run(1.2);
        Assert.False(pop.IsAlive());
    }

    [Fact]
    public void ScaleIsRelativeToTheTemplatesScale()
    {
        using var f = new ScreenFixture();
        var e = Effects.ShowEffect("randomeffect", Vector3.Zero)!;
        e.Transform.LocalScale = new Vector3(0.5f);
        e.SetScale(2);
        Assert.Equal(1f, e.Transform.LocalScale.X, 4);
        // The factor applies to the base scale of 0.5, not to the last result: 0.5 × 3 = 1.5,
        // where compounding would give 1 × 3 = 3.
        e.SetScale(3);
        Assert.Equal(1.5f, e.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AnEffectUnderAHiddenParentMovesToTheEffectLayerAndPlays()
    {
        using var f = new ScreenFixture();
        var hidden = new SceneObject("Hidden", f.Board);
        hidden.Transform.EnableRect();
        // A child of an inactive parent is inactive in the hierarchy too, so an effect left here
        // would never be seen.
        hidden.SetActive(false);
        var e = Effects.ShowEffect("randomeffect", new Vector3(40, 50, 0), hidden.Transform, 1f)!;
        Assert.Same(f.Overlay, e.SceneObject.Parent);
        Assert.True(e.SceneObject.ActiveInHierarchy);
        Assert.Equal(40f, e.Transform.Position.X, 3);
    }

    [Fact]
    public void PoolsNeverHandOutAnEffectDestroyedWithItsScene()
    {
        using var f = new ScreenFixture();
        var first = Effects.ShowEffect("ice_exp", Vector3.Zero)!;
        // The effect goes into the pool first and is then destroyed along with the overlay, which
        // leaves a dead entry that the next request must pass over.
        first.Recycle();
        SceneObject.Destroy(f.Overlay);
        f.Host.Step();
        Assert.False(first.IsAlive());
        var layer = new SceneObject("Layer", f.Canvas);
        layer.Transform.EnableRect();
        // The old layer was destroyed with the overlay, so the manager needs a living one before
        // it can show anything.
        Effects.Layer = layer.Transform;
        var next = Effects.ShowEffect("ice_exp", Vector3.Zero)!;
        Assert.True(next.IsAlive());
        Assert.NotSame(first, next);
    }

    [Theory]
    [InlineData(AnimationType.Normal, 1.475)]
    [InlineData(AnimationType.Straight, 1.15)]
    [InlineData(AnimationType.CollectToy, 0.75)]
    [InlineData(AnimationType.Drop, 1.225)]
    public void GoalFlightsCompleteOnTheGameClock(AnimationType type, double seconds)
    {
        using var f = new ScreenFixture();
        // Stays at -1 if the callback never comes, which fails the range check below.
        double done = -1;
        double start = f.Host.Runtime.Time.GameTime;
        var to = new Vector3(500, 1700, 0);
        Effects.ShowGoalFlight(null, new Vector3(500, 600, 0), to, () => done = f.Host.Runtime.Time.GameTime - start, type);
        f.Run(seconds + 0.1);
        // The callback runs on a frame, so it may come up to one frame after the exact time.
        Assert.InRange(done, seconds - 0.001, seconds + f.Host.FrameDelta + 0.001);
        // The flight has already gone back to its pool and is inactive, so the search must include
        // inactive objects.
        var flight = f.Overlay.GetComponentInChildren<GoalCollectAnimation>(includeInactive: true)!;
        Assert.False(flight.SceneObject.ActiveSelf); // back in its pool
        if (type is AnimationType.Normal or AnimationType.Straight or AnimationType.CollectToy)
            Assert.Equal(to.Y, flight.goalImg!.Transform.Position.Y, 1);
        if (type == AnimationType.Normal) Assert.Equal(0.5f, flight.goalImg!.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void AFlightThatCannotBeMadeStillCountsItsGoalAtOnce()
    {
        using var f = new ScreenFixture();
        Templates.Unregister(EffectTemplates.GoalCollectAnimation);
        Templates.Register(EffectTemplates.GoalCollectAnimation, root => { }); // a template without the flight
        try
        {
            int completed = 0;
            Effects.ShowGoalFlight(null, Vector3.Zero, Vector3.One, () => completed++, AnimationType.Normal);
            // The callback must run once and within the call itself; a goal waiting for a flight
            // that never started would never be counted.
            Assert.Equal(1, completed);
            Assert.Contains(f.Log, l => l.Contains("goal flight", System.StringComparison.Ordinal));
        }
        finally
        {
            Templates.Unregister(EffectTemplates.GoalCollectAnimation);
            // The pool is static, so it is emptied to keep this test's objects from later ones.
            SimpleObjectPool<GoalCollectAnimation>.Clear();
        }
    }

    [Fact]
    public void TheCatalogueListsEachNameOnce()
    {
        using var f = new ScreenFixture();
        var names = new System.Collections.Generic.HashSet<string>();
        // Add returns false for a name already in the set, and the failure message then gives the
        // repeated name.
        foreach (var row in EffectCacheAsset.Instance!.effectConfigs) Assert.True(names.Add(row.name), row.name);
        Assert.Equal(5, names.Count);
    }
}
