using System;
using System.Collections.Generic;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

public sealed class NativeCallbackRouterTests : IDisposable
{
    private readonly List<string> received = new();
    private readonly LogCapture capture = new();
    private readonly NativeCallbackRouter router = new();
    private readonly NativeMethodTable clock;

    public NativeCallbackRouterTests()
    {
        clock = new NativeMethodTable()
            .On("OnTimestampSynced", arg => received.Add("synced " + (arg ?? "<null>")))
            .On("OnVideoShown", () => received.Add("shown"));
        router.AddReceiver("SyncData", clock);
    }

    public void Dispose() => capture.Dispose();

    [Fact]
    public void SendCallsTheNamedMethodOfTheNamedObjectWithItsText()
    {
        Assert.True(router.Send("SyncData", "OnTimestampSynced", "1700000000"));
        Assert.True(router.Send("SyncData", "OnTimestampSynced", null));
        Assert.True(router.Send("SyncData", "OnVideoShown", "ignored"));
        Assert.Equal(new[] { "synced 1700000000", "synced <null>", "shown" }, received);
        Assert.Empty(capture.Lines);
    }

    [Theory]
    [InlineData("NoSuchObject", "OnTimestampSynced")]
    [InlineData("SyncData", "NoSuchMethod")]
    [InlineData("SyncData", "ontimestampsynced")]   // names are exact
    [InlineData("syncdata", "OnTimestampSynced")]
    public void ACallNobodyOffersIsDroppedWithALogLine(string objectName, string method)
    {
        Assert.False(router.Send(objectName, method, "1"));
        Assert.Empty(received);
        Assert.Equal(new[] { "Native callback dropped: " + objectName + "." + method }, capture.Lines);
    }

    [Fact]
    public void PostedCallsArriveInALaterFrameInTheirOrder()
    {
        router.Post("SyncData", "OnTimestampSynced", "1");
        router.Post("SyncData", "OnTimestampSynced", "2", frames: 3);
        router.Post("SyncData", "OnTimestampSynced", "3");
        Assert.Empty(received);

        router.Pump();
        Assert.Equal(new[] { "synced 1", "synced 3" }, received);
        router.Pump();
        Assert.Equal(2, received.Count);
        router.Pump();
        Assert.Equal(new[] { "synced 1", "synced 3", "synced 2" }, received);
        Assert.Equal(0, router.PendingCount);
    }

    [Fact]
    public void ACallPostedWhileDeliveringWaitsForTheNextFrame()
    {
        router.AddReceiver("Echo", new NativeMethodTable().On("Ping", arg =>
        {
            received.Add("ping " + arg);
            router.Post("SyncData", "OnTimestampSynced", arg);
        }));
        router.Post("Echo", "Ping", "7");

        router.Pump();
        Assert.Equal(new[] { "ping 7" }, received);
        router.Pump();
        Assert.Equal(new[] { "ping 7", "synced 7" }, received);
    }

    [Fact]
    public void WithTheEnginesFrameCountACallPostedThisFrameIsNeverDeliveredThisFrame()
    {
        long frame = 10;
        var framed = new NativeCallbackRouter(() => frame);
        framed.AddReceiver("SyncData", clock);

        framed.Post("SyncData", "OnTimestampSynced", "a");
        framed.Pump();                 // same frame 10
        Assert.Empty(received);
        frame = 11;
        framed.Pump();
        Assert.Equal(new[] { "synced a" }, received);
    }

    [Fact]
    public void AReceiverThatThrowsLeavesTheRestOfTheFramesCallsQueued()
    {
        router.AddReceiver("Bad", new NativeMethodTable().On("Boom", () => throw new InvalidOperationException("boom")));
        router.Post("SyncData", "OnTimestampSynced", "1");
        router.Post("Bad", "Boom", null);
        router.Post("SyncData", "OnTimestampSynced", "2");

        Assert.Throws<InvalidOperationException>(router.Pump);
        Assert.Equal(new[] { "synced 1" }, received);
        router.Pump();
        Assert.Equal(new[] { "synced 1", "synced 2" }, received);
    }

    [Fact]
    public void OnlyTheCurrentReceiverOfANameCanRemoveItself()
    {
        var replacement = new NativeMethodTable().On("OnTimestampSynced", arg => received.Add("new " + arg));
        router.AddReceiver("SyncData", replacement);
        router.RemoveReceiver("SyncData", clock);        // the old one leaving must not unhook the new one
        router.Send("SyncData", "OnTimestampSynced", "5");
        Assert.Equal(new[] { "new 5" }, received);

        router.RemoveReceiver("SyncData", replacement);
        Assert.False(router.HasReceiver("SyncData"));
    }
}
