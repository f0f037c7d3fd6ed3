/*
 * Checks the platform double that other tests put in place of the real one. It notes each call
 * with its arguments and answers with a fall-back unless an answer was scripted under the
 * operation's name. Delayed answers travel through the callback router, which the test shares with
 * the double and pumps by hand.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Desktop;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

public sealed class RecordingPlatformAPITests : IDisposable
{
    private readonly LogCapture capture = new();
    private readonly NativeCallbackRouter router = new();
    private readonly RecordingPlatformAPI api;

    public RecordingPlatformAPITests() => api = new RecordingPlatformAPI(callbacks: router);

    public void Dispose() => capture.Dispose();

    [Fact]
    public void RecordsEveryCallWithItsArgumentsAndAnswersFallbacksUnlessScripted()
    {
        api.ShowToast("no money");
        Assert.Equal(14400, api.GetAdLimitTime());
        api.ReportRealTimeEvent("sku_click", 2.99f, "failure");

        // Fixes the text form of a call: strings without quotes, 2.99f as 2.99, and empty brackets
        // when there are no arguments.
        Assert.Equal(new[] { "ShowToast(no money)", "GetAdLimitTime()", "ReportRealTimeEvent(sku_click, 2.99, failure)" },
            api.Calls.Select(c => c.ToString()));
        // Text counts arguments from zero, so index 2 is the third one.
        Assert.Equal("failure", api.CallsOf(nameof(IPlatformAPI.ReportRealTimeEvent))[0].Text(2));
    }

    [Fact]
    public void ScriptedAnswersReplaceTheFallbackUntilCleared()
    {
        api.Answer(nameof(IPlatformAPI.IsAdFreeUser), true)
           .AnswerWith(nameof(IPlatformAPI.GetSkuPrice), call => "€" + call.Text(0))
           .Answer<string?>(nameof(IPlatformAPI.GetVersionName), null);

        Assert.True(api.IsAdFreeUser());
        Assert.Equal("€coin_2", api.GetSkuPrice("coin_2"));
        Assert.Null(api.GetVersionName());

        api.ClearAnswer(nameof(IPlatformAPI.IsAdFreeUser));
        Assert.False(api.IsAdFreeUser());
    }

    [Fact]
    public void AnAnswerOfTheWrongTypeFailsLoudly()
    {
        // Scripting a string for an integer operation is accepted at this point; the mismatch
        // surfaces when the operation is called, and the message names it.
        api.Answer(nameof(IPlatformAPI.GetAdLimitCount), "ten");
        InvalidCastException e = Assert.Throws<InvalidCastException>(() => api.GetAdLimitCount());
        Assert.Contains("GetAdLimitCount", e.Message);
    }

    [Fact]
    public void TheNativeSideCanAnswerInALaterFrame()
    {
        var results = new List<string?>();
        // Receiver and method names must match those given to AnswerLater, since the router finds
        // its target by them.
        router.AddReceiver("PaymentController", new NativeMethodTable().On("PaymentSuccess", results.Add));
        api.AnswerLater(nameof(IPlatformAPI.MakePurchase), "PaymentController", "PaymentSuccess", call => call.Text(0));

        api.MakePurchase("coin_5");
        // Nothing may arrive inside the call itself. The answer waits in the router until Pump,
        // just as a native callback comes in a later frame.
        Assert.Empty(results);
        router.Pump();
        Assert.Equal(new[] { "coin_5" }, results);
    }
}
