/*
 * Builds and runs a dialog that charges one heart for leaving. RegisterTemplate stores Build under
 * TemplateName, and ShowDialog opens that name with the caller's callback wrapped in a context.
 * Start then wires the two buttons that Build made. Quit and Cancel share one flag, so a dialog
 * instance takes a single answer.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;
using Services.Analytics;
using Services.Economy;

namespace PuzzlePlay.Dialogs;

public sealed class QuitDialogContext : DialogContext
{
    public QuitDialogContext(Action? quitCallback) : base(string.Empty) => QuitCallback = quitCallback;

    public Action? QuitCallback { get; }
}

/// <summary>Asks whether to leave the level at the price of a heart. Nothing in the game opens it today.</summary>
public sealed class QuitDialog : Dialog<QuitDialogContext>
{
    public const string TemplateName = "QuitDialog";

    public Button? quitButton, closeButton;
    public Label? energyText;
    /// <summary>
    /// Set by whichever of Quit or Cancel runs first; later clicks on either button then return
    /// early.
    /// </summary>
    private bool answered;

    public static Dialog? ShowDialog(Action? quitCallback) => DialogUtil.ShowDialogWithContext(TemplateName, new QuitDialogContext(quitCallback));

    protected override void Start()
    {
        PlayDialogs.Bind(quitButton, Quit);
        PlayDialogs.Bind(closeButton, Cancel);
        // Read once, so the number does not follow heart changes while the dialog is open.
        if (energyText.IsAlive()) energyText!.Text = PlayDialogs.Number(EnergyManager.Instance.Hearts);
        FirebaseAnalyticsUtil.SendUserEvent("Energy_quit_show");
    }

    public void Quit()
    {
        // Without this guard a second click would consume another heart and invoke the callback
        // again.
        if (answered) return;
        answered = true;
        FirebaseAnalyticsUtil.SendUserEvent("Energy_quit_click");
        Close();
        EnergyManager.Instance.ConsumeHeart();
        // Runs last, so the callback sees the heart count after the charge; a null callback is
        // skipped.
        dialogContext?.QuitCallback?.Invoke();
    }

    /// <summary>
    /// Closes without consuming a heart or invoking the callback.
    /// </summary>
    public void Cancel()
    {
        if (answered) return;
        answered = true;
        Close();
        FirebaseAnalyticsUtil.SendUserEvent("Energy_quit_close");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (quitButton.IsAlive()) quitButton!.OnClick.RemoveAllListeners();
        if (closeButton.IsAlive()) closeButton!.OnClick.RemoveAllListeners();
    }

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplate() => DialogTemplates.Register<QuitDialog>(TemplateName, new Vector2(900, 900), "quit_title", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (QuitDialog)parts.Dialog;
        var panel = parts.Panel;
        dialog.closeButton = DialogChrome.CloseButton(panel);
        var content = OfferLayout.Caption(panel, "quit_content", -260, 44);
        content.Wrap = true;
        content.Transform.SizeDelta = new Vector2(760, 160);
        var heart = UiFactory.Image("Heart", panel, "icon_heart", UiFactory.Top, new Vector2(0, -470), new Vector2(170, 170));
        heart.RaycastTarget = false;
        // Parented to the heart picture, so it moves with it; the text stays empty until Start
        // fills it.
        var hearts = UiFactory.Label("Hearts", heart.SceneObject, "", 64, UiFactory.Centre, new Vector2(0, 6), new Vector2(150, 100));
        hearts.OutlineWidth = 5f;
        dialog.energyText = hearts;
        dialog.quitButton = DialogChrome.Button(panel, "QuitButton", "button_yellow", "ok", new Vector2(0, -700), new Vector2(420, 130));
    }
}
