using PuzzleCore.Board;

namespace LevelDesigner.Bot;

/// <summary>A tray piece as the bot sees it: its shape and the blocks it puts down, in the shape's row-major order.</summary>
public sealed class BotPiece
{
    public readonly int Id;
    public readonly Shape Shape;
    public readonly List<BlockData> Blocks;
    /// <summary>Index into <see cref="Blocks"/> of the special block, or -1 for a plain piece.</summary>
    public readonly int Special;

    public BotPiece(int id, List<BlockData> blocks)
    {
        Id = id;
        Shape = Shape.Of(id);
        Blocks = blocks;
        Special = blocks.FindIndex(b => b.Type != BlockType.Normal);
    }
}
