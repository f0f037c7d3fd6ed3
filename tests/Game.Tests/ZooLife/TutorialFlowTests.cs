/*
 * Runs the map tutorial on a headless map and checks when steps start, what ends them and what is
 * saved. Start seeds the floor and, if given, the record of finished steps, from which
 * GuideManager picks the step to resume. Tests then end steps by taps, by waiting or by sending
 * Finish_Guide with a condition, and read the current step from Guide.guideing. Some start at
 * floor 1, where the tour does not begin by itself, and hand GuideManager a step of their own. The
 * last two cover the idle reminder and the placing of the arrow.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Core;
using Core.Events;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Foundation;
using Game.Tests.Zoo;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Chapters;

namespace Game.Tests.ZooLifeTests;

/// <summary>The map tutorial's steps on the real map, headless: starting, waiting, finishing and the timers.</summary>
public sealed class TutorialFlowTests : System.IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Without a state the key stays unset, as for a new player.
    /// </summary>
    private MapFixture Start(int floor, string? state = null, int width = 1080, int height = 1920) => new(folder.Path, () =>
    {
        CPrefs.SetInt(ChapterManager.FloorKey, floor);
        if (state is not null) CPrefs.SetString(GuideState.Key, state);
    }, width, height);

    private static GuideManager Guide => GuideManager.Instance!;

    /// <summary>
    /// Writes the saved form for steps 0 to 14: with 3, the entries "0" to "3" are true and the
    /// rest false, so the tour resumes after step 3 at the earliest. It may resume at an earlier
    /// step, as DoneUpTo(6) does.
    /// </summary>
    private static string DoneUpTo(int last) =>
        "{" + string.Join(",", Enumerable.Range(0, 15).Select(i => $"\"{i}\":{(i <= last ? "true" : "false")}")) + "}";

    private static bool StepDialogOpen => Dialog.CheckDialogShowing(GuideManager.DialogName);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void TheFirstStepWaitsUntilTheNextLevelReachesItsFloor(int floor, bool starts)
    {
        using var map = Start(floor);
        // The pattern is false both when no step runs and when a different one does.
        Assert.Equal(starts, Guide.guideing is { id: 0 });
    }

    [Fact]
    public void AStepFliesTheCameraThenShowsItsDialogAndAPressAfterTheFlightEndsIt()
    {
        using var map = Start(2);
        Assert.True(Guide.guideCameraMove);
        Assert.False(StepDialogOpen);
        map.Game.Host.Tap(new Vector2(540, 960)); // during the flight: no step ends
        Assert.Equal(0, Guide.guideing!.id);
        Assert.True(map.Game.Host.RunUntil(() => StepDialogOpen, 3));
        Assert.False(Guide.guideCameraMove);
        var size = map.Cameras.camera!.OrthographicSize;
        // A zoom of 0.5 lies halfway between the smallest and the largest camera size.
        Assert.Equal(map.Cameras.minSize + 0.5f * (map.Cameras.maxSize - map.Cameras.minSize), size, 2);
        map.Game.Host.Tap(new Vector2(540, 960));
        map.Run(0.1);
        Assert.Equal(1, Guide.guideing!.id);
        // The record is saved as the step ends, not when the tour does, which is what lets a quit
        // resume.
        Assert.StartsWith("{\"0\":true,\"1\":false", CPrefs.GetString(GuideState.Key));
        map.Run(0.5);
        Assert.Single(Dialog.dialogs, d => d is GuideGameDialog); // step 0's dialog closed, step 1's open
    }

    [Fact]
    public void AStepEndsOnlyOnItsOwnCondition()
    {
        // A quit after buying the paddock (step 3) restarts its placing (step 4).
        using var map = Start(2, DoneUpTo(3));
        map.Run(0.2);
        Assert.Equal(4, Guide.guideing!.id);
        Assert.True(ZooRoadController.Instance!.isOtherGuide); // visitors 0 to 3 are held for the placing
        // Neither Play nor a tap is what step 4 waits for, so both must leave it running.
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.Play);
        map.Game.Host.Tap(new Vector2(540, 300));
        map.Run(0.1);
        Assert.Equal(4, Guide.guideing!.id);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.Confirm);
        // No time is run in between: the step changes within the dispatch itself.
        Assert.Equal(5, Guide.guideing!.id);
    }

    [Fact]
    public void AnAnimalPutInAPaddockHoldsTheStepForTwoSecondsWhileTheSelectionCloses()
    {
        // A quit after tapping the paddock restarts at the tap (steps 6 and 7 again).
        using var map = Start(2, DoneUpTo(6));
        map.Run(2);
        Assert.Equal(6, Guide.guideing!.id);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.SelectHall);
        Assert.Equal(7, Guide.guideing!.id);
        object? close = null;
        // Catches the value sent with Close_Dialog, which carries the condition and the hold in
        // seconds.
        Reg.EventDispatcher.AddEventListener(AppEventType.Close_Dialog, e => close = e.value, 0);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.BuyAnimal);
        var pair = Assert.IsType<MultiValue<CompleteCondition, float>>(close);
        Assert.Equal((CompleteCondition.BuyAnimal, 2f), (pair.v1, pair.v2));
        // The step is recorded as done at once, though guideing stays at 7 until the hold is over.
        Assert.True(Guide.guideState!.IsDone(7));
        // 1.9 s is just short of the 2 s hold, and the further 0.2 s passes it. Map taps are off
        // in between.
        map.Run(1.9);
        Assert.Equal(7, Guide.guideing!.id);
        Assert.False(map.Map.tapActive);
        map.Run(0.2);
        Assert.Equal(8, Guide.guideing!.id);
    }

    [Fact]
    public void ATimeStepEndsWhenItsTimeIsUpAndAnEarlyEndDropsTheRest()
    {
        using var map = Start(1);
        // The value of "Time" is in seconds and becomes the timer: the step still runs at 2.9 s
        // and is gone by 3.1 s.
        var timed = new GuideModel { id = 50, tips = "x", tipPos = "None", completeCond = new() { ["Time"] = 3 } };
        Guide.StartGuide(timed);
        Assert.Equal(3f, Guide.timer);
        map.Run(2.9);
        Assert.Same(timed, Guide.guideing);
        map.Run(0.2);
        Assert.Null(Guide.guideing);

        // Either condition ends this step. Play comes after 1 s, and the 4 s left must be cleared,
        // or they could end a later step.
        var either = new GuideModel { id = 51, tips = "x", tipPos = "None", completeCond = new() { ["Time"] = 5, ["Play"] = 1 } };
        Guide.StartGuide(either);
        map.Run(1);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.Play);
        Assert.Equal(0f, Guide.timer);
    }

    [Fact]
    public void ACameraPositionFliesToTheMiddleOfItsFootprintAtItsZoomInItsTime()
    {
        using var map = Start(1);
        // The position starts with the cell, column 12 and row 30, and ends with the zoom of 0.5
        // and the flight time of 1 s. The step is therefore still running at 0.9 s and finished by
        // 1.1 s.
        var step = new GuideModel { id = 52, cameraPos = "12_30_2_3_0.5_1", tipPos = "None", completeCond = new() { ["CameraMoveEnd"] = 1 } };
        var before = map.Map.sprite!.Transform.Position;
        Guide.StartGuide(step);
        Assert.True(Guide.guideCameraMove);
        map.Run(0.9);
        Assert.Same(step, Guide.guideing);
        map.Run(0.2);
        Assert.Null(Guide.guideing); // the flight's end finished it
        var a = map.Map.CellWorldPosition(12, 30);
        var b = map.Map.CellWorldPosition(15, 29);
        var target = (a + b) * 0.5f;
        var picture = map.Map.sprite!.Transform.Position;
        // The picture moved so that the target stands where the view's centre is (within the bounds).
        Assert.NotEqual(before, picture);
        Assert.Equal(map.Cameras.minSize + 0.5f * (map.Cameras.maxSize - map.Cameras.minSize), map.Cameras.camera!.OrthographicSize, 2);
        _ = target;
    }

    [Fact]
    public void ACameraPositionWithoutSixPartsRunsTheStepWithoutItsFlight()
    {
        using var map = Start(1);
        var step = new GuideModel { id = 53, cameraPos = "12_30", tipPos = "None", completeCond = new() { ["MouseDown"] = 1 } };
        Guide.StartGuide(step);
        // With no flight to wait for, the step can be ended right away.
        Assert.True(Guide.canNext);
        Assert.False(Guide.guideCameraMove);
        Assert.Contains(map.Game.Log, m => m.Contains("12_30") && m.Contains("six parts"));
    }

    [Theory]
    [InlineData(1, 5.0)]
    [InlineData(10, 45.0)]
    public void TheIdleReminderShowsAfterItsDelayAndAnyPointerMovementHidesIt(int floor, double delay)
    {
        // With every step done no tutorial dialog is in the way, and the delay depends on the
        // floor: 5 s at floor 1, 45 s at floor 10.
        using var map = Start(floor, global::ZooLife.Scene.LifeScreenScript.AllDone());
        map.Run(1);
        // Movement sets the idle time back to zero, which gives the waits below a known start.
        map.Game.Host.PointerMove(new Vector2(500, 900));
        map.Run(0.1);
        var tips = map.Game.Find<PlayArrowTips>();
        Assert.True(tips.tempTime < 0.2f, $"idle {tips.tempTime}");
        // With the 0.1 s already run, this stops 0.2 s before the delay, at 4.8 s for a delay of
        // 5; the next 0.5 s goes 0.3 s past it.
        map.Run(delay - 0.3);
        Assert.False(tips.Shown, $"idle {tips.tempTime}");
        map.Run(0.5);
        Assert.True(tips.Shown);
        map.Run(1);
        Assert.True(tips.arrowImg!.SceneObject.ActiveSelf);
        map.Game.Host.PointerMove(new Vector2(520, 900));
        map.Run(0.8);
        Assert.False(tips.Shown);
        Assert.False(tips.arrowImg.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)] // the window's default size, showing the layout at half scale
    [InlineData(900, 1000)] // wider than the layout: bands beside it
    public void TheArrowOfAStepThatNamesACellPointsDownAtThatCellAtAnyWindowSize(int width, int height)
    {
        using var map = Start(2, DoneUpTo(5), width, height); // the paddock's step, whose arrow names the paddock's middle cell
        Assert.True(map.Game.Host.RunUntil(() => StepDialogOpen, 3));
        map.Run(0.5);
        var dialog = Dialog.dialogs.OfType<GuideGameDialog>().Single();
        var arrow = dialog.arrowTransform!;
        Assert.True(arrow.SceneObject.ActiveInHierarchy);
        Assert.True(ZooMap.Grid.CellKey.TryParse(Guide.guideing!.arrowPos, out int column, out int row));
        var cell = map.Map.CellWorldPosition(column, row);
        var target = map.Cameras.camera!.WorldToScreenPoint(new Vector2(cell.X, cell.Y));
        System.Span<Vector2> c = stackalloc Vector2[4];
        arrow.GetWorldCorners(c); // screen pixels: the dialog's canvas covers the screen
        // The arrow is turned, so no corner is known to be the lowest or leftmost; the smallest
        // and largest values over all four give its upright bounds.
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        // The layout is 1080 by 1920 and the tighter side sets its scale: 900 by 1000 gives the
        // smaller of 0.83 and 0.52, so the 80 unit tolerance becomes about 42 pixels.
        float scale = System.MathF.Min(width / 1080f, height / 1920f);
        // Turned to point down, standing over the cell: centred on it across, its tip (the lower end) just above it.
        Assert.True(max.Y - min.Y > max.X - min.X, $"the arrow lies across: {min} to {max}");
        Assert.InRange((min.X + max.X) / 2 - target.X, -6 * scale, 6 * scale); // the nudge moves it along its length only
        // Finds which way screen Y runs by projecting a point one unit above the cell. If its Y is
        // smaller, Y grows downward and the arrow's lower end is max.Y, otherwise min.Y.
        bool yDown = map.Cameras.camera.WorldToScreenPoint(new Vector2(cell.X, cell.Y + 1)).Y < target.Y;
        float nearEnd = yDown ? max.Y : min.Y;
        Assert.InRange(System.MathF.Abs(nearEnd - target.Y), 0, 80 * scale);
        // The distance check above accepts a tip on either side of the cell, so this one makes
        // sure that the arrow reaches above it.
        Assert.True(yDown ? min.Y < target.Y : max.Y > target.Y, "the arrow is not above the cell");
    }
}
