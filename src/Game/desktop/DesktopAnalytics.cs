using System;
using System.IO;
using Engine.Core;
using Engine.Storage;
using Foundation.Data;
using Foundation.Framework;

namespace Desktop;

/// <summary>
/// The desktop's analytics: every report call becomes one JSON line in "analytics.jsonl" of the data folder
/// (see <see cref="AnalyticsLine"/>), never a network request. The line is built on the calling (main)
/// thread; the file work happens on a pool thread, at least every half second and on quit. At 8 MB the file
/// rolls to "analytics.1.jsonl". Whether behaviour logging is on is the setting "behaviorLog" of the
/// install's settings file (on unless it says false).
/// </summary>
public sealed class DesktopAnalytics : IDisposable
{
    public const string LogFile = "analytics.jsonl";
    public const string RolledFile = "analytics.1.jsonl";
    public const long RollBytes = 8L * 1024 * 1024;
    public const string BehaviorLogSetting = "behaviorLog";

    private readonly Func<string> dataFolder;
    private readonly AnalyticsLine line = new();
    private BufferedLineWriter? writer;
    private string? writerFolder;
    private bool? behaviorLog;

    public DesktopAnalytics(Func<string> dataFolder) => this.dataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));

    /// <summary>The log's path in the current data folder.</summary>
    public string LogPath => Path.Combine(dataFolder(), LogFile);

    public bool IsUserBehaviorLogEnable()
    {
        if (behaviorLog is bool known) return known;
        string? value = Foundation.Platform.LocalSettings.Load(dataFolder()).GetString(BehaviorLogSetting);
        behaviorLog = !string.Equals(value?.Trim(), "false", StringComparison.OrdinalIgnoreCase) && value?.Trim() != "0";
        return behaviorLog.Value;
    }

    public void ReportEvent(string category, object? action, object? label) =>
        Write(Start(nameof(ReportEvent)).Member("category", category).Member("action", action).Member("label", label));

    public void ReportRealTimeEvent(string category, object? action, string? label) =>
        Write(Start(nameof(ReportRealTimeEvent)).Member("category", category).Member("action", action).Member("label", label));

    public void ReportEventByFireBase(string eventName, string? paramsJson) =>
        Write(Start(nameof(ReportEventByFireBase)).Member("name", eventName).Member("params", paramsJson));

    public void RecordFbAppEvent(string name) => Write(Start(nameof(RecordFbAppEvent)).Member("name", name));

    public void RecordFbAppEvent(string name, string? valueToSumString, string? paramsString) =>
        Write(Start(nameof(RecordFbAppEvent)).Member("name", name).Member("value", valueToSumString).Member("params", paramsString));

    public void RecordPurchaseSuccess(string? valueToSumString, string? paramsString) =>
        Write(Start(nameof(RecordPurchaseSuccess)).Member("value", valueToSumString).Member("params", paramsString));

    /// <summary>Writes the queued lines now (on quit, and for tests).</summary>
    public void Flush() => writer?.Flush();

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private AnalyticsLine Start(string api) => line.Begin(WallClock.Current.UtcNow, api);

    /// <summary>The data folder cannot be written (read-only play): nothing is logged.</summary>
    public bool ReadOnly { get; set; }

    private void Write(AnalyticsLine built)
    {
        if (ReadOnly) return;
        string text = built.End();
        string folder = dataFolder();
        if (writer == null || !string.Equals(folder, writerFolder, StringComparison.Ordinal))
        {
            writer?.Dispose();
            writerFolder = folder;
            writer = new BufferedLineWriter(Path.Combine(folder, LogFile), Path.Combine(folder, RolledFile), RollBytes,
                TimeSpan.FromSeconds(0.5), message => GameLog.Warning("Analytics log: " + message + " (later events are dropped until the disk takes them)"));
        }
        writer.Enqueue(text);
    }
}
