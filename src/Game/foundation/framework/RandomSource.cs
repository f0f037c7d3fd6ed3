using System;

namespace Foundation.Framework;

/// <summary>
/// The game's three random sources, each replaceable (tests install seeded fakes with
/// <see cref="UseForTests"/> and put the real ones back with <see cref="Reset"/>):
/// <list type="bullet">
/// <item><see cref="Uniform"/>: the engine's uniform random: percentage rolls and uniform ranges;</item>
/// <item><see cref="Picks"/>: the picks and shuffles of <see cref="CollectionHelper"/> made without a seed;</item>
/// <item><see cref="Secure"/>: the cryptographic source.</item>
/// </list>
/// <see cref="Seeded"/> makes the generator of a pick that names its seed.
/// </summary>
public static class RandomSource
{
    public static IRandomSource Uniform { get; set; } = new SystemRandomSource();
    public static IRandomSource Picks { get; set; } = new SystemRandomSource();
    public static IRandomSource Secure { get; set; } = new CryptoRandomSource();

    /// <summary>Makes a generator for an explicit seed; the same seed gives the same draws.</summary>
    public static Func<int, IRandomSource> Seeded { get; set; } = seed => new SystemRandomSource(seed);

    /// <summary>Routes every source, the cryptographic one included, to <paramref name="source"/>.</summary>
    public static void UseForTests(IRandomSource source)
    {
        Uniform = source;
        Picks = source;
        Secure = source;
    }

    /// <summary>Puts the real sources back.</summary>
    public static void Reset()
    {
        Uniform = new SystemRandomSource();
        Picks = new SystemRandomSource();
        Secure = new CryptoRandomSource();
        Seeded = seed => new SystemRandomSource(seed);
    }
}
