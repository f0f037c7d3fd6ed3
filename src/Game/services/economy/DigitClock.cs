using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace Services.Economy;

/// <summary>
/// Draws a refill time "mm:ss" in digit pictures ("num_0" to "num_9", "num_colon") over its label, so a counting
/// widget changes a picture each second instead of laying out a new text. The label keeps the text: it shows itself
/// for anything the digits cannot draw (" Full", more than 99:59), and is hidden while the digits show.
/// </summary>
public sealed class DigitClock : Component
{
    public const float DigitWidth = 34f;
    // Looked up per clock: sprites belong to the runtime that loaded them.
    private Sprite?[]? digits;
    private Sprite? colon;

    public Label? label;
    private readonly Image?[] images = new Image?[5];
    private long shown = -1;
    private bool showingDigits = true;

    /// <summary>Makes the five pictures of the clock beside <paramref name="label"/>, in a row of <paramref name="height"/> units.</summary>
    public static DigitClock Build(Label label, float height)
    {
        var clock = label.SceneObject.AddComponent<DigitClock>();
        clock.label = label;
        var row = UiFactory.Node("Digits", label.SceneObject, UiFactory.Centre, Vector2.Zero, new Vector2(DigitWidth * 5, height));
        float width = height * 0.8f;
        for (int i = 0; i < 5; i++)
        {
            float w = i == 2 ? width * 0.5f : width;
            float x = (i - 2) * width * 0.82f + (i < 2 ? width * 0.2f : i > 2 ? -width * 0.2f : 0);
            var image = UiFactory.Image("Digit" + i, row, null, UiFactory.Centre, new Vector2(x, 0), new Vector2(w, height));
            image.RaycastTarget = false;
            clock.images[i] = image;
        }
        clock.Show(-1, label.Text);
        return clock;
    }

    /// <summary>What the clock draws: "[mm:ss]" while its digit pictures show, else the label's text.</summary>
    public string Drawn => showingDigits
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{shown / 60:00}:{shown % 60:00}]")
        : label.IsAlive() ? label!.Text : "";

    /// <summary>Shows <paramref name="secondsLeft"/> in digits, or (when they cannot draw it) the label's <paramref name="text"/>.</summary>
    public void Show(long secondsLeft, string text)
    {
        if (label.IsAlive()) label!.Text = text;
        bool useDigits = secondsLeft > 0 && secondsLeft <= 99 * 60 + 59;
        if (useDigits != showingDigits)
        {
            showingDigits = useDigits;
            if (label.IsAlive()) label!.Enabled = !useDigits;
            foreach (var image in images)
                if (image.IsAlive()) image!.SceneObject.SetActive(useDigits);
        }
        if (!useDigits || secondsLeft == shown) return;
        shown = secondsLeft;
        if (digits == null) Load();
        long m = secondsLeft / 60, s = secondsLeft % 60;
        Set(0, digits![m / 10]);
        Set(1, digits[m % 10]);
        Set(2, colon);
        Set(3, digits[s / 10]);
        Set(4, digits[s % 10]);
    }

    private void Set(int i, Sprite? sprite)
    {
        var image = images[i];
        if (image.IsAlive() && !ReferenceEquals(image!.Sprite, sprite)) image.Sprite = sprite;
    }

    private void Load()
    {
        digits = new Sprite?[10];
        for (int i = 0; i < 10; i++) digits[i] = UiSprites.Get("num_" + i);
        colon = UiSprites.Get("num_colon");
    }
}
