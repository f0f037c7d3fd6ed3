using System;
using System.Collections.Generic;
using Foundation.Framework;

namespace Game.Tests.PuzzleCore;

/// <summary>
/// A random source that answers the values it is given, in order (each brought into the asked
/// range), and the range's minimum once they run out.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> values = new();

    public ScriptedRandom(params int[] script) => Push(script);

    public void Push(params int[] script)
    {
        foreach (int value in script) values.Enqueue(value);
    }

    public int Calls { get; private set; }

    public int Next(int maxExclusive) => Range(0, maxExclusive);

    public int Range(int minInclusive, int maxExclusive)
    {
        Calls++;
        if (maxExclusive <= minInclusive) return minInclusive;
        if (values.Count == 0) return minInclusive;
        long value = values.Dequeue();
        return (int)Math.Clamp(value, minInclusive, (long)maxExclusive - 1);
    }

    public float Range(float min, float max) => min;

    public double NextDouble() => 0;
}
