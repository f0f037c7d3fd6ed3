using System.Numerics;
using Engine.Core;
using Engine.Graphics.Typography;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;

namespace PuzzlePlay.Dialogs;

/// <summary>The pieces the in-game dialogs' templates are laid out from (positions from the panel's top), every text
/// from the language tables and following language switches.</summary>
public static class OfferLayout
{
    /// <summary>A centred caption of <paramref name="key"/>.</summary>
    public static Label Caption(SceneObject panel, string key, float y, int size = 50, float width = 760)
    {
        var label = UiFactory.Label("Caption_" + key, panel, "", size, UiFactory.Top, new Vector2(0, y), new Vector2(width, 90),
            color: UiFactory.TextDark);
        label.BestFit = true;
        label.MinSize = 24;
        label.MaxSize = size;
        label.Wrap = false;
        DialogChrome.Localize(label, key);
        return label;
    }

    /// <summary>A big outlined number (a score).</summary>
    public static Label BigNumber(SceneObject panel, float y, string name = "Score")
    {
        var label = UiFactory.Label(name, panel, "0", 110, UiFactory.Top, new Vector2(0, y), new Vector2(700, 140));
        label.Wrap = false;
        label.OutlineWidth = 6f;
        return label;
    }

    /// <summary>The green pay button: the caption of <paramref name="key"/> over a price with its icon; the caption,
    /// icon and price ("Cost") sit in one fading group (the returned canvas group).</summary>
    public static (Button Button, CanvasGroup Face) PayButton(SceneObject panel, string key, string icon, string price, float y)
    {
        var button = UiFactory.Button("PayButton", panel, "button_green", UiFactory.Top, new Vector2(0, y), new Vector2(560, 200));
        var face = UiFactory.Fill("Face", button.SceneObject);
        var group = face.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var cost = UiFactory.Fill("Cost", face);
        var caption = UiFactory.Label("Caption", cost, "", 56, UiFactory.Top, new Vector2(0, -52), new Vector2(500, 80));
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinSize = 26;
        caption.MaxSize = 56;
        caption.OutlineWidth = 4f;
        DialogChrome.Localize(caption, key);
        var iconImage = UiFactory.Image("Icon", cost, icon, UiFactory.Bottom, new Vector2(-86, 56), new Vector2(76, 76));
        iconImage.RaycastTarget = false;
        var priceLabel = UiFactory.Label("Price", cost, price, 54, UiFactory.Bottom, new Vector2(62, 56), new Vector2(200, 80));
        priceLabel.Alignment = TextAnchor.MiddleLeft;
        priceLabel.OutlineWidth = 4f;
        return (button, group);
    }

    /// <summary>The blue give-up button.</summary>
    public static Button GiveUpButton(SceneObject panel, float y) =>
        DialogChrome.Button(panel, "GiveUpButton", "button_blue", "give_up", new Vector2(0, y), new Vector2(420, 120));
}
