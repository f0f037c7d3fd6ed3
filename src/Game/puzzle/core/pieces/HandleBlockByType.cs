/*
 * Keeps one pair of painters and forwards each paint request to the matching one, passing the
 * arguments through unchanged; it does no painting itself.
 */
using Engine.UI;
using PuzzleCore.Board;

namespace PuzzleCore.Pieces;

/// <summary>The one dispatcher through which tray tiles (and the older block view) are painted by block type.</summary>
public sealed class HandleBlockByType
{
    private static HandleBlockByType? instance;

    /// <summary>
    /// Created on first read and then kept, so callers that go through it reuse the same painters,
    /// including the layer fields CreateBottomWoodyBlock holds from its last call.
    /// </summary>
    public static HandleBlockByType Instance => instance ??= new HandleBlockByType();

    public readonly CreateBottomWoodyBlock createBottomWoodyBlock = new();
    public readonly CreateBottomStaticWoodyBlock createBottomStaticWoodyBlock = new();

    public void CreateBottomStaticWoodyBlock(WidgetBase widget, BlockType curBlockType, Image? elementImageParent,
        Image? elementImage, Image? dieImage, Image? dieFrameImage, BlockData blockData, Image? blockImage, string objectName) =>
        createBottomStaticWoodyBlock.Handle(widget, curBlockType, elementImageParent, elementImage, dieImage,
            dieFrameImage, blockData, blockImage, objectName);

    /// <summary>
    /// Both colours are passed on by ref, so a colour the painter picks reaches the caller's own
    /// variables.
    /// </summary>
    public void CreateBottomWoodyBlock(BlockType curBlockType, Image? elementImageParent, Image? elementImage,
        Engine.Core.SceneObject? bombImage, Image? bgImage, ref BlockColor colorType, ref PaintColorType paintColorType) =>
        createBottomWoodyBlock.Handle(curBlockType, elementImageParent, elementImage, bombImage, bgImage,
            ref colorType, ref paintColorType);
}
