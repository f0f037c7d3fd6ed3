using System;

namespace Engine.Core;

/// <summary>
/// The engine's one rule for bad numbers handed to its setters and factories: a value that is not finite (NaN or an
/// infinity) is a caller's fault and is rejected with an exception that names the member; finite values out of a
/// member's range are then handled as the member documents (delays and durations below 0 count as 0).
/// </summary>
public static class Finite
{
    /// <summary><paramref name="value"/> itself; throws when it is NaN or infinite.</summary>
    public static float Check(float value, string member) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(member, value, $"{member} must be finite.");

    /// <summary><paramref name="value"/>, or 0 when it is below 0; throws when it is NaN or infinite.</summary>
    public static float NotNegative(float value, string member) => Math.Max(0f, Check(value, member));
}
