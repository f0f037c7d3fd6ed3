using System.Numerics;
using Foundation.Dialogs;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in for the tester's level-jump dialog until the in-game dialogs land: an empty panel opened
/// as "JumpLevelDialog".</summary>
public sealed class JumpLevelDialog : Dialog
{
    public const string TemplateName = "JumpLevelDialog";

    public static Dialog? ShowDialog() => DialogUtil.ShowDialog(TemplateName);

    public static void RegisterTemplate() =>
        DialogTemplates.Register<JumpLevelDialog>(TemplateName, new Vector2(860, 760), "level", PlaceholderDialog.CloseButton);
}
