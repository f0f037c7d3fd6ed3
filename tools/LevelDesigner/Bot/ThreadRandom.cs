using Foundation.Framework;

namespace LevelDesigner.Bot;

/// <summary>
/// A random source that keeps one seeded generator per thread, so that games played on many threads at once each
/// draw their own reproducible numbers. The bot installs it as all three of the game's sources.
/// </summary>
public sealed class ThreadRandom : IRandomSource
{
    public static readonly ThreadRandom Instance = new();

    [ThreadStatic] private static Random? current;

    private static Random Current => current ??= new Random(0);

    /// <summary>Starts this thread's draws afresh from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => current = new Random(seed);

    /// <summary>Routes the game's random sources through this one.</summary>
    public static void Install()
    {
        RandomSource.Uniform = Instance;
        RandomSource.Picks = Instance;
        RandomSource.Secure = Instance;
        RandomSource.Seeded = seed => new SystemRandomSource(seed);
    }

    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : Current.Next(maxExclusive);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive > maxExclusive) (minInclusive, maxExclusive) = (maxExclusive, minInclusive);
        return minInclusive == maxExclusive ? minInclusive : Current.Next(minInclusive, maxExclusive);
    }

    public float Range(float min, float max) => min + (float)Current.NextDouble() * (max - min);

    public double NextDouble() => Current.NextDouble();
}
