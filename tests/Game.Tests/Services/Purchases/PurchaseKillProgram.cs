using System;
using System.IO;
using System.Threading;
using Desktop;
using Foundation.Data;
using Services.Purchases;
using ZooLife.Progress;

namespace Game.Tests.Services.Purchases;

/// <summary>
/// The test assembly's entry point. Run as <c>--purchase-run FOLDER STAGE SKU</c> it starts the purchase side of
/// the game on FOLDER's real stores (the preference file, the encrypted file and the store's ledger), buys SKU and,
/// at STAGE, writes FOLDER/reached and waits to be killed: "answered" once the store has written its ledger and
/// posted the success, "granted" once the grant is saved but before the store is told, "timeout" after the time-out
/// and a late Buy. Run as <c>--purchase-run FOLDER claim</c> it subscribes and claims the daily reward, stopping
/// once the claim is saved but before "lvprdt" is written. Run as <c>--purchase-run FOLDER restart</c> it starts,
/// runs a few frames, and prints the diamonds, the puzzle coins and whether a subscriber's reward is due.
/// Otherwise it does nothing (the tests run through the test host, not through here).
/// </summary>
public static class PurchaseKillProgram
{
    public const string Marker = "reached";

    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != "--purchase-run") return 0;
        string folder = args[1], stage = args[2];
        FoundationPaths.DataFolder = () => folder;
        PlatformPreferences.Install(EnginePreferenceBackend.Open(folder, readOnly: false));
        KVStorage.Open(folder);
        var script = stage == "answered" ? SimulatedStoreScript.All(StoreAnswer.Buy) : new SimulatedStoreScript();
        using var run = new StoreRun(folder, script);
        if (stage == "restart")
        {
            run.Host.Step(5);
            CPrefs.Save();
            Console.WriteLine("diamonds=" + GameUserLevelManager.Instance.Diamond);
            Console.WriteLine("coins=" + UserData.Instance.Coins);
            Console.WriteLine("due=" + VIPManager.IsVIPRewardEnable());
            return 0;
        }
        if (stage == "claim")
        {
            long now = run.Host.Clock.UtcNow.ToUnixTimeSeconds();
            run.Store.Ledger.Add(new StorePurchase { Id = "v", Sku = Catalogue.VipMembership, At = now, Finished = true });
            ShopDialog.RegisterTemplate();
            var reward = VIPDailyRewardDialog.ShowDialog(null, null)!;
            run.Host.Step(2);
            if (!reward.isVipRewardEnable) return 4;
            VIPDailyRewardDialog.ClaimSaved = () => Stop(folder);
            reward.OnClaim();
            return 3;
        }
        string sku = args[3];
        if (stage == "granted") run.Payments.Acknowledge = _ => Stop(folder);
        run.Payments.GotoPayment(Catalogue.Find(sku)!);
        if (stage == "answered") Stop(folder);
        run.Host.Step();
        if (stage == "timeout")
        {
            run.Host.RunFor(PaymentController.TimeoutSeconds + 1);
            if (run.Payments.Pending is not null || !run.Card.IsOpen) return 2;
            run.Card.Buy();   // the late answer: the ledger is written and the success posted
            Stop(folder);
        }
        run.Card.Buy();
        run.Host.Step(5);
        return 3;   // the stage was never reached
    }

    private static void Stop(string folder)
    {
        File.WriteAllText(Path.Combine(folder, Marker), "reached");
        Thread.Sleep(Timeout.Infinite);
    }
}
