using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// A particle system: emits particles at <see cref="RateOverTime"/> and in <see cref="Bursts"/> while
/// playing, each living <see cref="Lifetime"/> seconds, moving from its start speed under
/// <see cref="Gravity"/>, and blending from its start to its end colour and size over its life.
/// Runs on game time. Particles live in world space (they stay where they were emitted when the
/// emitter moves) unless <see cref="LocalSpace"/> is set. Under a canvas it draws in canvas units.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float time;
    private float emitDebt;
    private int nextBurst;
    private bool playing;
    private uint seed = 0x9E3779B9u;

    public Sprite? Sprite { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public float RateOverTime { get; set; } = 10f;

    /// <summary>(time in the cycle, count) pairs, in time order.</summary>
    public List<(float Time, int Count)> Bursts { get; } = new();

    public Vector2 Lifetime { get; set; } = new(1f, 1f);

    public Vector2 StartSpeed { get; set; } = new(1f, 2f);

    /// <summary>Direction of emission in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    public Vector2 StartSize { get; set; } = new(0.2f, 0.3f);

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public Vector2 Gravity { get; set; }

    /// <summary>Degrees per second, random in the range.</summary>
    public Vector2 AngularVelocity { get; set; }

    /// <summary>Random radius around the emitter where particles start.</summary>
    public float ShapeRadius { get; set; }

    public int MaxParticles { get; set; } = 500;

    /// <summary>Particles move with the emitter (always so under a canvas, where sizes and speeds are canvas units).</summary>
    public bool LocalSpace { get; set; }

    private bool Local => LocalSpace || InCanvas;

    public bool IsPlaying => playing;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seed of the emitter's own random sequence (deterministic for tests).</summary>
    public uint Seed { set => seed = value == 0 ? 1 : value; }

    public void Play()
    {
        playing = true;
        time = 0;
        emitDebt = 0;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; living particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once (also when not playing).</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    private bool started;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (started && PlayOnEnable) Play();
    }

    // The first play waits for Start, so settings made right after the emitter is added apply to it.
    protected override void Start()
    {
        started = true;
        if (PlayOnEnable && !playing) Play();
    }

    protected override void Update() => Simulate(SceneObject.Runtime.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        EnsureCapacity();
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        if (!playing) return;
        time += dt;
        // Bursts in time order; each fires once per cycle when the cycle's clock passes it.
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= time)
        {
            Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }
        emitDebt += RateOverTime * dt;
        while (emitDebt >= 1)
        {
            emitDebt -= 1;
            if (count < particles.Length) Spawn();
        }
        if (time >= Duration)
        {
            if (Loop)
            {
                time -= Duration;
                nextBurst = 0;
            }
            else playing = false;
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (particles.Length != max)
        {
            var next = new Particle[max];
            Array.Copy(particles, next, Math.Min(count, max));
            count = Math.Min(count, max);
            particles = next;
        }
    }

    private void Spawn()
    {
        float angle = (Direction + (Random() - 0.5f) * Spread) * MathF.PI / 180f;
        float speed = Range(StartSpeed);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var origin = Local ? Vector2.Zero : WorldOrigin();
        float r = ShapeRadius * MathF.Sqrt(Random());
        float a = Random() * MathF.Tau;
        particles[count++] = new Particle
        {
            Position = origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r,
            Velocity = dir * speed,
            Life = Math.Max(0.001f, Range(Lifetime)),
            Size = Range(StartSize),
            Spin = Range(AngularVelocity),
        };
    }

    private Vector2 WorldOrigin()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private float Range(Vector2 r) => r.X + (r.Y - r.X) * Random();

    private float Random()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }

    public override Rect Bounds => default; // particles spread freely: never culled

    public override void Draw(IRenderBackend backend, float alpha)
    {
        var texture = Sprite?.Texture ?? TextureHandle.None;
        var uv = Sprite?.Uv ?? QuadUv.Full;
        var toWorld = Local ? Transform.LocalToWorld : Matrix3x2.Identity;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1 + (EndSizeFactor - 1) * t);
            var c = Color.LerpUnclamped(StartColor, EndColor, t) * Color;
            c = c.WithAlpha(c.A * alpha);
            var m = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(size) *
                    Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position) * toWorld;
            DrawQuad(backend, texture, m, uv, c);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }
}
