/*
 * Builds and runs the settings panel. Build creates the rows and buttons and stores them in the
 * dialog's fields; OnEnable attaches the handlers to them, OnDisable takes the same ones off, and
 * Show writes the current values into the panel. The three switches keep no state of their own: a
 * press flips the value in GameOptions, and a refresh method then redraws the row from it. The
 * version and language lines are also rewritten when the language-change event arrives, because
 * the language chooser opens over this dialog while it is still showing.
 */
using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Typography;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using PuzzlePlay.Dialogs;
using Services.Purchases;
using Services.Rules;

namespace Foundation.Shell;

/// <summary>
/// The settings: music, sound-effect and vibration switches, the language chooser, rating, feedback, sharing,
/// restoring purchases and the version line. Twelve taps on the version line open the tester's level jump
/// when the remote debug switch is on. The language and rating dialogs open over this one.
/// </summary>
public class SettingDialog : Dialog
{
    public const string TemplateName = "SettingDialog";

    /// <summary>Taps on the version line beyond this count open the level jump (debug switch on).</summary>
    public const int TestTapThreshold = 10;

    public Button? backButton;
    public Button? musicButton;
    public Button? soundButton;
    public Button? vibrationButton;
    public Button? rateUsBtn;
    public Button? feedbackBtn;
    public Button? shareBtn;
    public Button? languageButton;
    public Button? restoreButton;
    public Button? testButton;
    public Image? musicImage;
    public Image? soundImage;
    public Image? vibrationImage;
    public Image? musicToggle;
    public Image? soundToggle;
    public Image? vibrationToggle;
    public Label? versionTxt;
    public Label? languageValue;

    /// <summary>
    /// Set by HandleClose alone, so that the backdrop closes the dialog once; Back does not touch
    /// it.
    /// </summary>
    public bool isClosed;
    /// <summary>
    /// Taps on the version line so far; OnTestClick sets it back to zero when it opens the level
    /// jump.
    /// </summary>
    public int clickCount;

    /// <summary>
    /// One kept delegate for each handler, made at the first OnEnable, so that OnDisable removes
    /// exactly what was added.
    /// </summary>
    private Action? back, music, sound, vibration, rate, feedback, share, restore, language, test, close;

    public static Dialog? ShowDialog() => DialogUtil.ShowDialog(TemplateName);

    public override void Show()
    {
        base.Show();
        WriteVersion();
        RefreshMusicState();
        RefreshSoundState();
        RefreshVibrationState();
        RefreshLanguage();
    }

