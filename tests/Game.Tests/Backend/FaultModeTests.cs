/*
 * Runs requests against the in-process server while it is told to misbehave, and checks which
 * callback fires and with what message. The constructor first completes a normal login, so a fault
 * set in a test touches only what follows. Waiting for answers leaves the engine clock still; only
 * RunFor moves it, which is how the time-out is tested without real waiting.
 */
using System.Collections.Generic;
using Backend;
using Engine.Core;
using Engine.Net;
using Foundation.Data;
using Services.Backend;

namespace Game.Tests.Backend;

/// <summary>What the ranking call gets from each way the server can fail, after a good login.</summary>
public sealed class FaultModeTests : BackendFixture
{
    /// <summary>
    /// Starting the game object sends a login and then an upload. Both must be finished here,
    /// because the tests count the next request as journal entry 3.
    /// </summary>
    public FaultModeTests()
    {
        StartGameObject();
        PumpJournal(2);
        Settle();
    }

    /// <summary>
    /// Columns are the fault, the expected message and the expected code. For the success row the
    /// code is not compared.
    /// </summary>
    public static IEnumerable<object[]> Faults() => new[]
    {
        new object[] { FaultMode.Http500, "error", 0 },
        new object[] { FaultMode.EmptyBody, "Data is empty!", 0 },
        new object[] { FaultMode.Code3, "fault", 3 },
        new object[] { FaultMode.CodeMinus1, "success", 0 },
        new object[] { FaultMode.NotJson, "Parse error", 0 },
        new object[] { FaultMode.DecodesToEmpty, "encode fail", 1 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultModeReachesTheCallbackItShould(FaultMode fault, string expected, int code)
    {
        Server.Fault = fault;
        string? outcome = null;
        // A value that no row expects, so an error callback that never ran cannot pass as code 0.
        int gotCode = -99;
        HttpRequest.Instance!.DownRankListData(_ => outcome = "success", (m, c) => { outcome = m; gotCode = c; }, () => Assert.Fail("a GET never posts"));
        Pump(() => outcome is not null);
        if (expected == "error")
        {
            Assert.StartsWith("HTTP/1.1 500", outcome);
            Assert.Contains(Log, l => l.StartsWith("Error>>>>>>>HTTP/1.1 500"));
        }
        else Assert.Equal(expected, outcome);
        if (expected != "success") Assert.Equal(code, gotCode);
    }

    [Fact]
    public void AnUnreadableAnswerReportsTheParseErrorEvent()
    {
        var platform = new Desktop.RecordingPlatformAPI();
        Core.Reg.PlatformAPI = platform;
        Server.Fault = FaultMode.NotJson;
        string? msg = null;
        new ApiRankList(HostObject) { OnError = (m, _) => msg = m }.Request();
        Pump(() => msg is not null);
        Assert.Contains(platform.CallsOf("ReportRealTimeEvent"), c => c.Text(0) == "api" && Equals(c[1], "parse error") && c.Text(2) == "");
    }

    [Fact]
    public void AWrongShiftGivesAParseError()
    {
        // The client now decodes with another shift than the server encodes with, so the text it
        // gets is no longer JSON.
        BodyScrambler.Shift = 12;
        string? msg = null;
        new ApiRankList(HostObject) { OnError = (m, _) => msg = m }.Request();
        Pump(() => msg is not null);
        Assert.Equal("Parse error", msg);
    }

    [Fact]
    public void AStalledServerTimesOutAt15SecondsOfTheEngineClock()
    {
        Server.Fault = FaultMode.Stall;
        (string Msg, int Code)? error = null;
        new ApiRankList(HostObject) { OnError = (m, c) => error = (m, c) }.Request();
        // The request must have reached the server before the clock moves. The two steps then add
        // up to 15.1 s, with the limit between them.
        PumpJournal(3);
        Host.RunFor(14.9);
        Assert.Null(error);
        Host.RunFor(0.2);
        Assert.Equal(("Request timeout", 0), error);
    }

    [Fact]
    public void ADestroyedHostGetsNoCallback()
    {
        var host = new SceneObject("Short-lived");
        bool called = false;
        new ApiRankList(host) { OnSuccess = _ => called = true, OnError = (_, _) => called = true }.Request();
        SceneObject.Destroy(host);
        // The host is destroyed while the request is under way. Waiting for journal entry 3 proves
        // that the request was still sent, so the silence comes from the missing host and not from
        // a missing request.
        Host.Runtime.RunFrame(0);
        PumpJournal(3);
        Settle();
        Assert.False(called);
    }

    [Fact]
    public void RequestTwiceSendsOnce()
    {
        var client = global::Services.Backend.HttpClient.Create(HostObject, new HttpClientBuilder().Path("config/tssca"));
        int successes = 0;
        client.OnSuccess = () => successes++;
        client.Request();
        client.Request();
        Pump(() => successes > 0);
        Settle();
        Assert.Equal(1, successes);
        // Two entries from the constructor plus one for both Request calls.
        Assert.Equal(3, Journal.Count);
        Assert.Equal(200, client.Status);
    }

    [Fact]
    public void TheServerTimeReachesTheFoundationHook()
    {
        string? answer = null;
        FoundationServices.ServerTimeApi!.Request(t => answer = t, (m, c) => Assert.Fail(m));
        Pump(() => answer is not null);
        Assert.Matches("\"ts\":\"[0-9]+\"", answer);
    }
}
