using System.Collections.Generic;
using Engine.Core;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using Tolvaro;

namespace PuzzleCore.Views;

/// <summary>
/// The element view factory: lists the view template of each block type and of each cover type, registers them in
/// the library's name-keyed pools under the enum value's name ("Normal", "TimerBomb", "Ice", ...), hands views out
/// of the pools and takes them back.
/// </summary>
public sealed class ElementsGenerator
{
    private static ElementsGenerator? instance;

    public List<ElementTemplate> elementTemplates = new();
    public List<ElementCoverTemplate> elementCoverTemplates = new();

    /// <summary>The factory; loaded and initialised on first use, and again when its templates were destroyed.</summary>
    public static ElementsGenerator Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive)
            {
                instance = Load();
                instance.Init();
            }
            return instance;
        }
    }

    /// <summary>Loads the factory from the element view templates.</summary>
    public static ElementsGenerator Load() => ElementViewTemplates.LoadGenerator();

    /// <summary>A factory whose templates have been destroyed (their runtime ended) counts as absent.</summary>
    private bool IsAlive
    {
        get
        {
            for (int i = 0; i < elementTemplates.Count; i++) if (!elementTemplates[i].templates.IsAlive()) return false;
            return true;
        }
    }

    /// <summary>Registers the templates in the pools; the first registration of a name stays.</summary>
    public void Init()
    {
        for (int i = 0; i < elementTemplates.Count; i++)
        {
            var entry = elementTemplates[i];
            if (entry.templates.IsAlive()) ObjectPool<BaseBlock>.AddObjectTemplate(entry.type.ToString(), entry.templates!);
        }
        for (int i = 0; i < elementCoverTemplates.Count; i++)
        {
            var entry = elementCoverTemplates[i];
            if (entry.templates.IsAlive()) ObjectPool<BlockCover>.AddObjectTemplate(entry.type.ToString(), entry.templates!);
        }
    }

    /// <summary>A view for the block's type under <paramref name="transform"/>; null for <c>None</c> or a type without a template.</summary>
    public BaseBlock? Generate(BlockData blockData, Transform? transform)
    {
        if (blockData.Type == BlockType.None) return null;
        return ObjectPool<BaseBlock>.PopObject(PoolNames.Of(blockData.Type), transform);
    }

    /// <summary>A cover view for the block's cover type; null for <c>None</c> or a type without a template.</summary>
    public BlockCover? GenerateCover(BlockData blockData, Transform? transform)
    {
        if (blockData.CoverType == CoverType.None) return null;
        return ObjectPool<BlockCover>.PopObject(PoolNames.Of(blockData.CoverType), transform);
    }

    /// <summary>Gives a view back to the pool of its block's current type, then tells the view.</summary>
    public void Recycle(BlockData blockData, BaseBlock? block)
    {
        if (!block.IsAlive()) return;
        ObjectPool<BaseBlock>.PushObject(PoolNames.Of(blockData.Type), block);
        block!.OnRecycle();
    }

    public void RecycleCover(BlockData blockData, BlockCover? blockCover)
    {
        if (!blockCover.IsAlive()) return;
        ObjectPool<BlockCover>.PushObject(PoolNames.Of(blockData.CoverType), blockCover);
    }

    /// <summary>Forgets the loaded factory (a new runtime in tests).</summary>
    internal static void Unload() => instance = null;
}
