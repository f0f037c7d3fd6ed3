using System;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Foundation.Data;
using Services.Economy;

namespace Services.Analytics;

/// <summary>
/// Builds the named behaviour events: a name and a JSON object of up to two texts, "info" (level, puzzle
/// coins and hearts: <see cref="GetLabelInfo"/>) and "ext" (the event's details), sent through
/// <c>IPlatformAPI.ReportEventByFireBase</c>. The gated builders send only while the native layer says
/// behaviour logging is on.
/// </summary>
public static class FirebaseAnalyticsUtil
{
    public const string CurrentLevelKey = "CurMainGameLevel";

    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Sends <paramref name="json"/> as it is.</summary>
    public static void SendEvent(string eventName, string? json) => Reg.PlatformAPI.ReportEventByFireBase(eventName, json);

    /// <summary>Gated: "info" and the level tag of the current level.</summary>
    public static void SendUserEvent(string eventName)
    {
        if (!Reg.PlatformAPI.IsUserBehaviorLogEnable()) return;
        Send(eventName, GetLabelInfo(-1, -1), LevelTag(UserData.Instance.GetCurrentLevel()));
    }

    /// <summary>Gated: "info" and <paramref name="additional"/>, left out when empty.</summary>
    public static void SendUserEventCustom(string eventName, string? additional)
    {
        if (!Reg.PlatformAPI.IsUserBehaviorLogEnable()) return;
        Send(eventName, GetLabelInfo(-1, -1), string.IsNullOrEmpty(additional) ? null : additional);
    }

    /// <summary>"info" of the given level and the reward, left out when 0 or less.</summary>
    public static void RecordLevelUp(string eventName, int level, int rewardCoin) =>
        Send(eventName, GetLabelInfo(level, -1), rewardCoin > 0 ? rewardCoin.ToString(CultureInfo.InvariantCulture) : null);

    public static void RecordRefresh(string ext) => Send("refresh", GetLabelInfo(-1, -1), ext ?? "");

    public static void RecordUndo(string ext) => Send("undo", GetLabelInfo(-1, -1), ext ?? "");

    public static void RecordRotate(string ext) => Send("rotate", GetLabelInfo(-1, -1), ext ?? "");

    /// <summary>Gated: "ext" is the level tag, the progress in percent (a half to the even neighbour), the reward and the ad button flag.</summary>
    public static void RecordLevelFail(string eventName, int level, float currentProgress, int rewardCoin, bool isShowAdButton)
    {
        if (!Reg.PlatformAPI.IsUserBehaviorLogEnable()) return;
        int percent = (int)Math.Round(currentProgress * 100.0, MidpointRounding.ToEven);
        string ext = string.Format(CultureInfo.InvariantCulture, "{0}@{1}@{2}@{3}", LevelTag(level), percent, rewardCoin,
            isShowAdButton ? "True" : "False");
        Send(eventName, GetLabelInfo(-1, -1), ext);
    }

    /// <summary>Does nothing.</summary>
    public static void LogPurchase(string eventName, int gemsBuy, string? from, string? additional) { }

    /// <summary>"{level}@{puzzle coins}@{hearts}": the level when above 0, else the stored current level; the coins when
    /// above 0, else the wallet's; the hearts also when lives are off.</summary>
    public static string GetLabelInfo(int level, int realTotalCoins)
    {
        int shownLevel = level > 0 ? level : CPrefs.GetInt(CurrentLevelKey, 1);
        int coins = realTotalCoins > 0 ? realTotalCoins : UserData.Instance.Coins;
        return string.Format(CultureInfo.InvariantCulture, "{0}@{1}@{2}", shownLevel, coins, EnergyManager.Instance.Hearts);
    }

    /// <summary>"L" and the level with at least four digits, "_", and the same again (7: L0007_0007).</summary>
    public static string LevelTag(int level) =>
        string.Format(CultureInfo.InvariantCulture, "L{0:0000}_{0:0000}", level);

    private static void Send(string eventName, string info, string? ext)
    {
        var parameters = new JsonObject { ["info"] = info };
        if (ext != null) parameters["ext"] = ext;
        Reg.PlatformAPI.ReportEventByFireBase(eventName, parameters.ToJsonString(Options));
    }
}
