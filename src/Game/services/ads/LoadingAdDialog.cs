using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;

namespace Services.Ads;

/// <summary>
/// The overlay shown before an interstitial: a bar fills in 1.6 s, then the context's callback runs; the overlay
/// stays until <see cref="EndLoading"/>. It opens over any dialog (the declined offer it follows is still open)
/// and the back key does not close it. At most one is open (<see cref="loadingPanel"/>).
/// </summary>
public sealed class LoadingAdDialog : Dialog<LoadingAdDialogContext>
{
    public const string TemplateName = "LoadingAdDialog";
    public const float FillSeconds = 1.6f;

    public static LoadingAdDialog? loadingPanel;

    public Image? progress;

    protected override bool HidesDialogsBelow => false;

    public override bool CanCover => true;

    public override bool HandleBackEvent() => true;

    protected override void Start()
    {
        if (!progress.IsAlive()) return;
        progress!.FillAmount = 0f;
        // Real time: a pause beneath may have stopped game time, and the offer waits for this bar.
        progress.FillTo(1f, FillSeconds).SetEase(Ease.InCubic).SetRealtime()
            .OnComplete(() => dialogContext?.CloseCallback?.Invoke());
    }

    /// <summary>Opens the overlay unless one is open; returns the open one (which keeps its first callback).</summary>
    public static LoadingAdDialog? StartLoading(Action? closeCallback)
    {
        if (!loadingPanel.IsAlive())
            loadingPanel = DialogUtil.ShowDialogWithContext(TemplateName, new LoadingAdDialogContext { CloseCallback = closeCallback }, true) as LoadingAdDialog;
        return loadingPanel.IsAlive() ? loadingPanel : null;
    }

    /// <summary>Ends the open overlay at once (destroyed) or with the normal close; nothing when none is open.</summary>
    public static void EndLoading(bool atOnce)
    {
        var panel = loadingPanel;
        loadingPanel = null;
        if (!panel.IsAlive()) return;
        if (atOnce) SceneObject.Destroy(panel!.SceneObject);
        else panel!.Close();
    }

    /// <summary>Closes the overlay after <paramref name="dismissTime"/> seconds of game time, then runs the callback.</summary>
    public void StartAutoDismiss(float dismissTime, Action? dismissCallback) =>
        Foundation.Framework.Timer.Schedule(dismissTime, () => Close(dismissCallback, true), this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(loadingPanel, this)) loadingPanel = null;
        base.OnDestroy();
    }

    /// <summary>The template: a spinner, the loading text and the bar.</summary>
    internal static void RegisterTemplates()
    {
        DialogTemplates.Register<LoadingAdDialog>(TemplateName, new Vector2(420, 320), null, parts =>
        {
            var dialog = (LoadingAdDialog)parts.Dialog;
            var spin = UiFactory.Image("Spinner", parts.Panel, AdSprites.Spinner, UiFactory.Centre, new Vector2(0, 60), new Vector2(120, 120));
            spin.Transform.RotateTo(-360f, 1.2f).SetRelative().SetEase(Ease.Linear).SetLoops(-1).SetRealtime();
            var text = UiFactory.Label("LoadingText", parts.Panel, "", 44, UiFactory.Centre, new Vector2(0, -30), new Vector2(360, 60), bold: false);
            LocalizedText.Attach(text, "loading");
            UiFactory.Image("BarBack", parts.Panel, null, UiFactory.Centre, new Vector2(0, -100), new Vector2(320, 28), new Color(0.2f, 0.15f, 0.1f, 0.5f));
            var bar = UiFactory.Image("Bar", parts.Panel, null, UiFactory.Centre, new Vector2(0, -100), new Vector2(320, 28), LimitedAdRewardButton.colorHexCode1);
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0f;
            dialog.progress = bar;
        }, canCover: true);
    }
}
