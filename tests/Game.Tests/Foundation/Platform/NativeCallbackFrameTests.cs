using System;
using System.Collections.Generic;
using Desktop;
using Engine.Core;
using Engine.Host;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

/// <summary>Native answers on a running engine: queued, then delivered on the main thread in a later frame.</summary>
public sealed class NativeCallbackFrameTests : IDisposable
{
    private readonly LogCapture capture = new();
    private readonly HeadlessHost host = new();
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;
    private readonly IPlatformAPI previousPlatform = Core.Reg.PlatformAPI;
    private readonly RecordingPlatformAPI platform = new();
    private readonly List<string> delivered = new();

    public NativeCallbackFrameTests()
    {
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        Core.Reg.PlatformAPI = platform;
        NativeCallbackPump.Install(host.Runtime);
    }

    public void Dispose()
    {
        Core.Reg.NativeCallbacks = previousRouter;
        Core.Reg.PlatformAPI = previousPlatform;
        host.Dispose();
        capture.Dispose();
    }

    private sealed class Buyer : Component
    {
        public int BoughtInFrame = -1;

        protected override void Update()
        {
            if (BoughtInFrame >= 0) return;
            BoughtInFrame = SceneObject.Runtime.Time.FrameCount;
            Core.Reg.PlatformAPI.MakePurchase("coin_40");
        }
    }

    private NativeMethodTable PaymentMethods() => new NativeMethodTable()
        .On("PaymentSuccess", sku => delivered.Add(sku + " in frame " + host.Runtime.Time.FrameCount));

    [Fact]
    public void AScriptedAnswerArrivesInTheNextFrameOnTheReceiversObject()
    {
        new SceneObject("PaymentController").AddComponent<NativeCallbackReceiver>().Listen(PaymentMethods());
        platform.AnswerLater(nameof(IPlatformAPI.MakePurchase), "PaymentController", "PaymentSuccess", call => call.Text(0));
        Buyer buyer = new SceneObject("Shop").AddComponent<Buyer>();

        host.Step(3);

        Assert.Equal(new[] { "coin_40 in frame " + (buyer.BoughtInFrame + 1) }, delivered);
    }

    [Fact]
    public void AnInactiveOrDestroyedReceiverGetsNothing()
    {
        var payments = new SceneObject("PaymentController");
        payments.AddComponent<NativeCallbackReceiver>().Listen(PaymentMethods());
        host.Step();

        payments.SetActive(false);
        Core.Reg.NativeCallbacks.Post("PaymentController", "PaymentSuccess", "coin_2");
        host.Step();
        Assert.Empty(delivered);

        payments.SetActive(true);
        Core.Reg.NativeCallbacks.Post("PaymentController", "PaymentSuccess", "coin_5");
        host.Step();
        Assert.Single(delivered);

        SceneObject.Destroy(payments);
        host.Step();
        Core.Reg.NativeCallbacks.Post("PaymentController", "PaymentSuccess", "coin_10");
        host.Step();
        Assert.Single(delivered);
        Assert.Equal(2, capture.Lines.Count);   // both dropped calls were logged
    }

    [Fact]
    public void AVideoAdvertisementStopsGameTimeUntilItCloses()
    {
        global::Services.Ads.AndroidAdBridge.Create(null);

        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnVideoShown", null);
        host.Step(2);
        double pausedAt = host.Runtime.Time.GameTime;
        host.Step(10);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(pausedAt, host.Runtime.Time.GameTime);

        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnVideoClosed", null);
        host.Step(3);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(host.Runtime.Time.GameTime > pausedAt);
    }
}
