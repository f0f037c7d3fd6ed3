using System;
using Foundation.Dialogs;

namespace PuzzlePlay.Daily;

/// <summary>The goal dialog's context: what runs when it closes (the controller's banner).</summary>
public sealed class DailyChallengeGoalDialogContext : DialogContext
{
    public DailyChallengeGoalDialogContext(Action? onClose) : base("") => this.onClose = onClose;

    public Action? onClose { get; }
}
