/*
 * Drives visitors by hand over small graphs and checks which point they pick next, how they get
 * there and what state they end in. Each test builds its own WalkFixture and advances time in one
 * of two ways: Walk and Step move a single visitor, while f.Host.RunFor runs the whole runtime, as
 * the tip and one-off visit tests need. Visitors share the manager's lockTip, so one visitor's tip
 * affects the others.
 */
using System;
using System.Numerics;
using Core;
using Engine.Core;
using Core.Events;
using Game.Tests.Zoo;
using ZooLife.Visitors;
using static Game.Tests.Visitors.WalkFixture;

namespace Game.Tests.Visitors;

/// <summary>Visitors walking fixture graphs with seeded rolls: choices, corners, covered tiles, tips, waves, the one-off visit and the mends.</summary>
public sealed class VisitorTests
{
    /// <summary>
    /// Four points outside and six in chapter 1, so allPoint runs from 0 to 9 and points 5 and 6,
    /// used below, lie inside the zoo.
    /// </summary>
    private static readonly int[] Lines = { 4, 6 };

    [Fact]
    public void AtTheGatesInnerPointAboutOneVisitorInTwentyWalksBackOut()
    {
        using var f = new WalkFixture(Lines);
        var enter = P(0, 0, RoadType.EnterZoo);
        var exit = P(1, 0, RoadType.ExitZoo);
        var inside = P(2, 0);
        var cameFrom = P(1, 1);
        // The point the visitor came from is listed too but must not be drawn, so a roll gives
        // enter or inside and anything else fails in the loop.
        exit.nextPoints.AddRange(new PeoplePointBase?[] { enter, cameFrom, inside });
        var v = f.Visitor(11);
        int back = 0, n = 4000;
        for (int i = 0; i < n; i++)
        {
            var p = v.GetNextPoint(exit, cameFrom);
            if (p == enter) back++;
            else Assert.Same(inside, p);
        }
        Assert.InRange(back, 140, 260); // 200 expected
    }

    [Fact]
    public void AVisitorGoesBackFromAPointWithOneNeighbourAndAVisitorKeptOutsideTurnsAtTheGate()
    {
        using var f = new WalkFixture(Lines);
        var a = P(0, 0);
        var b = P(2, 0);
        Link(a, b);
        var v = f.Visitor();
        Assert.Same(a, v.GetNextPoint(b, a));
        v.Init(a, f.Roads.peopleManager, 1);
        // Speed cancels out: 2.5 units cover the 2 from a to b and half a unit of the way back.
        Walk(v, 2.5f / v.speed);
        Assert.Same(b, v.startPoint);
        Assert.Same(a, v.endPoint);

        var outside = P(0, 5, RoadType.EnterZoo);
        var gate = P(2, 5, RoadType.ExitZoo);
        Link(outside, gate);
        var kept = f.Visitor();
        // Set before Init, because Init already picks the end point. The locked visitor gets its
        // own start as its end; the free one below gets the gate and counts as inside before
        // taking a step.
        kept.lockEnterZoo = true;
        kept.Init(outside, f.Roads.peopleManager, 1);
        Assert.Same(outside, kept.endPoint);
        var free = f.Visitor();
        free.Init(outside, f.Roads.peopleManager, 1);
        Assert.Same(gate, free.endPoint);
        Assert.True(free.isInZoo);
    }

    /// <summary>
    /// The angle is the change of heading at e: 0 would be straight on, and 90 puts n at (2, 2).
    /// The limits 30 and 150 themselves get no curve.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(60f, true)]
    [InlineData(90f, true)]
    [InlineData(150f, false)]
    public void CornersBetween30And150DegreesAreWalkedOnACurveSlowedFrom90(float degrees, bool curve)
    {
        using var f = new WalkFixture(Lines);
        float r = degrees * MathF.PI / 180f;
        var s = P(0, 0);
        var e = P(2, 0);
        var n = P(2 + 2 * MathF.Cos(r), 2 * MathF.Sin(r));
        Link(s, e);
        Link(e, n);
        var v = f.Visitor();
        v.Init(s, f.Roads.peopleManager, 1);
        Assert.Equal(curve, v.isTurning);
        float speed = v.speed, slowest = speed, nearest = 9;
        // Stops once n is the end point, with the corner passed; 1000 steps cap the walk at 20 s,
        // so a stuck visitor fails below instead of hanging the test.
        for (int i = 0; i < 1000 && v.endPoint != n; i++)
        {
            v.Step(0.02f);
            slowest = MathF.Min(slowest, v.speed);
            nearest = MathF.Min(nearest, Vector3.Distance(new Vector3(v.Transform.LocalPosition.X, v.Transform.LocalPosition.Y, 0), e.position));
        }
        Assert.Same(n, v.endPoint);
        Assert.False(v.isTurning);
        Assert.Equal(speed, v.speed, 4);
        // At 60 degrees the curve is walked at full speed; at 90 it drops to 0.8 of it.
        Assert.Equal(curve && degrees >= 90 ? speed * 0.8f : speed, slowest, 4);
        if (curve) Assert.True(nearest > 0.25f, $"the curve cuts the corner ({nearest})");
        else Assert.True(nearest < 0.15f, $"a sharp turn is made at the point ({nearest})");
    }

