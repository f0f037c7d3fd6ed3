using Engine.Core;
using Engine.Graphics;

namespace PuzzleCore.Elements;

/// <summary>The pictures of the board's elements, goals and colours, looked up by name in the sprite atlases.</summary>
public static class ElementArt
{
    /// <summary>The sprite of that name, or null (no atlas, no such sprite).</summary>
    public static Sprite? Get(string name)
    {
        var runtime = Runtime.CurrentOrNull;
        return runtime?.GetService<SpriteAtlas>().Get(name);
    }

    /// <summary>The art's name part of a block type ("timer_bomb" for <see cref="BlockType.TimerBomb"/>).</summary>
    public static string ArtName(BlockType type) => type switch
    {
        BlockType.TimerBomb => "timer_bomb",
        BlockType.SpecialBlock => "special",
        BlockType.ColorChange => "color",
        BlockType.FixedBlock => "fixed",
        BlockType.RandomColor => "random_color",
        BlockType.LockBlock => "lock",
        BlockType.MagicHatStars => "magic_hat",
        BlockType.FruitBasket => "fruit_basket",
        BlockType.PaintCan => "paint_can",
        BlockType.PigmentBlock => "paint_block",
        _ => type.ToString().ToLowerInvariant(),
    };

    public static string ColorName(BlockColor color) => color.ToString().ToLowerInvariant();

    /// <summary>The goal icon of a type ("goal_star", "goal_ice", ...).</summary>
    public static Sprite? GetGoalSprite(BlockType type) => Get("goal_" + ArtName(type));

    /// <summary>The goal icon of a random-colour block of that colour.</summary>
    public static Sprite? GetRandomColorGoalSprite(BlockColor color) =>
        color == BlockColor.None ? null : Get("goal_random_color_" + ColorName(color));

    /// <summary>The colour ball's picture of that colour.</summary>
    public static Sprite? GetColorSprite(BlockColor color) =>
        color == BlockColor.None ? null : Get("color_" + ColorName(color));

    /// <summary>The coloured frame of that colour.</summary>
    public static Sprite? GetBlockFrameSprite(BlockColor color) =>
        color == BlockColor.None ? null : Get("frame_" + ColorName(color));

    /// <summary>The frame of a random-colour block of that colour.</summary>
    public static Sprite? GetRandomColorBlockFrameSprite(BlockColor color) =>
        color == BlockColor.None ? null : Get("frame_random_" + ColorName(color));

    /// <summary>The dice face with that many points (1 to 6).</summary>
    public static Sprite? GetDiceSprite(int points) =>
        Get("element_dice_" + System.Math.Clamp(points, 1, 6).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
