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
using Foundation.Platform;

namespace Game.Tests.Foundation.Settings;

/// <summary>
/// A fresh install with the real language tables, the audio controller, a recording native layer and the
/// settings, rating, language and level-jump dialog templates; drawing is recorded so interface sprites load
/// unless a test does not look at pictures.
/// </summary>
public class SettingsState : SoundState
{
    public readonly RecordingPlatformAPI Platform = new();
    public readonly AudioController Controller;

    public SettingsState() : this(loadSprites: true) { }

    /// <param name="loadSprites">Record drawing so interface sprites load (tests that check which picture shows).</param>
    protected SettingsState(bool loadSprites) : base(recordDrawing: loadSprites)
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

    /// <summary>Makes the remote configuration hold "is_debug_mode" 1 or 0.</summary>
    public void SetDebugSwitch(bool on) =>
        Platform.Answer<string?>(nameof(IPlatformAPI.GetConfigString), on ? "{\"is_debug_mode\":1}" : "{\"is_debug_mode\":0}");

    public override void Dispose()
    {
        Dialog.ClearAllDialogs();
        LanguageManager.ResetForTests();
        LanguageResources.Reset();
        base.Dispose();
    }
}
