/*
 * Turns a block or cover type into its pool name by indexing a table per enum, both filled once at
 * type initialisation.
 */
using System;
using PuzzleCore.Board;

namespace PuzzleCore.Views;

/// <summary>Pool names are the enum value names; cached so that taking a view allocates no string.</summary>
internal static class PoolNames
{
    private static readonly string[] blockNames = Names<BlockType>(-1);
    private static readonly string[] coverNames = Names<CoverType>(0);

    public static string Of(BlockType type)
    {
        // The table starts at -1, so type -1 reads slot 0; the unsigned cast turns a negative slot
        // into a huge number, which falls back to ToString.
        int slot = (int)type + 1;
        return (uint)slot < (uint)blockNames.Length ? blockNames[slot] : type.ToString();
    }

    public static string Of(CoverType type)
    {
        int slot = (int)type;
        return (uint)slot < (uint)coverNames.Length ? coverNames[slot] : type.ToString();
    }

    private static string[] Names<T>(int first) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        int max = first;
        foreach (var v in values) max = Math.Max(max, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        var names = new string[max - first + 1];
        // No enum value may lie below first, or this index goes negative and throws.
        foreach (var v in values) names[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) - first] = v.ToString();
        return names;
    }
}
