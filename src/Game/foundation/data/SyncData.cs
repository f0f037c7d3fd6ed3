using System;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Foundation.Framework;

namespace Foundation.Data;

/// <summary>
/// The server-synchronised clock: the server's Unix time at the last synchronisation plus what a monotonic
/// stopwatch has measured since, so changing the phone's clock does not move it. Until a synchronisation
/// every read falls back to the phone's clock. The base is shared by every instance.
/// </summary>
public class SyncData : SceneSingleton<SyncData>
{
    private static long syncedTimestamp;
    private static double stopwatchStart;
    private static bool serverSynced;

    /// <summary>The base: server Unix seconds at the last synchronisation; 0 or below means not synchronised.</summary>
    public static long SyncedTimestamp => syncedTimestamp;

    /// <summary>True only when the base came from the server. A failed or malformed answer makes the phone's
    /// time the base (so the clock keeps counting) but leaves this false.</summary>
    public static bool IsServerSynced => serverSynced;

    /// <summary>Asks for the server time once, when the clock object starts.</summary>
    protected override void Start() => SyncServerTime();

    /// <summary>Asks the native layer for the server time; it answers through <see cref="OnTimestampSynced"/>
    /// or <see cref="OnSuccess"/>.</summary>
    public void SyncServerTime() => Reg.PlatformAPI.SyncTime();

    /// <summary>Native callback: the server's Unix seconds as decimal text.</summary>
    public void OnTimestampSynced(string? time) => ApplyBase(time, fromServer: true);

    /// <summary>A server reply: decoded natively, then the base is read from "data"."ts".</summary>
    public void OnSuccess(string data)
    {
        string? text = Reg.PlatformAPI.eud(data);
        if (string.IsNullOrEmpty(text))
        {
            SyncToPhoneTime();
            return;
        }

        JsonNode? node;
        try { node = JsonNode.Parse(text); }
        catch (JsonException) { SyncToPhoneTime(); return; }

        if (node is not JsonObject doc || doc["data"] is not JsonObject payload) return;

        string? ts = payload["ts"] switch
        {
            JsonValue v when v.TryGetValue(out string? s) => s,
            JsonValue v when v.TryGetValue(out long n) => n.ToString(CultureInfo.InvariantCulture),
            _ => null,
        };
        if (ts is null || !long.TryParse(ts, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            SyncToPhoneTime();
            return;
        }
        ApplyBase(ts, fromServer: true);
    }

    /// <summary>A failed request: the phone's time becomes the base.</summary>
    public void OnError(string data, int code) => SyncToPhoneTime();

    /// <summary>Asks the backend directly for the server time.</summary>
    public void Request() => FoundationServices.ServerTimeApi?.Request(OnSuccess, OnError);

    /// <summary>Server Unix seconds now (the phone's when not synchronised).</summary>
    public static long GetServerTimestamp()
    {
        if (syncedTimestamp <= 0) return TimeUtil.GetCurrentUnixTimeStamp();
        double elapsed = WallClock.Current.RealSeconds - stopwatchStart;
        return syncedTimestamp + (long)Math.Round(elapsed, MidpointRounding.ToEven);
    }

    /// <summary>Server time now as a local date-time, to whole seconds (the phone's local time when not synchronised).</summary>
    public static DateTime ServerTime =>
        syncedTimestamp <= 0
            ? TimeUtil.ToLocal(WallClock.Current.UtcNow.UtcDateTime)
            : TimeUtil.UnixTimeStampToDateTime(GetServerTimestamp());

    private static void SyncToPhoneTime() =>
        ApplyBase(TimeUtil.GetCurrentUnixTimeStamp().ToString(CultureInfo.InvariantCulture), fromServer: false);

    private static void ApplyBase(string? time, bool fromServer)
    {
        long value = 0;
        if (time != null && !long.TryParse(time, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            return;
        syncedTimestamp = value;
        stopwatchStart = WallClock.Current.RealSeconds;
        serverSynced = fromServer && value > 0;
    }

    /// <summary>Forgets the base (tests).</summary>
    internal static void ResetForTests()
    {
        syncedTimestamp = 0;
        stopwatchStart = 0;
        serverSynced = false;
    }
}
