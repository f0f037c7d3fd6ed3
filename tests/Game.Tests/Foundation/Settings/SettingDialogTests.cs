/*
 * Clicks through the settings dialog and checks the effect of each button on stored options,
 * running audio, other dialogs and the native layer. SettingsState supplies the controller, the
 * recording platform and OpenSettings, which returns once the appearance is over. Clicks are
 * invoked directly, and time is advanced only where a dialog has to open or close. Sounds are
 * judged by the recorder's play counts, with Now as the clock for sound intervals.
 */
using System.Linq;
using Engine.Audio;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using PuzzlePlay.Dialogs;

namespace Game.Tests.Foundation.Settings;

public class SettingDialogTests : SettingsState
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTwelfthTapOpensTheLevelJumpOnlyWithTheDebugSwitch(bool debug)
    {
        SetDebugSwitch(debug);
        var settings = OpenSettings();
        // Eleven taps must leave the settings open, even with the debug switch on.
        for (int i = 0; i < 11; i++) settings.testButton!.OnClick.Invoke();
        Host.RunFor(0.5);
        Assert.True(IsOpen(SettingDialog.TemplateName));

        settings.testButton!.OnClick.Invoke();
        Host.RunFor(0.5);
        // With the switch on, the level jump replaces the settings; with it off, the settings
        // simply stay.
        Assert.Equal(debug, IsOpen(JumpLevelDialog.TemplateName));
        Assert.Equal(!debug, IsOpen(SettingDialog.TemplateName));
        if (debug) return;

        // The switch is read at the tap and the count is not started over: turning it on after a
        // refused twelfth tap lets the very next one through.
        SetDebugSwitch(true);  // the thirteenth tests again
        settings.testButton.OnClick.Invoke();
        Host.RunFor(0.5);
        Assert.True(IsOpen(JumpLevelDialog.TemplateName));
    }

    [Fact]
    public void LanguageAndRatingOpenOverTheSettings()
    {
        var settings = OpenSettings();
        // An ordinary request is refused with null while the settings are open. The dialog's own
        // buttons get past that rule, as the next clicks show.
        Assert.Null(DialogUtil.ShowDialog(LanguageDialog.TemplateName));  // the cover rule holds for other callers

        settings.languageButton!.OnClick.Invoke();
        Assert.IsType<LanguageDialog>(Top);
        Top!.Close();
        Host.RunFor(0.5);

        settings.rateUsBtn!.OnClick.Invoke();
        Assert.IsType<RateUsDialog>(Top);
        Assert.True(IsOpen(SettingDialog.TemplateName));
    }

    [Fact]
    public void TurningMusicOffMutesThePlayingMusicAtOnceAndShowsTheOffIcon()
    {
        // Music has to be playing before the click, so that the test sees a running source being
        // muted and not one that starts muted.
        Controller.PlayBackgroundMusic(SoundConstants.HomeBGM, 0.8f, false);
        var settings = OpenSettings();
        Assert.Equal(SettingSprites.MusicOn, settings.musicImage!.Sprite?.Name);

        settings.musicButton!.OnClick.Invoke();
        Assert.False(GameOptions.Instance.IsMusicOn);
        Assert.True(Controller.backgroundMusic!.mute);
        Assert.Equal(SettingSprites.MusicOff, settings.musicImage.Sprite?.Name);
        Assert.Equal(SettingSprites.ToggleOff, settings.musicToggle!.Sprite?.Name);

        settings.musicButton.OnClick.Invoke();
        Assert.False(Controller.backgroundMusic.mute);
        Assert.Equal(SettingSprites.MusicOn, settings.musicImage.Sprite?.Name);
    }

    [Fact]
    public void SoundAndVibrationSwitchesAreStoredAndClick()
    {
        var settings = OpenSettings();
        settings.soundButton!.OnClick.Invoke();
        // The fallback argument is 1, so reading 0 proves that the value was really stored.
        Assert.Equal(0, CPrefs.GetInt(GameOptions.SfxOptionKey, 1));
        Assert.Equal(SettingSprites.SoundOff, settings.soundImage!.Sprite?.Name);
        Assert.Equal(0, Recorder.PlayCount("Sounds/Effect/" + SoundConstants.Click_Button));  // effects now off

        // Moving the clock a full second between clicks keeps the repeat guard for sounds from
        // hiding one.
        Now = 1f;
        settings.vibrationButton!.OnClick.Invoke();
        Assert.False(KVStorage.GetBool(GameOptions.VibrationOptionKey, true));
        Assert.Equal(SettingSprites.VibrationOff, settings.vibrationImage!.Sprite?.Name);
        Now = 2f;
        settings.soundButton.OnClick.Invoke();
        // The count is exactly 1: the vibration click came while effects were off, and switching
        // effects on takes hold before that button's own click sound.
        Assert.Equal(1, Recorder.PlayCount("Sounds/Effect/" + SoundConstants.Click_Button));
    }

    [Fact]
    public void TheVersionLineAndLanguageFollowALanguageChange()
    {
        // The answer is set before opening because the version line is already filled in when
        // OpenSettings returns.
        Platform.Answer("GetVersionName", "2.3.1");
        var settings = OpenSettings();
        Assert.Equal("Version: 2.3.1", settings.versionTxt!.Text);
        Assert.Equal("English", settings.languageValue!.Text);

        // The open dialog must rewrite its texts by itself; it is not reopened and no time passes
        // before the check.
        LanguageManager.Instance.SelectLang("ru");
        Assert.Equal("Версия: 2.3.1", settings.versionTxt.Text);
        Assert.Equal("Русский", settings.languageValue.Text);
    }

    [Fact]
    public void NativeButtonsReachThePlatformAndBackCloses()
    {
        var settings = OpenSettings();
        settings.feedbackBtn!.OnClick.Invoke();
        settings.shareBtn!.OnClick.Invoke();
        settings.restoreButton!.OnClick.Invoke();
        Assert.True(Platform.WasCalled("ContactUs"));
        Assert.True(Platform.WasCalled("ShareGame"));
        Assert.True(Platform.WasCalled("RestorePurchases"));

        // Both clicks come before any time passes, so the second reaches a dialog that is already
        // closing.
        settings.bgClose!.OnClick.Invoke();
        settings.bgClose.OnClick.Invoke();  // once closed, ignored
        Host.RunFor(0.5);
        Assert.False(IsOpen(SettingDialog.TemplateName));
    }
}
