/*
 * Tests when an interstitial may be shown and what happens when it is. The first class works on
 * UserStrategy alone: a fixed clock, a stored last show time and an optional remote table decide
 * the answer for a level. The second goes through InterstialAdHelper, the Android bridge and the
 * loading overlay, with a scripted native class recording the requests. Both rely on static state
 * such as stored preferences, the game type and the open dialogs, which their set-up writes before
 * a test acts.
 */
using System;
using System.Collections.Generic;
using Desktop;
using Engine.Core;
using Engine.Host;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Foundation;
using global::Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>The level bands, the interval since the last interstitial, and the show sequence of a declined offer.</summary>
public sealed class InterstitialPacingTests : FoundationState
{
    /// <summary>
    /// The clock stands still unless moved, so an interval of 599 or 601 seconds is exact, however
    /// long the test takes.
    /// </summary>
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
    private readonly RecordingPlatformAPI platform = new();
    private readonly List<string> log = new();

    public InterstitialPacingTests()
    {
        WallClock.Override = clock;
        Core.Reg.PlatformAPI = platform;
        GameLog.Sink = (_, m) => log.Add(m);
    }

    /// <summary>
    /// The time is stored as Unix seconds in text. A negative argument puts it in the future: -500
    /// stores now plus 500.
    /// </summary>
    private void LastShowSecondsAgo(long seconds) =>
        CPrefs.SetString(UserStrategy.LAST_SHOW_INTERSTIAL_TIME, (clock.UtcNow.ToUnixTimeSeconds() - seconds).ToString());

    private void Remote(string? json) => platform.Answer(nameof(IPlatformAPI.GetConfigString), json);

    /// <summary>
    /// Levels 15 to 21 wait somewhere between 100 and 121 seconds. Level 20001 is refused even
    /// after 100,000 seconds, because a level above the highest band has no interval to satisfy.
    /// </summary>
    [Theory]
    [InlineData(15, 100, false)]
    [InlineData(15, 121, true)]
    [InlineData(20, 121, true)]
    [InlineData(21, 121, true)]
    [InlineData(20001, 100000, false)]
    [InlineData(5, -500, false)]       // a show time in the future holds interstitials back
    public void TheDefaultBandsPaceByTheInterval(int level, long secondsAgo, bool shown)
    {
        LastShowSecondsAgo(secondsAgo);
        Assert.Equal(shown, UserStrategy.ShouldShowInterstialAd(level));
    }

    /// <summary>
    /// The bands arrive highest first, yet level 5 must use the level 10 band and its 600 seconds:
    /// 599 is too early, 601 is enough. Level 50 passes that band and uses the 30 seconds of level
    /// 100, and level 150 is above both.
    /// </summary>
    [Theory]
    [InlineData(5, 599, false)]
    [InlineData(5, 601, true)]
    [InlineData(50, 31, true)]
    [InlineData(50, 29, false)]
    [InlineData(150, 100000, false)]
    public void ARemoteTableIsSortedByLevelFirst(int level, long secondsAgo, bool shown)
    {
        Remote("""{"interstial":{"multiple":[{"level":100,"interval":30},{"level":10,"interval":600}]}}""");
        LastShowSecondsAgo(secondsAgo);
        Assert.Equal(shown, UserStrategy.ShouldShowInterstialAd(level));
        // The list still has the order of the JSON after a decision was made, so sorting belongs
        // to choosing the band and must not show in what this method returns.
        Assert.Equal(new[] { new AdMultipleInfo(100, 30), new AdMultipleInfo(10, 600) }, UserStrategy.GetInterstialTimesMultiple());
    }

    /// <summary>
    /// The sort by level has to be stable, which List.Sort does not promise. At level 20 the first
    /// band of level 30 decides: 50 seconds satisfy an interval of 10 but not one of 900. An empty
    /// or null table never allows a show.
    /// </summary>
    [Fact]
    public void EqualLevelsKeepTheirOrder()
    {
        LastShowSecondsAgo(50);
        var table = new List<AdMultipleInfo> { new(30, 10), new(10, 5), new(30, 900) };
        Assert.True(UserStrategy.ShouldShowInterstialAdByLevel(20, table));
        Assert.False(UserStrategy.ShouldShowInterstialAdByLevel(20, new List<AdMultipleInfo> { new(30, 900), new(30, 10) }));
        Assert.False(UserStrategy.ShouldShowInterstialAdByLevel(1, new List<AdMultipleInfo>()));
        Assert.False(UserStrategy.ShouldShowInterstialAdByLevel(1, null));
    }

    /// <summary>
    /// A missing or empty table and a null entry pass without a warning. A value of the wrong type,
    /// a negative level or a level given as text is skipped with a warning, while usable entries
    /// beside it still count.
    /// </summary>
    [Theory]
    [InlineData("""{"interstial":{"multiple":"often"}}""", 0, true)]
    [InlineData("""{"interstial":{}}""", 0, false)]
    [InlineData("""{"interstial":{"multiple":[]}}""", 0, false)]
    [InlineData("""{"interstial":{"multiple":[null,{"level":50,"interval":10}]}}""", 1, false)]
    [InlineData("""{"interstial":{"multiple":["x",{"level":-3,"interval":10},{"level":"50","interval":10},{"level":50,"interval":10}]}}""", 1, true)]
    public void ADamagedRemoteTableSkipsWhatItCannotUseWithOneWarning(string json, int bands, bool warned)
    {
        Remote(json);
        LastShowSecondsAgo(1000);
        Assert.Equal(bands, UserStrategy.GetInterstialTimesMultiple().Count);
        // With no usable band nothing is shown, although the default bands would allow level 20
        // after 1000 seconds: a remote table that comes out empty is not replaced by the defaults.
        Assert.Equal(bands > 0, UserStrategy.ShouldShowInterstialAd(20));
        // The table has been asked for twice by now and the last case holds three bad entries, yet
        // one warning is the limit.
        Assert.Equal(warned ? 1 : 0, log.FindAll(l => l.Contains("interstial.multiple")).Count);
    }

