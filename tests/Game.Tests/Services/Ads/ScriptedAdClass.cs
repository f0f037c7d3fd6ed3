/*
 * Stands in for the native ad class behind AndroidAdBridge: both CallStatic forms log the call as
 * text in one list, and the generic form answers from sets of view numbers that a test fills.
 */
using System;
using System.Collections.Generic;
using Foundation.Platform;

namespace Game.Tests.Services.Ads;

/// <summary>A native ad class for tests: records every call and answers the queries from per-view sets.</summary>
internal sealed class ScriptedAdClass : INativeClass
{
    public readonly List<string> Calls = new();
    public readonly HashSet<int> Loaded = new();
    public readonly HashSet<int> ShowLoading = new();
    public readonly HashSet<int> ReloadOnClose = new();

    public void CallStatic(string method, params object?[] args) => Calls.Add(method + " " + string.Join(",", args));

    public T CallStatic<T>(string method, params object?[] args)
    {
        Calls.Add(method + " " + string.Join(",", args));
        // A call without an int in first place asks about view -1, which gives false unless a test
        // has added it.
        int view = args.Length > 0 && args[0] is int v ? v : -1;
        object answer = method switch
        {
            "isAdLoaded" or "isAdLoadedWhenShow" => Loaded.Contains(view),
            "isShowLoading" => ShowLoading.Contains(view),
            "isLoadAdOnVideoClose" => ReloadOnClose.Contains(view),
            "getTransferFlowAds" => "",
            _ => throw new InvalidOperationException(method),
        };
        // Unboxing needs the exact type, so asking a bool query as another value type throws.
        return (T)answer;
    }

    /// <summary>The calls that are not queries.</summary>
    public List<string> Commands() => Calls.FindAll(c => c.StartsWith("loadAd", StringComparison.Ordinal) || c.StartsWith("showAd", StringComparison.Ordinal));
}
