using Core;
using Core.Events;
using Foundation.Data;
using Foundation.Framework;

namespace ZooLife.Progress;

/// <summary>
/// Stand-in for the player level and wallet until zoo life lands: the diamonds ("user_diamond"), the zoo coins
/// ("user_coin"), the player level ("user_level") and experience ("user_exp"). Experience crosses levels by the
/// "ExpModel" table and raises <c>LEVEL_UP</c> once per rise (where the level-up dialog will raise it on closing).
/// </summary>
public sealed class GameUserLevelManager : Singleton<GameUserLevelManager>
{
    public const string DiamondKey = "user_diamond";
    public const int StartDiamonds = 100;

    public const string CoinKey = "user_coin";
    public const int StartCoins = 200;
    public const string LevelKey = "user_level";
    public const string ExpKey = "user_exp";
    public const string FirstRetryKey = "first_retry";

    public int Diamond => CPrefs.GetInt(DiamondKey, StartDiamonds);

    /// <summary>The zoo coins.</summary>
    public int coinNum => CPrefs.GetInt(CoinKey, StartCoins);

    /// <summary>The player level (1 at the start; a saved level below 1 reads as 1).</summary>
    public int Level => System.Math.Max(1, CPrefs.GetInt(LevelKey, 1));

    public int Exp => CPrefs.GetInt(ExpKey, 0);

    /// <summary>The first revive of a goal level is free; once used, the flag stays off (stored at once).</summary>
    public bool FirstRetry
    {
        get => CPrefs.GetInt(FirstRetryKey, 1) != 0;
        set => CPrefs.SetInt(FirstRetryKey, value ? 1 : 0);
    }

    /// <summary>Adds zoo coins and stores them at once; never refuses.</summary>
    public void AddCoins(int coins) => CPrefs.SetInt(CoinKey, coinNum + coins);

    /// <summary>Adds to the diamonds and stores them at once; a spend larger than the balance is refused.</summary>
    public bool AddDiamond(int diamond)
    {
        if (diamond < 0 && -(long)diamond > Diamond) return false;
        CPrefs.SetInt(DiamondKey, Diamond + diamond);
        return true;
    }

    /// <summary>Adds experience, crossing levels by the "ExpModel" table; <c>LEVEL_UP</c> comes once per level gained.</summary>
    public void AddExps(int exp, bool wait)
    {
        if (exp <= 0) return;
        int level = Level;
        long total = (long)Exp + exp;
        while (true)
        {
            var row = GameModelManager.Instance.GetExpModelByLevel(level);
            if (row.needExp <= 0 || total < row.needExp) break;
            total -= row.needExp;
            level++;
            CPrefs.SetInt(LevelKey, level);
            CPrefs.SetInt(ExpKey, (int)total);
            Reg.EventDispatcher.DispatchEvent(AppEventType.LEVEL_UP, level);
        }
        CPrefs.SetInt(LevelKey, level);
        CPrefs.SetInt(ExpKey, (int)System.Math.Min(total, int.MaxValue));
    }
}
