/*
 * Checks how scripted walkers follow a route of markers as the tutorial's stages advance. Each
 * test builds a fixture, calls SetPeopleDoorGuide and then InitPeople to begin at stage 0, and
 * moves things on with NextGuide, simulated time or a dispatched event. The stage number picks an
 * entry of guideStart, which names the route point where the walker is put. Reaching graph point
 * p5 hands the visitor back to ordinary walking. Positions are compared through Vector2Near, more
 * loosely after a walk than after a direct placement.
 */
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using ZooLife.Visitors;

namespace Game.Tests.Visitors;

/// <summary>The tutorial's scripted walkers on a fixture route: stages, waits, the hand-back and the re-take.</summary>
public sealed class WalkerTests
{
    // Route: a walk marker, a stand until the next stage, a stand of one second, then the graph's point 5 (hand-back).
    private static WalkFixture Fixture(System.Action<WalkGraphData>? more = null) => new(new[] { 4, 6 }, data =>
    {
        data.guideMarkers.Add(new WalkGraphData.Marker { name = "g0", x = 0.5f, y = 2 });
        data.guideMarkers.Add(new WalkGraphData.Marker { name = "g1", pointType = 2, x = 1.5f, y = 2, enjoyForward = 45 });
        data.guideMarkers.Add(new WalkGraphData.Marker { name = "g2", pointType = 2, x = 3, y = 2, enjoyForward = -65 });
        // points, waitTimes and states run in parallel, one entry per route point. guideStart is
        // indexed by stage instead: stage 0 starts at g0, stage 2 at g2 and stage 3 back at g1. A
        // -1 means the walker takes no part in that stage, and the 9 for stage 5 lies past the
        // four points.
        data.walkers.Add(new WalkGraphData.Walker
        {
            peopleId = 2,
            points = new List<string> { "g0", "g1", "g2", "p5" },
            waitTimes = new List<float> { 0, -1, 1, 0 },
            states = new List<int> { 0, 7, 2, 1 },
            guideStart = new List<int> { 0, -1, 2, 1, -1, 9 },
        });
        // Runs after the walker above is added, so that walker stays at peopleGuides[0] whatever a
        // test appends.
        more?.Invoke(data);
    });

    private static Vector2 At(ZooPeopleItem v) => new(v.Transform.LocalPosition.X, v.Transform.LocalPosition.Y);

    [Fact]
    public void TheFirstStageWalksToAStandThatLastsUntilAStageTheWalkerTakesPartIn()
    {
        using var f = Fixture();
        var guide = Assert.Single(f.Roads.peopleGuides);
        f.Roads.SetPeopleDoorGuide();
        f.Roads.InitPeople();
        var v = guide.peopleItem!;
        Assert.Equal(2, v.Id);
        Assert.True(v.IsGuidePeople && guide.isInit);
        f.Host.RunFor(8);
        Assert.Equal(new Vector2(1.5f, 2), At(v), new Vector2Near(0.11f));
        Assert.True(guide.waitNextStep);
        Assert.Equal(45f, v.FacingAngle, 1);
        // Stages it takes no part in, and one beyond its route, leave it standing.
        f.Roads.NextGuide(1);
        f.Roads.NextGuide(4);
        f.Roads.NextGuide(5);
        // Stage 17 is past the end of the six-entry guideStart list, whereas stage 5 has an entry
        // that is past the route.
        f.Roads.NextGuide(17);
        f.Host.RunFor(5);
        Assert.Equal(1, guide.currentMoveIndex);
        Assert.True(guide.waitNextStep);
    }

    [Fact]
    public void TheLastMarkerHandsTheVisitorBackAndALaterStageTakesItAgain()
    {
        using var f = Fixture();
        var guide = f.Roads.peopleGuides[0];
        f.Roads.SetPeopleDoorGuide();
        f.Roads.InitPeople();
        var v = guide.peopleItem!;
        f.Roads.NextGuide(2);
        Assert.Equal(new Vector2(3, 2), At(v), new Vector2Near(0.01f));
        // Only half of the one-second wait at g2 passes, so the walker is still standing there
        // when the repeated stage arrives.
        f.Host.RunFor(0.5);
        f.Roads.NextGuide(2); // the running stage again: ignored
        Assert.Equal(new Vector2(3, 2), At(v), new Vector2Near(0.01f));
        Assert.True(f.Host.RunUntil(() => !guide.isInit, 20), "the route did not end");
        Assert.False(v.IsGuidePeople);
        Assert.Same(f.Point(5), v.startPoint);
        var before = At(v);
        f.Host.RunFor(1);
        Assert.NotEqual(before, At(v)); // walking the graph now
        // guideStart[3] is 1, so the visitor is taken off the graph and put straight on g1 at
        // (1.5, 2).
        f.Roads.NextGuide(3);
        Assert.True(v.IsGuidePeople && guide.isInit);
        Assert.Equal(new Vector2(1.5f, 2), At(v), new Vector2Near(0.01f));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void SelectingAnElementStopsTheWalkerOnlyOnceTheFirstLevelIsPassed(int nextFloor, bool keeps)
    {
        using var f = Fixture();
        var guide = f.Roads.peopleGuides[0];
        f.Roads.SetPeopleDoorGuide();
        f.Roads.InitPeople();
        f.Host.RunFor(0.2);
        // Set once the walker is already under way, because the level is looked at when the event
        // arrives: 1 keeps the guide, 2 releases the visitor.
        f.Chapters.nextFloor = nextFloor;
        Reg.EventDispatcher.DispatchEvent(AppEventType.Start_Select_Element);
        Assert.Equal(keeps, guide.isInit);
        Assert.Equal(keeps, guide.peopleItem!.IsGuidePeople);
    }

    [Fact]
    public void AWalkerWithShortListsIsSkippedAndOneWithoutAFirstStageLeavesItsVisitorAlone()
    {
        using var f = Fixture(data =>
        {
            // Two points but one wait time, so no guide is made for it and the count below is 2,
            // not 3.
            data.walkers.Add(new WalkGraphData.Walker { peopleId = 3, points = new List<string> { "g0", "g1" }, waitTimes = new List<float> { 0 }, states = new List<int> { 0, 1 }, guideStart = new List<int> { 0, 0, 0, 0, 0, 0 } });
            // The -1 for stage 0 means InitPeople takes no visitor, and the 0 for stage 1 then
            // puts visitor 0 on this route's first point, g2 at (3, 2).
            data.walkers.Add(new WalkGraphData.Walker { peopleId = 0, points = new List<string> { "g2", "p6" }, waitTimes = new List<float> { -1, 0 }, states = new List<int> { 8, 1 }, guideStart = new List<int> { -1, 0, -1, -1, -1, -1 } });
        });
        Assert.Equal(2, f.Roads.peopleGuides.Count);
        f.Roads.SetPeopleDoorGuide();
        f.Roads.InitPeople();
        var late = f.Roads.peopleGuides[1];
        Assert.Null(late.peopleItem);
        Assert.False(late.isInit);
        f.Roads.NextGuide(1);
        Assert.True(late.isInit);
        Assert.Equal(0, late.peopleItem!.Id);
        Assert.Equal(new Vector2(3, 2), At(late.peopleItem), new Vector2Near(0.01f));
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        private readonly float tolerance;
        public Vector2Near(float tolerance) => this.tolerance = tolerance;
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a real hash, so a constant keeps near
        /// values from being told apart by their codes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
