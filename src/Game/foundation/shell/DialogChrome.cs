using System.Numerics;
using Engine.Core;
using Engine.Graphics.Typography;
using Engine.UI;

namespace Foundation.Shell;

/// <summary>
/// The shared parts of the settings, rating and language dialogs: a ribbon title, the round close button, the
/// backdrop that closes on a tap, row captions and captioned buttons, every text from the language tables
/// and rewritten when the language changes.
/// </summary>
public static class DialogChrome
{
    /// <summary>A label that shows the text of <paramref name="key"/> and follows language changes.</summary>
    public static LocalizedText Localize(Label label, string key, bool toUpper = false) => LocalizedText.Attach(label, key, toUpper);

    /// <summary>The coloured ribbon across the panel's top with the title of <paramref name="key"/>.</summary>
    public static Label Title(SceneObject panel, string key, string ribbon)
    {
        UiFactory.Image("Header", panel, ribbon, UiFactory.Top, new Vector2(0, 34), new Vector2(780, 170));
        var title = UiFactory.Label("Title", panel, "", 66, UiFactory.Top, new Vector2(0, 46), new Vector2(540, 120));
        title.BestFit = true;
        title.MinSize = 30;
        title.MaxSize = 66;
        title.Wrap = false;
        title.OutlineWidth = 4f;
        Localize(title, key);
        return title;
    }

    public static Button CloseButton(SceneObject panel) =>
        UiFactory.Button("CloseButton", panel, "button_close", UiFactory.TopRight, new Vector2(-6, -6), new Vector2(116, 116));

    /// <summary>Makes the dimming backdrop a button (a tap beside the panel).</summary>
    public static Button BackdropButton(Dialog dialog)
    {
        var backdrop = dialog.background!;
        var button = backdrop.SceneObject.AddComponent<Button>();
        button.Transition = ButtonTransition.None;
        return button;
    }

    /// <summary>The caption of a settings row, left-aligned after its icon.</summary>
    public static Label RowLabel(SceneObject row, string key)
    {
        var label = UiFactory.Label("Caption", row, "", 46, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(360, 100),
            color: UiFactory.TextDark);
        label.Alignment = TextAnchor.MiddleLeft;
        label.BestFit = true;
        label.MinSize = 24;
        label.MaxSize = 46;
        label.Wrap = false;
        Localize(label, key);
        return label;
    }

    /// <summary>A sprite button centred at <paramref name="position"/> from the panel's top, with the caption of
    /// <paramref name="key"/> (and an optional icon).</summary>
    public static Button Button(SceneObject panel, string name, string sprite, string key, Vector2 position, Vector2 size, string? icon = null)
    {
        var button = UiFactory.Button(name, panel, sprite, UiFactory.Top, position, size, " ", 46f, icon, icon is null ? 0f : 76f);
        var caption = button.SceneObject.Find("Text")!.GetComponent<Label>()!;
        caption.MinSize = 22;
        caption.Wrap = false;
        caption.OutlineWidth = 3f;
        Localize(caption, key);
        return button;
    }
}
