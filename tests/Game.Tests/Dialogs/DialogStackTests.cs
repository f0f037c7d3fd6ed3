/*
 * Checks the rules of the static dialog stack: which dialogs may open over others, what the back
 * key does, how closing runs callbacks, and that the busy overlay exists once. Tests open dialogs
 * by template name through DialogUtil or the fixture's Show and then compare Dialog.dialogs, which
 * lists the lowest dialog first. A dialog's place in that list and the life of its scene object
 * can end at different times, so many tests check both, running the host in between.
 */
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
        // The rule looks at both sides: Plain cannot cover, but it may open here because the
        // dialog below it is one that can cover.
        yield return new object[] { "Covering", "Plain", true };
        // A second dialog of the same name gets no exception from the rule.
        yield return new object[] { "Plain", "Plain", false };
    }

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void AnUncoverableDialogRefusesOthersThatCannotCover(string open, string asked, bool shown)
    {
        var first = DialogUtil.ShowDialog(open);
        var second = DialogUtil.ShowDialog(asked);
        Assert.Equal(shown, second is not null);
        // A refused request leaves the stack as it was, and the line below expects exactly one log
        // entry that names the refused dialog.
        Assert.Equal(shown ? new[] { first!, second! } : new[] { first! }, Dialog.dialogs.ToArray());
        Assert.Equal(shown ? 0 : 1, Log.FindAll(l => l.Contains("refused") && l.Contains(asked)).Count);
    }

    [Fact]
    public void TheOpenBuildingShopRefusesEveryUncoverableDialog()
    {
        var hud = Hud(shopOpen: true);
        Host.Step();
        // The stack is empty at this point, so the refusal can come only from the open shop and
        // not from the cover rule.
        Assert.Null(DialogUtil.ShowDialog("Plain"));
        Assert.NotNull(DialogUtil.ShowDialog("Covering"));
        hud.IsBuildingShopOpen = false;
        // The covering dialog is now on top, which lets Plain through the cover rule once the shop
        // is closed.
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
    public void NamesAreMatchedExactlyNotByPart()
    {
        DialogUtil.ShowDialog("Plain");
        Assert.True(Dialog.CheckDialogShowing("Plain"));
        Assert.False(Dialog.CheckDialogShowing("Pla"));
        Assert.True(Dialog.IsExitDialog(""));
        Dialog.CloseDialog("Pla");
        // Half a second outlasts the 0.3 s close animation, so a dialog closed by a partial match
        // would be gone by the count below.
        Host.RunFor(0.5);
        Assert.Single(Dialog.dialogs);
        Dialog.CloseDialog("Plain");
        Host.RunFor(0.5);
        Assert.Empty(Dialog.dialogs);
    }

    // ---- the back key --------------------------------------------------------------------

    [Fact]
    public void BackKeyClosesTheTopDialogUnlessItHandlesTheKey()
    {
        // False means that no dialog took the key.
        Assert.False(Dialog.TryCloseDialog());

        var plain = Show<PlainDialog>("Plain");
        var overlay = LoadingDialog.StartLoading();
        // The overlay takes the key without closing, and the dialog below it is not reached
        // either: the result is true and both entries stay.
        Assert.True(Dialog.TryCloseDialog());
        Assert.Equal(new Dialog[] { plain, overlay! }, Dialog.dialogs.ToArray());

        LoadingDialog.EndLoading(atOnce: true);
        Host.Step();
        // The destroyed overlay entry is skipped; the plain dialog goes, animated.
        Assert.True(Dialog.TryCloseDialog());
        // The back key removes the entry at once while the object lives on through its animation.
        // An animated Close called on the dialog itself keeps the entry until the animation ends.
        Assert.Empty(Dialog.dialogs);
        Assert.True(plain.IsAlive());
        Host.RunFor(0.35);
        Assert.False(plain.IsAlive());
    }

    [Fact]
    public void ADialogThatHandlesTheBackKeyStays()
    {
        var d = Show<BackHandlingDialog>("BackHandling");
        Assert.True(Dialog.TryCloseDialog());
        Assert.Equal(1, d.BackPresses);
        Assert.Single(Dialog.dialogs);
    }

    // ---- closing -------------------------------------------------------------------------

    [Fact]
    public void ClosingADialogTakesTheDialogsAboveItOffTheScreenToo()
    {
        var lower = Show<PlainDialog>("Plain");
        var upper = Show<CoveringDialog>("Covering");
        lower.Close(isCloseAnim: false);
        Assert.Empty(Dialog.dialogs);
        // The stack is already empty after Close; the step lets the destruction of the objects
        // take effect before they are checked.
        Host.Step();
        Assert.False(lower.IsAlive());
        Assert.False(upper.IsAlive());
    }

    [Fact]
    public void TheCloseCallbackRunsOnceWhenTheLastDialogHasClosed()
    {
        var a = Show<PlainDialog>("Plain");
        var b = Show<CoveringDialog>("Covering");
        int runs = 0;
        // The callback belongs to the stack and not to a dialog: it waits until the stack is
        // empty, runs, and is then dropped, so the later open and close leaves the count at 1.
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
    public void ClosingADestroyedDialogStillCompletesItsCallbacks()
    {
        var d = Show<PlainDialog>("Plain");
        // The object is destroyed behind the stack's back. Close must still run its own callback
        // and the stack's, or code waiting on either would hang.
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
    public void ASecondCloseOfTheSameDialogIsIgnored()
    {
        var d = Show<PlainDialog>("Plain");
        int done = 0;
        d.Close(() => done++, true);
        d.Close(() => done++, true);
        // Neither a second animated close nor an immediate one may cut in on the first; the
        // callback of the second close is dropped, so the count ends at 1 and not 2.
        d.Close(isCloseAnim: false);
        Host.RunFor(0.5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void CloseAllEmptiesTheStackAtOnceAndClosesEveryDialogAnimated()
    {
        var a = Show<PlainDialog>("Plain");
        var b = Show<CoveringDialog>("Covering");
        Dialog.CloseAllDialogs();
        Assert.Empty(Dialog.dialogs);
        // The entries go at once, but both objects stay alive until their close animations have
        // run.
        Assert.True(a.IsAlive() && b.IsAlive());
        Host.RunFor(0.35);
        Assert.False(a.IsAlive() || b.IsAlive());
    }

    // ---- the busy overlay ----------------------------------------------------------------

    [Fact]
    public void TheBusyOverlayIsOneAtATime()
    {
        LoadingDialog.EndLoading(); // nothing open: nothing happens
        var first = LoadingDialog.StartLoading(isFromInts: true);
        // The second call returns the open overlay and leaves its context alone, so IsFromInts
        // keeps the value of the first call.
        Assert.Same(first, LoadingDialog.StartLoading(isFromInts: false));
        Assert.True(first!.dialogContext!.IsFromInts);
        Host.Step();
        Assert.True(first.loadingText!.SceneObject.ActiveSelf);
        LoadingDialog.EndLoading();
        // The static reference is cleared as soon as the close begins, although the overlay itself
        // lives until its animation ends.
        Assert.Null(LoadingDialog.loadingPanel);
        Host.RunFor(0.35);
        Assert.False(first.IsAlive());
        Assert.Empty(Dialog.dialogs);
    }

    [Fact]
    public void TheBusyOverlayOpensOverAnUncoverableDialog()
    {
        Show<PlainDialog>("Plain");
        Assert.NotNull(LoadingDialog.StartLoading());
        Assert.Equal(2, Dialog.dialogs.Count);
    }
}
