using System;

namespace Engine.UI;

/// <summary>
/// The motion of scroll content along one axis: follows the finger while dragged (with rubber-band
/// resistance past the ends), keeps gliding after release with exponential deceleration, and springs
/// back when left past an end. Positions are the content's offset; <see cref="Min"/> to
/// <see cref="Max"/> is the range that keeps the viewport covered.
/// </summary>
public struct ScrollAxis
{
    /// <summary>Content offset.</summary>
    public float Position;

    /// <summary>Units per second.</summary>
    public float Velocity;

    public float Min;
    public float Max;

    /// <summary>Viewport length along the axis (sets how far the rubber band stretches).</summary>
    public float ViewSize;

    private float springVelocity;

    public readonly float Overshoot => Position < Min ? Position - Min : Position > Max ? Position - Max : 0;

    /// <summary>Position the finger's drag asks for: the raw position inside the range, resisted outside it.</summary>
    public void DragTo(float unclamped, ScrollMovement movement)
    {
        float excess = unclamped < Min ? unclamped - Min : unclamped > Max ? unclamped - Max : 0;
        Position = excess == 0 || movement == ScrollMovement.Unrestricted
            ? unclamped
            : movement == ScrollMovement.Clamped ? Math.Clamp(unclamped, Min, Max)
            : (excess < 0 ? Min : Max) + RubberDelta(excess, ViewSize);
        springVelocity = 0;
    }

    /// <summary>Advances the glide or spring-back by <paramref name="dt"/> seconds; returns true while moving.</summary>
    public bool Step(float dt, ScrollMovement movement, bool inertia, float decelerationRate, float elasticity)
    {
        if (dt <= 0) return Velocity != 0 || Overshoot != 0;
        float over = Overshoot;
        if (movement == ScrollMovement.Elastic && over != 0)
        {
            float target = over < 0 ? Min : Max;
            Position = SmoothDamp(Position, target, ref springVelocity, Math.Max(0.01f, elasticity), dt);
            if (Math.Abs(Position - target) < 0.01f) { Position = target; springVelocity = 0; }
            Velocity = 0;
            return Position != target;
        }
        if (inertia && Velocity != 0)
        {
            Velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0, 1), dt);
            if (Math.Abs(Velocity) < 1) Velocity = 0;
            Position += Velocity * dt;
        }
        else Velocity = 0;

        if (movement == ScrollMovement.Clamped && (Position < Min || Position > Max))
        {
            Position = Math.Clamp(Position, Min, Max);
            Velocity = 0;
        }
        return Velocity != 0;
    }

    /// <summary>How far content moves for a pull of <paramref name="overStretch"/> past an end.</summary>
    public static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (Math.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretch);
    }

    /// <summary>Critically damped spring towards <paramref name="target"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}

public enum ScrollMovement
{
    /// <summary>Content may be pulled past the ends and springs back.</summary>
    Elastic,
    /// <summary>Content stops at the ends.</summary>
    Clamped,
    Unrestricted,
}
