using System.Text.Json.Serialization;
using Engine.Graphics;
using PuzzleCore.Board;
using Tolvaro;

namespace Foundation.Media;

/// <summary>Pictures and effects of the magic hat, fruit basket and paint can. Effects are template paths.</summary>
public sealed class ElementSpritesVars
{
    public const string Resource = "ElementSpritesVars";

    private static readonly RuntimeBound<ElementSpritesVars> instance = new(Load);

    public Sprite?[] magicHatStarSprites = [];
    public Sprite?[] flowerbasketSprites = [];
    public Sprite?[] paintCanSprites = [];
    public Sprite? paintCanDieSprite;
    /// <summary>Template path of the star effect.</summary>
    public string? starEffect;

    [JsonInclude] private SpriteAssetPair[] paintCanSpriteAsset = [];
    [JsonInclude] private SpriteAssetPair[] paintCanGoalSpriteAsset = [];
    [JsonInclude] private EffectPair[] paintCanEffects = [];

    public static ElementSpritesVars? Instance => instance.Value;

    public static ElementSpritesVars? Load() => SpriteTable.Load<ElementSpritesVars>(Resource);

    public void Init() { }

    /// <summary>The paint can of a colour (red, blue, ..., or none for <c>None</c>).</summary>
    public Sprite? GetPaintCanSprite(PaintColorType color) => SpriteTable.Find(paintCanSpriteAsset, color.ToString());

    public Sprite? GetPaintCanGoalSprite(PaintColorType color) => SpriteTable.Find(paintCanGoalSpriteAsset, color.ToString());

    /// <summary>The effect of the first entry of that colour, or null.</summary>
    public string? GetPaintCanEffect(PaintColorType color)
    {
        foreach (var pair in paintCanEffects)
            if (pair is not null && pair.color == color) return pair.effect;
        return null;
    }

    internal static void Unload() => instance.Reset();
}
