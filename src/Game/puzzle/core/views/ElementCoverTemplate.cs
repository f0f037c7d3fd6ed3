using PuzzleCore.Board;
using PuzzleCore.Elements;

namespace PuzzleCore.Views;

/// <summary>One entry of the element view factory: the view template of a cover type.</summary>
public sealed class ElementCoverTemplate
{
    public CoverType type;
    public BlockCover? templates;

    public ElementCoverTemplate(CoverType type, BlockCover? templates)
    {
        this.type = type;
        this.templates = templates;
    }
}
