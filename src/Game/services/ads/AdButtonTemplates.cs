/*
 * Builds the video buttons and the shop's video row in code, each as a template registered under
 * its path. Register must run before PlaceLimited or PlaceReward, which instantiate a template,
 * anchor it through Place and write the view id into its component. The build methods create the
 * images, labels and buttons and hand the component its references through public fields. They
 * choose no ad state, apart from hiding the counted button's waiting group. VideoRow is registered
 * here but has no placing method.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;

namespace Services.Ads;

/// <summary>
/// The video buttons as templates screens place: <see cref="LimitedButton"/> (counted, "Limit: n/3" or the
/// wait), <see cref="RewardButton"/> (not counted) and <see cref="VideoRow"/> (the shop's video row).
/// A placed button is set up by its screen (view id, handlers) before its first frame.
/// </summary>
public static class AdButtonTemplates
{
    public const string LimitedButton = "Prefabs/Ads/LimitedAdRewardButton";
    public const string RewardButton = "Prefabs/Ads/AdRewardButton";
    public const string VideoRow = "Prefabs/Ads/VideoAdItem";

    public static readonly Vector2 ButtonSize = new(300, 120);

    public static void Register()
    {
        Templates.Register(LimitedButton, BuildLimited);
        Templates.Register(RewardButton, BuildReward);
        Templates.Register(VideoRow, BuildRow);
    }

    /// <summary>Places a quota button under <paramref name="parent"/>.</summary>
    public static LimitedAdRewardButton PlaceLimited(SceneObject parent, Vector2 anchor, Vector2 position, AdViewIDType view)
    {
        var node = Templates.Instantiate(LimitedButton, parent);
        Place(node, anchor, position);
        // The component is found because BuildLimited adds it to the template's root; moving it to
        // a child would break this lookup.
        var button = node.GetComponent<LimitedAdRewardButton>()!;
        button.adViewId = view;
        return button;
    }

    /// <summary>Places a plain reward button under <paramref name="parent"/>.</summary>
    public static AdRewardButton PlaceReward(SceneObject parent, Vector2 anchor, Vector2 position, AdViewIDType view)
    {
        var node = Templates.Instantiate(RewardButton, parent);
        Place(node, anchor, position);
        var button = node.GetComponent<AdRewardButton>()!;
        // AdRewardButton reads adViewId in Start to find its ad and subscribe to it, so the id
        // must be written before Start runs. A later change would leave the button tied to the ad
        // of the earlier id.
        button.adViewId = view;
        return button;
    }

    private static void Place(SceneObject node, Vector2 anchor, Vector2 position)
    {
        var t = node.Transform;
        // One point for both anchors keeps the size given by the build method; only the place on
        // the parent changes.
        t.AnchorMin = t.AnchorMax = anchor;
        t.AnchoredPosition = position;
    }

    private static void BuildLimited(SceneObject root)
    {
        root.Name = "LimitedAdRewardButton";
        root.Transform.SizeDelta = ButtonSize;
        var back = UiFactory.Image(root, AdSprites.ButtonReady);
        var videoButton = root.AddComponent<Button>();
        videoButton.TargetGraphic = back;
        var c = root.AddComponent<LimitedAdRewardButton>();
        c.videoButton = videoButton;

        // Ready and Waiting both fill the root, so switching groups changes the button's whole
        // face while the root's Button and component stay active.
        var enabled = UiFactory.Fill("Ready", root);
        c.adEnabelGroup = enabled;
        c.videoIcon = UiFactory.Image("VideoIcon", enabled, AdSprites.Video, UiFactory.Centre, new Vector2(-95, 4), new Vector2(76, 76));
        // The spinner sits on the same spot as the video icon, so only one of them should be
        // visible at a time.
        c.loading = UiFactory.Image("Loading", enabled, AdSprites.Spinner, UiFactory.Centre, new Vector2(-95, 4), new Vector2(64, 64));
        // A relative turn of -360 degrees at constant speed, looped without end, gives one full
        // turn every 1.2 seconds with no jump between loops. It runs in real time because
        // AndroidAdBridge sets the time scale to 0 while a video is shown.
        c.loading.Transform.RotateTo(-360f, 1.2f).SetRelative().SetEase(Engine.Tweening.Ease.Linear).SetLoops(-1).SetRealtime();
        c.freeText = UiFactory.Label("FreeText", enabled, "", 40, UiFactory.Centre, new Vector2(40, 22), new Vector2(190, 50));
        c.freeText.Color = Engine.Graphics.Color.White;
        LocalizedText.Attach(c.freeText, "watch_video");
        // Translations differ in length, so the text may shrink to stay within its 190 by 50 box,
        // and 40 caps its size.
        c.freeText.BestFit = true;
        c.freeText.MaxSize = 40;
        c.freeTextOutline = TextEffect.On(c.freeText, TextEffectKind.Outline, 3f);
        c.freeTextShadow = TextEffect.On(c.freeText, TextEffectKind.Shadow, 3f);
        c.limitText = UiFactory.Label("LimitText", enabled, "", 30, UiFactory.Centre, new Vector2(40, -26), new Vector2(190, 40));
        c.limitText.Color = Engine.Graphics.Color.White;
        c.limitTextOutline = TextEffect.On(c.limitText, TextEffectKind.Outline, 2f);
        c.limitTextShadow = TextEffect.On(c.limitText, TextEffectKind.Shadow, 2f);

        var disabled = UiFactory.Fill("Waiting", root);
        c.adDisableGroup = disabled;
        // This picture has the root's size and is drawn over the ready background, which stays in
        // place beneath it.
        UiFactory.Image("WaitBack", disabled, AdSprites.ButtonWaiting, UiFactory.Centre, Vector2.Zero, ButtonSize);
        // The icon is faded to 60% opacity, and the component gets no reference to it.
        UiFactory.Image("VideoIcon", disabled, AdSprites.Video, UiFactory.Centre, new Vector2(-95, 4), new Vector2(76, 76)).Color = new Engine.Graphics.Color(1f, 1f, 1f, 0.6f);
        c.timeText = UiFactory.Label("TimeText", disabled, "", 34, UiFactory.Centre, new Vector2(40, 0), new Vector2(200, 60));
        c.timeText.BestFit = true;
        c.timeText.MaxSize = 34;
        // A new button thus starts with its Ready face until the groups are switched.
        disabled.SetActive(false);
    }

    private static void BuildReward(SceneObject root)
    {
        root.Name = "AdRewardButton";
        root.Transform.SizeDelta = ButtonSize;
        var back = UiFactory.Image(root, AdSprites.ButtonReady);
        // The Button must be on the same object as AdRewardButton, whose Awake finds it with
        // GetComponent and adds the click listener; without it clicks would do nothing.
        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        var c = root.AddComponent<AdRewardButton>();
        // Both pictures are active as built and share one position. InitButtonState, run from
        // Start, picks one through ShowLoading, which sets them to opposite states.
        c.playIcon = UiFactory.Image("PlayIcon", root, AdSprites.Video, UiFactory.Centre, new Vector2(-95, 4), new Vector2(76, 76));
        c.loading = UiFactory.Image("Loading", root, AdSprites.Spinner, UiFactory.Centre, new Vector2(-95, 4), new Vector2(64, 64));
        c.loading.Transform.RotateTo(-360f, 1.2f).SetRelative().SetEase(Engine.Tweening.Ease.Linear).SetLoops(-1).SetRealtime();
        var label = UiFactory.Label("Text", root, "", 40, UiFactory.Centre, new Vector2(40, 4), new Vector2(190, 70));
        LocalizedText.Attach(label, "watch_video");
        label.BestFit = true;
        label.MaxSize = 40;
    }

    private static void BuildRow(SceneObject root)
    {
        root.Name = "VideoAdItem";
        root.Transform.SizeDelta = new Vector2(600, 140);
        UiFactory.Image(root, "panel_inner");
        var c = root.AddComponent<VideoAdItem>();
        // The button is a child here, not the root as in the other templates. Its icons and
        // captions hang from it and move with it, while the time and reward labels belong to the
        // row.
        var button = UiFactory.Button("VideoButton", root, AdSprites.ButtonReady, UiFactory.Centre, new Vector2(150, 0), new Vector2(240, 100));
        c.videoButton = button;
        c.btnRectTransform = button.Transform;
        c.videoIcon = UiFactory.Image("VideoIcon", button.SceneObject, AdSprites.Video, UiFactory.Centre, new Vector2(-70, 4), new Vector2(64, 64));
        c.videoLoading = UiFactory.Image("Loading", button.SceneObject, AdSprites.Spinner, UiFactory.Centre, new Vector2(-70, 4), new Vector2(56, 56));
        c.freeText = UiFactory.Label("FreeText", button.SceneObject, "", 36, UiFactory.Centre, new Vector2(30, 4), new Vector2(140, 60));
        LocalizedText.Attach(c.freeText, "watch_video");
        TextEffect.On(c.freeText, TextEffectKind.Outline, 3f);
        // This caption lies on top of freeText and both are left active here, so whoever drives
        // the row has to show one and hide the other.
        c.freeDisableText = UiFactory.Label("FreeDisableText", button.SceneObject, "", 32, UiFactory.Centre, new Vector2(30, 4), new Vector2(140, 60));
        LocalizedText.Attach(c.freeDisableText, "video_not_ready");
        c.timeText = UiFactory.Label("TimeText", root, "", 30, UiFactory.Centre, new Vector2(150, -62), new Vector2(260, 36), bold: false);
        // The amount is a fixed text and the label is not handed to VideoAdItem, so a different
        // reward needs an edit here too.
        UiFactory.Label("Reward", root, "", 44, UiFactory.Centre, new Vector2(-150, 0), new Vector2(260, 80)).Text = "+50";
    }
}
