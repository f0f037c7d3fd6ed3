/*
 * Checks how the desktop platform answers configuration and remote-key requests from files in a
 * data folder, and how it writes report calls as lines of JSON. Each test gets its own temporary
 * folder, a clock that moves only when told to, and a list that collects log messages. A typical
 * test writes a file, advances the clock past the half-second pause between looks, asks again and
 * checks the answer and the warnings. Report tests must flush before they read the log file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Desktop;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using Game.Tests.Foundation;

namespace Game.Tests.Services;

/// <summary>The desktop's configuration files and analytics log, over a data folder of their own.</summary>
public sealed class DesktopAreaTests : FoundationState
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Standing still at noon UTC, it makes the time stamps in the analytics lines exact, and tests
    /// advance it to let the next look at a file happen.
    /// </summary>
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
    private readonly List<string> log = new();
    private readonly DesktopPlatformAPI desktop;

    /// <summary>
    /// The clock and log sink are in place before the desktop is built, so nothing it does can use
    /// the real time or escape the list.
    /// </summary>
    public DesktopAreaTests()
    {
        WallClock.Override = clock;
        GameLog.Sink = (_, m) => log.Add(m);
        desktop = new DesktopPlatformAPI(dataFolder: () => folder.Path);
    }

    /// <summary>
    /// The desktop is disposed before the folder it was given, so it shuts down while its files
    /// still exist.
    /// </summary>
    public override void Dispose()
    {
        desktop.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Sets a write time ahead of the real clock, not the manual one. Calls with growing
    /// secondsLater therefore get clearly different times, even when they follow each other faster
    /// than the file system can record.
    /// </summary>
    private void Write(string name, string text, int secondsLater = 1)
    {
        File.WriteAllText(folder.File(name), text);
        File.SetLastWriteTimeUtc(folder.File(name), DateTime.UtcNow.AddSeconds(secondsLater));
    }

    /// <summary>
    /// Values are compared as parsed JSON, so spacing and member order do not matter. An unknown
    /// key reads as off and as empty text, and the empty log shows that missing files are no cause
    /// for a warning.
    /// </summary>
    [Fact]
    public void WithoutFilesTheShippedDefaultsAnswerAndTheRemoteKeysAreTheSampleWithEverySwitchOn()
    {
        Assert.Equal("{}", desktop.GetConfigString(false)!.Trim());
        Assert.Equal("{}", desktop.GetTestConfig()!.Trim());
        foreach (var rule in global::Services.Rules.Test.Rules)
        {
            Assert.True(desktop.IsFucEnableByRemoteKey("evt_" + rule.Event + "_on"));
            using var shipped = JsonDocument.Parse(desktop.GetStringByRemoteKey("evt_" + rule.Event + "_rule")!);
            using var sample = JsonDocument.Parse(global::Services.Rules.Test.GetTestStringValueByKey("evt_" + rule.Event + "_rule"));
            Assert.True(JsonElement.DeepEquals(sample.RootElement, shipped.RootElement), rule.Event);
        }
        using var map = JsonDocument.Parse(desktop.GetStringByRemoteKey("evt_maps")!);
        using var sampleMap = JsonDocument.Parse(global::Services.Rules.Test.GetTestStringValueByKey("evt_maps"));
        Assert.True(JsonElement.DeepEquals(sampleMap.RootElement, map.RootElement));
        Assert.False(desktop.IsFucEnableByRemoteKey("evt_nope_on"));
        Assert.Equal("", desktop.GetStringByRemoteKey("nope"));
        Assert.Empty(log);
    }

    /// <summary>
    /// The values 1, 22 and 333 differ in length as well as in write time, so each edit is visible
    /// both ways. A plain request sees an edit only after the pause, a forced one at once.
    /// </summary>
    [Fact]
    public void AnEditedFileIsReadAgainAfterItsNextLookOrAtOnceWithForce()
    {
        Write("remote_config.json", "{\"is_debug_mode\":1}");
        Assert.Contains("is_debug_mode\":1", desktop.GetConfigString(false));
        Write("remote_config.json", "{\"is_debug_mode\":22}", secondsLater: 5);
        Assert.Contains("\":1}", desktop.GetConfigString(false));      // looked at less than half a second ago
        Assert.Contains("\":22}", desktop.GetConfigString(true));
        Write("remote_config.json", "{\"is_debug_mode\":333}", secondsLater: 9);
        clock.Advance(0.6);
        Assert.Contains("\":333}", desktop.GetConfigString(false));
        // The clock passes the pause again, so the file may be looked at, but with no change the
        // read count must stay where it was.
        int reads = desktop.Config.RemoteConfig.Reads;
        clock.Advance(0.6);
        desktop.GetConfigString(false);
        Assert.Equal(reads, desktop.Config.RemoteConfig.Reads);     // unchanged: not read again
        // Deleting the file brings back the default "{}" and not the last text read.
        File.Delete(folder.File("remote_config.json"));
        Assert.Equal("{}", desktop.GetConfigString(true)!.Trim());
    }

    [Fact]
    public void ADamagedFileWarnsOnceWithItsPositionIsHandedOnAndLeftUntouched()
    {
        const string damaged = "{\n  \"energy_enable\": 1,\n  oops\n}";
        Write("test_config.json", damaged);
        for (int i = 0; i < 3; i++)
        {
            // One second is more than the pause, so each of the three requests may look again; the
            // single log entry shows that the same damage is not reported twice.
            clock.Advance(1);
            Assert.Equal(damaged, desktop.GetTestConfig());
        }
        Assert.Single(log);
        Assert.Contains("test_config.json", log[0]);
        Assert.Contains("line 3", log[0]);
        Assert.Equal(damaged, File.ReadAllText(folder.File("test_config.json")));
    }

    /// <summary>
    /// The linked file holds valid JSON, so it is the link that is refused. A refused file gives
    /// null, unlike a missing one, which gives "{}", and each refusal logs one message. Creating a
    /// symbolic link may need extra rights on Windows.
    /// </summary>
    [Fact]
    public void LinksAndOversizedFilesAreRefused()
    {
        string target = folder.File("elsewhere.json");
        File.WriteAllText(target, "{\"energy_enable\":1}");
        File.CreateSymbolicLink(folder.File("test_config.json"), target);
        Assert.Null(desktop.GetTestConfig());
        // The value alone is 1,048,576 characters, and the JSON around it adds 8 more, which takes
        // the file just over one mebibyte.
        Write("remote_config.json", "{\"a\":\"" + new string('x', 1 << 20) + "\"}");
        Assert.Null(desktop.GetConfigString(true));
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// One stored value is read three ways. Quoted "3" loses its quotes and still counts as on and
    /// as 3. 1e40 is non-zero and so on, but does not fit an int and gives 0. An object is off and
    /// comes back as its JSON text. A missing key returns the caller's default, here -7.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0, "true")]
    [InlineData("1", true, 1, "1")]
    [InlineData("2.0", true, 2, "2.0")]
    [InlineData("\"3\"", true, 3, "3")]
    [InlineData("0", false, 0, "0")]
    [InlineData("false", false, 0, "false")]
    [InlineData("{\"x\":1}", false, 0, "{\"x\":1}")]
    [InlineData("1e40", true, 0, "1e40")]
    public void RemoteKeysReadAsSwitchNumberAndText(string json, bool on, int number, string text)
    {
        desktop.Config.RemoteKeys.Inject("{\"k\":" + json + "}");
        Assert.Equal(on, desktop.IsFucEnableByRemoteKey("k"));
        Assert.Equal(number, desktop.GetValueByRemoteKey("k", 0));
        Assert.Equal(text, desktop.GetStringByRemoteKey("k"));
        Assert.Equal(-7, desktop.GetValueByRemoteKey("absent", -7));
    }

    /// <summary>
    /// Lines follow call order, and numbers become text: 5 is "5" and 1.99f is "1.99". An argument
    /// passed as null is written as null, while the one-argument overload leaves value and params
    /// out altogether.
    /// </summary>
    [Fact]
    public void EachReportCallIsOneJsonLineWithItsMembersAsText()
    {
        desktop.ReportEvent("shop_dialog", "click", 5);
        desktop.ReportRealTimeEvent("sku_click", 1.99f, "success");
        desktop.ReportEventByFireBase("level_start", "{\"info\":\"1@60@5\"}");
        desktop.RecordFbAppEvent("fb_mobile_search");
        desktop.RecordFbAppEvent("n", "2", null);
        desktop.RecordPurchaseSuccess("1.99000000953674", "bundle");
        desktop.Flush();
        string[] lines = File.ReadAllLines(desktop.Analytics.LogPath);
        Assert.Equal(new[]
        {
            "{\"t\":\"2026-05-01T12:00:00.000Z\",\"api\":\"ReportEvent\",\"category\":\"shop_dialog\",\"action\":\"click\",\"label\":\"5\"}",
            "{\"t\":\"2026-05-01T12:00:00.000Z\",\"api\":\"ReportRealTimeEvent\",\"category\":\"sku_click\",\"action\":\"1.99\",\"label\":\"success\"}",
            "{\"t\":\"2026-05-01T12:00:00.000Z\",\"api\":\"ReportEventByFireBase\",\"name\":\"level_start\",\"params\":\"{\\\"info\\\":\\\"1@60@5\\\"}\"}",
            "{\"t\":\"2026-05-01T12:00:00.000Z\",\"api\":\"RecordFbAppEvent\",\"name\":\"fb_mobile_search\"}",
            "{\"t\":\"2026-05-01T12:00:00.000Z\",\"api\":\"RecordFbAppEvent\",\"name\":\"n\",\"value\":\"2\",\"params\":null}",
            "{\"t\":\"2026-05-01T12:00:00.000Z\",\"api\":\"RecordPurchaseSuccess\",\"value\":\"1.99000000953674\",\"params\":\"bundle\"}",
        }, lines);
    }

    /// <summary>
    /// ReadAllLines also splits at a bare carriage return, so two lines for two calls prove the
    /// line breaks inside the values were escaped. A lone surrogate has no UTF-8 form and returns
    /// as U+FFFD; the rest of the 10 KB text must match exactly. Null and a NUL character stay
    /// distinct.
    /// </summary>
    [Fact]
    public void ValuesOfAnyContentStayOneValidJsonLineAndTheExactParamsTextComesBack()
    {
        var nasty = new StringBuilder("quote \" back \\ new\nline \r tab \t bell \u0007 sep \u2028 lone \ud800 end ");
        nasty.Append('x', 10 * 1024);
        desktop.ReportEventByFireBase("odd", nasty.ToString());
        desktop.ReportRealTimeEvent("c\"at", null, "\u0000");
        desktop.Flush();
        string[] lines = File.ReadAllLines(desktop.Analytics.LogPath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(nasty.ToString().Replace('\ud800', '\uFFFD'), first.RootElement.GetProperty("params").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(JsonValueKind.Null, second.RootElement.GetProperty("action").ValueKind);
        Assert.Equal("\u0000", second.RootElement.GetProperty("label").GetString());
    }

    /// <summary>
    /// The null row writes no settings file and tests the default. The text "false" switches
    /// logging off just as the JSON value does.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("{\"behaviorLog\":false}", false)]
    [InlineData("{\"behaviorLog\":true}", true)]
    [InlineData("{\"behaviorLog\":\"false\"}", false)]
    public void BehaviourLoggingIsTheBehaviorLogSettingOnByDefault(string? settings, bool on)
    {
        if (settings != null) File.WriteAllText(folder.File("settings.json"), settings);
        Assert.Equal(on, desktop.IsUserBehaviorLogEnable());
    }
}
