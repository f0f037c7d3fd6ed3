/*
 * Builds and runs the closed-chapter notice. RegisterTemplate hands Build to the template
 * registry; Build creates the controls with empty title and level labels, and Show fills them from
 * the context. Show also attaches OnClose to both buttons, and OnDisable detaches it. OnClose
 * shrinks the confirm button first, then closes the dialog and brings the display back.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using ZooLife.Hud;

namespace ZooMap.Chapters;

/// <summary>
/// Tells a player who taps a closed chapter its name and the player level that opens it. The confirm button and
/// the backdrop close it; the head-up display slides back in once it has closed.
/// </summary>
public sealed class UnlockAreaDialog : Dialog<UnlockAreaDialogContext>
{
    public new const string DialogName = "UnlockAreaDialog";
    public const float ButtonTime = 0.5f;

    public Label? titleText;
    public Label? lockLevel;
    public Button? confirmButton;
    public Button? maskButton;
    public ChapterInfoModel? InfoModel;

    private bool closing;

    public override void Show()
    {
        base.Show();
        InfoModel = dialogContext?.InfoModel;
        // Cleared on each showing, or a dialog shown again after closing would ignore both
        // buttons.
        closing = false;
        if (InfoModel is not null)
        {
            if (lockLevel.IsAlive()) lockLevel!.Text = InfoModel.level.ToString(CultureInfo.InvariantCulture);
            if (titleText.IsAlive()) titleText!.Text = LanguageManager.Instance.Get(InfoModel.name);
        }
        confirmButton?.OnClick.AddListener(OnClose);
        maskButton?.OnClick.AddListener(OnClose);
    }

    protected override void OnDisable()
    {
        // Pairs with the listeners added in Show, so that repeated showings do not pile up calls
        // to OnClose for one click.
        confirmButton?.OnClick.RemoveListener(OnClose);
        maskButton?.OnClick.RemoveListener(OnClose);
    }

    private void OnClose()
    {
        // Without this guard a second tap during the 0.5 s shrink would start the tweens and the
        // close again.
        if (closing) return;
        closing = true;
        void Closed() => Close(() => GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null), true);
        // With no living button there is no tween whose end could trigger the close, so it happens
        // at once.
        if (!confirmButton.IsAlive())
        {
            Closed();
            return;
        }
        var t = confirmButton!.Transform;
        t.PunchScale(new Vector3(0.15f, 0.15f, 0), ButtonTime * 0.5f);
        t.ScaleTo(0f, ButtonTime).SetEase(Ease.InBack).OnComplete(Closed);
    }

    public static void RegisterTemplate() =>
        DialogTemplates.Register<UnlockAreaDialog>(DialogName, new Vector2(900, 820), null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (UnlockAreaDialog)parts.Dialog;
        var backdrop = dialog.background?.SceneObject;
        if (backdrop is not null)
        {
            // The backdrop gets its own button so that a tap on it reaches OnClose too; without a
            // background, maskButton stays null and Show skips it.
            var mask = backdrop.AddComponent<Button>();
            dialog.maskButton = mask;
        }
        UiFactory.Image("Header", parts.Panel, "ribbon_blue", UiFactory.Top, new Vector2(0, 10), new Vector2(760, 150));
        dialog.titleText = UiFactory.Label("Title", parts.Panel, "", 64, UiFactory.Top, new Vector2(0, 22), new Vector2(640, 110));
        UiFactory.Image("Lock", parts.Panel, "lock_button", UiFactory.Centre, new Vector2(0, 110), new Vector2(220, 220));
        UiFactory.Label("Hint", parts.Panel, LanguageManager.Instance.Get("chapter_locked"), 50, UiFactory.Centre, new Vector2(0, -60),
            new Vector2(760, 90)).Color = UiFactory.TextDark;
        dialog.lockLevel = UiFactory.Label("Level", parts.Panel, "", 96, UiFactory.Centre, new Vector2(0, -160), new Vector2(400, 120));
        dialog.lockLevel.OutlineWidth = 6f;
        dialog.confirmButton = UiFactory.Button("ConfirmButton", parts.Panel, "button_green", UiFactory.Bottom, new Vector2(0, 70),
            new Vector2(420, 150), LanguageManager.Instance.Get("ok"), 64);
    }
}
