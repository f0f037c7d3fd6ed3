using System;
using System.IO;
using Core;
using Desktop;
using Engine.Host;
using Foundation.Media;

namespace Game.Tests.Foundation.Platform;

/// <summary>The phone operations the settings and rating dialogs call, on this desktop: feedback opens the mail
/// program, the others say on screen that this computer has none.</summary>
public sealed class DesktopOperationsTests : FoundationState
{
    private readonly HeadlessHost host = new();

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void FeedbackOpensAMailMessageThroughTheOpenerWithOneArgument()
    {
        using var folder = new TempFolder();
        string script = Path.Combine(folder.Path, "opener");
        string record = Path.Combine(folder.Path, "args");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"$0.args.tmp\" && mv \"$0.args.tmp\" \"" + record + "\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        DesktopOpener.Command = script;

        new DesktopPlatformAPI().ContactUs();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(record) && clock.Elapsed.TotalSeconds < 10) System.Threading.Thread.Yield();
        var lines = File.ReadAllLines(record);
        Assert.Equal("1", lines[0]);
        Assert.StartsWith("mailto:?subject=Block%20Zoo%20feedback%20", lines[1]);
    }

    [Theory]
    [InlineData("share")]
    [InlineData("rate")]
    [InlineData("feedback without an opener")]
    public void OperationsWithoutACounterpartSaySoInAToast(string operation)
    {
        var api = new DesktopPlatformAPI();
        Reg.PlatformAPI = api;
        DesktopOpener.Command = "/nonexistent/opener";
        switch (operation)
        {
            case "share": api.ShareGame(); break;
            case "rate": api.RateUs(); break;
            default: api.ContactUs(); break;
        }
        host.Step();
        Assert.Equal(LocalizedText.Text("not_available_here"), DesktopToast.Showing);
        Assert.False(string.IsNullOrEmpty(DesktopToast.Showing));
    }
}
