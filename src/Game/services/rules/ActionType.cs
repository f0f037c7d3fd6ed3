using System;
using System.Collections.Generic;
using Foundation.Data;

namespace Services.Rules;

/// <summary>
/// The counted player actions of the conversion-event rules, the variables each action feeds, and the value of
/// every variable (read from the encrypted file, where the action classes keep the counters).
/// </summary>
public static class ActionType
{
    public const int ACTION_LOGIN = 1;
    public const int ACTION_LEVEL = 2;
    public const int ACTION_IAP = 3;
    public const int ACTION_AD_IMP = 4;
    public const int ACTION_AD_CLICK = 5;
    public const int ACTION_AD_LTV = 6;
    public const int ACTION_COIN_SPEND = 7;
    public const int ACTION_PLAY_LEVEL_COUNT = 8;
    public const int ACTION_CHALLENGE_COUNT = 9;

    public const string VARIABLE_LOGIN_DAY = "login_day";
    public const string VARIABLE_LOGIN_COUNT = "login_cnt";
    public const string VARIABLE_LEVELS = "levels";
    public const string VARIABLE_IAP_COUNT = "iap_cnt";
    public const string VARIABLE_LTV_IAP = "ltv_iap";
    public const string VARIABLE_IAP_NOW = "iap_now";
    public const string VARIABLE_LTV_ADS = "ltv_ads";
    public const string VARIABLE_REWARD_VIDEO_IMP = "reward_video_imp";
    public const string VARIABLE_REWARD_VIDEO_CLICK = "reward_video_clk";
    public const string VARIABLE_COIN_SPENT = "coin_spent";
    public const string VARIABLE_PLAYS = "plays";
    public const string VARIABLE_CHALLENGE_COUNT = "challenge_cnt";

    private static readonly int[] FilledIds = { 1, 2, 3, 5, 4, 7, 8, 9 };

    /// <summary>Action id to the variables it feeds, filled by <see cref="IntActionList"/>.</summary>
    public static readonly Dictionary<int, List<string>> actionsMaps = new();

    /// <summary>Fills (after clearing) the table for the actions 1, 2, 3, 5, 4, 7, 8 and 9.</summary>
    public static void IntActionList()
    {
        actionsMaps.Clear();
        foreach (int id in FilledIds) actionsMaps[id] = VariablesOf(id);
    }

    /// <summary>The variables of an action: from the table, or a fresh list for an id not in it.</summary>
    public static List<string> GetVariables(int actionId) =>
        actionsMaps.TryGetValue(actionId, out List<string>? list) ? list : VariablesOf(actionId);

    private static List<string> VariablesOf(int actionId) => actionId switch
    {
        ACTION_LOGIN => new List<string> { VARIABLE_LOGIN_DAY, VARIABLE_LOGIN_COUNT },
        ACTION_LEVEL => new List<string> { VARIABLE_LEVELS },
        ACTION_IAP => new List<string> { VARIABLE_IAP_COUNT, VARIABLE_IAP_NOW, VARIABLE_LTV_IAP },
        ACTION_AD_IMP => new List<string> { VARIABLE_REWARD_VIDEO_IMP },
        ACTION_AD_CLICK => new List<string> { VARIABLE_REWARD_VIDEO_CLICK },
        ACTION_AD_LTV => new List<string> { VARIABLE_LTV_ADS },
        ACTION_COIN_SPEND => new List<string> { VARIABLE_COIN_SPENT },
        ACTION_PLAY_LEVEL_COUNT => new List<string> { VARIABLE_PLAYS },
        ACTION_CHALLENGE_COUNT => new List<string> { VARIABLE_CHALLENGE_COUNT },
        _ => new List<string>(),
    };

    /// <summary>The value of a variable the game counts; false for a name it does not know.</summary>
    public static bool TryGetValue(string? variable, out float value)
    {
        value = 0;
        switch (variable)
        {
            case VARIABLE_LOGIN_DAY: value = KVStorage.GetInt(LoginAction.KEY_LOGIN_DAYS, 1); return true;
            case VARIABLE_LOGIN_COUNT: value = KVStorage.GetInt(LoginAction.KEY_LOGIN_COUNT, 0); return true;
            case VARIABLE_LEVELS: value = KVStorage.GetInt(LevelAction.KEY_MAX_LEVEL, 0); return true;
            case VARIABLE_IAP_COUNT: value = KVStorage.GetInt(IAPAction.KEY_IAP_CNT, 0); return true;
            case VARIABLE_LTV_IAP: value = KVStorage.GetFloat(IAPAction.KEY_IAP_LTV, 0); return true;
            case VARIABLE_IAP_NOW: value = KVStorage.GetFloat(IAPAction.KEY_IAP_NOW, 0); return true;
            case VARIABLE_LTV_ADS: value = KVStorage.GetFloat(AdAction.KEY_LTV_AD, 0); return true;
            case VARIABLE_REWARD_VIDEO_IMP: value = KVStorage.GetInt(AdAction.KEY_REWARD_VIDEO_IMPRESSION, 0); return true;
            case VARIABLE_REWARD_VIDEO_CLICK: value = KVStorage.GetInt(AdAction.KEY_REWARD_VIDEO_CLICK, 0); return true;
            case VARIABLE_COIN_SPENT: value = KVStorage.GetInt(BaseAction.KEY_COIN_SPENT_AMOUNT, 0); return true;
            case VARIABLE_PLAYS: value = KVStorage.GetInt(BaseAction.KEY_PLAY_LEVEL_CNT, 0); return true;
            case VARIABLE_CHALLENGE_COUNT: value = KVStorage.GetInt(BaseAction.KEY_CHALLENGE_COUNT_TIMES, 0); return true;
            default: return false;
        }
    }
}
