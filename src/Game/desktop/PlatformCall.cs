using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Desktop;

/// <summary>One call of a platform operation, as <see cref="RecordingPlatformAPI"/> saw it.</summary>
/// <param name="Operation">The operation's name (overloads share it).</param>
/// <param name="Arguments">The arguments in order, as passed.</param>
public sealed record PlatformCall(string Operation, IReadOnlyList<object?> Arguments)
{
    public object? this[int index] => Arguments[index];

    /// <summary>The argument at <paramref name="index"/> as text (null when it is absent or not text).</summary>
    public string? Text(int index) => Arguments[index] as string;

    public override string ToString() =>
        Operation + "(" + string.Join(", ", Arguments.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? "null")) + ")";
}
