using System.Linq;
using Core;
using Desktop;
using Engine.Core;
using Engine.Host;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using Game.Tests.Foundation.Sound;
using PuzzlePlay.Dialogs;
using Services.Rules;

namespace Game.Tests.Foundation.Settings;

/// <summary>
/// A fresh install with the real language tables, the audio controller, a recording native layer and the
/// settings, rating, language and level-jump dialog templates; drawing is recorded so interface sprites load.
/// </summary>
public class SettingsState : SoundState
{
    public readonly RecordingPlatformAPI Platform = new();
    public readonly AudioController Controller;

    public SettingsState() : base(recordDrawing: true)
    {
        LanguageManager.ResetForTests();
        Reg.PlatformAPI = Platform;
        SettingDialog.RegisterTemplate();
        RateUsDialog.RegisterTemplate();
        LanguageDialog.RegisterTemplates();
        JumpLevelDialog.RegisterTemplate();
        Controller = MakeController();
    }

    public static Dialog? Top => Dialog.dialogs.Count > 0 ? Dialog.dialogs[^1] : null;

    public static bool IsOpen(string name) => Dialog.CheckDialogShowing(name);

    public SettingDialog OpenSettings()
    {
        var dialog = (SettingDialog)SettingDialog.ShowDialog()!;
        Host.RunFor(0.6);  // past the appearance
        return dialog;
    }

    public override void Dispose()
    {
        Dialog.ClearAllDialogs();
        ConfigController.DebugMode = false;
        LanguageManager.ResetForTests();
        LanguageResources.Reset();
        base.Dispose();
    }
}
