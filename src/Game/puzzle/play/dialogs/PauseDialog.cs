using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using PuzzlePlay.Game;
using Services.Rules;
using ZooLife.Visitors;
using ZooMap.Chapters;

namespace PuzzlePlay.Dialogs;

/// <summary>
/// The pause menu of all three game kinds: continue, play again, leave for the zoo map (an unfinished endless game is
/// saved), and the music and sound switches. The back key continues, as the continue button does. The choice made is
/// carried out once: an interstitial's close event never runs play-again or home a second time.
/// </summary>
public sealed class PauseDialog : Dialog
{
    public const string TemplateName = "PauseDialog";
    public const int CLICK_HOME = 1;
    public const int CLICK_REPLAY = 2;

    public Button? homeButton, retryButton, closeButton, continueBtn, musicButton, soundButton;
    public Image? musicImage, soundImage, musicToggle, soundToggle;
    public Label? levelTxt;

    /// <summary>The last choice: <see cref="CLICK_HOME"/>, <see cref="CLICK_REPLAY"/>, or 0 before any.</summary>
    public int clickType;
    public bool isClosed;
    public int musicState, soundState;

    private bool choiceDone;
    private Action? home, retry, resume, music, sound;

    /// <summary>Opens the pause menu and pauses the daily countdown (<c>GAME_PAUSE</c>); null when it cannot open.</summary>
    public static Dialog? ShowDialog()
    {
        var dialog = DialogUtil.ShowDialog(TemplateName);
        if (dialog != null) Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_PAUSE);
        return dialog;
    }

    /// <summary>With lives on, opens the quit dialog whose quit runs <paramref name="quitCallback"/>; false when lives are off.</summary>
    public static bool ShowQuitDialog(Action? quitCallback)
    {
        if (!ConfigController.IsEnergyEnable()) return false;
        QuitDialog.ShowDialog(quitCallback);
        return true;
    }

    protected override void OnEnable()
    {
        var kind = GameDefine.GAME_TYPE;
        if (kind == GameModeType.Daily)
        {
            if (continueBtn.IsAlive()) continueBtn!.Interactable = false;
            if (retryButton.IsAlive()) retryButton!.Interactable = false;
        }
        if (kind == GameModeType.Challenge && levelTxt.IsAlive()) levelTxt!.SceneObject.SetActive(false);
        home ??= OnHomeClick;
        retry ??= OnRetryClick;
        resume ??= OnCloseClick;
        music ??= OnMusicClick;
        sound ??= OnSoundClick;
        PlayDialogs.Bind(homeButton, home);
        PlayDialogs.Bind(retryButton, retry);
        PlayDialogs.Bind(closeButton, resume);
        PlayDialogs.Bind(continueBtn, resume);
        PlayDialogs.Bind(musicButton, music);
        PlayDialogs.Bind(soundButton, sound);
        Reg.EventDispatcher.AddEventListener(AppEventType.INTERTITIALS_AD_CLOSE, OnInterstitialClosed, 0);
    }

    protected override void OnDisable()
    {
        PlayDialogs.Unbind(homeButton, home);
        PlayDialogs.Unbind(retryButton, retry);
        PlayDialogs.Unbind(closeButton, resume);
        PlayDialogs.Unbind(continueBtn, resume);
        PlayDialogs.Unbind(musicButton, music);
        PlayDialogs.Unbind(soundButton, sound);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.INTERTITIALS_AD_CLOSE, OnInterstitialClosed);
    }

    public override void Show()
    {
        base.Show();
        ShowMusic();
        ShowSound();
        if (levelTxt.IsAlive()) levelTxt!.Text = PlayDialogs.LevelCaption(CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1));
    }

    private void ShowMusic()
    {
        bool on = GameOptions.Instance.IsMusicOn;
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.MuteBackgroundMusic(!on);
        DialogChrome.ShowSwitch(musicImage, musicToggle, on, SettingSprites.MusicOn, SettingSprites.MusicOff);
    }

    private void ShowSound() =>
        DialogChrome.ShowSwitch(soundImage, soundToggle, GameOptions.Instance.IsSfxOn, SettingSprites.SoundOn, SettingSprites.SoundOff);

    public void OnMusicClick()
    {
        GameOptions.Instance.IsMusicOn = !GameOptions.Instance.IsMusicOn;
        ShowMusic();
        PlayDialogs.Click();
    }

    public void OnSoundClick()
    {
        GameOptions.Instance.IsSfxOn = !GameOptions.Instance.IsSfxOn;
        ShowSound();
        PlayDialogs.Click();
    }

    /// <summary>Continue: the menu closes, the banner shows again and the daily countdown runs on.</summary>
    public void OnCloseClick()
    {
        PlayDialogs.Click();
        if (choiceDone || IsClosing) return;
        choiceDone = true;
        Close();
        MainGameController.Instance?.ShowBanner();
        Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_RESUME);
    }

    public void OnRetryClick()
    {
        PlayDialogs.Click();
        if (choiceDone || IsClosing) return;
        clickType = CLICK_REPLAY;
        Replay();
    }

    public void OnHomeClick()
    {
        PlayDialogs.Click();
        if (choiceDone || IsClosing) return;
        clickType = CLICK_HOME;
        GoHome();
    }

    private void Replay()
    {
        if (choiceDone) return;
        choiceDone = true;
        var game = MainGameController.Instance;
        game?.ReportGameOver();
        switch (GameDefine.GAME_TYPE)
        {
            case GameModeType.Challenge:
                game?.ResetGame();
                game?.ShowBanner();
                Reg.PlatformAPI.ReportRealTimeEvent("challenge", "retry", "");
                break;
            case GameModeType.Levels:
                Reg.PlatformAPI.ReportRealTimeEvent("level_mode_retry", "L_" + PlayDialogs.Number(CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1)), "");
                LoadSceneUtil.GoToGame();
                break;
        }
        Close();
        Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_RESUME);
    }

    private void GoHome()
    {
        if (choiceDone) return;
        choiceDone = true;
        var game = MainGameController.Instance;
        game?.SaveLevelData();
        game?.SaveHigherScore();
        if (GameManager.Instance.IsAlive() && GameManager.Instance!.enableTest) PassNextLevelForTest();
        Close(null, false);
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
    }

    /// <summary>The tester's switch: leaving by home also passes the map's next level as a win would (the next level
    /// one up, the visitor tasks of the level passed and its zoo coins).</summary>
    public static void PassNextLevelForTest()
    {
        int level = ChapterManager.SavedFloor;
        CPrefs.SetInt(ChapterManager.FloorKey, level + 1);
        PeopleGuideManager.Instance.SetPeopleGuideByLevel(level);
        MainGameController.PayZooCoins(level);
    }

    /// <summary>The recorded choice is carried out when it has not run yet; once run, the event changes nothing.</summary>
    private void OnInterstitialClosed(AppEvent evt)
    {
        if (choiceDone) return;
        if (clickType == CLICK_HOME) GoHome();
        else if (clickType == CLICK_REPLAY) Replay();
    }

    /// <summary>The back key continues the game exactly as the continue button does.</summary>
    public override bool HandleBackEvent()
    {
        OnCloseClick();
        return true;
    }

    /// <summary>Closes once, unless the menu is still appearing or already closed.</summary>
    public void HandleClose()
    {
        if (isAnimationTranslate || IsClosing || isClosed) return;
        isClosed = true;
        Close();
    }

    // ---- the template ------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(920, 1180);

    public static void RegisterTemplate() => DialogTemplates.Register<PauseDialog>(TemplateName, PanelSize, null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (PauseDialog)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "paused", "ribbon_blue");
        dialog.closeButton = DialogChrome.CloseButton(panel);
        var level = UiFactory.Label("Level", panel, "", 50, UiFactory.Top, new Vector2(0, -210), new Vector2(700, 80), color: UiFactory.TextDark);
        level.Wrap = false;
        dialog.levelTxt = level;
        (dialog.musicButton, dialog.musicImage, dialog.musicToggle) = DialogChrome.SwitchRow(panel, "MusicRow", "music", -280);
        (dialog.soundButton, dialog.soundImage, dialog.soundToggle) = DialogChrome.SwitchRow(panel, "SoundRow", "sound", -420);
        dialog.continueBtn = DialogChrome.Button(panel, "ContinueButton", "button_green", "continue", new Vector2(0, -680), new Vector2(560, 140));
        dialog.retryButton = DialogChrome.Button(panel, "RetryButton", "button_blue", "retry", new Vector2(-150, -860), new Vector2(270, 124));
        dialog.homeButton = DialogChrome.Button(panel, "HomeButton", "button_yellow", "home", new Vector2(150, -860), new Vector2(270, 124));
    }
}
