using System;
using System.Numerics;
using Foundation.Dialogs;

namespace Services.Purchases;

/// <summary>Stand-in context of the coin shop until the shop lands: the callback run when the shop closes.</summary>
public sealed class ShopDialogContext : DialogContext
{
    public ShopDialogContext(Action<int>? closeCallBack) : base(string.Empty) => CloseCallBack = closeCallBack;

    public Action<int>? CloseCallBack { get; }
}

/// <summary>Stand-in for the coin shop until the shop lands: an empty panel opened as "GemShopDialog".</summary>
public sealed class ShopDialog : Dialog<ShopDialogContext>
{
    public const string TemplateName = "GemShopDialog";

    /// <param name="overOpenDialog">Opens over the dialog that asks for it (the lives refill), whatever the cover rule.</param>
    public static ShopDialog? ShowDialog(Action<int>? closeCallBack, bool overOpenDialog = false) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new ShopDialogContext(closeCallBack), overOpenDialog: overOpenDialog) as ShopDialog;

    /// <summary>Opens the shop over the dialog that asks for it (a short purse in an offer).</summary>
    public static ShopDialog? ShowDialogAction(Action<int>? closeCallBack) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new ShopDialogContext(closeCallBack), overOpenDialog: true) as ShopDialog;

    /// <summary>Closing the shop runs its close callback (with 0: nothing bought here).</summary>
    public override void Close(Action? onComplete, bool isCloseAnim)
    {
        if (IsClosing) return;
        var closed = dialogContext?.CloseCallBack;
        base.Close(() =>
        {
            onComplete?.Invoke();
            closed?.Invoke(0);
        }, isCloseAnim);
    }

    internal static void RegisterTemplate() =>
        DialogTemplates.Register<ShopDialog>(TemplateName, new Vector2(900, 1100), "shop", PlaceholderDialog.CloseButton);
}
