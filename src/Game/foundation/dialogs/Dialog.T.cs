namespace Foundation.Dialogs;

/// <summary>A dialog with a context record: its inputs and result callbacks, set before it is shown.</summary>
public class Dialog<T> : Dialog where T : DialogContext
{
    public T? dialogContext;

    public void SetContext(T? context) => dialogContext = context;

    public void ShowWithContext(T? context)
    {
        dialogContext = context;
        Show();
    }
}
