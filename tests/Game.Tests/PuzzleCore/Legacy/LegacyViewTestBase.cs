/*
 * Builds the blocks that the older view tests work on and keeps the block pool from carrying
 * objects between tests. Block makes the child pictures first, assigns them to the block and then
 * calls Init; Woody adds the board, type and position, so Show must have run before it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using PuzzleCore.Board;
using Game.Tests.PuzzleCore.Views;
using PuzzleCore.Legacy;
using Tolvaro;

namespace Game.Tests.PuzzleCore.Legacy;

/// <summary>A board scene with older blocks built from a small picture tree: background, frame, element, count text.</summary>
public abstract class LegacyViewTestBase : BoardViewTestBase
{
    /// <summary>
    /// The pool is static: a block left by another test could otherwise be popped or counted here.
    /// </summary>
    protected LegacyViewTestBase() => SimpleObjectPool<WoodyBlock>.Clear();

    public override void Dispose()
    {
        SimpleObjectPool<WoodyBlock>.Clear();
        base.Dispose();
    }

    protected static T Block<T>(Transform? parent, string name = "Woody") where T : WoodyBlock, new()
    {
        var obj = new SceneObject(name, parent?.SceneObject);
        obj.Transform.EnableRect();
        Image Picture(string n) => new SceneObject(n, obj).AddComponent<Image>();
        var bg = Picture("bg");
        var frame = Picture("frame");
        var element = new SceneObject("element", frame.SceneObject).AddComponent<Image>();
        var label = new SceneObject("count", obj).AddComponent<Label>();
        new SceneObject(WoodyBlock.IceParentName, obj).Transform.EnableRect();
        var block = obj.AddComponent<T>();
        block.bgImage = bg;
        block.elementImageParent = frame;
        block.elementImage = element;
        block.stageCountText = label;
        // Init comes last because the pictures and the label must already be assigned.
        block.Init();
        return block;
    }

    /// <summary>An older block of the type on a shown board.</summary>
    protected WoodyBlock Woody(BlockType type)
    {
        var block = Block<WoodyBlock>(board.woodParentRect);
        // The board is assigned before the type is set.
        block.boardZone = board;
        block.SetBlockType(type);
        block.Transform.Position = new Vector3(100, 200, 0);
        return block;
    }

    protected const string EmptyBoard = @"
            ........
            ........
            ........
            ........
            ........
            ........
            ........
            ........";
}
