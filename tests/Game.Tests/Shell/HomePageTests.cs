/*
 * Drives the game shell without a window, from a cold start to the home page, and checks stored
 * records, buttons, captions, dialogs and purchase events. A test makes a run with NewRun, calls
 * StartToFirstLevel, and then usually GoHome, which returns the page's controller for clicking. A
 * restart is a second run on the first one's data folder, made after the first was closed so that
 * its values are on disk. Much of the state checked is static (CPrefs, Reg, Dialog, the managers),
 * so it belongs to the run started last.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using PuzzlePlay.Game;
using Services.Economy;
using Services.Purchases;
using Services.Rules;
using ZooLife.Progress;

namespace Game.Tests.Shell;

public sealed class HomePageTests : IDisposable
{
    /// <summary>
    /// Only these keys are read back from the file, so a record missing here escapes the
    /// comparisons between runs.
    /// </summary>
    private static readonly string[] FirstRunKeys =
    {
        "IsFirstGame", "PlayLevelId", "NextLevelId", "HintCount", "HigherScore", "NeedGuide", "GameTime",
        "LockChallenge", "ChallengeCount", "Year", "Month", "Day",
    };

    private readonly List<ShellFixture> runs = new();

    public void Dispose()
    {
        // Newest first, so that a restart is disposed before the run whose folder it shares.
        for (int i = runs.Count - 1; i >= 0; i--) runs[i].Dispose();
    }

    /// <summary>
    /// Passing an earlier run as sameFolderAs makes a restart on its data; the start time sets the
    /// clock, and with it the day the game sees.
    /// </summary>
    private ShellFixture NewRun(DateTimeOffset? start = null, ShellFixture? sameFolderAs = null)
    {
        var run = new ShellFixture(sameFolderAs?.DataFolder, start);
        runs.Add(run);
        return run;
    }

    private static Dictionary<string, int> Stored(ShellFixture run)
    {
        // Opens the preference file afresh instead of asking CPrefs, so only committed values are
        // seen. Call it after Close.
        var file = new EnginePreferenceBackend(new Engine.Storage.PreferenceStore(Path.Combine(run.DataFolder, EnginePreferenceBackend.FileName)));
        var values = new Dictionary<string, int>();
        // A missing key is left out rather than read as 0, so comparing dictionaries also catches
        // a record that was not written.
        foreach (var key in FirstRunKeys)
            if (file.TryGetInt(key, out int v)) values[key] = v;
        return values;
    }

    /// <summary>Shows the home page once the first level has started.</summary>
    private static MainController GoHome(ShellFixture run)
    {
        // The time before and after the switch lets the level start and the page become active;
        // the assertion below stops a test that would click on a hidden page.
        run.Run(0.6);
        LoadSceneUtil.GoToHome();
        run.Run(0.6);
        var home = run.Find<HomePage>();
        Assert.True(home.SceneObject.ActiveInHierarchy);
        return home.mainController!;
    }

    // ---- records -------------------------------------------------------------------------

    [Fact]
    public void AColdStartWritesTheFirstRunRecordsAndASecondStartThatDayChangesNothing()
    {
        var first = NewRun(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        first.StartToFirstLevel();
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 5); // the level the player has reached
        first.Close(); // as closing the window: the stores are committed
        var written = Stored(first);
        Assert.Equal(new Dictionary<string, int>
        {
            ["IsFirstGame"] = 0, ["PlayLevelId"] = 1, ["NextLevelId"] = 1, ["HintCount"] = 3, ["HigherScore"] = 0,
            ["NeedGuide"] = 1, ["GameTime"] = 0, ["LockChallenge"] = 1, ["ChallengeCount"] = 0,
            ["Year"] = 2026, ["Month"] = 3, ["Day"] = 14,
        }, written);

        // Twelve hours later but still the same date, so the daily reset must not run and the
        // reached level 5 must survive.
        var second = NewRun(new DateTimeOffset(2026, 3, 14, 21, 0, 0, TimeSpan.Zero), first);
        second.StartToFirstLevel();
        Assert.Equal(5, second.Find<MainGameController>().CurLevel);
        second.Close();
        Assert.Equal(written, Stored(second));
    }

    [Fact]
    public void TheFirstRunRecordsAreWrittenOnceEvenBeforeTheHomePageWasShown()
    {
        var first = NewRun();
        first.StartToFirstLevel();
        // A first start writes 3 hints. If the second start wrote the records again, the 1 would
        // turn back into 3.
        CPrefs.SetInt("HintCount", 1); // spent hints
        first.Close();

        var second = NewRun(sameFolderAs: first);
        second.StartToFirstLevel();
        Assert.Equal(1, CPrefs.GetInt("HintCount"));
    }

    /// <summary>
    /// The second case fails a check that compares only month and day.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 15)] // the next day
    [InlineData(2027, 3, 14)] // the same month and day of another year
    public void A_start_on_a_new_day_starts_the_days_level_and_challenges_again(int year, int month, int day)
    {
        var first = NewRun(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        first.StartToFirstLevel();
        CPrefs.SetInt("NextLevelId", 7);
        CPrefs.SetInt("ChallengeCount", 4);
        first.Close();

        var later = NewRun(new DateTimeOffset(year, month, day, 9, 0, 0, TimeSpan.Zero), first);
        later.StartToFirstLevel();
        later.Close();
        var stored = Stored(later);
        // The new day takes NextLevelId (7) over into PlayLevelId, sets the 4 challenges back to 0
        // and stores the new date.
        Assert.Equal((7, 0, year, month, day),
            (stored["PlayLevelId"], stored["ChallengeCount"], stored["Year"], stored["Month"], stored["Day"]));
    }

    // ---- buttons -------------------------------------------------------------------------

    [Fact]
    public void TheLevelButtonWorksBeforeTheMapWasEverVisited()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        // The level to play comes from this stored value; the click must copy it to the current
        // level although the map page has not been opened in this run.
        CPrefs.SetInt("floor", 4);
        var controller = GoHome(run);
        // Events raised on the way here must not satisfy the wait for Start_up below.
        run.Events.Clear();
        run.Run(0.6);
        run.Click(controller.levelBtn!);
        Assert.True(run.Host.RunUntil(() => run.Count(AppEventType.Start_up) > 0, 2));
        Assert.Equal(4, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
        Assert.Equal(4, run.Find<MainGameController>().CurLevel);
        Assert.False(run.Find<HomePage>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheEndlessButtonLoadsTheEndlessSceneOnce()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        var controller = GoHome(run);
        run.Events.Clear();
        run.Click(controller.startButton!);
        // The second click comes before the scene has had time to load and must not ask for it
        // again.
        run.Click(controller.startButton!);
        run.Run(1.5);
        Assert.Equal(1, run.Count(AppEventType.LoadScene));
        Assert.Equal("MainGameNormal", Scenes.ActiveName);
        Assert.Equal(GameModeType.Challenge, GameDefine.GAME_TYPE);
    }

    [Fact]
    public void WithoutHeartsBothPlayButtonsOpenTheLivesDialogAndLoadNothing()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        var controller = GoHome(run);
        // Hearts matter only while the energy switch is on, so it is injected before they are set
        // to 0.
        run.Desktop.Config.TestConfig.Inject("{\"energy_enable\":1}");
        EnergyManager.Instance.Hearts = 0;
        run.Events.Clear();
        foreach (var button in new[] { controller.startButton!, controller.levelBtn! })
        {
            run.Click(button);
            Assert.True(Dialog.CheckDialogShowing("GetEnergyDialog"));
            // Closed before the next button is tried, or its check would be met by the dialog the
            // first button opened.
            Dialog.CloseAllDialogs();
            run.Run(0.6);
        }
        // Extra time, so that a scene load or game start that was merely delayed would still be
        // counted.
        run.Run(1);
        Assert.Equal(0, run.Count(AppEventType.LoadScene));
        Assert.Equal(0, run.Count(AppEventType.Translate_Game));
    }

    [Fact]
    public void AStoredHighestLevelBelowOneShowsLevelOne()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        // The most extreme value that can be stored; the caption must be held at 1 and not show a
        // negative number.
        CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, int.MinValue);
        Assert.Equal("LEVEL 1", GoHome(run).levelBtnText!.Text);
    }

    [Fact]
    public void TheLevelCaptionShowsTheHighestLevelAndFollowsTheLanguage()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 12);
        var controller = GoHome(run);
        Assert.Equal("LEVEL 12", controller.levelBtnText!.Text);
        // The page stays open during the change, so the caption has to follow the language without
        // being shown again.
        LanguageManager.Instance.SelectLang("fr");
        Assert.Equal("NIVEAU 12", controller.levelBtnText.Text);
        // LanguageManager.Instance is shared, so the language is put back for the tests that
        // follow.
        LanguageManager.Instance.SelectLang("en");
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheHomePageHidesTheBannerFromLevelThree(int level, bool hidden)
    {
        var run = NewRun();
        run.StartToFirstLevel();
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, level);
        // Cleared after the start, so only a HideBanner call made on the way to the home page
        // counts. Levels 2 and 3 are the two sides of the limit.
        run.Platform.ClearCalls();
        GoHome(run);
        Assert.Equal(hidden, run.Platform.WasCalled("HideBanner"));
    }

    [Fact]
    public void TheFirstHomePageCountsTheLoginOncePerRun()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        Assert.False(Reg.IsLogin);
        GoHome(run);
        Assert.True(Reg.IsLogin);
        // Showing the page also leaves a time for the last interstitial in the preferences.
        Assert.True(CPrefs.HasKey("last_show_interstial_time"));
    }

    // ---- dialogs over the home page ------------------------------------------------------

    [Fact]
    public void SettingsOpenOverTheHomePageRefuseTheShopAndCloseOnTheBackKey()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        var controller = GoHome(run);
        run.Click(controller.settingBtn!);
        Assert.True(Dialog.CheckDialogShowing("SettingDialog"));
        // The shop button is clicked while the settings are open; the refusal has to leave a line
        // in the log as well as no dialog.
        run.Click(controller.coinBtn!);
        Assert.False(Dialog.CheckDialogShowing("GemShopDialog"));
        Assert.Contains(run.Log, l => l.Contains("GemShopDialog") && l.Contains("refused"));

        run.PressBack();
        run.Run(0.4);
        Assert.Empty(Dialog.dialogs); // the dialog layer took the key
        run.PressBack(); // no dialog: the screens' own handlers get it; the home page ignores it, the game waits for its start
        run.Run(0.4);
        Assert.Empty(Dialog.dialogs);
        Assert.True(run.Find<HomePage>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void OneBackKeyPressClosesOneDialogWhileBothPagesAreActive()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        GoHome(run);
        // The precondition of this test: the game and the home page are both active, so one key
        // press could reach more than one handler.
        Assert.True(run.Find<MainGameController>().IsActiveAndEnabled && run.Find<HomePage>().IsActiveAndEnabled);
        // ShowDialog finds a dialog by name, so the template has to be registered first. This
        // dialog may cover others, which puts two on the stack.
        DialogTemplates.Register<CoverAllDialog>("CoverAll", new System.Numerics.Vector2(400, 400), null);
        var settings = DialogUtil.ShowDialog("SettingDialog");
        DialogUtil.ShowDialog("CoverAll");
        run.PressBack();
        // Exactly the top dialog is gone. An empty list would mean that one press closed both.
        Assert.Equal(new[] { settings! }, Dialog.dialogs.ToArray());
    }

    // ---- the application shell -----------------------------------------------------------

    [Fact]
    public void PurchaseResultsPayTheDiamondsMarkThePayerAndReport()
    {
        var run = NewRun();
        run.StartToFirstLevel();
        int before = GameUserLevelManager.Instance.Diamond;
        var unit = new PayableUnit { Sku = "gems_1", Price = 1.99f, Diamond = 120 };
        // The result is dispatched straight to the shell's listeners, with no store involved. The
        // pair holds the unit and a message.
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_SUCCEED, MultiValue.Create(unit, ""));
        Assert.Equal(before + 120, GameUserLevelManager.Instance.Diamond);
        Assert.True(IapStrategy.IsPurchased);

        // An empty message shows no toast but is still reported, hence one toast and two failures
        // below.
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_FAILED, MultiValue.Create(unit, ""));
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_FAILED, MultiValue.Create(unit, "Card declined"));
        Assert.Equal(new[] { "Card declined" }, run.Platform.CallsOf("ShowToast").Select(c => c.Text(0)).ToArray());
        // Other real-time events are filtered out; the outcome is the third argument of the call.
        var labels = run.Platform.CallsOf("ReportRealTimeEvent").Where(c => c.Text(0) == "sku_click").Select(c => (c.Text(0), c[2] as string)).ToArray();
        Assert.Equal(new (string?, string?)[] { ("sku_click", "success"), ("sku_click", "failure"), ("sku_click", "failure") }, labels);
    }
}

/// <summary>A dialog that may open over anything.</summary>
public sealed class CoverAllDialog : Dialog
{
    /// <summary>
    /// The back key test depends on this to open the dialog while the settings are showing.
    /// </summary>
    public override bool CanCover => true;
}
