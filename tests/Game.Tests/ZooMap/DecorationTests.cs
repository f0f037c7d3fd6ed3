/*
 * Runs the self-moving decorations on bare scene objects in a headless host, without a map, and
 * compares their transforms after set spans of simulated time. The layout reader is tested apart
 * from them, with its text supplied through a delegate instead of a file.
 */
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Game.Tests.Foundation;
using ZooMap.Decorations;

namespace Game.Tests.Zoo;

/// <summary>The map's self-running decorations and the layout reader.</summary>
public sealed class DecorationTests : System.IDisposable
{
    private readonly FoundationState state = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    [Fact]
    public void TheWalkerGoesBetweenExactlyTwoPointsAndFacesBackAfterTheFarOne()
    {
        var o = new SceneObject("Walker");
        o.Transform.LocalPosition = new Vector3(1, 2, 0);
        var walker = o.AddComponent<Player>();
        // The walk from X 1 to X 5 takes about three seconds, and the turn follows within the next
        // half second. The second pair of runs covers the way back.
        host.RunFor(3.1);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 2);
        host.RunFor(0.5);
        Assert.True(walker.FacingBack);
        host.RunFor(3.1);
        Assert.Equal(1f, o.Transform.LocalPosition.X, 2);
        host.RunFor(0.5);
        Assert.False(walker.FacingBack);
        Assert.Equal(new[] { new Vector3(1, 2, 0), new Vector3(5, 2, 0) }, walker.target);
    }

    [Fact]
    public void TheSpinningPieceLivesALittleOverThreeSecondsAndTurnsByTimeNotByFrames()
    {
        var o = new SceneObject("Cube");
        var cube = o.AddComponent<AutoRotateCube>();
        cube.random = new Game.Tests.PuzzleCore.ScriptedRandom();
        host.Step();
        // Set after the first step, so the test's own value is the one in force. A value of 2
        // turns the piece by 120 degrees in one second.
        cube.rotationValue = new Vector3(0, 0, 2);
        float before = o.Transform.LocalRotation;
        host.RunFor(1.0);
        Assert.Equal(before + 120f, o.Transform.LocalRotation, 0);
        host.RunFor(1.9);
        // About 2.9 seconds have passed here and the piece still lives; 0.2 seconds later it must
        // be gone.
        Assert.True(o.IsAlive());
        host.RunFor(0.2);
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void TheThirdWaypointMoverEndsStandingOnItsLastPoint()
    {
        var o = new SceneObject("Mover");
        var mover = o.AddComponent<TransLine_3>();
        Transform Point(string name, float x, float angle)
        {
            var p = new SceneObject(name);
            p.Transform.LocalPosition = new Vector3(x, 3, 0);
            p.Transform.LocalRotation = angle;
            return p.Transform;
        }
        mover.pos1 = Point("1", 1, 10);
        mover.pos2 = Point("2", 2, 20);
        mover.pos3 = Point("3", 3, 30);
        // Each point has its own X and angle, so ending at 7 and 40 can only mean the fourth
        // point.
        mover.pos4 = Point("4", 7, 40);
        mover.OnMove();
        host.RunFor(2);
        Assert.Equal(new Vector3(7, 3, 0), o.Transform.LocalPosition);
        Assert.Equal(40f, o.Transform.LocalRotation, 2);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void TheLayoutReaderSkipsItemsOutsideItsHeaderAndKeepsTheLastOfTwoAtOneCell()
    {
        // The header gives a 2 by 2 grid. The first two items share cell (0, 1), where the later
        // one with type 4 wins; the third has pointX 5, lies outside and is passed over without an
        // error.
        const string text = "{\"chapter\":1,\"level\":2,\"mapMaxX\":2,\"mapMaxZ\":2,\"mapItems\":[" +
            "{\"pointX\":0,\"pointZ\":1,\"surfaceItemType\":3,\"isLocking\":false}," +
            "{\"pointX\":0,\"pointZ\":1,\"surfaceItemType\":4,\"isLocking\":true}," +
            "{\"pointX\":5,\"pointZ\":0,\"surfaceItemType\":1,\"isLocking\":false}]}";
        var data = new MapInfoData { loadText = _ => text };
        var info = data.LoadMapInfo(1, 2);
        Assert.Equal(4, info.mapItems[0, 1]!.mapItemType);
        Assert.True(info.mapItems[0, 1]!.isLocking);
        // A cell that no item names stays null, so readers of the grid must expect that.
        Assert.Null(info.mapItems[1, 0]);
        var missing = new MapInfoData { loadText = _ => null };
        // A missing layout text raises an exception instead of giving an empty map.
        Assert.ThrowsAny<System.Exception>(() => missing.LoadMapInfo(9, 9));
    }
}
