using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Tolvaro;

/// <summary>Ready-made interface animations.</summary>
public static class AnimationEncapsulation
{
    private static readonly (float X, float Y, float Time)[] ShakeSteps =
    [
        (0.2f, -0.3f, 0.35f),
        (-0.15f, 0.15f, 0.17f),
        (0.04f, -0.04f, 0.1f),
        (-0.04f, 0.04f, 0.1f),
        (0.04f, -0.04f, 0.1f),
        (-0.04f, 0.04f, 0.1f),
        (0f, 0f, 0.1f),
    ];

    /// <summary>
    /// A squash-and-stretch shake of <paramref name="item"/>: seven scale steps over 1.02 s ending at (1, 1);
    /// <paramref name="onComplete"/> runs 0.5 s in, while the shake still plays. Callers may nest the sequence.
    /// </summary>
    public static Sequence DoShake(Transform item, Action? onComplete, float xScale, float yScale)
    {
        var sequence = Tweens.Sequence().SetTarget(item);
        foreach (var (x, y, time) in ShakeSteps)
            sequence.Append(item.ScaleTo(new Vector3(1 + x * xScale, 1 + y * yScale, 1), time));
        if (onComplete is not null) sequence.InsertCallback(0.5f, onComplete);
        return sequence;
    }
}
