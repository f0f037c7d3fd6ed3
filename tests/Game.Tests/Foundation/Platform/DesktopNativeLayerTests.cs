using Desktop;
using Engine.Core;
using Engine.Host;
using Foundation.Data;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

public sealed class DesktopNativeLayerTests : FoundationState
{
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;
    private readonly HeadlessHost host = new();
    private readonly LogCapture capture;

    public DesktopNativeLayerTests()
    {
        capture = new LogCapture();
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        Scenes.Register("Empty", () => new SceneObject("Floor"));
    }

    public override void Dispose()
    {
        Scenes.Unregister("Empty");
        host.Dispose();
        Core.Reg.NativeCallbacks = previousRouter;
        capture.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheStandInReceiversSurviveSceneLoadsAndAnswerTheNativeSide()
    {
        IPlatformAPI platform = DesktopNativeLayer.Install(host.Runtime);
        Assert.IsType<DesktopPlatformAPI>(platform);
        Assert.Same(platform, Core.Reg.PlatformAPI);
        host.Step();
        Scenes.Load("Empty");
        host.Step();

        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnKeywordCallback", "launch_kw");
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnVideoShown", null);
        host.Step();
        Assert.Equal("launch_kw", CPrefs.GetString("LAUNCHER_KEYWORD"));
        Assert.Equal(1, Prefs.SaveCount);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnVideoClosed", null);
        Core.Reg.NativeCallbacks.Post("PaymentController", "OnAdClk", null);
        host.Step();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void AScriptedServerTimeReachesTheClockAFrameAfterItIsAskedFor()
    {
        var platform = new RecordingPlatformAPI()
            .AnswerLater(nameof(IPlatformAPI.SyncTime), "SyncData", "OnTimestampSynced", _ => "1767225600");
        DesktopNativeLayer.Install(host.Runtime, platform);

        new SyncData().SyncServerTime();
        Assert.Equal(0, SyncData.SyncedTimestamp);
        host.Step();
        Assert.Equal(1767225600, SyncData.SyncedTimestamp);
    }

    [Fact]
    public void ARealReceiverOfTheSameNameTakesOverFromTheStandIn()
    {
        string? settled = null;
        new SceneObject("PaymentController").AddComponent<NativeCallbackReceiver>()
            .Listen(new NativeMethodTable().On("PaymentSuccess", sku => settled = sku));
        host.Step();
        DesktopNativeLayer.Install(host.Runtime);

        Core.Reg.NativeCallbacks.Post("PaymentController", "PaymentSuccess", "no_ads");
        host.Step();
        Assert.Equal("no_ads", settled);
    }
}
