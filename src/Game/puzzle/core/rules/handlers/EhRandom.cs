using System;
using System.Collections.Generic;
using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// Rule object of a random block: when it is taken, a new block is born in its cell, of a type
/// drawn from bands and the level's list, sometimes under ice.
/// </summary>
public sealed class EhRandom : ElementHandler
{
    private readonly List<BlockType> randomBlockType = new();

    public EhRandom(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => true;
    public override bool CanJoinMatch() => true;

    public override void OnEliminateComplete()
    {
        if (randomBlockType.Count == 0)
        {
            GameCore.Log("Random block type error!!!");
            var levelTypes = gameCore.levelInfo.TypesForRandomBlock;
            if (levelTypes != null) randomBlockType.AddRange(levelTypes);
            randomBlockType.Remove(BlockType.Magnet);
            if (!randomBlockType.Contains(BlockType.Normal)) randomBlockType.Add(BlockType.Normal);
        }

        int a = Percent(gameCore.secureRandom.Range(int.MinValue, int.MaxValue));
        BlockType type = a <= 10 ? BlockType.SpecialBlock
            : a <= 25 ? BlockType.TimerBomb
            : gameCore.uniformRandom.Range(0, 2) == 0 ? BlockType.Normal : BlockType.Star;
        if (!randomBlockType.Contains(type)) type = randomBlockType[gameCore.pickRandom.Next(randomBlockType.Count)];
        if (type == BlockType.Star && !gameCore.levelInfo.IsContainsTarget(BlockType.Star)) type = BlockType.Normal;

        var cover = CoverType.None;
        int layers = 0;
        if (type != BlockType.FixedBlock)
        {
            int c = gameCore.uniformRandom.Range(0, 10);
            if (c >= 9) (cover, layers) = (CoverType.Ice, 2);
            else if (c >= 5) (cover, layers) = (CoverType.Ice, 1);
        }

        GameCore.Log(type + "///////");
        var born = new BlockData(blockData.X, blockData.Y, type, cover, layers);
        gameBoard.AddBlock(born.X, born.Y, born, null);
    }

    /// <summary>
    /// A whole number 0 to 99 from a signed draw: its absolute value modulo 100. Taken in 64 bits so
    /// the most negative value (whose absolute value does not fit 32 bits) maps like any other.
    /// </summary>
    internal static int Percent(int draw) => (int)(Math.Abs((long)draw) % 100);
}
