using Foundation.Data;

namespace Services.Rules;

/// <summary>
/// A login: "login_days" grows by one when the last login was on an earlier calendar day (server time, the
/// player's zone), "login_count" counts every login, and "last_login_time" becomes the server time. The first
/// login leaves "login_days" at its default 1.
/// </summary>
public sealed class LoginAction : BaseAction
{
    public const string KEY_LAST_LOGIN_TIME = "last_login_time";
    public const string KEY_LOGIN_DAYS = "login_days";
    public const string KEY_LOGIN_COUNT = "login_count";

    public override void DoAction(float value)
    {
        var now = SyncData.ServerTime;
        var last = KVStorage.GetDateTime(KEY_LAST_LOGIN_TIME, now);
        if (global::Foundation.TimeUtil.CalculateDays(now, last) >= 1)
            KVStorage.SetInt(KEY_LOGIN_DAYS, KVStorage.GetInt(KEY_LOGIN_DAYS, 1) + 1);
        AddInt(KEY_LOGIN_COUNT, 1);
        KVStorage.SetDateTime(KEY_LAST_LOGIN_TIME, now);
        KVStorage.Flush();
    }
}
