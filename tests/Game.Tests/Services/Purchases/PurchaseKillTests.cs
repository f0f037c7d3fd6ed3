using System.Diagnostics;
using System.IO;
using System.Threading;
using Desktop;
using Foundation.Data;
using Game.Tests.Foundation;
using Services.Purchases;

namespace Game.Tests.Services.Purchases;

/// <summary>A purchase cut short by the end of the process, at three instants, is paid exactly once at the next start.</summary>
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
        int start = Restart();
        var child = Start("--purchase-run", folder.Path, stage, sku);
        try
        {
            var waited = Stopwatch.StartNew();
            string marker = folder.File(PurchaseKillProgram.Marker);
            while (!File.Exists(marker) && !child.HasExited && waited.Elapsed < System.TimeSpan.FromSeconds(90)) Thread.Sleep(20);
            Assert.True(File.Exists(marker), "the purchase never reached " + stage + ": " + (child.HasExited ? child.StandardError.ReadToEnd() : "timed out"));
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        Assert.Equal(start + diamonds, Restart());
        Assert.Equal(start + diamonds, Restart());
        var ledger = new StoreLedger(() => folder.Path);
        var bought = Assert.Single(ledger.Purchases);
        Assert.Equal(sku, bought.Sku);
        Assert.True(bought.Finished);
        var prefs = EnginePreferenceBackend.Open(folder.Path, readOnly: true);
        Assert.False(prefs.HasKey(PurchaseJournal.Key));
    }

    /// <summary>Runs a start of the game on the folder and returns the diamonds it finds after its first frames.</summary>
    private int Restart()
    {
        var child = Start("--purchase-run", folder.Path, "restart");
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, output + child.StandardError.ReadToEnd());
        foreach (string line in output.Split('\n'))
            if (line.StartsWith("diamonds=", System.StringComparison.Ordinal)) return int.Parse(line["diamonds=".Length..], System.Globalization.CultureInfo.InvariantCulture);
        throw new Xunit.Sdk.XunitException("no diamonds in: " + output);
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(PurchaseKillProgram).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
