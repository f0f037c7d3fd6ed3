using System;
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

public enum ScaleMode
{
    /// <summary>The canvas keeps <see cref="CanvasScaler.ConstantScale"/> screen pixels per unit.</summary>
    ConstantPixelSize,
    /// <summary>The canvas scales with the screen against <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Scales a screen-space canvas so its layout, made for <see cref="ReferenceResolution"/>, fits the
/// screen: with <see cref="MatchWidthOrHeight"/> 0 the canvas follows the screen's width, with 1 its
/// height, and between them a blend (on a logarithmic scale, so 0.5 treats a screen twice as wide and
/// half as tall as unchanged).
/// </summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 = match width, 1 = match height.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set
        {
            match = Math.Clamp(value, 0, 1);
            SceneObject.GetComponent<Canvas>()?.FitToScreen();
        }
    }
    private float match;

    public float ConstantScale { get; set; } = 1f;

    /// <summary>The scale factor for a screen of the given pixel size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight) => UiScaleMode == ScaleMode.ConstantPixelSize
        ? ConstantScale
        : ScaleFactor(new Vector2(screenWidth, screenHeight), ReferenceResolution, match);

    public static float ScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logW + (logH - logW) * Math.Clamp(match, 0, 1));
    }
}
