/*
 * Checks that purchases and daily rewards survive a real process kill, which cannot be imitated
 * inside the test process. Each test first runs a child to learn the starting balances, then runs
 * another to a named stage and kills it there, and then restarts to compare. The processes share
 * nothing but the temporary folder: a marker file says that the stage was reached, and the
 * balances come back as name=value lines on standard output.
 */
using System.Diagnostics;
using System.IO;
using System.Threading;
using Desktop;
using Foundation.Data;
using Game.Tests.Foundation;
using Services.Purchases;

namespace Game.Tests.Services.Purchases;

/// <summary>A purchase cut short by the end of the process, at three instants, is paid exactly once at the next start;
/// so is a subscriber's daily reward.</summary>
public sealed class PurchaseKillTests : FoundationState
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("answered", "coin_5", 2000)]
    [InlineData("granted", "coin_10", 4500)]
    [InlineData("timeout", "big_bundle", 4000)]
    public void APurchaseKilledMidwayIsPaidExactlyOnceAfterTheRestart(string stage, string sku, int diamonds)
    {
        // The first start creates the player's data, so the later sums are taken against what a
        // new player really has and not against 0.
        int start = Restart().Diamonds;
        KillAt(stage, sku);

        Assert.Equal(start + diamonds, Restart().Diamonds);
        // The second restart must find the same sum. A payment delivered again at each start would
        // pass the line above and fail here.
        Assert.Equal(start + diamonds, Restart().Diamonds);
        var ledger = new StoreLedger(() => folder.Path);
        var bought = Assert.Single(ledger.Purchases);
        Assert.Equal(sku, bought.Sku);
        Assert.True(bought.Finished);
        // Opened read-only, so looking at the preferences cannot change what the children left
        // behind.
        var prefs = EnginePreferenceBackend.Open(folder.Path, readOnly: true);
        Assert.False(prefs.HasKey(PurchaseJournal.Key));
    }

    [Fact]
    public void ADailyRewardKilledBetweenItsSaveAndTheClaimTimeIsPaidOnceThatDay()
    {
        int coins = Restart().Coins;
        KillAt("claim");

        var after = Restart();
        Assert.Equal(coins + 300, after.Coins);
        Assert.False(after.Due, "the day's reward is due again after the restart");
        Assert.Equal(coins + 300, Restart().Coins);
        // The missing claim time shows that the child died inside the gap under test. The reward
        // is nevertheless no longer due, so that knowledge must come from what was saved together
        // with the coins.
        Assert.False(KVStorageFile().HasKey(VIPManager.LAST_VIP_REWARD_GET_TIME), "the child was stopped after lvprdt was written");
    }

    private PreferenceMap KVStorageFile() => new EncryptedPreferenceFile(folder.Path, readOnly: true).Load();

    /// <summary>Runs the child to <paramref name="stage"/> and kills it there.</summary>
    private void KillAt(string stage, string? sku = null)
    {
        var child = sku is null ? Start("--purchase-run", folder.Path, stage) : Start("--purchase-run", folder.Path, stage, sku);
        try
        {
            // The wait ends in one of three ways: the marker appears, the child exits early, or 90
            // seconds pass. The assertion accepts only the first and reports the child's error
            // output or the time-out for the others.
            var waited = Stopwatch.StartNew();
            string marker = folder.File(PurchaseKillProgram.Marker);
            while (!File.Exists(marker) && !child.HasExited && waited.Elapsed < System.TimeSpan.FromSeconds(90)) Thread.Sleep(20);
            Assert.True(File.Exists(marker), "the run never reached " + stage + ": " + (child.HasExited ? child.StandardError.ReadToEnd() : "timed out"));
        }
        finally
        {
            // Runs on failure too, since a child that reached its stage sleeps without end and
            // would otherwise outlive the test.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        // A marker left in the folder would make a later call believe that its child had arrived
        // before it had.
        File.Delete(folder.File(PurchaseKillProgram.Marker));
    }

    private readonly record struct Found(int Diamonds, int Coins, bool Due);

    /// <summary>Runs a start of the game on the folder and returns what it finds after its first frames.</summary>
    private Found Restart()
    {
        var child = Start("--purchase-run", folder.Path, "restart");
        // The output is read to its end before the wait; a child that filled the pipe with nobody
        // reading would block and not exit.
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, output + child.StandardError.ReadToEnd());
        var values = new System.Collections.Generic.Dictionary<string, string>();
        foreach (string line in output.Split('\n'))
        {
            // Splits at the first equals sign, so "coins=300" becomes coins and 300. Lines without
            // a name before the sign, such as log output, are skipped, and Trim removes the
            // carriage return of Windows line ends.
            int eq = line.IndexOf('=', System.StringComparison.Ordinal);
            if (eq > 0) values[line[..eq]] = line[(eq + 1)..].Trim();
        }
        if (!values.ContainsKey("diamonds")) throw new Xunit.Sdk.XunitException("no diamonds in: " + output);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return new Found(int.Parse(values["diamonds"], invariant), int.Parse(values["coins"], invariant), values["due"] == "True");
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // "dotnet exec" followed by the test assembly's path runs its Main method directly,
        // without the test host. ArgumentList passes each argument whole, so a folder path with
        // spaces needs no quoting.
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(PurchaseKillProgram).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
