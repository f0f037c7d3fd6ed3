namespace Foundation.Framework;

/// <summary>The range rules shared by every <see cref="IRandomSource"/>; a source only supplies its draws.</summary>
public abstract class RandomSourceBase : IRandomSource
{
    /// <summary>A uniform draw from 0 to <paramref name="maxExclusive"/> - 1, called only with a bound above 0.</summary>
    protected abstract int Draw(int maxExclusive);

    public abstract double NextDouble();

    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : Draw(maxExclusive);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive) (minInclusive, maxExclusive) = (maxExclusive, minInclusive);
        long span = (long)maxExclusive - minInclusive;
        if (span <= 0) return minInclusive;
        if (span <= int.MaxValue) return minInclusive + Draw((int)span);
        return (int)(minInclusive + (long)(NextDouble() * span));
    }

    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);
}