    [Fact]
    public void TheFirstLaunchIsRememberedAndRoundsCountUntilAnInterstitial()
    {
        Assert.True(UserStrategy.IsFirstLaunch);
        // Reading IsFirstLaunch has stored false. The default of true passed here would expose a
        // key that was never written.
        Assert.False(CPrefs.GetBool(UserStrategy.FirstLaunchKey, true));
        UserStrategy.StartNewRound();
        UserStrategy.StartNewRound();
        Assert.Equal(2, UserStrategy.GetNewRound());
        UserStrategy.ResetNewRound();
        Assert.Equal(0, UserStrategy.PlayRoundCount);
    }
}

/// <summary>The declined offer's show sequence through the real bridge and the loading overlay.</summary>
public sealed class InterstitialShowTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private readonly ScriptedAdClass native = new();

    public InterstitialShowTests()
    {
        AndroidAdBridge.Create(native);
        LoadingAdDialog.RegisterTemplates();
        LoadingDialog.RegisterTemplates();
        // Zero is the start of 1970, so the interval has long passed unless a test records a newer
        // show.
        CPrefs.SetString(UserStrategy.LAST_SHOW_INTERSTIAL_TIME, "0");
        GameDefine.GAME_TYPE = GameModeType.Levels;
    }

    public override void Dispose()
    {
        Dialog.CloseAllDialogs();
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// On false the callback is not run, so the caller has to continue by itself. The failed
    /// attempt still asks the network to load view 2 for next time.
    /// </summary>
    [Fact]
    public void NotLoadedAsksForALoadAndTheCallerGoesOn()
    {
        int ran = 0;
        Assert.False(InterstialAdHelper.ShowAd(() => ran++));
        Assert.Equal(new[] { "loadAd 2" }, native.Commands());
        Assert.Equal(0, ran);
    }

    [Fact]
    public void LoadedWithoutTheOverlayShowsAtOnceAndPacesTheNext()
    {
        native.Loaded.Add(2);
        int ran = 0;
        Assert.True(InterstialAdHelper.ShowAd(() => ran++));
        Assert.Equal(1, ran);
        Assert.Equal(new[] { "showAd 2" }, native.Commands());
        // View 2 is still in the Loaded set, so this refusal comes from the show time the first
        // call recorded and not from a missing ad.
        Assert.False(InterstialAdHelper.ShowAd(() => ran++));   // within the interval now
    }

    /// <summary>
    /// The daily case proves the rule: level 20001 would be refused by the default bands, but as
    /// level 100 it is shown. The first case records a show just now, so an ordinary level is held
    /// back by the interval.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.Levels, 21, false)]
    [InlineData(GameModeType.Challenge, 500, true)]   // paced as level 100
    [InlineData(GameModeType.Daily, 20001, true)]
    public void EndlessAndDailyArePacedAsLevelHundred(GameModeType mode, int level, bool lastShownLongAgo)
    {
        native.Loaded.Add(2);
        GameDefine.GAME_TYPE = mode;
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, level);
        if (!lastShownLongAgo) UserStrategy.RecordInterstialShowTime();
        Assert.Equal(lastShownLongAgo, InterstialAdHelper.ShowAd(null));
        GameDefine.GAME_TYPE = GameModeType.Levels;
    }

    [Fact]
    public void TheLoadingOverlayOpensOverAnOfferThenTheInterstitialShows()
    {
        native.Loaded.Add(2);
        native.ShowLoading.Add(2);
        var offer = DialogUtil.ShowDialog(LoadingDialog.TemplateName);   // stands for the open offer
        Assert.NotNull(offer);
        int ran = 0;
        Assert.True(InterstialAdHelper.ShowAd(() => ran++));
        var overlay = LoadingAdDialog.loadingPanel;
        Assert.NotNull(overlay);
        // The callback of the second start is dropped, which is why the count ends at 1 and not at
        // 101.
        Assert.Same(overlay, LoadingAdDialog.StartLoading(() => ran += 100));   // a second start keeps the first
        // The overlay reports the back key as handled.
        Assert.True(overlay!.HandleBackEvent());
        // The wait lies between 1.0 and 1.8 seconds: after the first stretch neither the callback
        // nor a request has gone out, after the second both have.
        host.RunFor(1.0);
        Assert.Equal(0, ran);
        Assert.Empty(native.Commands());
        host.RunFor(0.8);
        Assert.Equal(1, ran);
        Assert.Equal(new[] { "showAd 2", "loadAd 2" }, native.Commands());
        Assert.Null(LoadingAdDialog.loadingPanel);
        Assert.True(offer.IsAlive());
    }
}
