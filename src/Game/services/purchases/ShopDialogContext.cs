using System;
using Foundation.Dialogs;

namespace Services.Purchases;

/// <summary>What the shop's opener asks: a callback with the diamonds of a successful purchase, and one run when the shop closes.</summary>
public sealed class ShopDialogContext : DialogContext
{
    public ShopDialogContext(Action<int>? closeCallBack) : base(string.Empty) => CloseCallBack = closeCallBack;

    /// <summary>Run with the diamonds of each successful purchase made while the shop is open.</summary>
    public Action<int>? CloseCallBack { get; }

    /// <summary>Run once when the shop closes.</summary>
    public Action? CloseCB { get; init; }
}
