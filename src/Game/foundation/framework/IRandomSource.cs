namespace Foundation.Framework;

/// <summary>
/// A source of random numbers. Every random decision of the game goes through one of the three sources of
/// <see cref="RandomSource"/>, so tests can replace them with seeded fakes.
/// </summary>
public interface IRandomSource
{
    /// <summary>A whole number from 0 to <paramref name="maxExclusive"/> - 1; 0 when the bound is 0 or less.</summary>
    int Next(int maxExclusive);

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.
    /// A reversed range is taken the right way round; an empty range gives its minimum.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/> (either order).</summary>
    float Range(float min, float max);

    /// <summary>A double from 0 (inclusive) to 1 (exclusive).</summary>
    double NextDouble();
}
