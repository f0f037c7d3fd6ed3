/*
 * Drives the home page from stored records and turns its button presses into scene switches, page
 * switches and dialogs. Awake brings the records up to date and subscribes to the app events,
 * Start binds the buttons and the coin event, and OnDestroy undoes both. HomePage calls Activation
 * at each showing to refresh the music, the level number and the lives display. The play buttons
 * first check the lives, then set GameDefine.GAME_TYPE and go on through LoadSceneUtil. Progress
 * lives in CPrefs under the keys below, so the order of writes matters wherever another page reads
 * them next.
 */
using System;
using System.Globalization;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using PuzzlePlay.Game;
using Services.Ads;
using Services.Economy;
using Services.Purchases;
using Services.Ranking;
using Services.Rules;
using ZooMap.Chapters;

namespace Foundation.Shell;

/// <summary>
/// The controller of the level-mode home page: writes the first-run and new-day records, does the once-per-run
/// start work and handles the menu buttons (endless game, next goal level, shop, settings, ranking).
/// </summary>
public sealed class MainController : Component
{
    /// <summary>
    /// These strings name values in the player's store. Renaming one makes its next read fall back
    /// to the default; for this key that default is 1, which would write the starting records over
    /// the player's existing ones.
    /// </summary>
    public const string IsFirstGameKey = "IsFirstGame";
    public const string PlayLevelIdKey = "PlayLevelId";
    public const string NextLevelIdKey = "NextLevelId";
    public const string HintCountKey = "HintCount";
    public const string HigherScoreKey = "HigherScore";
    public const string NeedGuideKey = "NeedGuide";
    public const string GameTimeKey = "GameTime";
    public const string LockChallengeKey = "LockChallenge";
    public const string ChallengeCountKey = "ChallengeCount";
    public const string YearKey = "Year";
    public const string MonthKey = "Month";
    public const string DayKey = "Day";

    public const string EndlessSceneName = "MainGameNormal";
    public const string SettingDialogName = "SettingDialog";

    public Button? startButton;
    public Button? levelBtn;
    public Button? coinBtn;
    public Button? settingBtn;
    public Button? rankButton;
    public Label? levelBtnText;
    public Label? coinText;
    public SceneObject? challengeEntryNew;
    public SceneObject? energyContainer;
    public CanvasGroup? transitionCanvas;
    public GamePage? gamePage;

    /// <summary>The highest reached level ("CurMainMaxLevel", default 1).</summary>
    public int curMaxLevel = 1;

    /// <summary>The endless game was already requested from this page.</summary>
    public bool isPlayClick;

