using System.Linq;
using System.Numerics;
using Engine.Core;
using Game.Tests.Foundation;
using Game.Tests.Zoo;
using ZooLife.Visitors;
using ZooMap.Elements;

namespace Game.Tests.Visitors;

/// <summary>The roads and visitors on the real map, as a player would try them: a loop and a dead end laid, a
/// minute of walking, a road covered and uncovered by a building, clicks on visitors.</summary>
public sealed class VisitorMapTests : System.IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static ElementRoad Lay(MapFixture map, int a, int b)
    {
        var cell = map.Map.GetUnitByChangedPos(RoadBoard.X0 + a, RoadBoard.Y0 + b)!;
        var road = (ElementRoad)map.Map.BuyElement(MapFixture.Row(125), cell, false, false)!;
        Assert.True(road.CancleSelect(false, true));
        return road;
    }

    private static ElementRoad RoadAt(MapFixture map, int a, int b) =>
        (ElementRoad)map.Map.GetUnitByChangedPos(RoadBoard.X0 + a, RoadBoard.Y0 + b)!.upRoad!;

    [Fact]
    public void VisitorsWalkALaidLoopForAMinuteLeaveACoveredRoadAndAnswerClicks()
    {
        using var map = new MapFixture(folder.Path);
        var roads = ZooRoadController.Instance!;
        var people = roads.PeopleManager!.allPeople;
        Assert.Equal(5, people.Count);
        // The gate's meeting point joins the first area's road through its link road.
        var entry = RoadAt(map, 9, 12).WalkPeoplePoint;
        Assert.Contains(entry.nextPoints, p => p is WalkPeoplePoint { roadType: RoadType.EnterMoveRoad });

        // A loop beside the first road and a dead end off it.
        var laid = new[] { Lay(map, 8, 8), Lay(map, 7, 8), Lay(map, 7, 9), Lay(map, 7, 10), Lay(map, 8, 10), Lay(map, 6, 9) };
        Assert.Contains(RoadAt(map, 9, 8).WalkPeoplePoint, laid[0].WalkPeoplePoint.nextPoints);
        Assert.Contains(laid[0].WalkPeoplePoint, RoadAt(map, 9, 8).WalkPeoplePoint.nextPoints);
        Assert.Equal(3, laid[2].WalkPeoplePoint.nextPoints.Count);
        Assert.Equal('0', laid[5].PieceCode()[3]); // the dead end opens on its right-down side only
        Assert.Equal("1110", laid[5].PieceCode()[..4]);

        map.Run(60);
        Assert.All(people, p =>
        {
            Assert.True(p.IsAlive());
            var at = p.Transform.LocalPosition;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y));
            Assert.True(p.endPoint is not null, $"visitor {p.Id} has nowhere to go");
        });

        // A building over the loop's road: its tile leaves the graph and nobody stays on it.
        var covered = RoadAt(map, 9, 9);
        var stand = map.Map.BuyElement(MapFixture.Row(131), covered.unitBase, false, true)!;
        Assert.True(stand.CancleSelect(false, true));
        map.Run(0.1);
        Assert.Empty(covered.WalkPeoplePoint.nextPoints);
        Assert.DoesNotContain(covered.WalkPeoplePoint, RoadAt(map, 9, 8).WalkPeoplePoint.nextPoints);
        Assert.All(people, p => Assert.True(p.startPoint != covered.WalkPeoplePoint && p.endPoint != covered.WalkPeoplePoint));
        map.Run(10);
        Assert.All(people, p => Assert.True(p.startPoint != covered.WalkPeoplePoint && p.endPoint != covered.WalkPeoplePoint));

        // Picking the building up uncovers the tile: linked both ways again.
        stand.Select(true, true);
        Assert.Contains(RoadAt(map, 9, 8).WalkPeoplePoint, covered.WalkPeoplePoint.nextPoints);
        Assert.Contains(covered.WalkPeoplePoint, RoadAt(map, 9, 10).WalkPeoplePoint.nextPoints);
        Assert.False(roads.PeopleManager.SceneObject.ActiveSelf); // hidden while something is selected
        stand.CancleSelect(true, true);
        Assert.True(roads.PeopleManager.SceneObject.ActiveSelf);

        // A click on a walking visitor makes it wave.
        map.Run(1);
        // The walker standing farthest from the others, so the tap cannot land on a visitor drawn over it.
        var walker = people.Where(p => p.peopleState == PeopleState.Walk && !p.IsGuidePeople)
            .OrderByDescending(p => people.Where(o => o != p).Select(o => Vector3.Distance(o.Transform.Position, p.Transform.Position)).DefaultIfEmpty(float.MaxValue).Min())
            .First();
        var hit = roads.PeopleManager.TapAt(new Vector2(walker.Transform.Position.X, walker.Transform.Position.Y + 0.4f));
        Assert.Same(walker, hit);
        Assert.Equal(PeopleState.Wave, walker.peopleState);
    }
}
