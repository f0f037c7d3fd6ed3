namespace Foundation.Dialogs;

/// <summary>The busy overlay's context: whether it shows its loading text.</summary>
public sealed class LoadingDialogContext : DialogContext
{
    public LoadingDialogContext() : base(string.Empty) { }

    public bool IsFromInts { get; set; }
}
