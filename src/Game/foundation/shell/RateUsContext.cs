using System;
using Foundation.Dialogs;

namespace Foundation.Shell;

/// <summary>What the rating dialog is opened with: an action to run once it has closed.</summary>
public class RateUsContext : DialogContext
{
    public RateUsContext(Action? onClose, string? from = null) : base(from) => this.onClose = onClose;

    public Action? onClose;
}
