using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using PuzzleCore.Elements;

namespace PuzzleCore.Views;

/// <summary>
/// The cells of a landed piece taking the board scale in 0.05 s (in-quad), stepped by the board once a frame, so a
/// landing makes no tween per cell. Each cell moves exactly as that scale tween would have: started during a frame it
/// takes that frame's step at once, it reads its start scale on its first step, it goes on while the cell is
/// inactive, and <see cref="BaseBlock.KillSequence"/> completes it.
/// </summary>
public sealed class LandingScales
{
    public const float Duration = 0.05f;

    // A tween ends within this much of its duration.
    private const float EndSlack = 1e-6f;

    private readonly List<BaseBlock> growing = new(16);

    public int Count => growing.Count;

    /// <summary>Starts the cell's landing scale towards <paramref name="scale"/>.</summary>
    public void Start(BaseBlock view, float scale, Runtime runtime)
    {
        var s = view.landingScale;
        s.Active = true;
        s.Started = false;
        s.Elapsed = 0f;
        s.End = new Vector3(scale);
        s.Frame = runtime.IsInFrame ? runtime.Time.FrameCount : -1;
        view.landingScale = s;
        if (!growing.Contains(view)) growing.Add(view);
        if (runtime.IsInFrame) Step(view, runtime.Time.DeltaTime);
    }

    /// <summary>One frame of every running landing scale.</summary>
    public void Run(Runtime runtime)
    {
        if (growing.Count == 0) return;
        var time = runtime.Time;
        int kept = 0;
        for (int i = 0; i < growing.Count; i++)
        {
            var view = growing[i];
            if (!view.IsAlive() || !view.landingScale.Active) continue;
            if (view.landingScale.Frame != time.FrameCount) Step(view, time.DeltaTime);
            if (view.landingScale.Active) growing[kept++] = view;
        }
        growing.RemoveRange(kept, growing.Count - kept);
    }

    private static void Step(BaseBlock view, float dt)
    {
        var s = view.landingScale;
        var t = view.rectTransform;
        if (!s.Started)
        {
            s.Started = true;
            s.From = t.LocalScale;
        }
        s.Elapsed += dt;
        bool done = s.Elapsed >= Duration - EndSlack;
        float k = done ? 1f : EaseFunctions.Evaluate(Ease.InQuad, s.Elapsed / Duration);
        t.LocalScale = Vector3.Lerp(s.From, s.End, k);
        s.Active = !done;
        view.landingScale = s;
    }

    /// <summary>The cell's landing scale jumps to its end (as a completed tween would).</summary>
    public static void Complete(BaseBlock view)
    {
        var s = view.landingScale;
        if (!s.Active) return;
        if (!s.Started) s.From = view.rectTransform.LocalScale;
        view.rectTransform.LocalScale = Vector3.Lerp(s.From, s.End, 1f);
        s.Active = false;
        view.landingScale = s;
    }
}

/// <summary>A cell's landing scale, kept on the cell and stepped by <see cref="LandingScales"/>.</summary>
public struct LandingScale
{
    public bool Active;
    public bool Started;
    public float Elapsed;
    public Vector3 From;
    public Vector3 End;
    public int Frame;
}
