namespace Foundation.Dialogs;

/// <summary>Base of every dialog's context record: who opened the dialog. Concrete records add the
/// dialog's inputs and its result callbacks.</summary>
public class DialogContext
{
    public DialogContext(string? from) => From = from ?? string.Empty;

    /// <summary>Who opened the dialog.</summary>
    public string From { get; }
}
