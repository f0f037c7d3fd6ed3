/*
 * Names the sprites of the ad visuals in one place; AdButtonTemplates passes the video, spinner
 * and button names to UiFactory.
 */
namespace Services.Ads;

/// <summary>The pictures of the video buttons and overlays.</summary>
public static class AdSprites
{
    public const string Video = "icon_video";
    public const string Spinner = "icon_ad_spinner";
    public const string ButtonReady = "button_ad_ready";
    public const string ButtonWaiting = "button_ad_waiting";
    public const string OverlayFrame = "ad_overlay_frame";
    public const string AdBadge = "ad_badge";
}
