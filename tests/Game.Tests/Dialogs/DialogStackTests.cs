using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Input;
using Foundation.Dialogs;

namespace Game.Tests.Dialogs;

public sealed class DialogStackTests : DialogFixture
{
    // ---- the cover rule ------------------------------------------------------------------

    public static IEnumerable<object[]> CoverCases()
    {
        // open first, then ask for: shown?
        yield return new object[] { "Plain", "Other", false };
        yield return new object[] { "Plain", "Covering", true };
        yield return new object[] { "Covering", "Plain", true };
        yield return new object[] { "Plain", "Plain", false };
    }

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void An_uncoverable_dialog_refuses_others_that_cannot_cover(string open, string asked, bool shown)
    {
        var first = DialogUtil.ShowDialog(open);
        var second = DialogUtil.ShowDialog(asked);
        Assert.Equal(shown, second is not null);
        Assert.Equal(shown ? new[] { first!, second! } : new[] { first! }, Dialog.dialogs.ToArray());
        Assert.Equal(shown ? 0 : 1, Log.FindAll(l => l.Contains("refused") && l.Contains(asked)).Count);
    }

    [Fact]
    public void The_open_building_shop_refuses_every_uncoverable_dialog()
    {
        var hud = Hud(shopOpen: true);
        Host.Step();
        Assert.Null(DialogUtil.ShowDialog("Plain"));
        Assert.NotNull(DialogUtil.ShowDialog("Covering"));
        hud.IsBuildingShopOpen = false;
        Assert.NotNull(DialogUtil.ShowDialog("Plain"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Missing")]
    [InlineData("plain")] // names are exact and case-sensitive
    public void Empty_or_unknown_names_give_no_dialog(string? name)
    {
        Assert.Null(DialogUtil.ShowDialog(name));
        Assert.Empty(Dialog.dialogs);
    }

    [Fact]
    public void Names_are_matched_exactly_not_by_part()
    {
        DialogUtil.ShowDialog("Plain");
        Assert.True(Dialog.CheckDialogShowing("Plain"));
        Assert.False(Dialog.CheckDialogShowing("Pla"));
        Assert.True(Dialog.IsExitDialog(""));
        Dialog.CloseDialog("Pla");
        Host.RunFor(0.5);
        Assert.Single(Dialog.dialogs);
        Dialog.CloseDialog("Plain");
        Host.RunFor(0.5);
        Assert.Empty(Dialog.dialogs);
    }

    // ---- the back key --------------------------------------------------------------------

    [Fact]
    public void Back_key_closes_the_top_dialog_unless_it_handles_the_key()
    {
        Assert.False(Dialog.TryCloseDialog());

        var plain = Show<PlainDialog>("Plain");
        var overlay = LoadingDialog.StartLoading();
        Assert.True(Dialog.TryCloseDialog());
        Assert.Equal(new Dialog[] { plain, overlay! }, Dialog.dialogs.ToArray());

        LoadingDialog.EndLoading(atOnce: true);
        Host.Step();
        // The destroyed overlay entry is skipped; the plain dialog goes, animated.
        Assert.True(Dialog.TryCloseDialog());
        Assert.Empty(Dialog.dialogs);
        Assert.True(plain.IsAlive());
        Host.RunFor(0.35);
        Assert.False(plain.IsAlive());
    }

    [Fact]
    public void A_dialog_that_handles_the_back_key_stays()
    {
        var d = Show<BackHandlingDialog>("BackHandling");
        Assert.True(Dialog.TryCloseDialog());
        Assert.Equal(1, d.BackPresses);
        Assert.Single(Dialog.dialogs);
    }

    // ---- closing -------------------------------------------------------------------------

    [Fact]
    public void Closing_a_dialog_takes_the_dialogs_above_it_off_the_screen_too()
    {
        var lower = Show<PlainDialog>("Plain");
        var upper = Show<CoveringDialog>("Covering");
        lower.Close(isCloseAnim: false);
        Assert.Empty(Dialog.dialogs);
        Host.Step();
        Assert.False(lower.IsAlive());
        Assert.False(upper.IsAlive());
    }

    [Fact]
    public void The_close_callback_runs_once_when_the_last_dialog_has_closed()
    {
        var a = Show<PlainDialog>("Plain");
        var b = Show<CoveringDialog>("Covering");
        int runs = 0;
        Dialog.AppendCloseCallBack(() => runs++);
        b.Close(isCloseAnim: false);
        Assert.Equal(0, runs);
        a.Close(isCloseAnim: false);
        Assert.Equal(1, runs);
        Show<PlainDialog>("Plain").Close(isCloseAnim: false);
        Assert.Equal(1, runs);

        Dialog.AppendCloseCallBack(() => runs += 10);
        Assert.Equal(11, runs); // nothing open: at once
    }

    [Fact]
    public void Closing_a_destroyed_dialog_still_completes_its_callbacks()
    {
        var d = Show<PlainDialog>("Plain");
        SceneObject.Destroy(d.SceneObject);
        Host.Step();
        Assert.True(d.isDestroy);
        int done = 0, lastClosed = 0;
        Dialog.AppendCloseCallBack(() => lastClosed++);
        d.Close(() => done++, true);
        Assert.Equal(1, done);
        Assert.Equal(1, lastClosed);
        Assert.Empty(Dialog.dialogs);
    }

    [Fact]
    public void A_second_close_of_the_same_dialog_is_ignored()
    {
        var d = Show<PlainDialog>("Plain");
        int done = 0;
        d.Close(() => done++, true);
        d.Close(() => done++, true);
        d.Close(isCloseAnim: false);
        Host.RunFor(0.5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Close_all_empties_the_stack_at_once_and_closes_every_dialog_animated()
    {
        var a = Show<PlainDialog>("Plain");
        var b = Show<CoveringDialog>("Covering");
        Dialog.CloseAllDialogs();
        Assert.Empty(Dialog.dialogs);
        Assert.True(a.IsAlive() && b.IsAlive());
        Host.RunFor(0.35);
        Assert.False(a.IsAlive() || b.IsAlive());
    }

    // ---- the busy overlay ----------------------------------------------------------------

    [Fact]
    public void The_busy_overlay_is_one_at_a_time()
    {
        LoadingDialog.EndLoading(); // nothing open: nothing happens
        var first = LoadingDialog.StartLoading(isFromInts: true);
        Assert.Same(first, LoadingDialog.StartLoading(isFromInts: false));
        Assert.True(first!.dialogContext!.IsFromInts);
        Host.Step();
        Assert.True(first.loadingText!.SceneObject.ActiveSelf);
        LoadingDialog.EndLoading();
        Assert.Null(LoadingDialog.loadingPanel);
        Host.RunFor(0.35);
        Assert.False(first.IsAlive());
        Assert.Empty(Dialog.dialogs);
    }

    [Fact]
    public void The_busy_overlay_opens_over_an_uncoverable_dialog()
    {
        Show<PlainDialog>("Plain");
        Assert.NotNull(LoadingDialog.StartLoading());
        Assert.Equal(2, Dialog.dialogs.Count);
    }
}
