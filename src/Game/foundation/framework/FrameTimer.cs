/*
 * Turns uneven frame time into even ticks. Update hands each frame's delta to Advance, which banks
 * it in elapsedTime and pays it out step by step, so a long frame raises several ticks and a short
 * one perhaps none. Nothing advances before Play, which discards banked time; Pause and
 * SetAliveTo(false) keep it.
 */
using System;
using Engine.Core;

namespace Foundation.Framework;

/// <summary>A fixed-step ticker: gathers frame time and calls <see cref="onFrameUpdated"/> once per step.</summary>
public class FrameTimer : Component
{
    /// <summary>The shortest step.</summary>
    public static float MinFrameTime = 0.01f;

    public Action<float>? onFrameUpdated;
    public Action<float, float>? onTimeUpdated;

    private bool isRunning;
    private bool isPaused;
    private float frameTime = 1.0f;
    private float elapsedTime;
    private bool isAlive = true;

    public bool IsRunning => isRunning;
    public bool IsPaused => isPaused;
    public float FrameTime => frameTime;

    protected override void Update() => Advance(Runtime.Current.Time.DeltaTime);

    protected override void OnDestroy()
    {
        onFrameUpdated = null;
        onTimeUpdated = null;
    }

    public virtual void Advance(float deltaTime)
    {
        if (!isAlive || !isRunning || isPaused || deltaTime <= 0) return;
        elapsedTime += deltaTime;
        // With MinFrameTime above 0, this floor lets the loop end even when frameTime is zero or
        // negative; callbacks still receive the unfloored frameTime. A step of 0.5 and a delta of
        // 1.2 give two ticks and carry 0.2 over.
        float step = Math.Max(frameTime, MinFrameTime);
        while (elapsedTime >= step)
        {
            elapsedTime -= step;
            OnFrameUpdated();
        }
        OnTimeUpdated(deltaTime);
    }

    protected virtual void OnFrameUpdated() => onFrameUpdated?.Invoke(frameTime);

    protected virtual void OnTimeUpdated(float deltaTime) => onTimeUpdated?.Invoke(deltaTime, frameTime);

    public void Play()
    {
        elapsedTime = 0;
        isRunning = true;
        isPaused = false;
    }

    public void Stop()
    {
        isRunning = false;
        isPaused = false;
    }

    public void Pause() => isPaused = true;
    public void Resume() => isPaused = false;
    public void SetAliveTo(bool isAlive) => this.isAlive = isAlive;
    public void ChangeFrameTime(float frameTime) => this.frameTime = frameTime;
}
