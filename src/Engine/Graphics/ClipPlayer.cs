using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Graphics;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on the sprite renderer or image of its object: shows each
/// frame in turn, applies the clip's pose to <see cref="Visual"/>, and raises <see cref="Completed"/>
/// with the clip's name at the end of every pass (a looping clip then starts again; a one-shot clip
/// holds its last frame). <see cref="Alpha"/> fades the whole figure. Runs on game time times
/// <see cref="TimeScale"/>.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private AnimationClip? current;
    private bool loop;
    private float time;
    private bool playing;
    private SpriteRenderer? spriteRenderer;
    private Image? image;
    private Vector3 visualBase;
    private Vector3 visualBaseScale = Vector3.One;
    private float visualBaseRotation;
    private Transform? visual;

    /// <summary>Raised with the clip's name each time a pass ends.</summary>
    public event Action<string>? Completed;

    /// <summary>The transform the clips' poses move (its placement when set is the rest pose); none by default.</summary>
    public Transform? Visual
    {
        get => visual;
        set
        {
            visual = value;
            if (value == null) return;
            visualBase = value.LocalPosition;
            visualBaseScale = value.LocalScale;
            visualBaseRotation = value.LocalRotation;
        }
    }

    public float TimeScale { get; set; } = 1f;

    public string? CurrentClip => current?.Name;

    public bool IsPlaying => playing;

    /// <summary>Seconds into the current pass.</summary>
    public float Time => time;

    public float Alpha
    {
        get => spriteRenderer?.Alpha ?? image?.Alpha ?? 1f;
        set
        {
            Bind();
            if (spriteRenderer != null) spriteRenderer.Alpha = value;
            if (image != null) image.Alpha = value;
        }
    }

    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    public bool HasClip(string name) => clips.ContainsKey(name);

    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>Plays a clip from its start; <paramref name="loop"/> null takes the clip's own setting. False when there is no such clip.</summary>
    public bool Play(string name, bool? loop = null)
    {
        if (!clips.TryGetValue(name, out var clip)) return false;
        current = clip;
        this.loop = loop ?? clip.Loop;
        time = 0;
        playing = true;
        Apply();
        return true;
    }

    public void Stop()
    {
        playing = false;
        if (visual != null)
        {
            visual.LocalPosition = visualBase;
            visual.LocalScale = visualBaseScale;
            visual.LocalRotation = visualBaseRotation;
        }
    }

    protected override void Awake() => Bind();

    protected override void Update()
    {
        if (!playing || current == null) return;
        time += SceneObject.Runtime.Time.DeltaTime * TimeScale;
        var clip = current;
        if (time >= clip.Duration)
        {
            if (loop)
            {
                time %= clip.Duration;
                Apply();
                Completed?.Invoke(clip.Name);
                return;
            }
            time = clip.Duration;
            playing = false;
            Apply();
            Completed?.Invoke(clip.Name);
            return;
        }
        Apply();
    }

    private void Bind()
    {
        spriteRenderer ??= SceneObject.GetComponent<SpriteRenderer>();
        image ??= SceneObject.GetComponent<Image>();
    }

    private void Apply()
    {
        var clip = current;
        if (clip == null) return;
        Bind();
        if (clip.Frames.Length > 0)
        {
            int frame = Math.Min(clip.Frames.Length - 1, (int)(time * clip.Fps));
            var sprite = clip.Frames[frame];
            if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
            if (image != null) image.Sprite = sprite;
        }
        if (clip.Pose != null && visual != null)
        {
            var pose = clip.Pose(Math.Clamp(time / clip.Duration, 0, 1));
            visual.LocalPosition = visualBase + new Vector3(pose.Offset, 0);
            visual.LocalScale = new Vector3(visualBaseScale.X * pose.Scale.X, visualBaseScale.Y * pose.Scale.Y, visualBaseScale.Z);
            visual.LocalRotation = visualBaseRotation + pose.Rotation;
        }
    }
}
