using System.Collections.Generic;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Shell;
using ZooLife.Hud;

namespace ZooLife.Progress;

/// <summary>Told the new zoo-coin total after every change.</summary>
public delegate void CountChangeHandler(int count);

/// <summary>
/// The player's zoo progress and wallet: the player level ("user_level"), the experience within it ("user_exp"),
/// the zoo coins ("user_coin"), the diamonds ("user_diamond") and the free first revive ("first_retry"). Every value
/// lives in the preference store and every change is written at once, so the puzzle and the map see one wallet
/// whichever scene touched it first. Experience crosses levels by the "ExpModel" table; a rise opens the level-up
/// dialog, whose claim raises <c>LEVEL_UP</c> and pays its reward.
/// </summary>
public sealed class GameUserLevelManager : Singleton<GameUserLevelManager>
{
    public const string DiamondKey = "user_diamond";
    public const int StartDiamonds = 100;
    public const int TestDiamonds = 10000;
    public const string CoinKey = "user_coin";
    public const int StartCoins = 200;
    public const int TestCoins = 400000;
    public const string LevelKey = "user_level";
    public const int TestLevel = 26;
    public const string ExpKey = "user_exp";
    public const string FirstRetryKey = "first_retry";

    /// <summary>Raised after every zoo-coin change with the new total.</summary>
    public event CountChangeHandler? EvtMoneyChange;

    private static bool TestWallet => GameManager.Instance.IsAlive() && GameManager.Instance!.enableTest;
    private static bool TestData => GameManager.Instance.IsAlive() && GameManager.Instance!.enableTestData;

    public int diamondNum => WalletValue.Read(DiamondKey, TestWallet ? TestDiamonds : StartDiamonds);

    /// <summary>The diamonds (the name the puzzle's screens read).</summary>
    public int Diamond => diamondNum;

    /// <summary>The zoo coins; may be below zero after an overdraft (callers compare prices first).</summary>
    public int coinNum => WalletValue.Read(CoinKey, TestWallet ? TestCoins : StartCoins);

    /// <summary>The player level (a saved level below 1 reads as 1). Setting a higher level saves it and then opens
    /// the level-up dialog; a level that does not rise is not written.</summary>
    public int Level
    {
        get => System.Math.Max(1, WalletValue.Read(LevelKey, TestData ? TestLevel : 1));
        set
        {
            int old = Level;
            if (value <= old) return;
            CPrefs.SetInt(LevelKey, value);
            DialogUtil.ShowDialog(LevelUpDialog.DialogName);
        }
    }

    /// <summary>The experience within the current level.</summary>
    public int Exp
    {
        get => WalletValue.Read(ExpKey, 0);
        set => CPrefs.SetInt(ExpKey, value);
    }

    /// <summary>The first diamond-paid revive of a goal level is still free; stored at once.</summary>
    public bool FirstRetry
    {
        get => WalletValue.Read(FirstRetryKey, 1) == 1;
        set => CPrefs.SetInt(FirstRetryKey, value ? 1 : 0);
    }

    /// <summary>All rows of the "ExpModel" table.</summary>
    public List<ExpModel> GameUserLevelList => GameModelManager.Instance.GetAllExpModel();

    /// <summary>Adds zoo coins, or spends them when negative; never refuses. The display counts its label when one
    /// is live; the total is saved either way.</summary>
    public void AddCoins(int coin)
    {
        int total = (int)System.Math.Clamp((long)coinNum + coin, int.MinValue, int.MaxValue);
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.ChangeCoin(coin);
        CPrefs.SetInt(CoinKey, total);
        EvtMoneyChange?.Invoke(total);
    }

    /// <summary>Adds diamonds, or spends them when negative; a spend larger than the balance is refused and
    /// nothing is written.</summary>
    public bool AddDiamond(int diamond)
    {
        int have = diamondNum;
        if (diamond < 0 && have < -(long)diamond) return false;
        CPrefs.SetInt(DiamondKey, (int)System.Math.Min((long)have + diamond, int.MaxValue));
        return true;
    }

    /// <summary>Adds experience, crossing as many levels as it fills (one level-up dialog however many). With
    /// <paramref name="wait"/> false the display fills its bar at once; with it true the caller starts that later.</summary>
    public void AddExps(int addExp, bool wait)
    {
        int startExp = Exp, startLevel = Level;
        long total = (long)startExp + addExp;
        int level = startLevel;
        int need = NeedExp(level);
        while (total >= need)
        {
            total -= need;
            level++;
            need = NeedExp(level);
        }
        Exp = (int)System.Math.Clamp(total, int.MinValue, int.MaxValue);
        Level = level;
        var hud = GameHUD.Instance;
        if (!hud.IsAlive()) return;
        hud!.SetExpData(startExp, Exp, startLevel, level);
        if (!wait) hud.ShowExpAnim();
    }

    /// <summary>The experience a level needs; a row below 1 counts as 1 (logged), so the level loop always ends.</summary>
    public static int NeedExp(int level)
    {
        var row = ExpRow(level);
        if (row.needExp >= 1) return row.needExp;
        GameLog.Error($"ExpModel: level {row.level} needs {row.needExp} experience; counted as 1");
        return 1;
    }

    private static GameModelManager? indexedTables;
    private static ExpModel?[] byLevel = System.Array.Empty<ExpModel?>();

    /// <summary>The table's row of a level, through an index by level made once per loaded set of tables (the level
    /// loop asks for many levels in a row); levels it does not hold go to the table's own lookup.</summary>
    private static ExpModel ExpRow(int level)
    {
        var models = GameModelManager.Instance;
        if (!ReferenceEquals(models, indexedTables))
        {
            var all = models.GetAllExpModel();
            int max = 0;
            foreach (var r in all) max = System.Math.Max(max, r.level);
            var index = new ExpModel?[System.Math.Min(max, 100_000) + 1];
            foreach (var r in all)
                if (r.level >= 0 && r.level < index.Length && index[r.level] is null) index[r.level] = r;
            byLevel = index;
            indexedTables = models;
        }
        return level >= 0 && level < byLevel.Length && byLevel[level] is { } row ? row : models.GetExpModelByLevel(level);
    }
}
