using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Framework;
using Foundation.Media;

namespace Foundation.Dialogs;

/// <summary>
/// The busy overlay shown while a purchase, subscription or restore runs. It may open over anything, and the
/// back key does nothing while it is on top. One overlay is open at a time (<see cref="loadingPanel"/>).
/// </summary>
public sealed class LoadingDialog : Dialog<LoadingDialogContext>
{
    protected override bool HidesDialogsBelow => false;

    public const string TemplateName = "LoadingDialog";
    public const string PanelName = "LoadingPanel";

    /// <summary>The one open busy overlay, or null.</summary>
    public static LoadingDialog? loadingPanel;

    public Label? loadingText;

    /// <summary>The spinning mark of the overlay.</summary>
    public Transform? spinner;

    public override bool CanCover => true;

    public override bool HandleBackEvent() => true;

    protected override void Start()
    {
        if (loadingText.IsAlive()) loadingText!.SceneObject.SetActive(dialogContext is { IsFromInts: true });
        if (spinner.IsAlive()) spinner!.RotateTo(-360f, 1.2f).SetRelative().SetEase(Ease.Linear).SetLoops(-1).SetRealtime();
    }

    /// <summary>Opens the overlay unless one is open; returns the open overlay (an open one is returned
    /// unchanged, whatever <paramref name="isFromInts"/>).</summary>
    public static LoadingDialog? StartLoading(bool isFromInts = false)
    {
        if (!loadingPanel.IsAlive())
        {
            loadingPanel = DialogUtil.ShowDialogWithContext(TemplateName, new LoadingDialogContext { IsFromInts = isFromInts }) as LoadingDialog;
        }
        return loadingPanel.IsAlive() ? loadingPanel : null;
    }

    /// <summary>Ends the open overlay: at once (its object is destroyed; the stack keeps a destroyed entry) or with its close animation.</summary>
    public static void EndLoading(bool atOnce = false)
    {
        var panel = loadingPanel;
        loadingPanel = null;
        if (!panel.IsAlive()) return;
        if (atOnce) SceneObject.Destroy(panel!.SceneObject);
        else panel!.Close();
    }

    /// <summary>Opens "LoadingPanel" and closes it after <paramref name="dismissTime"/> seconds of game time, then runs the callback.</summary>
    public static void ShowDialog(float dismissTime, Action? dismissCallback)
    {
        if (DialogUtil.ShowDialog(PanelName) is LoadingDialog panel) panel.StartAutoDismiss(dismissTime, dismissCallback);
    }

    /// <summary>Closes this overlay after <paramref name="dismissTime"/> seconds of game time, then runs the callback.</summary>
    public void StartAutoDismiss(float dismissTime, Action? dismissCallback) =>
        Timer.Schedule(dismissTime, () => Close(dismissCallback, true), this);

    /// <summary>The overlay's templates: a dim backdrop with a spinner and the loading text.</summary>
    internal static void RegisterTemplates()
    {
        foreach (var name in new[] { TemplateName, PanelName })
        {
            DialogTemplates.Register<LoadingDialog>(name, new Vector2(360, 300), null, parts =>
            {
                var dialog = (LoadingDialog)parts.Dialog;
                var spin = UiFactory.Image("Spinner", parts.Panel, "icon_refresh", UiFactory.Centre, new Vector2(0, 40), new Vector2(140, 140));
                dialog.spinner = spin.Transform;
                dialog.loadingText = UiFactory.Label("LoadingText", parts.Panel, "", 48,
                    UiFactory.Centre, new Vector2(0, -90), new Vector2(320, 70), bold: false);
                LocalizedText.Attach(dialog.loadingText, "loading");
            });
        }
    }
}
