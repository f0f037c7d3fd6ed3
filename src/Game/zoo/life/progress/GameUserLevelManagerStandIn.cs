using Foundation.Data;
using Foundation.Framework;

namespace ZooLife.Progress;

/// <summary>Stand-in for the player level and wallet until zoo life lands: the diamonds ("user_diamond"), the zoo coins
/// ("user_coin") and the player level ("user_level").</summary>
public sealed class GameUserLevelManager : Singleton<GameUserLevelManager>
{
    public const string DiamondKey = "user_diamond";
    public const int StartDiamonds = 100;

    public const string CoinKey = "user_coin";
    public const int StartCoins = 200;
    public const string LevelKey = "user_level";

    public int Diamond => CPrefs.GetInt(DiamondKey, StartDiamonds);

    /// <summary>The zoo coins.</summary>
    public int coinNum => CPrefs.GetInt(CoinKey, StartCoins);

    /// <summary>The player level (1 at the start).</summary>
    public int Level => CPrefs.GetInt(LevelKey, 1);

    /// <summary>Adds zoo coins and stores them at once; never refuses.</summary>
    public void AddCoins(int coins) => CPrefs.SetInt(CoinKey, coinNum + coins);

    /// <summary>Adds to the diamonds and stores them at once; a spend larger than the balance is refused.</summary>
    public bool AddDiamond(int diamond)
    {
        if (diamond < 0 && -(long)diamond > Diamond) return false;
        CPrefs.SetInt(DiamondKey, Diamond + diamond);
        return true;
    }
}
