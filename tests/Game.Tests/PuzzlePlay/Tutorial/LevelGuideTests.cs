/*
 * Covers the guide dialog of the main game's guided levels: which first drop it accepts, when it
 * closes and when it is skipped. StartOn writes the level number to the preferences as the game
 * starts and waits for that level; CloseIntro then lets the goal dialog go and gives the hand time
 * to appear. Results are read through Guide for the open dialog, Tray for the pieces, and the
 * preference SHOWGUIDE_ plus the level number, which is 1 once the guide is done with. The
 * internal helpers also serve LevelGuideTipTests.
 */
using System.Linq;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Play;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Tutorial;

namespace Game.Tests.Play.Tutorial;

public sealed class LevelGuideTests
{
    /// <summary>
    /// The level keys are stored inside StartWith's callback, so that the game finds them when it
    /// picks its level; the optional action adds further preferences at the same moment.
    /// </summary>
    internal static PlayFixture StartOn(int level, System.Action? more = null)
    {
        var f = new PlayFixture();
        f.StartWith(() =>
        {
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, level);
            CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, level);
            more?.Invoke();
        });
        Assert.True(f.Host.RunUntil(() => MainGameLevel(f) == level, 5), "level " + level + " did not start: " + f.Why());
        f.Run(0.2);
        return f;
    }

    /// <summary>
    /// Gives 0 while there is no controller or level yet, which lets StartOn's wait keep polling.
    /// </summary>
    private static int MainGameLevel(PlayFixture f) => PuzzlePlay.Game.MainGameController.Instance?.levelInfo?.curLevel ?? 0;

    /// <summary>
    /// The last match is taken, and a dialog that is destroyed or closing counts as gone, so a null
    /// result does not have to wait for the closing to finish.
    /// </summary>
    internal static GuideDialog? Guide() =>
        Dialog.dialogs.OfType<GuideDialog>().LastOrDefault(d => d.IsAlive() && !d.isDestroy && !d.IsClosing);

    private static int[] Tray(PlayFixture f) =>
        f.Game.GameCore.builderLogistic.Widgets.OfType<WoodyWidget>().Where(w => w.IsAlive()).OrderBy(w => w.posIndex).Select(w => w.id).ToArray();

    internal static void CloseIntro(PlayFixture f)
    {
        // The goal intro leaves by itself.
        if (f.Host.RunUntil(() => Dialog.CheckDialogShowing("ElementCollectDialog"), 1))
            Assert.True(f.Host.RunUntil(() => !f.IsOpen("ElementCollectDialog"), 4), "the goal intro did not close");
        // Also runs when no intro came up within a second. The wait is needed for the hand and the
        // pale copy, which come later than the dialog.
        f.Run(1.5);
    }

    [Fact]
    public void TheFirstDropOfAGuidedLevelMustLandOnItsGuideCellAndThenTheGuideIsShown()
    {
        using var f = StartOn(5);
        CloseIntro(f);
        var guide = Guide();
        Assert.NotNull(guide);
        // Level 5 scripts all three pieces (shapes 10, 1 and 4); nothing is dealt beside them.
        Assert.Equal(new[] { 10, 1, 4 }, Tray(f));
        Assert.True(guide!.guideHand.IsAlive(), "no hand");
        Assert.True(guide.guideWidget.IsAlive(), "no pale copy");
        Assert.True(guide.RingRadius > 0);
        Assert.NotNull(guide.ring?._material);
        // Both must hold the same material, or values set through the ring would not reach the
        // mask that is drawn.
        Assert.Same(guide.ring!._material, guide.circleMask!.Material);

        f.PressBack();
        f.Run(0.3);
        Assert.Same(guide, Guide());

        // The magnet tip came with the hand and waits for the first landing.
        var tip = guide.magnetTip;
        Assert.True(tip.IsAlive(), "no magnet tip");

        // Level 5: 8 wide, guide cell 9 (row 1, column 1); the 2 by 2 piece's centre cell is its lower right one.
        var piece = f.PieceIn(0);
        Assert.False(f.Game.TryCombineWidget(piece, f.DropPoint(piece, 3, 3)));
        f.Run(0.3);
        Assert.False(CPrefs.HasKey("SHOWGUIDE_5"));
        // The 2 by 2 piece at column 0, row 0 has its centre at 0 + 2 / 2 = 1 both ways, which is
        // cell 1 * 8 + 1 = 9.
        f.Drop(0, 0, 0);
        f.Run(0.5);
        Assert.Equal(1, CPrefs.GetInt("SHOWGUIDE_5"));
        Assert.Null(Guide());
        Assert.False(tip.IsAlive(), "the magnet tip outlived the first landing");
        Assert.False(f.Game.isLevelsModelGuide);
    }

    [Fact]
    public void LeavingForHomeClosesTheGuideWithoutItsKey()
    {
        using var f = StartOn(10);
        CloseIntro(f);
        Assert.NotNull(Guide());
        global::Foundation.Shell.LoadSceneUtil.GoToHome();
        f.Run(1.0);
        Assert.Null(Guide());
        Assert.False(CPrefs.HasKey("SHOWGUIDE_10"));
    }

    [Fact]
    public void AShownGuideIsNotShownAgainAndTheLevelIsDealtAsUsual()
    {
        using var f = StartOn(5, () => CPrefs.SetInt("SHOWGUIDE_5", 1));
        CloseIntro(f);
        Assert.Null(Guide());
        Assert.True(f.Host.RunUntil(() => Tray(f).Length == 3, 4), "no ordinary deal: " + f.Why());
    }

    [Fact]
    public void OnLevelThirtyAnyFirstDropIsPlacedAndClosesTheGuide()
    {
        using var f = StartOn(30);
        CloseIntro(f);
        Assert.NotNull(Guide());
        // The piece is looked up by its own slot, as a scripted piece need not sit in slot 0.
        var piece = f.PieceIn(f.Game.GameCore.builderLogistic.Widgets.OfType<WoodyWidget>().First().posIndex);
        // Anywhere it fits, far from the guide cell.
        bool placed = false;
        for (int top = 0; top < 7 && !placed; top++)
            for (int left = 0; left < 7 && !placed; left++)
                placed = f.Game.TryCombineWidget(piece, f.DropPoint(piece, left, top));
        Assert.True(placed, "the piece fits nowhere on level 30");
        f.Run(0.6);
        Assert.Equal(1, CPrefs.GetInt("SHOWGUIDE_30"));
        Assert.Null(Guide());
    }

    [Fact]
    public void AGuidedLevelWithoutScriptedPiecesWritesItsKeyAndIsDealtAsUsual()
    {
        using var f = new PlayFixture();
        f.Levels[LevelResources.MainGameLevelPath(7)] =
            "{\"Id\":7,\"Width\":8,\"IsGuide\":true,\"GuidePos\":9,\"Goals\":[{\"type\":\"Star\",\"total\":3}],\"ElementTypes\":[\"Star\"],\"ElementInterval\":[3],\"AllBlock\":[]}";
        f.StartWith(() => { CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 7); CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 7); });
        Assert.True(f.Host.RunUntil(() => MainGameLevel(f) == 7, 5));
        CloseIntro(f);
        Assert.Null(Guide());
        // The key is written although no guide is open, which marks the level's guide as done
        // with.
        Assert.Equal(1, CPrefs.GetInt("SHOWGUIDE_7"));
        Assert.True(f.Host.RunUntil(() => Tray(f).Length == 3, 4), "no pieces: " + f.Why());
        Assert.Contains(f.Log, l => l.Contains("no scripted pieces", System.StringComparison.Ordinal));
    }
}