    /// <summary>
    /// The button fields must be filled before this runs, since Bind passes over a missing button
    /// without a word and that button would then do nothing. Each Bind here needs its Unbind in
    /// OnDisable, or enabling the dialog again would make one press act twice.
    /// </summary>
    protected override void OnEnable()
    {
        back ??= Back;
        music ??= MusicOnClick;
        sound ??= SoundOnClick;
        vibration ??= VibrationOnClick;
        rate ??= OnRateUsClick;
        feedback ??= OnFeedbackClick;
        share ??= OnShareClick;
        restore ??= OnRestoredClick;
        language ??= OnLanguageClick;
        test ??= OnTestClick;
        close ??= HandleClose;
        Bind(backButton, back);
        Bind(musicButton, music);
        Bind(soundButton, sound);
        Bind(vibrationButton, vibration);
        Bind(rateUsBtn, rate);
        Bind(feedbackBtn, feedback);
        Bind(shareBtn, share);
        Bind(restoreButton, restore);
        Bind(languageButton, language);
        Bind(testButton, test);
        Bind(bgClose, close);
        // Paired with the removal in OnDisable; left registered, the dispatcher would go on
        // calling a dialog that is no longer showing.
        Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, OnChangeLanguage, 0);
        WriteVersion();
    }

    protected override void OnDisable()
    {
        Unbind(backButton, back);
        Unbind(musicButton, music);
        Unbind(soundButton, sound);
        Unbind(vibrationButton, vibration);
        Unbind(rateUsBtn, rate);
        Unbind(feedbackBtn, feedback);
        Unbind(shareBtn, share);
        Unbind(restoreButton, restore);
        Unbind(languageButton, language);
        Unbind(testButton, test);
        Unbind(bgClose, close);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, OnChangeLanguage);
    }

    /// <summary>
    /// A missing button is skipped, so a layout that leaves one out still works for the rest.
    /// </summary>
    private static void Bind(Button? button, Action? action)
    {
        if (button.IsAlive() && action is not null) button!.OnClick.AddListener(action);
    }

    /// <summary>
    /// Also copes with a button that is already destroyed and with an action still null because
    /// OnEnable has not run.
    /// </summary>
    private static void Unbind(Button? button, Action? action)
    {
        if (button.IsAlive() && action is not null) button!.OnClick.RemoveListener(action);
    }

    /// <summary>
    /// Rewrites the two texts this class puts together itself: the version line, whose word is
    /// translated, and the name of the chosen language.
    /// </summary>
    private void OnChangeLanguage(AppEvent evt)
    {
        WriteVersion();
        RefreshLanguage();
    }

    /// <summary>"Version: 1.0.0" in the current language.</summary>
    private void WriteVersion()
    {
        if (!versionTxt.IsAlive()) return;
        versionTxt!.Text = LanguageManager.Instance.Get("version") + ": " + Reg.PlatformAPI.GetVersionName();
        // The text hint is set along with the text, so that it matches the language the word was
        // just fetched in.
        versionTxt.Language = LanguageTextHint.Current;
    }

    private void RefreshLanguage()
    {
        if (!languageValue.IsAlive()) return;
        var lang = LanguageManager.Instance.CurrentLang;
        // A language without a display name is shown by its code. The hint below is taken from
        // that same code.
        languageValue!.Text = LanguageManager.Instance.GetDisplayLang(lang) ?? lang;
        languageValue.Language = LanguageTextHint.For(lang);
    }

    public void MusicOnClick()
    {
        // The option is flipped first because RefreshMusicState reads it back to set both the mute
        // and the picture.
        GameOptions.Instance.IsMusicOn = !GameOptions.Instance.IsMusicOn;
        RefreshMusicState();
        AudioController.PlayButtonClick();
    }

    public void SoundOnClick()
    {
        GameOptions.Instance.IsSfxOn = !GameOptions.Instance.IsSfxOn;
        RefreshSoundState();
        // The click is asked for after the flip, when the new sound-effect setting is already in
        // place.
        AudioController.PlayButtonClick();
    }

    public void VibrationOnClick()
    {
        GameOptions.Instance.IsVibrateOn = !GameOptions.Instance.IsVibrateOn;
        RefreshVibrationState();
        AudioController.PlayButtonClick();
    }

    /// <summary>Mutes or unmutes the playing music at once and shows the music switch.</summary>
    private void RefreshMusicState()
    {
        bool on = GameOptions.Instance.IsMusicOn;
        var audio = AudioController.Instance;
        // Show comes through here too, so opening the settings applies the stored choice to the
        // music again. Without a live audio controller the switch is still drawn.
        if (audio.IsAlive()) audio!.MuteBackgroundMusic(!on);
        DialogChrome.ShowSwitch(musicImage, musicToggle, on, SettingSprites.MusicOn, SettingSprites.MusicOff);
    }

    private void RefreshSoundState() =>
        DialogChrome.ShowSwitch(soundImage, soundToggle, GameOptions.Instance.IsSfxOn, SettingSprites.SoundOn, SettingSprites.SoundOff);

    private void RefreshVibrationState() =>
        DialogChrome.ShowSwitch(vibrationImage, vibrationToggle, GameOptions.Instance.IsVibrateOn, SettingSprites.VibrationOn, SettingSprites.VibrationOff);

    public void OnRateUsClick()
    {
        AudioController.PlayButtonClick();
        // There is no close action to pass, since the settings stay open beneath and nothing has
        // to be reopened.
        RateUsDialog.ShowDialog(null, overOpenDialog: true);
    }

    public void OnFeedbackClick()
    {
        AudioController.PlayButtonClick();
        Reg.PlatformAPI.ContactUs();
    }

    public void OnShareClick()
    {
        AudioController.PlayButtonClick();
        Reg.PlatformAPI.ShareGame();
    }

    public void OnRestoredClick()
    {
        AudioController.PlayButtonClick();
        PaymentController.RestorePurchases();
    }

    /// <summary>Opens the language chooser over the settings (no click sound).</summary>
    public void OnLanguageClick() => LanguageDialog.ShowDialog(overOpenDialog: true);

    public void Back()
    {
        AudioController.PlayButtonClick();
        Close();
    }

    /// <summary>
    /// The backdrop's handler. It ignores taps while the dialog is animating or already closing, so
    /// a quick second tap cannot start another close. Unlike Back it plays no click.
    /// </summary>
    public void HandleClose()
    {
        if (isAnimationTranslate || IsClosing || isClosed) return;
        isClosed = true;
        Close();
    }

    /// <summary>The tester's way into the level jump: from the twelfth tap on, with the debug switch on, the
    /// settings close and the level-jump dialog opens once they are gone. The count restarts with each opening.</summary>
    public void OnTestClick()
    {
        // The count is taken before it goes up: the eleventh tap gives 10, which is not above the
        // threshold, and the twelfth gives 11, which is. With the debug switch off the count still
        // grows, so once the switch is on a single further tap can be enough.
        int taken = clickCount++;
        if (taken <= TestTapThreshold || !ConfigController.IsDebugMode()) return;
        // Reset before closing, so another tap during the closing starts again from zero and does
        // not open a second level jump.
        clickCount = 0;
        // The level jump is handed over as the action to run after closing, so it does not open on
        // top of the settings.
        Close(() => JumpLevelDialog.ShowDialog(), true);
    }

    public void UpdateSprite() { }

    // ---- the template ------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(920, 1200);
    private static readonly Color VersionColour = UiFactory.TextDark with { A = 0.6f };
    private static readonly Color LanguageColour = Color.FromHex("#2F6FB8");

    public static void RegisterTemplate() => DialogTemplates.Register<SettingDialog>(TemplateName, PanelSize, null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        // The cast holds because RegisterTemplate registers this method for SettingDialog.
        var dialog = (SettingDialog)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "settings", "ribbon_blue");
        dialog.backButton = DialogChrome.CloseButton(panel);
        // The field comes from the base class; OnEnable binds HandleClose to it.
        dialog.bgClose = DialogChrome.BackdropButton(dialog);

        // Running height of the rows, downwards being negative. Each later row lowers it by 140
        // inside its own call, so the four rows sit at -150, -290, -430 and -570.
        float y = -150;
        (dialog.musicButton, dialog.musicImage, dialog.musicToggle) = DialogChrome.SwitchRow(panel, "MusicRow", "music", y);
        (dialog.soundButton, dialog.soundImage, dialog.soundToggle) = DialogChrome.SwitchRow(panel, "SoundRow", "sound", y -= 140);
        (dialog.vibrationButton, dialog.vibrationImage, dialog.vibrationToggle) = DialogChrome.SwitchRow(panel, "VibrationRow", "vibration", y -= 140);
        (dialog.languageButton, dialog.languageValue) = LanguageRow(panel, y -= 140);

        // From the language row at -570 this gives -792 for the first pair of buttons, and the
        // next step of 146 gives -938 for the second. At x = -198 and 198 with a width of 380, the
        // two buttons of a pair leave a gap of 16 between them.
        y -= 222;
        dialog.rateUsBtn = DialogChrome.Button(panel, "RateUsButton", "button_yellow", "rate_us", new Vector2(-198, y), new Vector2(380, 124), "icon_star");
        dialog.feedbackBtn = DialogChrome.Button(panel, "FeedbackButton", "button_blue", "feedback", new Vector2(198, y), new Vector2(380, 124));
        y -= 146;
        dialog.shareBtn = DialogChrome.Button(panel, "ShareButton", "button_blue", "share", new Vector2(-198, y), new Vector2(380, 124));
        dialog.restoreButton = DialogChrome.Button(panel, "RestoreButton", "button_green", "restore_purchases", new Vector2(198, y), new Vector2(380, 124));

        var version = UiFactory.Label("Version", panel, "", 34, UiFactory.Bottom, new Vector2(0, 66), new Vector2(700, 60), bold: false, color: VersionColour);
        dialog.versionTxt = version;
        // The version line is also the tester's tap counter.
        var tap = version.SceneObject.AddComponent<Button>();
        // The line shows no change when pressed, so it still looks like plain text.
        tap.Transition = ButtonTransition.None;
        // The label itself has to catch the press, as the button added to it has no other graphic
        // here.
        version.RaycastTarget = true;
        dialog.testButton = tap;
    }

    private static (Button, Label) LanguageRow(SceneObject panel, float y)
    {
        var row = DialogChrome.Row(panel, "LanguageRow", y);
        var button = row.AddComponent<Button>();
        // The whole row is the button, with the row's own background as the graphic that reacts to
        // a press.
        button.TargetGraphic = row.GetComponent<Image>();
        var icon = UiFactory.Image("Icon", row, "icon_language", new Vector2(0, 0.5f), new Vector2(82, 0), new Vector2(96, 96));
        // The icon, like the arrow below, is kept out of hit testing so that a press on it goes to
        // the row.
        icon.RaycastTarget = false;
        DialogChrome.RowLabel(row, "language");
        var value = UiFactory.Label("Value", row, "", 40, new Vector2(1, 0.5f), new Vector2(-236, 0), new Vector2(300, 90), color: LanguageColour);
        value.Alignment = TextAnchor.MiddleRight;
        // Kept to one line and shrunk to fit the 300 wide box, because the length of a language's
        // name varies; 40 is the largest size it takes.
        value.Wrap = false;
        value.BestFit = true;
        value.MaxSize = 40;
        var arrow = UiFactory.Image("Arrow", row, "icon_play", new Vector2(1, 0.5f), new Vector2(-48, 0), new Vector2(56, 56), LanguageColour);
        arrow.RaycastTarget = false;
        // The label is returned empty; RefreshLanguage fills it when the dialog is shown.
        return (button, value);
    }
}
