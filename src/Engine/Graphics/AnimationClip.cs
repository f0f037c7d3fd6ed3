using System;
using System.Numerics;

namespace Engine.Graphics;

/// <summary>A pose offset applied by a clip at a moment: position offset, scale factor and rotation in degrees.</summary>
public readonly record struct ClipPose(Vector2 Offset, Vector2 Scale, float Rotation)
{
    public static ClipPose Identity => new(Vector2.Zero, Vector2.One, 0);
}

/// <summary>
/// A named animation: sprite frames at a frame rate and, optionally, a pose over normalised time
/// (0 to 1 through one pass) for bobbing, squashing or swaying. Stands in for a skeletal animation.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, Sprite[] frames, float fps = 12f, bool loop = true, Func<float, ClipPose>? pose = null,
        float duration = 0f)
    {
        Name = name;
        Frames = frames ?? Array.Empty<Sprite>();
        Fps = fps > 0 ? fps : 12f;
        Loop = loop;
        Pose = pose;
        Duration = duration > 0 ? duration : Math.Max(1, Frames.Length) / Fps;
    }

    public string Name { get; }
    public Sprite[] Frames { get; }
    public float Fps { get; }

    /// <summary>Whether the clip loops when played without saying.</summary>
    public bool Loop { get; }

    public Func<float, ClipPose>? Pose { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }
}
