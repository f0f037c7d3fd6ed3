using System;

namespace Foundation.Framework;

/// <summary>A pseudo-random source over <see cref="System.Random"/>; the same seed gives the same draws.</summary>
public sealed class SystemRandomSource : RandomSourceBase
{
    private readonly Random random;

    public SystemRandomSource() => random = new Random();

    public SystemRandomSource(int seed) => random = new Random(seed);

    protected override int Draw(int maxExclusive) => random.Next(maxExclusive);

    public override double NextDouble() => random.NextDouble();
}
