using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>What a shake or punch moves.</summary>
public enum VibrationProperty
{
    LocalPosition,
    AnchoredPosition,
    LocalScale,
    LocalRotation,
}

/// <summary>
/// Shakes (random offsets, <paramref name="vibrato"/> per second) and punches (a damped swing along one
/// direction) around the value at the start; the value is back at the start when it ends.
/// </summary>
public sealed class VibrationTween : Tween
{
    private readonly Transform transform;
    private readonly VibrationProperty property;
    private readonly Vector3 strength;
    private readonly bool punch;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly float elasticity;
    private readonly bool fadeOut;
    private readonly uint seed;
    private Vector3 start;

    internal VibrationTween(Transform transform, VibrationProperty property, Vector3 strength, float duration, int vibrato,
        float randomness, float elasticity, bool fadeOut, bool punch, uint seed) : base(duration)
    {
        this.transform = transform;
        this.property = property;
        this.strength = strength;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.fadeOut = fadeOut;
        this.seed = seed;
        Target = transform;
        EaseType = Ease.Linear;
    }

    protected override void Startup() => start = Read();

    protected override void ApplyProgress(float t)
    {
        float e = Eased(t);
        Write(start + (punch ? PunchOffset(e) : ShakeOffset(e)));
    }

    /// <summary>A damped oscillation along the punch direction; backward swings are scaled by the elasticity.</summary>
    private Vector3 PunchOffset(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        float wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0) wave *= elasticity;
        return strength * (wave * (1f - t));
    }

    /// <summary>Moves between random points (a fixed sequence per tween), smaller and smaller when fading out.</summary>
    private Vector3 ShakeOffset(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        int points = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        float f = t * points;
        int i = (int)f;
        var a = Point(i, points);
        var b = Point(i + 1, points);
        return Vector3.Lerp(a, b, f - i);
    }

    private Vector3 Point(int i, int points)
    {
        if (i <= 0 || i >= points) return Vector3.Zero;
        float decay = fadeOut ? 1f - i / (float)points : 1f;
        // Each point turns away from the previous direction by up to the randomness (in degrees).
        float angle = Hash(seed, 0) * 360f;
        for (int k = 1; k <= i; k++) angle += 180f + (Hash(seed, (uint)k) * 2f - 1f) * randomness;
        float rad = angle * (MathF.PI / 180f);
        float z = Hash(seed, (uint)(i + 7919)) * 2f - 1f;
        return new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, z * strength.Z) * decay;
    }

    private static float Hash(uint seed, uint i)
    {
        uint h = seed * 0x9E3779B1u ^ (i + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private Vector3 Read() => property switch
    {
        VibrationProperty.LocalPosition => transform.LocalPosition,
        VibrationProperty.AnchoredPosition => new Vector3(transform.AnchoredPosition, 0),
        VibrationProperty.LocalScale => transform.LocalScale,
        _ => new Vector3(0, 0, transform.LocalRotation),
    };

    private void Write(Vector3 v)
    {
        switch (property)
        {
            case VibrationProperty.LocalPosition: transform.LocalPosition = v; break;
            case VibrationProperty.AnchoredPosition: transform.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case VibrationProperty.LocalScale: transform.LocalScale = v; break;
            default: transform.LocalRotation = v.Z; break;
        }
    }
}