    protected override void Awake()
    {
        UpdateCoin(UserData.Instance.Coins);
        // Runs before the new-day check: a first run stamps today's date, so the check that
        // follows finds the same day and leaves the fresh records alone.
        WriteFirstRunRecords();
        WriteNewDayRecords();
        ActionType.IntActionList();
        // Subscribed here and not in Start because LoadSceneUtil raises TRANSITION_IN before the
        // new scene's objects have started. A listener added in Start would miss the fade-in of
        // the switch that brought this page.
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.TRANSITION_IN, TransitionIn, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.TRANSITION_OUT, TransitionOut, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, UpdateLanguageText, 0);
    }

    protected override void Start()
    {
        Core.Reg.PlatformAPI.HidePlatformSplash();
        startButton?.OnClick.AddListener(OnChallengeClickEvent);
        coinBtn?.OnClick.AddListener(OnShopClick);
        settingBtn?.OnClick.AddListener(OnSettingClick);
        rankButton?.OnClick.AddListener(OnRanKClick);
        levelBtn?.OnClick.AddListener(OnLevelClickEvent);
        // Awake has already shown the current balance; from here on the event passes each new
        // value to the label.
        UserData.Instance.EvtMoneyChange += UpdateCoin;
        Timer.Schedule(2f, VIPEventsCenter.UpdateVIPEntryStatus.Invoke, this);
    }

    /// <summary>
    /// Mirrors Awake and Start, so a subscription added there needs its removal here. UserData and
    /// the event dispatcher are reached through shared access points and would otherwise go on
    /// calling a destroyed controller.
    /// </summary>
    protected override void OnDestroy()
    {
        startButton?.OnClick.RemoveListener(OnChallengeClickEvent);
        coinBtn?.OnClick.RemoveListener(OnShopClick);
        settingBtn?.OnClick.RemoveListener(OnSettingClick);
        rankButton?.OnClick.RemoveListener(OnRanKClick);
        levelBtn?.OnClick.RemoveListener(OnLevelClickEvent);
        UserData.Instance.EvtMoneyChange -= UpdateCoin;
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.TRANSITION_IN, TransitionIn);
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.TRANSITION_OUT, TransitionOut);
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, UpdateLanguageText);
    }

    // ---- records -------------------------------------------------------------------------

    /// <summary>On the first run writes the starting records and today's date, once: the first-run mark is cleared with them.</summary>
    private static void WriteFirstRunRecords()
    {
        // A missing key reads as 1, so an empty store counts as a first run.
        if (CPrefs.GetInt(IsFirstGameKey, 1) != 1) return;
        CPrefs.SetInt(PlayLevelIdKey, 1);
        CPrefs.SetInt(NextLevelIdKey, 1);
        CPrefs.SetInt(HintCountKey, 3);
        CPrefs.SetInt(HigherScoreKey, 0);
        CPrefs.SetInt(NeedGuideKey, 1);
        CPrefs.SetInt(GameTimeKey, 0);
        CPrefs.SetInt(LockChallengeKey, 1);
        CPrefs.SetInt(ChallengeCountKey, 0);
        WriteToday();
        // Written last, so that an exception part-way leaves the mark at 1 and the whole block
        // runs again next time.
        CPrefs.SetInt(IsFirstGameKey, 0);
    }

    /// <summary>On the first run of a new local day: the day's level and challenge count start again.</summary>
    private static void WriteNewDayRecords()
    {
        var today = WallClock.Current.LocalNow();
        // All three parts are compared because one alone can repeat: day 5 of month 3 and day 5 of
        // month 4 differ only in the month. Any difference counts, also when the clock was set
        // back. A missing part defaults to today's value and so counts as unchanged.
        bool newDay = CPrefs.GetInt(YearKey, today.Year) != today.Year
            || CPrefs.GetInt(MonthKey, today.Month) != today.Month
            || CPrefs.GetInt(DayKey, today.Day) != today.Day;
        if (!newDay) return;
        // The day's level takes over the stored next level, or 1 if none is stored.
        CPrefs.SetInt(PlayLevelIdKey, CPrefs.GetInt(NextLevelIdKey, 1));
        CPrefs.SetInt(ChallengeCountKey, 0);
        WriteToday();
    }

    /// <summary>
    /// Writes exactly the three keys that WriteNewDayRecords compares, so further starts on the
    /// same day change nothing.
    /// </summary>
    private static void WriteToday()
    {
        var today = WallClock.Current.LocalNow();
        CPrefs.SetInt(YearKey, today.Year);
        CPrefs.SetInt(MonthKey, today.Month);
        CPrefs.SetInt(DayKey, today.Day);
    }

    // ---- the page ------------------------------------------------------------------------

    /// <summary>Each time the home page is shown.</summary>
    public void Activation()
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayBackgroundMusic(SoundConstants.HomeBGM, 0.8f, true);
        if (challengeEntryNew.IsAlive()) challengeEntryNew!.SetActive(true);
        // Levels count from 1: a damaged store never shows a level below it.
        curMaxLevel = Math.Max(1, CPrefs.GetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 1));
        var switcher = LoadSceneUtil.Instance;
        if (switcher.IsAlive() && switcher!.audioSource.IsAlive()) switcher.audioSource!.mute = false;
        CPrefs.SetInt(IsFirstGameKey, 0);
        // The flag lives in Core.Reg and not in this component, so a controller built later in the
        // same run does not repeat this work.
        if (!Core.Reg.IsLogin)
        {
            Core.Reg.IsLogin = true;
            FoundationServices.Analytics?.LogLoginCount();
            UserStrategy.RecordInterstialShowTime();
        }
        if (energyContainer.IsAlive()) energyContainer!.SetActive(ConfigController.IsEnergyEnable());
        // Must follow the update of curMaxLevel above, which the caption reads.
        UpdateLevelCaption();
    }

    /// <summary>
    /// Serves both the first display in Awake and the coin event. The invariant culture keeps the
    /// digits the same under any device language.
    /// </summary>
    public void UpdateCoin(int val)
    {
        if (coinText.IsAlive()) coinText!.Text = val.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Joins the translated word in capitals with curMaxLevel, so "Level" and 7 give "LEVEL 7". A
    /// language change only rewords it; the number is read from the store again in Activation.
    /// </summary>
    private void UpdateLevelCaption()
    {
        if (!levelBtnText.IsAlive()) return;
        levelBtnText!.Text = LanguageManager.Instance.Get("level").ToUpperInvariant() + " " + curMaxLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLanguageText(AppEvent e) => UpdateLevelCaption();

    /// <summary>
    /// Starts from full alpha whatever an earlier fade left, and takes 0.5 s, the same as
    /// LoadSceneUtil.CurtainCloseTime. Moves between home and game page inside the scene do not
    /// come through here; HomePage fades those.
    /// </summary>
    public void TransitionOut(AppEvent e)
    {
        if (!transitionCanvas.IsAlive()) return;
        transitionCanvas!.Alpha = 1f;
        transitionCanvas.FadeTo(0f, 0.5f);
    }

    /// <summary>
    /// At 0.75 s this outlasts the curtain's 0.2 s opening, so the content is still fading in when
    /// the curtain is gone.
    /// </summary>
    public void TransitionIn(AppEvent e)
    {
        if (!transitionCanvas.IsAlive()) return;
        transitionCanvas!.Alpha = 0f;
        transitionCanvas.FadeTo(1f, 0.75f);
    }

    // ---- buttons -------------------------------------------------------------------------

    /// <summary>True (and the lives dialog opened) when lives are on and no heart is left.</summary>
    private static bool OutOfLives()
    {
        // The heart count is read only while lives are switched on. With lives on, 0 hearts opens
        // the dialog and blocks the start, while 1 heart lets it through.
        if (!ConfigController.IsEnergyEnable() || EnergyManager.Instance.Hearts != 0) return false;
        EnergyDialog.ShowDialog();
        return true;
    }

    /// <summary>The endless score game.</summary>
    public void OnChallengeClickEvent()
    {
        ClickSound();
        // The lives check comes first and returns before isPlayClick is set, so a press refused
        // for lack of hearts can be repeated once there are some. After an accepted press the flag
        // stays set, as nothing in this class clears it.
        if (OutOfLives() || isPlayClick) return;
        isPlayClick = true;
        GameDefine.GAME_TYPE = GameModeType.Challenge;
        LoadSceneUtil.LoadScene(EndlessSceneName, 1f);
    }

    /// <summary>The next goal level: the map's next level, or the stored "floor" before the map was first visited.</summary>
    public void OnLevelClickEvent()
    {
        ClickSound();
        if (OutOfLives()) return;
        GameDefine.GAME_TYPE = GameModeType.Levels;
        var chapters = ChapterManager.Instance;
        int next = chapters.IsAlive() ? chapters!.nextFloor : ChapterManager.SavedFloor;
        // The level must be stored before GoToGame, because the game page starts whichever level
        // this key holds. HomePage.HideBanner reads the same key. A quick second press is dropped
        // by GoToGame's own 0.5 s guard.
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, next);
        LoadSceneUtil.GoToGame();
    }

    /// <summary>
    /// Shared by the coin counter, bound in Start, and the shop button, bound in HomePageLayout.
    /// </summary>
    public void OnShopClick()
    {
        ClickSound();
        ShopDialog.ShowDialog(null);
    }

    /// <summary>The settings dialog, opened by its name.</summary>
    public void OnSettingClick()
    {
        ClickSound();
        DialogUtil.ShowDialog(SettingDialogName);
    }

    public void OnRanKClick()
    {
        ClickSound();
        RankingDialog.ShowDialog();
    }

    /// <summary>The level select; not bound by the controller itself.</summary>
    public void OnLevelListClick()
    {
        ClickSound();
        PuzzlePlay.Levels.LevelDialog.ShowDialog();
    }

    /// <summary>
    /// The button handlers call this before any check, so a press that is then refused still
    /// clicks. Without a live audio controller it stays silent.
    /// </summary>
    private static void ClickSound()
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);
    }
}
