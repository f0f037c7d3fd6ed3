using PuzzleCore.Pieces;

namespace LevelDesigner.Bot;

/// <summary>A piece shape as cell offsets from its top-left corner, in row-major order; made once per shape id.</summary>
public sealed class Shape
{
    private static readonly Shape?[] shapes = new Shape?[WidgetData.MaxShapeId + 1];
    private static readonly object gate = new();

    public readonly int Width, Height;
    public readonly int[] Dx, Dy;
    public readonly int[][] Config;

    private Shape(int[][] config)
    {
        Config = config;
        Height = config.Length;
        Width = config[0].Length;
        var dx = new List<int>();
        var dy = new List<int>();
        for (int r = 0; r < Height; r++)
            for (int c = 0; c < Width; c++)
                if (config[r][c] == 1)
                {
                    dx.Add(c);
                    dy.Add(r);
                }
        Dx = dx.ToArray();
        Dy = dy.ToArray();
        mask8 = MakeMask(8);
        mask10 = MakeMask(10);
    }

    public int Count => Dx.Length;

    private readonly UInt128 mask8, mask10;

    /// <summary>The shape's cells as bits of a board <paramref name="n"/> wide (bit x + y * n), at the top-left corner.</summary>
    public UInt128 Mask(int n) => n == 8 ? mask8 : mask10;

    private UInt128 MakeMask(int n)
    {
        UInt128 mask = 0;
        for (int k = 0; k < Count; k++) mask |= UInt128.One << (Dx[k] + Dy[k] * n);
        return mask;
    }

    public static Shape Of(int id)
    {
        var shape = shapes[id];
        if (shape != null) return shape;
        lock (gate) return shapes[id] ??= new Shape(WidgetData.Instance.GetConfig(id));
    }
}
