using PuzzleCore.Board;
using PuzzleCore.Elements;

namespace PuzzleCore.Views;

/// <summary>One entry of the element view factory: the view template of a block type.</summary>
public sealed class ElementTemplate
{
    public BlockType type;
    public BaseBlock? templates;

    public ElementTemplate(BlockType type, BaseBlock? templates)
    {
        this.type = type;
        this.templates = templates;
    }
}
