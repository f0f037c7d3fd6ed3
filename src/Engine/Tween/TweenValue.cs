/*
 * Picks the arithmetic for a value type once, so tweens can blend and offset a generic value
 * without testing its type on each step. The static constructor fills both delegates for each T on
 * first use. ValueTween touches Lerp when constructed to force that check early, adds relative
 * ends at startup, then blends on every step.
 */
using System;
using System.Numerics;
using Engine.Graphics;

namespace Engine.Tweening;

/// <summary>Interpolation and addition for the value types tweens animate.</summary>
internal static class TweenValue<T>
{
    /// <summary>
    /// The progress is not clamped, so an ease that overshoots carries through: 0 to 10 at 1.1
    /// gives 11.
    /// </summary>
    public static readonly Func<T, T, float, T> Lerp;
    public static readonly Func<T, T, T> Add;

    static TweenValue()
    {
        // Held as object because the compiler cannot convert a Func over float to one over T, even
        // inside a matching branch.
        object lerp, add;
        if (typeof(T) == typeof(float))
        {
            lerp = (Func<float, float, float, float>)((a, b, t) => a + (b - a) * t);
            add = (Func<float, float, float>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(double))
        {
            lerp = (Func<double, double, float, double>)((a, b, t) => a + (b - a) * t);
            add = (Func<double, double, double>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(int))
        {
            // Halves round to the even number: 0 to 5 at 0.5 is 2.5, which gives 2.
            lerp = (Func<int, int, float, int>)((a, b, t) => (int)MathF.Round(a + (b - a) * t));
            add = (Func<int, int, int>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(long))
        {
            // Widening t makes the product a double; in float, large values would lose more
            // digits.
            lerp = (Func<long, long, float, long>)((a, b, t) => (long)Math.Round(a + (b - a) * (double)t));
            add = (Func<long, long, long>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            lerp = (Func<Vector2, Vector2, float, Vector2>)((a, b, t) => a + (b - a) * t);
            add = (Func<Vector2, Vector2, Vector2>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            lerp = (Func<Vector3, Vector3, float, Vector3>)((a, b, t) => a + (b - a) * t);
            add = (Func<Vector3, Vector3, Vector3>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector4))
        {
            lerp = (Func<Vector4, Vector4, float, Vector4>)((a, b, t) => a + (b - a) * t);
            add = (Func<Vector4, Vector4, Vector4>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Color))
        {
            lerp = (Func<Color, Color, float, Color>)Color.LerpUnclamped;
            add = (Func<Color, Color, Color>)((a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
        }
        else
        {
            // Callers see this wrapped in a TypeInitializationException, again on every later use
            // of the same T.
            throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened.");
        }
        Lerp = (Func<T, T, float, T>)lerp;
        Add = (Func<T, T, T>)add;
    }
}
