using ContentGen.Sprites.Art;

namespace ContentGen.Sprites;

/// <summary>Block faces in every colour and grey, their shadow, and the tray tiles of every piece part.</summary>
public static class BlockSprites
{
    /// <summary>Block faces are drawn at 128 px: a board cell is 118 layout units on 8 by 8.</summary>
    public const int Size = 128;
    public const int Margin = 4;

    /// <summary>The five tray tile kinds, by the template name in lower case, and the side that shows depth.</summary>
    public static readonly (string Name, TileDepth Depth)[] TileKinds =
    [
        ("left", TileDepth.UpRight), ("midleft", TileDepth.UpLeft), ("midright", TileDepth.UpRight),
        ("mid", TileDepth.Up), ("right", TileDepth.UpLeft),
    ];

    public static void Register(SpriteSet set)
    {
        set.Group = "blocks";
        foreach (var (name, tone) in Palette.BlockColors)
            set.Add("block_" + name, Size, Size, c => BlockArt.Block(c, BlockArt.Square(Size, Margin), tone));
        set.Add("block_gray", Size, Size, c => BlockArt.Block(c, BlockArt.Square(Size, Margin), Palette.Grey));
        set.Add("block_shadow", 144, 144, c => BlockArt.Shadow(c, BlockArt.Square(144, 0)));
        set.Add("block_ghost", Size, Size, c => BlockArt.Ghost(c, BlockArt.Square(Size, Margin)));
        set.Add("cell_glow", Size, Size, c => BlockArt.CellGlow(c, BlockArt.Square(Size, Margin)));

        set.Group = "tray tiles";
        // A plain piece keeps its colour from the tray to the board: its tray tiles take the tone of the board's plain
        // block ("block_blue", the normal block's picture).
        var tileTones = new List<(string, Tone)> { ("normal", Palette.Blue) };
        foreach (var (n, t) in Palette.BlockColors) tileTones.Add((n, t));
        tileTones.Add(("gray", Palette.Grey));
        foreach (var (colour, tone) in tileTones)
            foreach (var (kind, depth) in TileKinds)
                AddTile(set, $"tile_{kind}_{colour}", tone, depth);
        set.Add("tile_shadow_left", 128, 64, c => BlockArt.SideShadow(c, 128, 64, true));
        set.Add("tile_shadow_right", 128, 64, c => BlockArt.SideShadow(c, 128, 64, false));
    }

    const int TileFace = 108, TileDepthPx = 14, TileSide = 12;

    static void AddTile(SpriteSet set, string name, Tone tone, TileDepth depth)
    {
        float x = depth switch { TileDepth.UpLeft => 16, TileDepth.UpRight => 4, _ => 10 };
        float y = Size - 4 - TileFace;
        var face = new SkiaSharp.SKRect(x, y, x + TileFace, y + TileFace);
        set.Add(name, Size, Size, c => BlockArt.Tile(c, face, tone, depth, TileDepthPx, TileSide),
            pivotX: face.MidX / Size, pivotY: face.MidY / Size);
    }
}
