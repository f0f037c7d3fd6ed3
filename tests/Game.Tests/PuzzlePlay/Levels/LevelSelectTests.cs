/*
 * Checks the paged level select: the page it opens on, its marks and locks, its arrows and its
 * swipes. Open stores the current and highest level before showing the dialog and waits for it to
 * fade in; PageCell then fetches the cell of one page for inspection. The 300 levels fill 25 pages
 * of 12, and pages count from 0. Swipe sends real pointer events through the host, so it also
 * covers which dialog receives them.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Play;
using PuzzlePlay.Levels;

namespace Game.Tests.Play.Levels;

public sealed class LevelSelectTests
{
    /// <summary>
    /// Both levels must be stored before ShowDialog, as the opening page, marks and locks depend on
    /// them. The game has to be started already, because the stores are open only then.
    /// </summary>
    private static LevelDialog Open(PlayFixture f, int current, int max)
    {
        f.Run(1.0);
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, current);
        CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, max);
        var dialog = LevelDialog.ShowDialog() as LevelDialog;
        Assert.NotNull(dialog);
        f.Run(0.6);
        return dialog!;
    }

    private static LevelListCell PageCell(LevelDialog dialog, int page) =>
        dialog.levelList!.CellContainers[page].Element ?? throw new Xunit.Sdk.XunitException("page " + page + " holds no cell");

    /// <summary>
    /// The page is (current - 1) / 12 in whole numbers: 12 gives 0, 13 gives 1, 150 gives 12. A
    /// highest level of 301 means all 300 are open, so the last page, 24, is shown even though the
    /// current level is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(12, 12, 0)]
    [InlineData(13, 13, 1)]
    [InlineData(150, 200, 12)]
    [InlineData(300, 300, 24)]
    [InlineData(1, 301, 24)]
    public void OpensOnThePageOfTheCurrentLevelOrTheLastOnceAllAreOpen(int current, int max, int page)
    {
        using var f = new PlayFixture();
        f.StartLevel();
        var dialog = Open(f, current, max);
        var pager = dialog.scrollview!;
        Assert.Equal(page, pager.currentPos);
        Assert.Equal(25, pager.PageCount);
        Assert.Equal(25, pager.downContent.Count);
        Assert.Equal(page, pager.LitDot());
        // The content moves left by one page width per page. The last argument, 1f, is a tolerance
        // of one unit, unlike the whole numbers in other assertions here, which count decimal
        // places.
        Assert.Equal(-page * LevelDialog.PageSize.X, dialog.levelList!.scrollContent!.AnchoredPosition.X, 1f);
        var cell = PageCell(dialog, page);
        Assert.Equal(page * 12 + 1, cell.Page.startLevel);
        // The page shown sits in the middle of the view.
        var view = dialog.levelList.Transform.TransformPoint(Vector2.Zero);
        var shown = cell.Transform.TransformPoint(Vector2.Zero);
        Assert.Equal(view.X, shown.X, 1f);
        Assert.Equal(page > 0, pager.leftButton!.Interactable);
        Assert.Equal(page < 24, pager.rightButton!.Interactable);
    }

    [Fact]
    public void MarksTheCurrentLevelLocksThoseAboveTheHighestAndStartsAnOpenOne()
    {
        using var f = new PlayFixture();
        f.StartLevel();
        var dialog = Open(f, 14, 16);
        // The page behind is dimmed once the dialog has faded in.
        Assert.Equal(LevelDialog.BackdropAlpha, dialog.background!.Alpha, 3);
        Assert.Equal(1f, dialog.GetComponent<Engine.UI.CanvasGroup>()!.Alpha, 3);
        var buttons = PageCell(dialog, 1).levelSelects;
        Assert.Equal(12, buttons.Count);
        Assert.Equal(Enumerable.Range(13, 12), buttons.Select(b => b.levelId));
        Assert.Equal(new[] { 14 }, buttons.Where(b => b.IsCurrent).Select(b => b.levelId));
        Assert.Equal(Enumerable.Range(17, 8), buttons.Where(b => b.IsLocked).Select(b => b.levelId));

        // The locked level is tried first, because choosing an open one closes the dialog. With 16
        // as the highest level, 17 to 24 are locked on this page.
        buttons.Single(b => b.levelId == 20).OnClickSelect();
        f.Host.Step();
        Assert.True(Dialog.CheckDialogShowing(LevelDialog.TemplateName), "a locked level closed the level select");
        Assert.Equal(14, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));

        buttons.Single(b => b.levelId == 15).OnClickSelect();
        f.Run(1.0);
        Assert.Equal(15, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
        Assert.Equal(GameModeType.Levels, GameDefine.GAME_TYPE);
        Assert.False(Dialog.CheckDialogShowing(LevelDialog.TemplateName));
        Assert.True(f.Host.RunUntil(() => f.Game.levelInfo?.curLevel == 15, 5), "level 15 did not start: " + f.Why());
    }

    [Fact]
    public void ArrowsStopAtBothEndsAndThePageGlidesToItsPlace()
    {
        using var f = new PlayFixture();
        f.StartLevel();
        var dialog = Open(f, 1, 1);
        var pager = dialog.scrollview!;
        pager.ClickLeftBtn();
        f.Run(1.0);
        Assert.Equal(0, pager.currentPos);
        Assert.False(pager.leftButton!.Interactable);
        Assert.False(pager.leftImage!.ActiveSelf);

        pager.ClickRightBtn();
        f.Host.Step();
        float first = pager.ScrollValue;
        // ScrollValue runs from 0 to 1 over 24 steps, so a page is 1/24, about 0.042. After one
        // frame the page must have moved, but by no more than a fifth of that, about 0.008; a jump
        // straight to the target fails.
        Assert.InRange(first, 0.0001f, 1f / 24 * 0.2f);
        f.Run(3.0);
        Assert.Equal(1f / 24, pager.ScrollValue, 4);
        Assert.False(pager.startLerp);

        // From page 1 only 23 clicks can count; the other seven must leave the pager at 24.
        for (int i = 0; i < 30; i++) pager.ClickRightBtn();
        f.Run(3.0);
        Assert.Equal(24, pager.currentPos);
        Assert.Equal(1f, pager.ScrollValue, 4);
        Assert.False(pager.rightButton!.Interactable);
        Assert.False(pager.rightImage!.ActiveSelf);
        Assert.True(pager.leftButton.Interactable);
        var last = PageCell(dialog, 24);
        Assert.Equal(289, last.Page.startLevel);
        Assert.Equal(300, last.levelSelects[^1].levelId);
        Assert.True(last.levelSelects.All(b => b.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The second value is the number of pages turned from page 1. Exactly 50 in either direction
    /// does nothing, -51 goes one page on, and -300 still turns just one. The opposite swipe then
    /// has to lead back to page 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 0)]
    [InlineData(-50f, 0)]
    [InlineData(-51f, 1)]
    [InlineData(-300f, 1)]
    public void OnlyASwipeOfMoreThanFiftyPixelsTurnsAPage(float dx, int page)
    {
        using var f = new PlayFixture();
        f.StartLevel();
        var dialog = Open(f, 13, 13);
        var pager = dialog.scrollview!;
        Swipe(f, dx);
        Assert.Equal(1 + page, pager.currentPos);
        Swipe(f, -dx);
        Assert.Equal(1, pager.currentPos);
    }

    [Fact]
    public void ASwipeUnderAnotherDialogTurnsNoPage()
    {
        using var f = new PlayFixture();
        f.StartLevel();
        var dialog = Open(f, 13, 13);
        DialogUtil.ShowDialog(global::Foundation.Shell.SettingDialog.TemplateName, overOpenDialog: true);
        f.Run(0.6);
        Assert.True(Dialog.CheckDialogShowing(global::Foundation.Shell.SettingDialog.TemplateName));
        // This swipe would turn a page if the level select were on top.
        Swipe(f, -300f);
        Assert.Equal(1, dialog.scrollview!.currentPos);
    }

    /// <summary>
    /// A frame runs after each pointer event, so press, move and release are handled one after
    /// another and not merged into one frame. A negative dx drags left, towards higher levels.
    /// </summary>
    private static void Swipe(PlayFixture f, float dx)
    {
        var from = new Vector2(540, 1850); // below the panel, on the backdrop
        f.Host.PointerDown(from);
        f.Host.Step();
        f.Host.PointerMove(from + new Vector2(dx, 0));
        f.Host.Step();
        f.Host.PointerUp(from + new Vector2(dx, 0));
        f.Host.Step();
        f.Run(0.2);
    }
}
