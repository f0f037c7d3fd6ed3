using System;
using System.Collections.Generic;
using PuzzleCore.Board;
using RerivAre.Core;
using RerivAre.Core.Elements.Handlers;

namespace PuzzleCore.Rules;

/// <summary>The table of rule classes by block type, and the choice of a block's cover rule object.</summary>
public static class ElementsHandlerManager
{
    /// <summary>Block type to the maker of its rule object. Types without an entry get none.</summary>
    public static readonly Dictionary<BlockType, Func<GameCore, BlockData, ElementHandler>> elementHandlers = new()
    {
        [BlockType.Normal] = (core, block) => new EhNormal(core, block),
        [BlockType.Star] = (core, block) => new EhStar(core, block),
        [BlockType.Magnet] = (core, block) => new EhMagnet(core, block),
        [BlockType.TimerBomb] = (core, block) => new EhTimerBomb(core, block),
        [BlockType.FixedBlock] = (core, block) => new EhFixedBlock(core, block),
        [BlockType.ColorChange] = (core, block) => new EhRainbowBall(core, block),
        [BlockType.Random] = (core, block) => new EhRandom(core, block),
        [BlockType.FruitBasket] = (core, block) => new EhFruitBasket(core, block),
        [BlockType.SpecialBlock] = (core, block) => new EhSpecialRed(core, block),
        [BlockType.Dice] = (core, block) => new EhDice(core, block),
        [BlockType.Key] = (core, block) => new EhKey(core, block),
        [BlockType.LockBlock] = (core, block) => new EhLock(core, block),
        [BlockType.Barrel] = (core, block) => new EhBarrel(core, block),
        [BlockType.MagicHatStars] = (core, block) => new EhMagicHat(core, block),
        [BlockType.RandomColor] = (core, block) => new EhRandomColor(core, block),
        [BlockType.Toy] = (core, block) => new EhToy(core, block),
    };

    /// <summary>Whether blocks of the type get a rule object.</summary>
    public static bool HasHandler(BlockType type) => elementHandlers.ContainsKey(type);

    /// <summary>A rule object of the table's class for the block's type, or null when the type has no entry.</summary>
    public static ElementHandler? CreateElementHandler(GameCore gameCore, BlockData blockData)
    {
        if (!elementHandlers.TryGetValue(blockData.Type, out var make)) return null;
        return gameCore.TakeReusableHandler(blockData) ?? make(gameCore, blockData);
    }

    /// <summary>The cover rule object, chosen by the cover type alone (also when no layer is left).</summary>
    public static EhCover? GetCoverHandler(GameCore gameCore, BlockData blockData) => blockData.CoverType switch
    {
        CoverType.Bubble => new EhBubble(gameCore, blockData),
        CoverType.Ice => new EhIce(gameCore, blockData),
        _ => null,
    };
}
