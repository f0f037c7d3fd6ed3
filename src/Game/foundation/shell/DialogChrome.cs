using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Typography;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;

namespace Foundation.Shell;

/// <summary>
/// The shared parts of the settings, rating, language and pause dialogs: a ribbon title, the round close button, the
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
        // A long caption breaks into two lines before it shrinks, so every language reads at a like size.
        caption.MinSize = 30;
        caption.Wrap = true;
        caption.OutlineWidth = 3f;
        if (icon is not null)
        {
            // The caption starts after the icon, never over it.
            const float IconSize = 76f, IconInset = 28f, Gap = 6f, RightInset = 20f;
            float left = -size.X / 2 + IconInset + IconSize + Gap, right = size.X / 2 - RightInset;
            caption.Transform.SizeDelta = new Vector2(right - left, size.Y - 20);
            caption.Transform.AnchoredPosition = new Vector2((left + right) / 2, 6);
        }
        Localize(caption, key);
        return button;
    }

    public static readonly Vector2 RowSize = new(800, 124);
    private static readonly Color RowTint = Color.FromHex("#F3E1BC");

    /// <summary>A tinted row across the panel whose top edge is <paramref name="y"/> below the panel's top.</summary>
    public static SceneObject Row(SceneObject panel, string name, float y) =>
        UiFactory.Image(name, panel, "panel_inner", UiFactory.Top, new Vector2(0, y - RowSize.Y / 2), RowSize, RowTint).SceneObject;

    /// <summary>A switch row (music, sound, vibration): the whole row is the button, with its icon, the caption of
    /// <paramref name="key"/> and the on/off toggle; the owner sets both pictures from the switch's state.</summary>
    public static (Button Button, Image Icon, Image Toggle) SwitchRow(SceneObject panel, string name, string key, float y)
    {
        var row = Row(panel, name, y);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();
        var icon = UiFactory.Image("Icon", row, null, new Vector2(0, 0.5f), new Vector2(82, 0), new Vector2(96, 96));
        icon.RaycastTarget = false;
        RowLabel(row, key);
        var toggle = UiFactory.Image("Toggle", row, null, new Vector2(1, 0.5f), new Vector2(-104, 0), new Vector2(152, 76));
        toggle.RaycastTarget = false;
        return (button, icon, toggle);
    }

    /// <summary>Shows a switch's state on its row: the on or off icon and the toggle.</summary>
    public static void ShowSwitch(Image? icon, Image? toggle, bool on, string onSprite, string offSprite)
    {
        if (icon.IsAlive()) icon!.Sprite = SettingSprites.Get(on ? onSprite : offSprite);
        if (toggle.IsAlive()) toggle!.Sprite = SettingSprites.Get(on ? SettingSprites.ToggleOn : SettingSprites.ToggleOff);
    }
}
