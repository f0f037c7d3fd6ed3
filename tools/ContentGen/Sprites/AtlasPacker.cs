namespace ContentGen.Sprites;

/// <summary>Where one sprite landed: atlas index and its top-left corner.</summary>
public readonly record struct Placement(int Atlas, int X, int Y);

/// <summary>
/// Packs sprites into square atlases with shelf packing: family by family (a lower family first), within one
/// tallest first, left to right, a new shelf when a row is full, a new atlas when the atlas is full. Sprites the same
/// screens show share a family, so a screen draws from few atlases and the others need not be loaded. The order is
/// fixed by family, size and name, so packing is deterministic.
/// </summary>
public sealed class AtlasPacker(int atlasSize, int gap)
{
    public int AtlasSize { get; } = atlasSize;

    /// <summary>Placements in the order of <paramref name="sizes"/>, and the used height of each atlas.</summary>
    public (Placement[] Placements, List<int> Heights) Pack(IReadOnlyList<(string Name, int W, int H)> sizes) =>
        Pack(sizes.Select(s => (s.Name, s.W, s.H, 0)).ToList());

    /// <summary>Placements in the order of <paramref name="sizes"/>, and the used height of each atlas.</summary>
    public (Placement[] Placements, List<int> Heights) Pack(IReadOnlyList<(string Name, int W, int H, int Family)> sizes)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderBy(i => sizes[i].Family)
            .ThenByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ThenBy(i => sizes[i].Name, StringComparer.Ordinal)
            .ToArray();
        var result = new Placement[sizes.Count];
        var heights = new List<int> { 0 };
        int atlas = 0, x = gap, y = gap, shelf = 0;
        foreach (int i in order)
        {
            var (name, w, h, _) = sizes[i];
            if (w + 2 * gap > AtlasSize || h + 2 * gap > AtlasSize)
                throw new InvalidOperationException($"sprite {name} ({w}x{h}) does not fit an atlas of {AtlasSize}");
            if (x + w + gap > AtlasSize) { x = gap; y += shelf + gap; shelf = 0; }
            if (y + h + gap > AtlasSize)
            {
                atlas++; heights.Add(0); x = gap; y = gap; shelf = 0;
            }
            result[i] = new Placement(atlas, x, y);
            x += w + gap;
            shelf = Math.Max(shelf, h);
            heights[atlas] = Math.Max(heights[atlas], y + h + gap);
        }
        return (result, heights);
    }
}
