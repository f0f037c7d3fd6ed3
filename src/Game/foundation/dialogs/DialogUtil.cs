using Engine.Core;
using Foundation.Framework;

namespace Foundation.Dialogs;

/// <summary>
/// Opens dialogs by name from their templates "Prefabs/Dialogs/" + name. A dialog that may not cover (its
/// <c>CanCover</c> false) is refused while another such dialog, or the map's building shop panel, is open:
/// the caller gets null and goes on; the refusal is logged.
/// </summary>
public static class DialogUtil
{
    public const string TemplateFolder = "Prefabs/Dialogs/";

    /// <summary>Builds the dialog at the root of the current scene (it goes with the scene); not yet on the
    /// stack. Null for an empty name, a missing template or a refusal. <paramref name="overOpenDialog"/> lets a
    /// dialog open over the one that asks for it (a chooser opened from the settings) whatever the cover rule.</summary>
    public static Dialog? CreateDialog(string? dialogName, bool overOpenDialog = false)
    {
        if (string.IsNullOrEmpty(dialogName)) return null;
        string path = TemplateFolder + dialogName;
        if (!Templates.Exists(path))
        {
            GameLog.Warning($"Dialog '{dialogName}' has no template.");
            return null;
        }
        var info = Templates.GetMetadata<DialogTemplateInfo>(path);
        if (!overOpenDialog && info is not { CanCover: true } && Dialog.CheckCover())
        {
            GameLog.Info($"Dialog '{dialogName}' refused: an open dialog cannot be covered.");
            return null;
        }
        var root = Templates.Instantiate(path);
        var dialog = root.GetComponent<Dialog>();
        if (dialog == null)
        {
            GameLog.Warning($"Template '{path}' has no dialog component.");
            SceneObject.Destroy(root);
            return null;
        }
        dialog.DialogName = dialogName;
        if (info is not { CanCover: true }) ScreenHelper.HighlyAdapted(dialog);
        return dialog;
    }

    /// <summary>Makes the dialog and shows it; null when it is missing or refused.</summary>
    public static Dialog? ShowDialog(string? dialogName, bool overOpenDialog = false)
    {
        var dialog = CreateDialog(dialogName, overOpenDialog);
        dialog?.Show();
        return dialog;
    }

    /// <summary>Makes the dialog, gives it its context and shows it; null when it is missing or refused (or not
    /// a dialog of that context). <paramref name="isHideBanner"/> is not used.</summary>
    public static Dialog<T>? ShowDialogWithContext<T>(string? dialogName, T? context, bool isHideBanner = false, bool overOpenDialog = false)
        where T : DialogContext
    {
        var made = CreateDialog(dialogName, overOpenDialog);
        if (made is null) return null;
        if (made is not Dialog<T> dialog)
        {
            GameLog.Warning($"Dialog '{dialogName}' does not take a {typeof(T).Name}.");
            SceneObject.Destroy(made.SceneObject);
            return null;
        }
        dialog.ShowWithContext(context);
        return dialog;
    }
}
