using System.Collections.Generic;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;

namespace Game.Tests.Foundation.Settings;

/// <summary>Every picture the settings, rating and language dialogs ask for exists in the interface atlas (a
/// renamed sprite would leave a white box).</summary>
public class DialogPictureTests : SettingsState
{
    [Fact]
    public void EveryImageOfTheDialogsFindsItsSprite()
    {
        var opened = new Dialog?[]
        {
            SettingDialog.ShowDialog(),
            LanguageDialog.ShowDialog(overOpenDialog: true),
            RateUsDialog.ShowDialog(null, overOpenDialog: true),
        };
        Host.Step(2);
        var images = new List<Image>();
        foreach (var dialog in opened)
        {
            Assert.NotNull(dialog);
            images.Clear();
            dialog!.SceneObject.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images)
            {
                if (image == dialog.background) continue;  // the flat backdrop
                Assert.True(image.Sprite is not null, $"{dialog.DialogName}: {image.SceneObject.Name} has no sprite");
            }
        }
    }
}
