using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace PuzzlePlay.Dialogs;

/// <summary>A score written as digit pictures under a parent, centred, each at its picture's own size.</summary>
public static class ScoreDigits
{
    /// <summary>Replaces the parent's digits by those of <paramref name="score"/> (0 gives the single digit 0).</summary>
    public static void Write(SceneObject parent, int score, Sprite?[] digits)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(parent.GetChild(i));
        string text = PlayDialogs.Number(System.Math.Max(0, score));
        float width = 0;
        var images = new Image[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            int d = text[i] - '0';
            var image = UiFactory.Image("Digit" + text[i], parent, null, UiFactory.Centre, Vector2.Zero, new Vector2(80, 104));
            image.RaycastTarget = false;
            image.Sprite = d < digits.Length ? digits[d] : null;
            if (image.Sprite is not null) image.SetNativeSize();
            images[i] = image;
            width += image.Transform.SizeDelta.X;
        }
        float x = -width / 2;
        foreach (var image in images)
        {
            float w = image.Transform.SizeDelta.X;
            image.Transform.AnchoredPosition = new Vector2(x + w / 2, 0);
            x += w;
        }
    }
}
