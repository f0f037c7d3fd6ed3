using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>The wooden boards of both sizes, one empty cell, and the puzzle background.</summary>
public static class BoardSprites
{
    public const int BoardSize = 1016;

    public static void Register(SpriteSet set)
    {
        set.Group = "board";
        // The pivot is the centre of the cell grid (the frame's drop shadow makes the picture taller below).
        float pivotY = BoardArt.GridCentreY(BoardSize) / BoardSize;
        set.Add("board_8", BoardSize, BoardSize, c => BoardArt.Board(c, BoardSize, 8, 118, 8), pivotY: pivotY);
        set.Add("board_10", BoardSize, BoardSize, c => BoardArt.Board(c, BoardSize, 10, 94, 10), pivotY: pivotY);
        set.Add("board_cell", 118, 118, c => BoardArt.EmptyCell(c, new SKRect(6, 6, 112, 112)));
        set.Add("board_cell_small", 94, 94, c => BoardArt.EmptyCell(c, new SKRect(5, 5, 89, 89)));
        // A vertical gradient stretches without blur, so a narrow strip serves the whole screen.
        set.Add("game_bg", 270, 480, c => BoardArt.Background(c, 270, 480));
    }
}
