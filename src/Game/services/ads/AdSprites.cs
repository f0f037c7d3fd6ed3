namespace Services.Ads;

/// <summary>The pictures of the video buttons and overlays.</summary>
public static class AdSprites
{
    public const string Video = "icon_play";
    public const string Spinner = "icon_refresh";
    public const string ButtonReady = "button_green";
    public const string ButtonWaiting = "button_gray";
    public const string OverlayFrame = "dialog_frame";
    public const string AdBadge = "label_counter_bg";
}
