using System;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Services.Backend;

namespace Services.Ranking;

/// <summary>
/// Asks for a nickname once (at the first endless game): confirming, or the back key, stores the typed name (an
/// empty one too), marks "IsRename", logs in again so the board learns it, and runs onClose once closed.
/// </summary>
public sealed class RenameDialog : Dialog<RenameDialogContext>
{
    public const string TemplateName = "RenameDialog";
    public const string IsRenameKey = GameDefine.IS_RENAME;

    public InputField? nameInputField;
    public Button? renameBtn;

    private Action? renameAction;
    private bool confirmed;

    public static RenameDialog? ShowDialog(Action? onClose) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new RenameDialogContext(onClose), isHideBanner: true) as RenameDialog;

    public override void Show()
    {
        base.Show();
        renameAction ??= OnRenameClick;
        renameBtn?.OnClick.AddListener(renameAction);
        if (nameInputField is not null) nameInputField.Schedule(0f, nameInputField.Activate);
    }

    public override bool HandleBackEvent()
    {
        OnRenameClick();
        return true;
    }

    public void OnRenameClick()
    {
        if (confirmed) return;
        confirmed = true;
        Close(() => dialogContext?.onClose?.Invoke(), true);
        UserData.Instance.SetPlayerName(PlayerNames.Clean(nameInputField?.Text));
        CPrefs.SetInt(GameDefine.IS_RENAME, 1);
        HttpRequest.Instance?.Login();
    }

    /// <summary>Closes with the animation, then runs onClose; nothing connects it to a button.</summary>
    public void OnCloseClick() => Close(() => dialogContext?.onClose?.Invoke(), true);

    protected override void OnDestroy()
    {
        if (renameAction is not null) renameBtn?.OnClick.RemoveListener(renameAction);
        base.OnDestroy();
    }
}
