using Engine.Core;
using Engine.Graphics;
using Foundation.Media;
using PuzzleCore.Board;

namespace PuzzleCore.Elements;

/// <summary>
/// The pictures of the board's elements, goals and colours. Goals, colours, frames and dice faces come from the
/// sprite tables (<see cref="SpriteAssetData"/>, <see cref="SpritesVars"/>), looked up by the enumeration's name;
/// <see cref="Get"/> reads the atlas by sprite name for the view templates' own pictures (shadows, effect pieces,
/// the lock's shackle, the fruits), which no table lists.
/// </summary>
public static class ElementArt
{
    /// <summary>The sprite of that name, or null (no atlas, no such sprite).</summary>
    public static Sprite? Get(string name)
    {
        var runtime = Runtime.CurrentOrNull;
        return runtime?.GetService<SpriteAtlas>().Get(name);
    }

    /// <summary>The goal icon of a type, found by the type's name ("Star" finds the pair "star").</summary>
    public static Sprite? GetGoalSprite(BlockType type) => SpriteAssetData.Instance?.GetGoalSprite(type.ToString());

    /// <summary>The goal icon of a random-colour block of that colour.</summary>
    public static Sprite? GetRandomColorGoalSprite(BlockColor color) =>
        SpriteAssetData.Instance?.GetRandomColorGoalSprite(color.ToString());

    /// <summary>The colour ball's picture of that colour.</summary>
    public static Sprite? GetColorSprite(BlockColor color) => SpriteAssetData.Instance?.GetColorSprite(color.ToString());

    /// <summary>The coloured frame of that colour.</summary>
    public static Sprite? GetBlockFrameSprite(BlockColor color) => SpriteAssetData.Instance?.GetBlockFrameSprite(color.ToString());

    /// <summary>The frame of a random-colour block of that colour.</summary>
    public static Sprite? GetRandomColorBlockFrameSprite(BlockColor color) =>
        SpriteAssetData.Instance?.GetRandomColorBlockFrameSprite(color.ToString());

    /// <summary>The dice face with that many points; a count outside 1 to 6 shows the nearest face.</summary>
    public static Sprite? GetDiceSprite(int points)
    {
        var faces = SpritesVars.Instance?.diceElementSprites;
        if (faces is null || faces.Length == 0) return null;
        return faces[System.Math.Clamp(points, 1, faces.Length) - 1];
    }

    /// <summary>The picture of the toy block.</summary>
    public static Sprite? GetToySprite() => SpritesVars.Instance?.ToyBlockSprite;
}
