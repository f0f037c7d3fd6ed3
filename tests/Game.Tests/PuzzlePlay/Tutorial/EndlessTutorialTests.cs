/*
 * Plays the endless game's three-step tutorial on the ten-wide board and checks how it ends,
 * restarts, pauses and falls back to an ordinary deal. StartTutorial opens a game with the
 * tutorial on; Steps supplies shapes and drop positions, and Tray and Panel read back what the
 * game then shows. The end of the tutorial is seen in two places, the game's needGuide4Challenge
 * flag and the preference NeedGuideKey, which becomes 0.
 */
using System.Linq;
using Engine.Core;
using Foundation.Data;
using Game.Tests.Play;
using PuzzleCore.Pieces;
using PuzzlePlay.Tutorial;

namespace Game.Tests.Play.Tutorial;

public sealed class EndlessTutorialTests
{
    // The step pieces of the ten-wide boards and the top-left cell that puts each one's centre on cell 55 (row 5, column 5).
    private static readonly (int Shape, int Left, int Top)[] Steps = { (6, 4, 5), (3, 5, 4), (30, 4, 4) };

    private static PlayFixture StartTutorial()
    {
        var f = new PlayFixture();
        f.StartEndless(tutorial: true);
        return f;
    }

    private static GuidePanel Panel(PlayFixture f) => f.Game.guidePanel!;

    /// <summary>
    /// Pieces that are no longer alive are left out, since the tests compare the whole tray or wait
    /// for a length of 3.
    /// </summary>
    private static int[] Tray(PlayFixture f) =>
        f.Game.GameCore.builderLogistic.Widgets.OfType<WoodyWidget>().Where(w => w.IsAlive()).Select(w => w.id).ToArray();

    [Fact]
    public void ThreeStepsEachTakeOnlyTheirCellAndTheThirdEndsTheTutorial()
    {
        using var f = StartTutorial();
        var game = f.Game;
        Assert.True(game.needGuide4Challenge);
        for (int step = 0; step < Steps.Length; step++)
        {
            var (shape, left, top) = Steps[step];
            Assert.Equal(new[] { shape }, Tray(f));
            var panel = Panel(f);
            Assert.True(panel.guideHand.IsAlive(), $"step {step + 1} shows no hand");
            Assert.True(panel.guideWidget.IsAlive(), $"step {step + 1} shows no pale copy");
            // One cell beside the target: refused, the piece stays in the tray and the hand keeps looping.
            var piece = f.PieceIn(1);
            Assert.False(game.TryCombineWidget(piece, f.DropPoint(piece, left + 1, top)));
            f.Run(0.3);
            Assert.Equal(new[] { shape }, Tray(f));
            Assert.True(panel.guideHand!.moveSequence is { IsActive: true });
            // The default of 1 covers an unwritten key, so this only rules out that the 0 of a
            // finished tutorial was stored early.
            Assert.Equal(1, CPrefs.GetInt(GuidePanel.NeedGuideKey, 1));
            f.Drop(1, left, top);
            f.Run(0.6);
        }
        Assert.False(game.needGuide4Challenge);
        Assert.Equal(0, CPrefs.GetInt(GuidePanel.NeedGuideKey, 1));
        Assert.False(Panel(f).guideHand.IsAlive());
        Assert.False(game.mainGameBottomUI!.needGuide);
        Assert.True(game.mainGameBottomUI.crossBombBtn!.Interactable);
        // The tutorial deals one piece at a time, so a tray of 3 is the sign that the normal deal
        // has taken over.
        Assert.True(f.Host.RunUntil(() => Tray(f).Length == 3, 4), "no ordinary deal after the tutorial: " + f.Why());
    }

    [Fact]
    public void QuittingMidTutorialStartsAgainAtStepOne()
    {
        using (var f = StartTutorial())
        {
            f.Drop(1, Steps[0].Left, Steps[0].Top);
            f.Run(0.6);
            Assert.Equal(new[] { Steps[1].Shape }, Tray(f));
            // The first game is closed before the second opens on the same data folder.
            f.Close();
            using var again = new PlayFixture(f.DataFolder);
            again.StartEndless(tutorial: true);
            Assert.True(again.Game.needGuide4Challenge);
            Assert.Equal(new[] { Steps[0].Shape }, Tray(again));
            // guideId reads 2 while step one's piece is in the tray: it already names the step to
            // come.
            Assert.Equal(2, Panel(again).guideId);
        }
    }

    [Fact]
    public void PickingUpAPieceHidesTheHandAndReleasingItShowsItAgain()
    {
        using var f = StartTutorial();
        var hand = Panel(f).guideHand!;
        // PauseGuide and ContinueGuide are called directly here, in place of a real pick-up and
        // release.
        f.Game.PauseGuide();
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.True(hand.IsPaused);
        f.Game.ContinueGuide();
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.False(hand.IsPaused);
    }

    [Fact]
    public void TheChangePiecePropCannotBeArmedDuringTheTutorial()
    {
        using var f = StartTutorial();
        var props = f.Game.mainGameBottomUI!;
        props.OnTransWidgetClick();
        f.Run(0.2);
        Assert.False(props.transWidgetState);
    }

    [Fact]
    public void AMissingStepBoardEndsTheTutorialAndTheGameDealsAsUsual()
    {
        using var f = new PlayFixture();
        // Only the second board is replaced, and before the start. Step one still plays as usual,
        // so the failure comes after a normal first drop.
        f.Levels["ChallengeGuide/Ten/guide_2"] = "";
        f.StartEndless(tutorial: true);
        f.Drop(1, Steps[0].Left, Steps[0].Top);
        Assert.True(f.Host.RunUntil(() => Tray(f).Length == 3, 4), "no pieces after the missing board: " + f.Why());
        Assert.False(f.Game.needGuide4Challenge);
        Assert.Equal(0, CPrefs.GetInt(GuidePanel.NeedGuideKey, 1));
        Assert.Contains(f.Log, l => l.Contains("tutorial's board 2", System.StringComparison.Ordinal));
    }
}
