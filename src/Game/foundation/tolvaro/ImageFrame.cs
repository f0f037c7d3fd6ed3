using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace Tolvaro;

/// <summary>
/// Plays a list of sprites on an image, frame by frame, as a sequence: each pass shows the frames in order, raises
/// <see cref="loopCallback"/>, then waits <see cref="loopInterval"/>.
/// </summary>
public sealed class ImageFrame : Component
{
    public Image? image;
    public List<Sprite?>? sprites;
    public float fps = 12f;
    /// <summary>Passes through the frames; -1 is endless.</summary>
    public int loops = -1;
    public float loopInterval;
    public bool playOnAwake = true;
    public readonly UIEvent loopCallback = new();

    private Sequence? mainTween;

    /// <summary>The running sequence, if any.</summary>
    public Sequence? MainTween => mainTween;

    protected override void OnEnable()
    {
        if (playOnAwake) Play(1f / fps, loops);
    }

    protected override void OnDisable() => Kill();

    protected override void OnDestroy() => Kill();

    /// <summary>Restarts from frame 0. <paramref name="duration"/> is one frame's time (default 1 / fps),
    /// <paramref name="loopCount"/> the pass count (default <see cref="loops"/>).</summary>
    public Sequence Play(float? duration = null, int? loopCount = null)
    {
        float frameTime = duration ?? 1f / fps;
        int passes = loopCount ?? loops;
        Kill();
        var sequence = Tweens.Sequence().SetTarget(this);
        int count = sprites?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            int index = i;
            sequence.AppendCallback(() => ShowFrame(index));
            sequence.AppendInterval(frameTime);
        }
        sequence.AppendCallback(loopCallback.Invoke);
        sequence.AppendInterval(loopInterval);
        sequence.SetLoops(passes);
        mainTween = sequence;
        return sequence;
    }

    public void AddLoopListener(Action? callback)
    {
        if (callback is not null) loopCallback.AddListener(callback);
    }

    public void RemoveLoopListener(Action? callback)
    {
        if (callback is not null) loopCallback.RemoveListener(callback);
    }

    /// <summary>The running sequence's time scale (a sequence made by <see cref="Play"/> must exist).</summary>
    public void ChangeSpeed(float value)
    {
        if (mainTween is not null) mainTween.TimeScale = value;
    }

    public void ResetSpeed() => ChangeSpeed(1f);

    /// <summary>Shows frame <paramref name="spriteId"/> at once.</summary>
    public void ChangeSprite(int spriteId) => ShowFrame(spriteId);

    /// <summary>Copies the given sprites into the frame list, as many as it holds (a list of the given length is
    /// made first when there is none).</summary>
    public void ChangeSprite(IReadOnlyList<Sprite?> otherSprites)
    {
        sprites ??= new List<Sprite?>(new Sprite?[otherSprites.Count]);
        for (int i = 0; i < sprites.Count && i < otherSprites.Count; i++) sprites[i] = otherSprites[i];
    }

    public void ChangeAsset(List<Sprite?> newSprites) => sprites = newSprites;

    public void Pause() => mainTween?.Pause();

    /// <summary>Keeps a playing sequence going; otherwise (none, stopped or paused) plays again from frame 0.</summary>
    public void UnPause()
    {
        if (mainTween is { IsActive: true, IsPlaying: true })
        {
            mainTween.Play();
            return;
        }
        Play();
    }

    /// <summary>Stops the sequence without completing it.</summary>
    public void Kill()
    {
        mainTween?.Kill();
        mainTween = null;
    }

    /// <summary>Shows frame 0.</summary>
    public void Reset() => ShowFrame(0);

    private void ShowFrame(int index)
    {
        if (image.IsAlive() && sprites is not null && index >= 0 && index < sprites.Count) image!.Sprite = sprites[index];
    }
}
