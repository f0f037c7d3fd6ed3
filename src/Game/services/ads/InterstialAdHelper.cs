using System;
using Foundation.Data;

namespace Services.Ads;

/// <summary>
/// Shows an interstitial when a player leaves an offer without using it, if the pacing allows one and one is
/// loaded, with the loading overlay first when the network asks for it. Tells the caller whether it goes on
/// through the callback (true) or must go on itself (false).
/// </summary>
public static class InterstialAdHelper
{
    public const int ViewId = 2;

    /// <summary>The level the pacing uses for endless games and daily challenges.</summary>
    public const int OtherModesLevel = 100;

    /// <summary>True when an interstitial is shown or about to be (<paramref name="callback"/> runs then or later);
    /// false when none is (the callback does not run).</summary>
    public static bool ShowAd(Action? callback)
    {
        int level = GameDefine.GAME_TYPE == GameModeType.Levels ? CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1) : OtherModesLevel;
        if (!UserStrategy.ShouldShowInterstialAd(level)) return false;
        if (!AppInterstialAd.IsAdLoadedWhenShow(ViewId))
        {
            AppInterstialAd.LoadAd(ViewId);
            return false;
        }
        if (AppInterstialAd.IsShowLoading(ViewId) && LoadingAdDialog.StartLoading(() => ShowAfterLoading(callback)) is not null)
            return true;
        // No overlay wanted, or it could not open: show at once.
        ShowNow();
        callback?.Invoke();
        return true;
    }

    private static void ShowAfterLoading(Action? callback)
    {
        AppInterstialAd.ShowAd(ViewId);
        AppInterstialAd.LoadAd(ViewId);
        UserStrategy.RecordInterstialShowTime();
        UserStrategy.ResetNewRound();
        LoadingAdDialog.EndLoading(true);
        callback?.Invoke();
    }

    private static void ShowNow()
    {
        AppInterstialAd.ShowAd(ViewId);
        UserStrategy.RecordInterstialShowTime();
        UserStrategy.ResetNewRound();
    }
}
