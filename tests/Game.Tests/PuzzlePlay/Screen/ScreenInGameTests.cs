/*
 * Plays an endless game through PlayFixture and checks that two drops which fill a row change the
 * score text and raise a points label that later goes away.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Foundation.Data;
using Game.Tests.Play;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using PuzzlePlay.Screen;

namespace Game.Tests.GameScreen.Screen;

/// <summary>The screen inside the real game: the controller's turn drives its labels through the board's calls.</summary>
public sealed class ScreenInGameTests : IDisposable
{
    private readonly PlayFixture run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AClearedLineInTheEndlessGameShowsItsPointsAndTheScore()
    {
        // The callback stores a best score of 12 as part of the start, below the 20 this test
        // reaches.
        run.StartEndless(setUp: () => CPrefs.SetInt(Scoreboard.HigherScoreKey, 12));
        var screen = MainGameUIController.Instance!;
        Assert.Same(screen, PuzzleViewServices.Screen);
        Assert.Same(screen, run.Game.mainGameUIController);
        run.SetTray(24, 24, 1);
        run.Drop(0, 0, 9);
        run.Drop(1, 5, 9); // completes the bottom row
        Assert.Equal("20", screen.currentScoreText!.Text);

        var labels = new List<DigitLabel>();
        run.Game.SceneObject.Root.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text == "+10");
        // Waits out the label's life, so the second search of the same tree must come back without
        // it.
        run.Run(1.2);
        labels.Clear();
        run.Game.SceneObject.Root.GetComponentsInChildren(labels);
        Assert.DoesNotContain(labels, l => l.Text == "+10");
    }
}
