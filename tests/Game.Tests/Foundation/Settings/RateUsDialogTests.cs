/*
 * Rates the game through the star dialog and checks where each rating leads: fewer than five stars
 * to the feedback call, five to the store call. Open shows the dialog and waits out its
 * appearance, Press clicks a star and Filled counts the lit ones. The recording platform of the
 * base class then tells which native call the submit button made.
 */
using System.Linq;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;

namespace Game.Tests.Foundation.Settings;

public class RateUsDialogTests : SettingsState
{
    /// <summary>
    /// No test here looks at pictures, so drawing is not recorded and sprites are not loaded.
    /// </summary>
    public RateUsDialogTests() : base(loadSprites: false) { }

    private RateUsDialog Open(System.Action? onClose = null)
    {
        var dialog = (RateUsDialog)RateUsDialog.ShowDialog(onClose)!;
        Host.RunFor(0.6);
        return dialog;
    }

    /// <summary>
    /// The star index counts from zero: Press(dialog, 2) clicks the third star and fills three.
    /// </summary>
    private static void Press(RateUsDialog dialog, int star) =>
        dialog.StartsParent!.SceneObject.GetChild(star).GetComponent<Engine.UI.Button>()!.OnClick.Invoke();

    /// <summary>
    /// A star counts as filled when its own object is switched on, whatever the state of its
    /// parents.
    /// </summary>
    private static int Filled(RateUsDialog dialog) => dialog.Starts.Count(s => s.SceneObject.ActiveSelf);

    [Fact]
    public void FewerThanFiveStarsGoToFeedbackAndFiveGoToTheStoreAndFreeze()
    {
        var dialog = Open();
        // The button area stays hidden until a star has been chosen.
        Assert.False(dialog.btnTrans!.ActiveSelf);
        Press(dialog, 2);
        Assert.Equal(3, Filled(dialog));
        Assert.True(dialog.btnTrans.ActiveSelf && dialog.noBtnTrans!.ActiveSelf);
        Press(dialog, 0);  // a rating below five may change
        Assert.Equal(1, Filled(dialog));

        Press(dialog, 4);
        Assert.Equal(5, Filled(dialog));
        Assert.True(dialog.showText!.ActiveSelf);
        Assert.Equal("THANK YOU!", dialog.titleTxt!.Text);
        Press(dialog, 1);  // frozen
        Assert.Equal(5, Filled(dialog));

        dialog.submitBtn!.OnClick.Invoke();
        Assert.True(Platform.WasCalled("RateUs"));
        // Two low ratings were pressed earlier without a feedback call, so only the rating held at
        // submit decides the destination.
        Assert.False(Platform.WasCalled("ContactUs"));
    }

    [Fact]
    public void SubmittingFewStarsOpensFeedbackAndCloses()
    {
        var dialog = Open();
        Press(dialog, 2);
        dialog.submitBtn!.OnClick.Invoke();
        Host.RunFor(0.5);
        Assert.True(Platform.WasCalled("ContactUs"));
        Assert.False(Dialog.CheckDialogShowing(RateUsDialog.TemplateName));
    }

    [Fact]
    public void SubmittingFiveStarsStoresTheFlagAndRunsTheCloseActionOnceClosed()
    {
        // Starts as true so that only the callback can turn it false, which proves the dialog had
        // already left the open list when the close action ran.
        bool stillOpen = true;
        int runs = 0;
        var dialog = Open(() =>
        {
            runs++;
            stillOpen = Dialog.CheckDialogShowing(RateUsDialog.TemplateName);
        });
        Press(dialog, 4);
        Host.RunFor(0.1);
        Assert.True(dialog.midContentGo!.ActiveSelf && dialog.contentGo!.ActiveSelf);  // shown again after their blink
        dialog.submitBtn!.OnClick.Invoke();
        Assert.Equal(1, CPrefs.GetInt(RateUsDialog.RateusFinishKey));
        // The flag can be read straight after the click although no save was requested.
        Assert.Equal(0, Prefs.SaveCount);
        Host.RunFor(0.5);
        Assert.Equal(1, runs);
        Assert.False(stillOpen);
    }
}
