using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Foundation.Framework;

/// <summary>Colour, alpha and size helpers for pictures and texts.</summary>
public static partial class EngineUtil
{
    /// <summary>Keeps the colour's red, green and blue and sets its alpha; an absent element is ignored.</summary>
    public static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (!graphic.IsAlive()) return;
        graphic!.Color = graphic.Color.WithAlpha(alpha);
    }

    /// <summary>Sets the alpha of the object's canvas group.</summary>
    public static void SetAlpha(SceneObject? canvasGroup, float alpha)
    {
        if (!canvasGroup.IsAlive()) return;
        var group = canvasGroup!.GetComponent<CanvasGroup>();
        if (group.IsAlive()) group!.Alpha = alpha;
    }

    /// <summary>Sets the colour's red, green and blue with the given alpha; an absent element is ignored.</summary>
    public static void SetColor(Graphic? graphic, Color color, float alpha)
    {
        if (!graphic.IsAlive()) return;
        graphic!.Color = color.WithAlpha(alpha);
    }

    /// <summary>Applies an HTML-style colour ("#RRGGBB"); the alpha argument wins over the text's own.
    /// A text that is not a colour leaves the element unchanged.</summary>
    public static void SetColor(Graphic? graphic, string hex, float alpha)
    {
        if (!graphic.IsAlive() || !Color.TryParseHex(hex, out var color)) return;
        graphic!.Color = color.WithAlpha(alpha);
    }

    /// <summary>Sizes the image to fit a <paramref name="targetX"/> by <paramref name="targetY"/> box keeping its aspect.</summary>
    public static void AspectFitSize(Image image, float targetX, float targetY)
    {
        image.SetNativeSize();
        var size = image.Transform.SizeDelta;
        float w = size.X, h = size.Y;
        float scale = 1f;
        if (w > 0 && h > 0)
            scale = w / h < targetX / targetY ? targetY / h : targetX / w;
        image.Transform.SizeDelta = new System.Numerics.Vector2(scale * w, scale * h);
    }
}
