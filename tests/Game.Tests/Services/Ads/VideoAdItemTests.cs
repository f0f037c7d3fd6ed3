using Core;
using Desktop;
using Engine.Core;
using Engine.Host;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Foundation;
using global::Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>
/// The shop's video row on its placement (view 3): ready or loading by the network's answer when it starts, the
/// counted quota in the ad-limit test mode. The set-up hands view 3's answers to the later placement, so the row's
/// own placement hears none of them: the row never pays, as the game has it.
/// </summary>
public sealed class VideoAdItemTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private readonly ScriptedAdClass native = new();
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;
    private readonly RecordingPlatformAPI platform = new(new FallbackPlatformAPI());
    private readonly AndroidAdBridge bridge;
    private readonly SceneObject parent = new("Shop");
    private int paid;

    public VideoAdItemTests()
    {
        Reg.PlatformAPI = platform;
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        NativeCallbackPump.Install(host.Runtime);
        new SceneObject("countdowns").AddComponent<CountDownCenter>();
        bridge = AndroidAdBridge.Create(native);
        AdButtonTemplates.Register();
    }

    public override void Dispose()
    {
        // The rows leave the event bus (it outlives the test).
        SceneObject.Destroy(parent);
        host.Step();
        host.Dispose();
        Core.Reg.NativeCallbacks = previousRouter;
        base.Dispose();
    }

    private VideoAdItem Row(bool adLimitMode)
    {
        platform.Answer(nameof(IPlatformAPI.GetTestConfig), adLimitMode ? "{\"ad_limit\":1}" : "{}");
        var row = Templates.Instantiate(AdButtonTemplates.VideoRow, parent).GetComponent<VideoAdItem>()!;
        row.SetAdInfo(() => paid++);
        host.Step();
        return row;
    }

    private void Watch(VideoAdItem row)
    {
        row.videoButton!.OnClick.Invoke();
        Core.Reg.NativeCallbacks.Send("AndroidAdBridge", "OnAdRewarded", "3");
        Core.Reg.NativeCallbacks.Send("AndroidAdBridge", "OnAdClosed", "3");
        host.Step(2);
    }

    [Fact]
    public void ThePlainRowShowsLoadingOrReadyByTheNetworkAndATapShowsView3WhichPaysTheRowNothing()
    {
        var loading = Row(adLimitMode: false);
        Assert.Contains("loadAd 3", native.Calls);
        Assert.False(loading.videoButton!.Interactable);
        Assert.True(loading.videoLoading!.SceneObject.ActiveSelf);
        Assert.True(loading.freeDisableText!.SceneObject.ActiveSelf);
        Assert.False(loading.videoIcon!.SceneObject.ActiveSelf);
        Assert.False(loading.timeText!.SceneObject.ActiveSelf);

        native.Loaded.Add(3);
        bridge.OnAdLoaded("3");
        Assert.False(loading.videoButton.Interactable);   // the answer goes to view 3's later placement

        var ready = Row(adLimitMode: false);
        Assert.True(ready.videoButton!.Interactable);
        Assert.True(ready.videoIcon!.SceneObject.ActiveSelf);
        Assert.True(ready.freeText!.SceneObject.ActiveSelf);
        Assert.False(ready.videoLoading!.SceneObject.ActiveSelf);

        Watch(ready);
        Assert.Contains("showAd 3", native.Calls);
        Assert.Equal(0, paid);
        Assert.Equal(3, AdManager.GetLeftAdVideoCount());   // the plain row counts no quota
    }

    [Fact]
    public void InTheAdLimitModeEachTapUsesOneVideoAndTheThirdStartsTheHalfHourWait()
    {
        native.Loaded.Add(3);
        var row = Row(adLimitMode: true);
        Assert.True(row.isAdLimitTestMode);
        Assert.Equal("Limit: 3/3", row.timeText!.Text);
        Assert.True(row.timeText.SceneObject.ActiveSelf);
        for (int i = 0; i < 3; i++) Watch(row);
        Assert.Equal(0, AdManager.GetLeftAdVideoCount());
        host.RunFor(1.5);
        Assert.False(row.videoButton!.Interactable);
        Assert.StartsWith("Next in: 29:5", row.timeText.Text);
        host.RunFor(1800);
        Assert.Equal(3, AdManager.GetLeftAdVideoCount());
        Assert.Equal("Limit: 3/3", row.timeText.Text);
        Assert.True(row.videoButton.Interactable);
        Assert.Equal(0, paid);
    }
}
