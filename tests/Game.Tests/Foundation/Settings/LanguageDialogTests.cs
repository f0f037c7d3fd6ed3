/*
 * Opens the language chooser on a fresh install, where English is current, and checks its cells
 * and what choosing one does. A listener on the shared event dispatcher counts language changes
 * for the whole life of a test. Open waits out the appearance, Cell finds a cell by language code,
 * and tests click its button and then let time pass for the closing.
 */
using System.Linq;
using Core.Events;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;

namespace Game.Tests.Foundation.Settings;

public class LanguageDialogTests : SettingsState
{
    private int changes;

    /// <summary>
    /// The dispatcher is reached statically, so this listener has to be removed again in Dispose,
    /// before the base class tears down its state.
    /// </summary>
    public LanguageDialogTests() =>
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, OnChange, 0);

    private void OnChange(AppEvent e) => changes++;

    public override void Dispose()
    {
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, OnChange);
        base.Dispose();
    }

    private LanguageDialog Open()
    {
        var dialog = (LanguageDialog)LanguageDialog.ShowDialog()!;
        Host.RunFor(0.6);
        return dialog;
    }

    /// <summary>
    /// Containers without an element are skipped by the null-conditional. A code that is not listed
    /// makes First throw, which fails the test.
    /// </summary>
    private static LanguageCell Cell(LanguageDialog dialog, string code) =>
        dialog.languageList!.CellContainers.Select(c => c.Element).First(c => c?.languageName == code)!;

    [Fact]
    public void EveryLanguageIsListedInItsOwnNameWithTheCurrentOneHighlighted()
    {
        var dialog = Open();
        var cells = dialog.languageList!.CellContainers.Select(c => c.Element).ToList();
        Assert.Equal(11, cells.Count(c => c is not null));
        Assert.Equal("日本語", Cell(dialog, "jp").text!.Text);
        // The current language is white on button_green; another one, such as German here, is
        // yellow on panel_dim.
        Assert.Equal(LanguageCell.whiteColor, Cell(dialog, "en").text!.Color);
        Assert.Equal(LanguageCell.yellowColor, Cell(dialog, "de").text!.Color);
        Assert.Equal("button_green", Cell(dialog, "en").bgImage!.Sprite?.Name);
        Assert.Equal("panel_dim", Cell(dialog, "de").bgImage!.Sprite?.Name);
    }

    [Fact]
    public void ChoosingALanguageStoresItRaisesTheChangeTwiceAndCloses()
    {
        var dialog = Open();
        var german = Cell(dialog, "de");
        // Storing the choice, raising the events and moving the highlight happen within the click,
        // so they are checked before time advances. Only the closing needs the half second.
        german.button!.OnClick.Invoke();
        Assert.Equal("de", CPrefs.GetString(LanguageManager.LanguageOptionKey));
        Assert.Equal(2, changes);
        Assert.Equal(LanguageCell.whiteColor, german.text!.Color);
        Host.RunFor(0.5);
        Assert.False(Dialog.CheckDialogShowing(LanguageDialog.TemplateName));
    }

    [Fact]
    public void ChoosingTheCurrentLanguageRaisesTheChangeOnceAndCloses()
    {
        var dialog = Open();
        Cell(dialog, "en").button!.OnClick.Invoke();
        // Picking the language already in use raises one event, against two for a real change.
        Assert.Equal(1, changes);
        Host.RunFor(0.5);
        Assert.False(Dialog.CheckDialogShowing(LanguageDialog.TemplateName));
    }
}
