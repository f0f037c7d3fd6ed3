/*
 * Holds dark, grey and medal pictures as sprite arrays, read from one named resource through
 * SpriteTable and shared through a holder that is built on Load and reset by Unload.
 */
using Engine.Graphics;
using Tolvaro;

namespace Foundation.Media;

/// <summary>Element faces and backgrounds in their dark (entry 0) and grey (entry 1) forms, and the ranking medals.</summary>
public sealed class ElementGrayVars
{
    public const string Resource = "ElementGrayVars";

    private static readonly RuntimeBound<ElementGrayVars> instance = new(Load);

    /// <summary>
    /// An array the table does not fill stays at length 0, and an entry may be null, so check both
    /// before using entry 0 or 1.
    /// </summary>
    public Sprite?[] blockGraySprite = [], starGraySprite = [], magnetGraySprite = [], timerBombGraySprite = [];
    public Sprite?[] iceOnePliesGraySprite = [], iceTwoPliesGraySprite = [], redBlockGraySprite = [];
    public Sprite?[] colorChangeSprites = [], colorChangeSpritesBlack = [], diceGraySprites = [], diceGraySpritesBlack = [];
    public Sprite?[] fixedBlockGraySprite = [], randomGraySprites = [], bombBgGraySprites = [], greenBgGraySprites = [];
    public Sprite?[] magnetBgGraySprites = [], redBgGraySprites = [], starBgGraySprites = [];
    public Sprite?[] colorBgGraySprites = [], colorBgGraySpritesBlack = [];
    /// <summary>Ranking board medals, first place first.</summary>
    public Sprite?[] rankingSprite = [];

    public static ElementGrayVars? Instance => instance.Value;

    /// <summary>
    /// Reads through SpriteTable without touching the shared holder, so calling it directly does
    /// not replace what Instance returns.
    /// </summary>
    public static ElementGrayVars? Load() => SpriteTable.Load<ElementGrayVars>(Resource);

    internal static void Unload() => instance.Reset();
}
