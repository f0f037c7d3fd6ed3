/*
 * Runs the tray's supply of pieces: whole deals of three through RemoveAndAddWidget, and the
 * conveyor that refills single slots when CHANGE_WIDGET_ORDER is raised. StarLevel and Deal drive
 * the goal-level tests, where countRemove and targetRemove decide which deal is special. FillTray
 * sets up the score-game tests with known pieces. The level must be started before dealing or
 * filling, and times are advanced by hand through host, so an animation's result is only checked
 * after enough time has been run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>The deal of three with its special deals and undo, the score game's conveyor and the belt strips.</summary>
public sealed class SupplyTests : TrayFixture
{
    /// <summary>
    /// The goal of ten stars stays open for the whole test, so stars remain worth dealing and only
    /// the interval decides when one comes.
    /// </summary>
    private void StarLevel(params int[] intervals)
    {
        var level = Boards.Level(EmptyBoard(10)).WithGoals(Boards.Goal(BlockType.Star, 10));
        level.ElementTypes.Add(BlockType.Star);
        level.ElementInterval.AddRange(intervals);
        NewGame(level, GameModeType.Levels);
    }

    /// <summary>
    /// Wait and scale times are zero, so a single host step is enough to finish the deal. The
    /// returned action undoes this deal, and is null if the tray never handed one over.
    /// </summary>
    private Action? Deal()
    {
        Action? undo = null;
        tray.RemoveAndAddWidget(GameModel.Ten, 0f, 0f, false, false, a => undo = a);
        host.Step();
        return undo;
    }

    private List<BlockType> DealtTypes() => core.builderLogistic.Widgets.Select(w => ((WoodyWidget)w).blockType).ToList();

    [Fact]
    public void WithATargetOfZeroTheFirstDealIsSpecialAndAnIntervalOfThreeSpacesTheNext()
    {
        StarLevel(3);
        Generator.SetTargetRemove(0);
        var specials = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            Deal();
            specials.Add(DealtTypes().Contains(BlockType.Star));
        }
        // A target of 0 makes deal 1 special; the interval then sets the target to 3, so deals 2
        // and 3 are plain and deal 4 is special again.
        Assert.Equal([true, false, false, true, false], specials);
        Assert.Equal(3, Generator.targetRemove);
    }

    [Fact]
    public void AThrownAwaySetDoesNotCountTowardTheInterval()
    {
        StarLevel(3);
        Generator.SetTargetRemove(3);
        Deal();
        var undo = Deal();
        Assert.Equal(2, Generator.countRemove);
        // The count runs 1, 2, back to 1 on the undo, then 2 for the re-deal. The deal after that
        // is the third one counted and so carries the star.
        undo!();
        Assert.Equal(1, Generator.countRemove);
        Deal(); // the re-deal
        Assert.Equal(2, Generator.countRemove);
        Deal();
        Assert.Contains(BlockType.Star, DealtTypes());
    }

    [Fact]
    public void AStarDealGivesOnePieceAStarAndARandomColourDealGivesAllThree()
    {
        StarLevel(1);
        Generator.SetTargetRemove(0);
        Random.Push(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2); // ... and the special slot
        Deal();
        // Only the number of star pieces is checked, so the result does not hang on which slot the
        // last scripted draw selects.
        Assert.Equal(1, DealtTypes().Count(t => t == BlockType.Star));

        var level = Boards.Level(EmptyBoard(10)).WithGoals(Boards.Goal(BlockType.RandomColor, 5, BlockColor.Red));
        level.ElementTypes.Add(BlockType.RandomColor);
        level.ElementInterval.Add(1);
        level.RandomColorList.Add(BlockColor.Red);
        NewGame(level, GameModeType.Levels);
        Generator.SetTargetRemove(0);
        Deal();
        Assert.Equal([BlockType.RandomColor, BlockType.RandomColor, BlockType.RandomColor], DealtTypes());
    }

    [Fact]
    public void OutsideGoalLevelsEveryDealIsPlainAndTheOldPiecesShrinkAway()
    {
        NewGame(Boards.Level(EmptyBoard(10)), GameModeType.Challenge);
        Generator.SetTargetRemove(0);
        Deal();
        // The list is copied before the second deal because Widgets then holds the new pieces; the
        // copy lets the old ones be checked for removal.
        var first = core.builderLogistic.Widgets.Cast<WoodyWidget>().ToList();
        Deal();
        Assert.All(DealtTypes(), t => Assert.Equal(BlockType.Normal, t));
        Assert.DoesNotContain(first[0], core.builderLogistic.Widgets.Cast<WoodyWidget>());
        Assert.All(first, piece => Assert.False(piece.IsAlive()));
        Assert.Equal([0, 1, 2], core.builderLogistic.Widgets.Select(w => w.posIndex));
    }

    [Fact]
    public void ADealMovesTheBeltsAndPlaysTheConveyorSound()
    {
        var strip = new Engine.Core.SceneObject("Belt", canvas).AddComponent<ConveyorLine>();
        strip.index = 2;
        strip.Transform.LocalPosition = new Vector3(-180, 0, 0);
        tray.conveyorLines = [strip];
        tray.RemoveAndAddWidget(GameModel.Ten, 0.1f, 0.3f, false, true, null);
        // No time has been run yet, so the sound must start with the call itself and not after the
        // 0.1 wait.
        Assert.Equal([SoundConstants.Conveyor_Line], sounds);
        host.RunFor(0.35);
        Assert.True(strip.isCanUpdate);
        Assert.NotEqual(0f, strip.Transform.LocalRotation);
        host.RunFor(0.4);
        Assert.False(strip.isCanUpdate);
        // The belt moves 720 to the left, from -180 to -900, where it wraps to 900 because its
        // index is even.
        Assert.Equal(900f, strip.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(2, 900f)]
    [InlineData(1, 540f)]
    public void ABeltThatReachesMinus900WrapsByTheParityOfItsIndex(int index, float wrapped)
    {
        var strip = new Engine.Core.SceneObject("Belt", canvas).AddComponent<ConveyorLine>();
        strip.index = index;
        // Starting at -180 puts the first move of 720 exactly on the wrap point. An even index
        // then goes to 900 and an odd one to 540; the second move ends at 180 or -180, short of
        // the wrap point.
        strip.Transform.LocalPosition = new Vector3(-180, 0, 0);
        host.Step();
        strip.SetPositionWithTween(0f);
        host.RunFor(0.6);
        Assert.Equal(wrapped, strip.Transform.LocalPosition.X);

        strip.SetPositionWithTween(0f); // from 900 or 540: no wrap
        host.RunFor(0.6);
        Assert.Equal(wrapped - 720f, strip.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Shapes 1, 2 and 3 go to slots 0, 1 and 2, so pieces[i] starts in slot i.
    /// </summary>
    private List<WoodyWidget> FillTray(GameModel model)
    {
        var pieces = new List<WoodyWidget>();
        for (int i = 0; i < 3; i++) pieces.Add(Piece(1 + i, i, model: model));
        host.Step(); // the tray hears its events from its start
        return pieces;
    }

    [Fact]
    public void PlacingTheLeftPieceOfTheScoreGameMovesTheOthersLeftAndSlidesANewOneIn()
    {
        NewGame(Boards.Level(EmptyBoard(8)), GameModeType.Challenge);
        var pieces = FillTray(GameModel.Eight);
        // A placed piece has to leave both the list and its slot, so it is removed from Widgets
        // and its object destroyed before the event names the emptied slot.
        core.builderLogistic.RemoveWidget(pieces[0]);
        Engine.Core.SceneObject.Destroy(pieces[0].SceneObject);

        Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_WIDGET_ORDER, 0);
        host.RunFor(0.6);

        Assert.Same(pieces[1], WidgetGenerator.PieceIn(tray.widgetsPosition[0]));
        Assert.Same(pieces[2], WidgetGenerator.PieceIn(tray.widgetsPosition[1]));
        // Only posIndex follows the move. locationType still names the slot the piece was built
        // for, so the two can disagree after a shift.
        Assert.Equal((0, WidgetLocationType.Mid), (pieces[1].posIndex, pieces[1].locationType));
        Assert.Equal(0f, pieces[1].Transform.LocalPosition.X, 3);
        var added = WidgetGenerator.PieceIn(tray.widgetsPosition[2])!;
        Assert.Equal((2, 118f), (added.posIndex, added.boxWidth));
        Assert.Same(added, core.builderLogistic.Widgets[^1]);
    }

    [Fact]
    public void TheConveyorAsksForANewSetWhenFewerThanTwoPiecesAreLeftAndWaitsOutTheTutorial()
    {
        NewGame(Boards.Level(EmptyBoard(10)), GameModeType.Challenge);
        var pieces = FillTray(GameModel.Ten);
        core.builderLogistic.RemoveWidget(pieces[0]);
        // One piece is left, below the two needed to go on shifting. With the tutorial flag set
        // even that must not bring a request.
        core.builderLogistic.RemoveWidget(pieces[1]);

        controller.needGuide4Challenge = true;
        Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_WIDGET_ORDER, 1);
        Assert.Empty(controller.calls);

        controller.needGuide4Challenge = false;
        Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_WIDGET_ORDER, 1);
        Assert.Equal(["RemoveAndAddBottomWidget 0.3 False True"], controller.calls);
    }

    [Fact]
    public void TheConveyorDoesNothingOutsideARunningGameOrForTheRightSlot()
    {
        NewGame(Boards.Level(EmptyBoard(10)), GameModeType.Challenge);
        var pieces = FillTray(GameModel.Ten);
        core.Pause();
        Generator.ChangeWidget(AppEvent.Create(AppEventType.CHANGE_WIDGET_ORDER, 0));
        Assert.Equal(3, core.builderLogistic.Widgets.Count);

        core.Start();
        Generator.ChangeWidget(AppEvent.Create(AppEventType.CHANGE_WIDGET_ORDER, 2));
        // For the last slot there is nothing to shift, so the middle piece stays put, but a new
        // piece is still added. Nothing was taken out beforehand, hence four.
        Assert.Same(pieces[1], WidgetGenerator.PieceIn(tray.widgetsPosition[1]));
        Assert.Equal(4, core.builderLogistic.Widgets.Count);
    }
}
