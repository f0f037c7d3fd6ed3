using System;
using Foundation.Dialogs;

namespace Services.Ranking;

/// <summary>The nickname dialog's context: what runs once it has closed.</summary>
public sealed class RenameDialogContext : DialogContext
{
    public RenameDialogContext(Action? onClose) : base(string.Empty) => this.onClose = onClose;

    public Action? onClose;
}
