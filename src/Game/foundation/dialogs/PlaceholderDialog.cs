using System.Numerics;

namespace Foundation.Dialogs;

/// <summary>
/// A dialog with a title, an empty inner panel and a close button: the stand-in template of a dialog whose
/// content another screen brings later (its registration then replaces this one).
/// </summary>
public sealed class PlaceholderDialog : Dialog
{
    public static void Register(string name, string titleKey, Vector2 panelSize) =>
        DialogTemplates.Register<PlaceholderDialog>(name, panelSize, titleKey, CloseButton);

    /// <summary>Content builder: an inner panel and a round close button at the panel's top right corner.</summary>
    public static void CloseButton(DialogTemplates.Parts parts)
    {
        var size = parts.PanelSize;
        UiFactory.Image("Inner", parts.Panel, "panel_inner", UiFactory.Centre, new Vector2(0, -40),
            new Vector2(size.X - 100, size.Y - 260), UiFactory.Cream with { R = 0.96f, G = 0.9f, B = 0.78f });
        var close = UiFactory.Button("CloseButton", parts.Panel, "button_close", UiFactory.TopRight, new Vector2(-20, -20), new Vector2(120, 120));
        var dialog = parts.Dialog;
        close.OnClick.AddListener(() =>
        {
            if (!dialog.isAnimationTranslate) dialog.Close();
        });
    }
}
