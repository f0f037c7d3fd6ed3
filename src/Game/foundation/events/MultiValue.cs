/*
 * Packs one to five values into a single typed object, so that an event with one payload can carry
 * them all. The Create overloads pick the class by the number of arguments, and a reader gets the
 * values back through typed properties or by position. The classes are unrelated to each other, so
 * a reader has to know both the count and the types.
 */
using System;

namespace Core;

/// <summary>Builds the payload records that carry several values as one event payload.</summary>
public static class MultiValue
{
    /// <summary>
    /// Create lets the compiler infer the type arguments, which a constructor call would have to
    /// spell out.
    /// </summary>
    public static MultiValue<T1> Create<T1>(T1 v) => new(v);
    public static MultiValue<T1, T2> Create<T1, T2>(T1 v1, T2 v2) => new(v1, v2);
    public static MultiValue<T1, T2, T3> Create<T1, T2, T3>(T1 v1, T2 v2, T3 v3) => new(v1, v2, v3);
    public static MultiValue<T1, T2, T3, T4> Create<T1, T2, T3, T4>(T1 v1, T2 v2, T3 v3, T4 v4) => new(v1, v2, v3, v4);
    public static MultiValue<T1, T2, T3, T4, T5> Create<T1, T2, T3, T4, T5>(T1 v1, T2 v2, T3 v3, T4 v4, T5 v5) => new(v1, v2, v3, v4, v5);
}

public class MultiValue<T1>
{
    public MultiValue(T1 v) => this.v = v;
    /// <summary>
    /// The single value is named v, not v1 as in the larger classes.
    /// </summary>
    public T1 v { get; set; }

    /// <summary>The value at a position from 0; any other index throws <see cref="IndexOutOfRangeException"/>.</summary>
    public object? this[int index] => index == 0 ? v : throw new IndexOutOfRangeException();
}

/// <summary>
/// A mutable reference type: a setter call is seen by every holder of the same instance, and two
/// instances with equal values are not equal.
/// </summary>
public class MultiValue<T1, T2>
{
    public MultiValue(T1 v1, T2 v2) { this.v1 = v1; this.v2 = v2; }
    public T1 v1 { get; set; }
    public T2 v2 { get; set; }

    /// <summary>
    /// Positions start at 0 but property names at 1, so index 1 gives v2. The result is typed
    /// object, so a value type is boxed on each read.
    /// </summary>
    public object? this[int index] => index switch
    {
        0 => v1,
        1 => v2,
        _ => throw new IndexOutOfRangeException(),
    };
}

public class MultiValue<T1, T2, T3>
{
    public MultiValue(T1 v1, T2 v2, T3 v3) { this.v1 = v1; this.v2 = v2; this.v3 = v3; }
    public T1 v1 { get; set; }
    public T2 v2 { get; set; }
    public T3 v3 { get; set; }

    public object? this[int index] => index switch
    {
        0 => v1,
        1 => v2,
        2 => v3,
        _ => throw new IndexOutOfRangeException(),
    };
}

public class MultiValue<T1, T2, T3, T4>
{
    public MultiValue(T1 v1, T2 v2, T3 v3, T4 v4) { this.v1 = v1; this.v2 = v2; this.v3 = v3; this.v4 = v4; }
    public T1 v1 { get; set; }
    public T2 v2 { get; set; }
    public T3 v3 { get; set; }
    public T4 v4 { get; set; }

    public object? this[int index] => index switch
    {
        0 => v1,
        1 => v2,
        2 => v3,
        3 => v4,
        _ => throw new IndexOutOfRangeException(),
    };
}

public class MultiValue<T1, T2, T3, T4, T5>
{
    public MultiValue(T1 v1, T2 v2, T3 v3, T4 v4, T5 v5) { this.v1 = v1; this.v2 = v2; this.v3 = v3; this.v4 = v4; this.v5 = v5; }
    public T1 v1 { get; set; }
    public T2 v2 { get; set; }
    public T3 v3 { get; set; }
    public T4 v4 { get; set; }
    public T5 v5 { get; set; }

    /// <summary>
    /// Valid positions are 0 to 4: index 4 gives v5, while 5 or -1 throws.
    /// </summary>
    public object? this[int index] => index switch
    {
        0 => v1,
        1 => v2,
        2 => v3,
        3 => v4,
        4 => v5,
        _ => throw new IndexOutOfRangeException(),
    };
}
