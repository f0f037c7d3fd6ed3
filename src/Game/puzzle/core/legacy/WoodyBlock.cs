using Engine.Core;

namespace PuzzleCore.Legacy;

/// <summary>
/// The older view of one block, kept dormant: nothing in the game creates it. Only what the older board container
/// reads of it is here (its block type); the current views are the element views.
/// </summary>
public class WoodyBlock : Component
{
    public BlockType curBlockType = BlockType.None;
    /// <summary>Carried for the older board; nothing reads or writes it.</summary>
    public WidgetInfo widgetInfo;

    public BlockType GetBlockType() => curBlockType;
}
