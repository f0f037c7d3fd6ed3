using System;
using System.Collections.Generic;
using System.Text.Json;
using Foundation.Framework;

namespace Desktop;

/// <summary>How a simulated video ends when nobody (or a test) decides it in the window.</summary>
public enum SimulatedShowOutcome
{
    /// <summary>The overlay stays for the player: the countdown, then the close button.</summary>
    StayOpen,
    /// <summary>Watched to the end and closed at once.</summary>
    WatchToEnd,
    /// <summary>Closed early at once (no reward).</summary>
    Skip,
    /// <summary>Watched to the end, but the network never reports the video closed.</summary>
    LoseVideoClosed,
}

/// <summary>What the simulated network does for one view.</summary>
public sealed class SimulatedAdViewScript
{
    public bool LoadFails { get; set; }

    /// <summary>Frames from a load to its answer; null for the real 0.3 s.</summary>
    public int? LoadDelayFrames { get; set; }

    public SimulatedShowOutcome Show { get; set; } = SimulatedShowOutcome.StayOpen;

    /// <summary>The "isShowLoading" answer: a loading overlay before this ad.</summary>
    public bool ShowLoading { get; set; }

    /// <summary>The "isLoadAdOnVideoClose" answer.</summary>
    public bool LoadOnVideoClose { get; set; } = true;

    /// <summary>The bid posted with the interstitial's impression.</summary>
    public string Bid { get; set; } = "0.0125";
}

/// <summary>
/// The simulated network's script: one <see cref="SimulatedAdViewScript"/> per view, from tests or from the
/// "ads" object of the settings file: {"3": {"loadFails": false, "loadDelayFrames": 2, "show": "skip",
/// "showLoading": true, "loadOnVideoClose": true, "bid": "0.02"}, "*": {...}}. "*" serves every view not named.
/// </summary>
public sealed class SimulatedAdScript
{
    private readonly Dictionary<int, SimulatedAdViewScript> views = new();
    private SimulatedAdViewScript all = new();

    /// <summary>Zero delays and views that end by themselves: the script tests start from.</summary>
    public static SimulatedAdScript Instant(SimulatedShowOutcome show = SimulatedShowOutcome.WatchToEnd)
    {
        var script = new SimulatedAdScript();
        script.all = new SimulatedAdViewScript { LoadDelayFrames = 0, Show = show };
        return script;
    }

    public SimulatedAdViewScript For(int viewId) => views.TryGetValue(viewId, out var v) ? v : all;

    /// <summary>The view's own entry, made from the shared one when it has none yet (to change it).</summary>
    public SimulatedAdViewScript View(int viewId)
    {
        if (!views.TryGetValue(viewId, out var v))
        {
            v = new SimulatedAdViewScript
            {
                LoadFails = all.LoadFails, LoadDelayFrames = all.LoadDelayFrames, Show = all.Show,
                ShowLoading = all.ShowLoading, LoadOnVideoClose = all.LoadOnVideoClose, Bid = all.Bid,
            };
            views[viewId] = v;
        }
        return v;
    }

    /// <summary>Reads the settings' "ads" object; a damaged one gives the defaults with one warning.</summary>
    public static SimulatedAdScript FromSettings(string? json)
    {
        var script = new SimulatedAdScript();
        if (string.IsNullOrWhiteSpace(json)) return script;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                SimulatedAdViewScript view;
                if (p.Name == "*") view = script.all;
                else if (int.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)) view = script.View(id);
                else throw new FormatException($"\"{p.Name}\" is not a view id");
                Read(p.Value, view);
            }
            return script;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            GameLog.Warning("The \"ads\" setting is damaged (" + e.Message + "); the simulated network uses its defaults.");
            return new SimulatedAdScript();
        }
    }

    private static void Read(JsonElement e, SimulatedAdViewScript view)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a view is not an object");
        foreach (JsonProperty p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "loadFails": view.LoadFails = p.Value.GetBoolean(); break;
                case "loadDelayFrames":
                    int frames = p.Value.GetInt32();
                    if (frames < 0) throw new FormatException("loadDelayFrames below 0");
                    view.LoadDelayFrames = frames;
                    break;
                case "show":
                    view.Show = p.Value.GetString() switch
                    {
                        "stay" => SimulatedShowOutcome.StayOpen,
                        "watch" => SimulatedShowOutcome.WatchToEnd,
                        "skip" => SimulatedShowOutcome.Skip,
                        "loseVideoClosed" => SimulatedShowOutcome.LoseVideoClosed,
                        var other => throw new FormatException($"show \"{other}\""),
                    };
                    break;
                case "showLoading": view.ShowLoading = p.Value.GetBoolean(); break;
                case "loadOnVideoClose": view.LoadOnVideoClose = p.Value.GetBoolean(); break;
                case "bid": view.Bid = p.Value.GetString() ?? throw new FormatException("bid"); break;
                default: throw new FormatException($"unknown member \"{p.Name}\"");
            }
        }
    }
}
