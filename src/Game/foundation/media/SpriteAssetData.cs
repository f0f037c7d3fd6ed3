/*
 * Holds sprites filled in from serialised data and answers lookups over them without changing
 * them. Lookups by name go through SpriteTable.Find, which gives null on a miss. Lookups by part
 * index read a list directly, so a bad index throws instead. Paint faces need only a colour, which
 * selects a single sprite.
 */
using System.Collections.Generic;
using System.Text.Json.Serialization;
using Engine.Graphics;
using PuzzleCore.Board;
using Tolvaro;

namespace Foundation.Media;

/// <summary>
/// Goal icons, colour faces, block frames and the tray's piece-part faces. Pair lists are looked up by a
/// lower-case name; piece-part lists by part index (LeftWidget 0, MidLeftWidget 1, MidRightWidget 2, MidWidget 3,
/// RightWidget 4).
/// </summary>
public sealed class SpriteAssetData : ScripTableSingleton<SpriteAssetData>
{
    /// <summary>
    /// With no explicit JSON name given, the serialiser derives the key from the field name, so
    /// renaming one of these fields also changes the data it reads.
    /// </summary>
    [JsonInclude] private SpriteAssetPair[] goalSpriteAsset = [];
    [JsonInclude] private SpriteAssetPair[] colorSpriteAsset = [];
    [JsonInclude] private SpriteAssetPair[] randomColorGoalSpriteAsset = [];
    [JsonInclude] private SpriteAssetPair[] blockFrameSpriteAsset = [];
    [JsonInclude] private SpriteAssetPair[] blockRandomColorSpriteAsset = [];
    [JsonInclude] private SpriteAssetPair[] blockRandomPaintColorSpriteAsset = [];
    /// <summary>
    /// Position is the part index, so order matters and a missing face needs a null entry to keep
    /// later ones in place. A list left empty makes even index 0 throw.
    /// </summary>
    [JsonInclude] private List<Sprite?> normalBlocks = new();
    [JsonInclude] private List<Sprite?> redBlocks = new();
    [JsonInclude] private List<Sprite?> blueBlocks = new();
    [JsonInclude] private List<Sprite?> greenBlocks = new();
    [JsonInclude] private List<Sprite?> orangeBlocks = new();
    [JsonInclude] private List<Sprite?> yellowBlocks = new();
    [JsonInclude] private List<Sprite?> purpleBlocks = new();
    [JsonInclude] private Sprite? redPaintBlocks = null;
    [JsonInclude] private Sprite? bluePaintBlocks = null;
    [JsonInclude] private Sprite? greenPaintBlocks = null;
    [JsonInclude] private Sprite? yellowPaintBlocks = null;
    [JsonInclude] private Sprite? purplePaintBlocks = null;
    [JsonInclude] private List<Sprite?> gameBgs = new();

    /// <summary>
    /// Exposes the list itself through a read-only interface, not a copy; entries may be null.
    /// </summary>
    public IReadOnlyList<Sprite?> GameBgs => gameBgs;

    /// <summary>
    /// Only the requested name is lower-cased: "Star" finds a pair stored as "star", but a pair
    /// stored as "Star" is never matched. Among duplicates the first wins.
    /// </summary>
    public Sprite? GetGoalSprite(string goalName) => SpriteTable.Find(goalSpriteAsset, goalName);

    public Sprite? GetColorSprite(string color) => SpriteTable.Find(colorSpriteAsset, color);

    public Sprite? GetRandomColorGoalSprite(string color) => SpriteTable.Find(randomColorGoalSpriteAsset, color);

    public Sprite? GetBlockFrameSprite(string name) => SpriteTable.Find(blockFrameSpriteAsset, name);

    public Sprite? GetRandomColorBlockFrameSprite(string name) => SpriteTable.Find(blockRandomColorSpriteAsset, name);

    public Sprite? GetRandomPaintColorBlockFrameSprite(string name) => SpriteTable.Find(blockRandomPaintColorSpriteAsset, name);

    /// <summary>The normal face of a piece part (an index outside 0 to 4 is the caller's error).</summary>
    public Sprite? GetNormalColorBlock(int index) => normalBlocks[index];

    /// <summary>The coloured face of a piece part; every colour has its own list, <c>None</c> has none.</summary>
    public Sprite? GetRandomColorBlock(int index, BlockColor color)
    {
        var list = color switch
        {
            BlockColor.Red => redBlocks,
            BlockColor.Blue => blueBlocks,
            BlockColor.Green => greenBlocks,
            BlockColor.Orange => orangeBlocks,
            BlockColor.Yellow => yellowBlocks,
            BlockColor.Purple => purpleBlocks,
            _ => null,
        };
        // The null check covers only a colour without a list: None with index 9 gives null, while
        // Red with index 9 throws if redBlocks holds five entries.
        return list?[index];
    }

    /// <summary>
    /// One sprite serves whatever the part, hence no index. A colour without an arm here gives
    /// null, as does an unfilled field.
    /// </summary>
    public Sprite? GetRandomPaintColorBlock(PaintColorType color) => color switch
    {
        PaintColorType.Red => redPaintBlocks,
        PaintColorType.Blue => bluePaintBlocks,
        PaintColorType.Green => greenPaintBlocks,
        PaintColorType.Yellow => yellowPaintBlocks,
        PaintColorType.Purple => purplePaintBlocks,
        _ => null,
    };
}
