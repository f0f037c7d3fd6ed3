using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace Desktop;

/// <summary>
/// The desktop's native toast: a dark strip with the message near the bottom of the screen, over every
/// dialog, for two seconds; a newer toast replaces the one shown. Kept across scene loads.
/// </summary>
public sealed class DesktopToast : Component
{
    public const float ShowSeconds = 2f;
    public const int SortingOrder = 6000;

    private static DesktopToast? instance;
    private Label? label;
    private SceneObject? strip;
    private float left;

    /// <summary>The message now shown, or null.</summary>
    public static string? Showing =>
        instance.IsAlive() && ReferenceEquals(instance!.SceneObject.Runtime, Runtime.CurrentOrNull) && instance.left > 0 ? instance.label!.Text : null;

    /// <summary>Shows <paramref name="message"/>; without a running engine it only goes to the game log.</summary>
    public static void Show(string message)
    {
        Foundation.Framework.GameLog.Info("Toast: " + message);
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null) return;
        if (!instance.IsAlive() || !ReferenceEquals(instance!.SceneObject.Runtime, runtime)) instance = Build();
        instance!.label!.Text = message ?? "";
        instance.left = ShowSeconds;
        instance.strip!.SetActive(true);
    }

    private static DesktopToast Build()
    {
        var root = new SceneObject("DesktopToast");
        root.KeepAcrossLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var toast = root.AddComponent<DesktopToast>();
        var strip = UiFactory.Image("Strip", root, null, UiFactory.Bottom, new Vector2(0, 260), new Vector2(920, 130), new Color(0.1f, 0.08f, 0.06f, 0.85f));
        strip.RaycastTarget = false;
        toast.strip = strip.SceneObject;
        toast.label = UiFactory.Label("Text", toast.strip, "", 44f, UiFactory.Centre, Vector2.Zero, new Vector2(880, 110), bold: false, color: Color.White);
        toast.label.BestFit = true;
        toast.label.MaxSize = 44;
        toast.label.RaycastTarget = false;
        return toast;
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Runtime.Current.Time.UnscaledDeltaTime;
        if (left <= 0) strip!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
