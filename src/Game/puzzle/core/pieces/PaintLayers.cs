using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace PuzzleCore.Pieces;

/// <summary>The painters' steps on one image layer; an absent layer is skipped.</summary>
internal static class PaintLayers
{
    public static void Show(Image? image, bool on)
    {
        if (image.IsAlive()) image!.Enabled = on;
    }

    public static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.IsAlive()) image!.Sprite = sprite;
    }

    public static void Size(Image? image, Vector2 size)
    {
        if (image.IsAlive()) image!.Transform.SizeDelta = size;
    }
}
