using System;
using Foundation.Data;
using Foundation.Framework;

namespace PuzzleCore.Pieces;

/// <summary>
/// Chooses the shape ids of a deal. The score game and the daily challenge draw from an ordinary and a hard
/// table; goal levels pick a band by goal progress, with one hard slot per deal once the level is well advanced.
/// </summary>
public sealed class GetRandomBlockProxy
{
    /// <summary>The ordinary shapes: 1 to 23 and 61 to 66.</summary>
    public readonly int[] ordinaryId;
    /// <summary>The hard shapes: 24 to 60 and 67 to 78.</summary>
    public readonly int[] hardId;

    private readonly IRandomSource uniform;
    private readonly IRandomSource secure;
    private readonly Func<GameModeType> gameType;

    /// <summary>A chooser on the game's random sources, reading the game kind from the global settings.</summary>
    public GetRandomBlockProxy() : this(RandomSource.Uniform, RandomSource.Secure, () => GameDefine.GAME_TYPE) { }

    public GetRandomBlockProxy(IRandomSource uniform, IRandomSource secure, Func<GameModeType> gameType)
    {
        this.uniform = uniform;
        this.secure = secure;
        this.gameType = gameType;
        ordinaryId = Ids((1, 23), (61, 66));
        hardId = Ids((24, 60), (67, 78));
    }

    private static int[] Ids((int from, int to) a, (int from, int to) b)
    {
        var ids = new int[a.to - a.from + 1 + b.to - b.from + 1];
        int n = 0;
        for (int id = a.from; id <= a.to; id++) ids[n++] = id;
        for (int id = b.from; id <= b.to; id++) ids[n++] = id;
        return ids;
    }

    /// <summary>A shape id for slot <paramref name="i"/>: 1 to 8 when <paramref name="isSimple"/>, else by game kind and progress.</summary>
    public int GetWidgetId(bool isSimple, int i, int difficultWidgetPos, float curProgress) =>
        isSimple ? uniform.Range(1, 9) : GetWidgetId(i, difficultWidgetPos, curProgress);

    /// <summary>The non-simple choice.</summary>
    public int GetWidgetId(int i, int difficultWidgetPos, float curProgress)
    {
        if (gameType() != GameModeType.Levels)
        {
            int r = uniform.Range(0, 100);
            var table = r <= 80 ? ordinaryId : hardId;
            return table[uniform.Range(0, table.Length)];
        }

        int a = SecurePercent();
        // A level whose goals total nothing has no progress to speak of: it plays as a well-advanced one.
        bool advanced = curProgress > 0.7f || float.IsNaN(curProgress);
        if (advanced && i == difficultWidgetPos)
            return a >= 30 ? uniform.Range(24, 31) : uniform.Range(1, 24);

        int easyBand = curProgress <= 0.3f ? 75 : 50;
        if (a < easyBand) return uniform.Range(1, 13);
        if (a < 95) return uniform.Range(9, 30);
        return uniform.Range(24, 31);
    }

    /// <summary>A uniform id from 1 to 8.</summary>
    public int GetSimpleWidgetId() => uniform.Range(1, 9);

    /// <summary>
    /// Four bytes of the cryptographic source as a little-endian signed integer, its absolute value modulo 100.
    /// The most negative value has no absolute value in 32 bits; it is taken as its magnitude in 64 bits.
    /// </summary>
    private int SecurePercent()
    {
        Span<byte> bytes = stackalloc byte[4];
        for (int k = 0; k < 4; k++) bytes[k] = (byte)secure.Next(256);
        int value = bytes[0] | bytes[1] << 8 | bytes[2] << 16 | bytes[3] << 24;
        return (int)(Math.Abs((long)value) % 100);
    }
}