    [Fact]
    public void CoveringTheRoadUnderAVisitorSendsItToASafePointAtTheNextCheck()
    {
        using var f = new WalkFixture(Lines, init: false);
        var board = new RoadBoard("#####");
        f.Roads.Init();
        var v = f.Visitor();
        v.Init(board.Road(2, 0).WalkPeoplePoint, f.Roads.peopleManager, 1);
        Walk(v, 0.5f);
        var end = (WalkPeoplePoint)v.endPoint!;
        var (x, _) = ((int)end.position.X, 0);
        // Which neighbour of tile 2 the visitor heads for depends on the roll, so the tile to
        // cover is found by its walk point.
        foreach (var kv in board.Roads)
            if (kv.Value.WalkPeoplePoint == end) board.AddBuilding(kv.Key.X, kv.Key.Y);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Check_People_Position);
        Assert.Contains((WalkPeoplePoint)v.startPoint!, f.Roads.allPoint);
        Assert.InRange(f.Roads.allPoint.IndexOf((WalkPeoplePoint)v.startPoint!), 0, 9);
        Assert.Equal(new Vector2(v.startPoint!.position.X, v.startPoint.position.Y),
            new Vector2(v.Transform.LocalPosition.X, v.Transform.LocalPosition.Y));
    }

    [Fact]
    public void ATipHoldsEveryOtherTipBackForFiveSecondsAndItsFadeAndHidingTheVisitorsFreesIt()
    {
        using var f = new WalkFixture(Lines);
        var a = f.Roads.GetPeople(0)!;
        var b = f.Roads.GetPeople(3)!;
        var manager = f.Roads.peopleManager!;
        a.ShowTextTip(a.tips[0]);
        Assert.True(manager.lockTip && a.isShowTip && a.canvasGO!.ActiveSelf && a.tipGO!.ActiveSelf);
        b.ShowTextTip(b.tips[0]);
        Assert.False(b.isShowTip);
        // After 5.1 s the tip still holds the lock; by 5.5 s its fade is over and the canvas is
        // hidden.
        f.Host.RunFor(5.1);
        Assert.True(manager.lockTip);
        f.Host.RunFor(0.4);
        Assert.False(manager.lockTip);
        Assert.False(a.canvasGO!.ActiveSelf);
        b.ShowTextTip(b.tips[0]);
        Assert.True(b.isShowTip);
        // b's tip is up here, so hiding the visitors has to release a lock that is still held, or
        // a could not show its tip afterwards.
        f.Roads.SetAllPeopleActive(false);
        Assert.False(manager.lockTip);
        f.Roads.SetAllPeopleActive(true);
        a.ShowTextTip(a.tips[0]);
        Assert.True(a.isShowTip);
    }

    [Fact]
    public void AClickWavesForFiveSecondsAndAClickOnAWaverOnlyShowsHearts()
    {
        using var f = new WalkFixture(Lines);
        var v = f.Visitor();
        v.Init(f.Point(5), f.Roads.peopleManager, 1);
        Walk(v, 0.3f);
        v.OnClick();
        Assert.Equal(PeopleState.Wave, v.peopleState);
        Assert.Equal(PeopleState.Walk, v.lastState);
        var at = v.Transform.LocalPosition;
        Walk(v, 2f);
        v.OnClick();
        // waveTimer counts down from 5, so about 3 are left after 2 s, where a restarted wave
        // would read 5.
        Assert.True(v.waveTimer < 3.1f, "a second click does not start the wave again");
        Assert.Equal(at, v.Transform.LocalPosition);
        Walk(v, 3.2f);
        Assert.Equal(PeopleState.Walk, v.peopleState);
        Walk(v, 0.5f);
        Assert.NotEqual(at, v.Transform.LocalPosition);
        // A visitor held by the tutorial ignores clicks.
        v.IsGuidePeople = true;
        v.OnClick();
        Assert.Equal(PeopleState.Walk, v.peopleState);
    }

    [Fact]
    public void TheOneOffVisitorWalksToTheNewBuildingStaysWithItsTipAndGoesAtTheNextSelection()
    {
        using var f = new WalkFixture(Lines);
        var v = f.Roads.GetVisitPeople(PeopleType.OldWomen)!;
        Assert.Equal(1, v.Id);
        Assert.Null(v.Transform.Parent);
        Assert.DoesNotContain(v, f.Roads.peopleManager!.allPeople);
        v.Transform.Position = new Vector3(0, 0, -0.25f);
        v.InitNewElementVisitPeople(new Vector3(0, 0, -0.25f), new Vector3(1, 0.5f, -0.25f), "people_tip_2", PeopleState.Enjoy, 45f);
        // The way is about 1.12 units long, so 3 s leave time to arrive, turn to 45 degrees and
        // open the tip.
        f.Host.RunFor(3);
        Assert.True(v.freezeMove);
        Assert.Equal(PeopleState.Enjoy, v.peopleState);
        Assert.True(Vector2.Distance(new Vector2(1, 0.5f), new Vector2(v.Transform.Position.X, v.Transform.Position.Y)) < 0.1f);
        Assert.Equal(45f, v.FacingAngle, 1);
        Assert.True(v.isShowTip);
        Reg.EventDispatcher.DispatchEvent(AppEventType.DISABLE_VISIT_PEOPLE);
        // Destruction completes at the end of a frame, so one step must pass before the visitor is
        // gone.
        f.Host.Step();
        Assert.False(v.IsAlive());
        Assert.False(f.Roads.peopleManager.lockTip);
    }

    [Fact]
    public void AnEmptyEntrySendsAVisitorToASafePointAndTheTaskVisitorKeepsItsTaskThere()
    {
        using var f = new WalkFixture(Lines);
        var lost = P(30, 0);
        lost.nextPoints.Add(null);
        lost.nextPoints.Add(null);
        var v = f.Visitor();
        v.Init(lost, f.Roads.peopleManager, 1);
        Assert.Contains((WalkPeoplePoint)v.startPoint!, f.Roads.allPoint);
        Assert.False(v.freezeMove);

        var task = f.Visitor();
        task.Init(f.Point(6), f.Roads.peopleManager, 1);
        task.isTaskPeople = true;
        // Strands the visitor after a good Init, so that InitSafePosition alone has to find new
        // start and end points without clearing isTaskPeople.
        task.startPoint = lost;
        task.InitSafePosition();
        Assert.True(task.isTaskPeople);
        Assert.Contains((WalkPeoplePoint)task.startPoint!, f.Roads.allPoint);
        Assert.NotNull(task.endPoint);
    }

    [Fact]
    public void AVisitorHiddenWhileItsTaskDialogIsOpenComesBackWalking()
    {
        using var f = new WalkFixture(Lines);
        var v = f.Visitor();
        v.Init(f.Point(5), f.Roads.peopleManager, 1);
        // Hiding and showing must undo this freeze as well as the state; the position check at the
        // end catches a visitor that reads Walk but stands still.
        v.freezeMove = true;
        v.ChangePeopleState(PeopleState.ShowTask);
        f.Roads.SetAllPeopleActive(false);
        f.Roads.SetAllPeopleActive(true);
        Assert.Equal(PeopleState.Walk, v.peopleState);
        Assert.Equal(PeopleState.ShowTask, v.lastState);
        var at = v.Transform.LocalPosition;
        Walk(v, 0.5f);
        Assert.NotEqual(at, v.Transform.LocalPosition);
    }

    [Fact]
    public void AViewingSpotIsClaimedWhenDrawnSharedWhenDrawnTwiceAndFreedByTheFirstToLeave()
    {
        using var f = new WalkFixture(Lines);
        var a = P(0, 0);
        var b = P(2, 0);
        Link(a, b);
        var spot = new EnjoyPeoplePoint(new Vector3(0.5f, 0.5f, 0), 45f, null);
        a.stopPoints.Add(spot);
        var first = f.Visitor(1);
        var second = f.Visitor(2);
        foreach (var v in new[] { first, second })
        {
            // Set by hand, because a roll could not give the second visitor a spot the first has
            // already claimed.
            v.startPoint = b;
            v.endPoint = a;
            v.endNextPoint = spot; // both drew the free spot as their point after a
            v.ContinueMove();
            v.GetNextPoint(false);
            Assert.Same(spot, v.endPoint);
            Assert.Same(a, v.endNextPoint);
        }
        Assert.True(spot.lockEnjoy);
        for (int i = 0; i < 100; i++) Assert.NotSame(spot, first.GetNextPoint(a, b)); // a claimed spot is not drawn again
        // The claim is a flag and not a count, so the first to leave frees the spot while the
        // second still has it as its end point.
        first.EndEnjoy();
        Assert.False(spot.lockEnjoy);
        Assert.Same(a, first.endPoint);
    }
}
