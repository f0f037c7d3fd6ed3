using Core;
using Foundation.Framework;

namespace Foundation.Data;

/// <summary>
/// The player profile of the puzzle side. Every count is read from the platform preference store on each
/// access (a value written elsewhere under the same key is seen at once); setters store without committing.
/// The reducers clamp at 0, but report with their result whether the whole amount was there: callers that
/// spend check <see cref="HasCoins"/> (or use <see cref="TryReduceCoins"/>) first.
/// </summary>
public class UserData : Singleton<UserData>
{
    public delegate void CountChangeHandler(int value);

    private const int DefaultCoins = 200;
    private const string HigherScoreKey = "HigherScore";

    public event CountChangeHandler? EvtMoneyChange;
    public event CountChangeHandler? EvtTransformWidget;
    public event CountChangeHandler? EvtRefresh;
#pragma warning disable CS0067 // Raised by nothing yet; kept so the prop bars can subscribe.
    public event CountChangeHandler? EvtCrossBomb;
    public event CountChangeHandler? EvtNineGridBomb;
    public event CountChangeHandler? EvtBackOut;
#pragma warning restore CS0067

    /// <summary>Puzzle coins ("Money", 200 on a fresh install).</summary>
    public int Coins
    {
        get => CPrefs.GetInt(GameDefine.COINS, DefaultCoins);
        set
        {
            CPrefs.SetInt(GameDefine.COINS, value);
            EvtMoneyChange?.Invoke(value);
        }
    }

    public int TransformWidgetCount
    {
        get => CPrefs.GetInt(GameDefine.TRANS_WIDGET_COUNT, 0);
        set
        {
            CPrefs.SetInt(GameDefine.TRANS_WIDGET_COUNT, value);
            EvtTransformWidget?.Invoke(value);
        }
    }

    public int RefreshCount
    {
        get => CPrefs.GetInt(GameDefine.REFRESH_COUNT, 0);
        set
        {
            CPrefs.SetInt(GameDefine.REFRESH_COUNT, value);
            EvtRefresh?.Invoke(value);
        }
    }

    public string PlayerName
    {
        get => CPrefs.GetString(GameDefine.PLAYER_NAME, "");
        set => CPrefs.SetString(GameDefine.PLAYER_NAME, value);
    }

    public void SetPlayerName(string pName) => PlayerName = pName;

    /// <summary>The best score of the endless game ("HigherScore").</summary>
    public int HighestScore => CPrefs.GetInt(HigherScoreKey, 0);

    /// <summary>The backend user id; null until the backend login sets it.</summary>
    public string? UserId { get; set; }

    public int CurChallengeLevel { get; set; }
    public int CurNormalLevel { get; set; }

    public void AddCoins(int val) => Coins += val;

    /// <summary>Whether <paramref name="val"/> coins can be spent.</summary>
    public bool HasCoins(int val) => Coins >= val;

    /// <summary>
    /// Spends <paramref name="val"/> coins and reports the spend. Without enough coins the balance is set to 0,
    /// nothing is reported and false is returned; callers check <see cref="HasCoins"/> first.
    /// </summary>
    public bool ReduceCoins(int val)
    {
        int coins = Coins;
        if (coins - val < 0)
        {
            Coins = 0;
            return false;
        }
        Coins = coins - val;
        FoundationServices.Analytics?.LogConsumeCoin(val);
        return true;
    }

    /// <summary>Spends the coins only when they are all there; false leaves the balance untouched.</summary>
    public bool TryReduceCoins(int val) => HasCoins(val) && ReduceCoins(val);

    public void AdditionTransWidget(int val) => TransformWidgetCount += val;
    public void AdditionRefreshCount(int val) => RefreshCount += val;

    /// <summary>Uses <paramref name="val"/> transform props; with fewer the count becomes 0 and false is returned.</summary>
    public bool ReduceTransWidget(int val)
    {
        int count = TransformWidgetCount;
        TransformWidgetCount = count < val ? 0 : count - val;
        return count >= val;
    }

    /// <summary>Uses <paramref name="val"/> refresh props; with fewer the count becomes 0 and false is returned.</summary>
    public bool ReduceRefreshCount(int val)
    {
        int count = RefreshCount;
        RefreshCount = count < val ? 0 : count - val;
        return count >= val;
    }

    public string GetBasicInfo() => Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The current goal level; past the last level the player starts again at level 1
    /// (not while a debug level jump is active). A stored level below 1 (a damaged store) reads as 1.</summary>
    public int GetCurrentLevel()
    {
        int level = CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1);
        if (level < 1) return 1;
        if (level <= GameDefine.MAIN_GAME_MAX_LEVEL || Reg.isEditorTest) return level;
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 1);
        return 1;
    }

    /// <summary>Drops the instance so the next read makes a fresh one (tests).</summary>
    internal static void ResetForTests() => instance = null;
}
