using Foundation.Data;
using Foundation.Framework;

namespace ZooLife.Progress;

/// <summary>Stand-in for the player level and wallet until zoo life lands: the diamonds, kept under "user_diamond".</summary>
public sealed class GameUserLevelManager : Singleton<GameUserLevelManager>
{
    public const string DiamondKey = "user_diamond";
    public const int StartDiamonds = 100;

    public int Diamond => CPrefs.GetInt(DiamondKey, StartDiamonds);

    /// <summary>Adds to the diamonds and stores them at once; a spend larger than the balance is refused.</summary>
    public bool AddDiamond(int diamond)
    {
        if (diamond < 0 && -(long)diamond > Diamond) return false;
        CPrefs.SetInt(DiamondKey, Diamond + diamond);
        return true;
    }
}
