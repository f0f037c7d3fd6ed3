using System;
using Foundation.Dialogs;

namespace Services.Ads;

/// <summary>The loading overlay's context: what runs when its bar is full.</summary>
public sealed class LoadingAdDialogContext : DialogContext
{
    public LoadingAdDialogContext() : base(string.Empty) { }

    public Action? CloseCallback { get; set; }
}
