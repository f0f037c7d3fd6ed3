using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Tolvaro;

namespace PuzzlePlay.Screen;

/// <summary>
/// A floating label of the game screen: the points of a cleared line, the "+n" of its line coins, the combo word.
/// It comes from its pool, may grow from nothing, rises and fades as its <see cref="Motion"/> says (every part in
/// the default ease, out-quad), and goes back to its pool when its rise ends. It steps itself from the frame it is
/// shown, as a tween made then would, so a label shown again allocates nothing.
/// </summary>
public sealed class FloatingLabel : Component
{
    /// <summary>What a label does, in seconds from the moment it shows; its life ends with its rise.</summary>
    public readonly record struct Motion(float Grow, float RiseDelay, float RiseTime, float Rise, float FadeDelay, float FadeTime)
    {
        /// <summary>Rises <paramref name="rise"/> units in <paramref name="time"/> seconds after <paramref name="delay"/>.</summary>
        public static Motion Rising(float rise, float time, float delay = 0f) => new(0f, delay, time, rise, float.PositiveInfinity, 0f);
    }

    // A tween ends within this much of its duration.
    private const float EndSlack = 1e-6f;

    /// <summary>What fades: the label's group when it has one, else its picture.</summary>
    public CanvasGroup? group;
    public Image? picture;

    private string pool = "";
    private Motion motion;
    private float elapsed;
    private float riseFrom;
    private bool riseStarted;
    private bool playing;
    // The frame whose step the label took when it was shown (none: -1).
    private int shownFrame = -1;

    /// <summary>A label of the template <paramref name="path"/> under <paramref name="parent"/> at the local position,
    /// on top of its siblings, at rest (full scale and opacity); null when the template is missing.</summary>
    public static FloatingLabel? Take(string path, Transform parent, Vector2 localPosition)
    {
        if (!parent.IsAlive()) return null;
        if (ObjectPool<FloatingLabel>.GetObjectTemplate(path) is null)
            ObjectPool<FloatingLabel>.AddObjectTemplate(path, TemplateAssets.Load<FloatingLabel>(path));
        var label = ObjectPool<FloatingLabel>.PopObject(path, parent);
        if (label is null) return null;
        label.pool = path;
        var t = label.Transform;
        t.SetAsLastSibling();
        t.LocalPosition = new Vector3(localPosition, 0);
        t.LocalScale = Vector3.One;
        if (label.group.IsAlive()) label.group!.Alpha = 1f;
        if (label.picture.IsAlive())
        {
            label.picture!.Enabled = true;
            label.picture.Alpha = 1f;
        }
        label.playing = false;
        return label;
    }

    /// <summary>
    /// Starts the motion. Shown during a frame (a turn's end runs in the routines, before the tweens), the label
    /// takes that frame's step at once, as a tween made there would; shown between frames, it starts with the next.
    /// </summary>
    public void Play(Motion plan)
    {
        motion = plan;
        elapsed = 0f;
        riseStarted = false;
        if (plan.Grow > 0f) Transform.LocalScale = Vector3.Zero;
        var runtime = SceneObject.Runtime;
        playing = true;
        shownFrame = runtime.IsInFrame ? runtime.Time.FrameCount : -1;
        if (runtime.IsInFrame) Step(runtime.Time.DeltaTime);
    }

    protected override void Update()
    {
        var time = SceneObject.Runtime.Time;
        if (!playing || time.FrameCount == shownFrame) return;
        Step(time.DeltaTime);
    }

    private void Step(float dt)
    {
        elapsed += dt;
        var m = motion;
        var t = Transform;
        if (m.Grow > 0f)
            t.LocalScale = new Vector3(Eased(elapsed, m.Grow));
        float fade = elapsed - m.FadeDelay;
        if (fade >= 0f)
        {
            float a = 1f - Eased(fade, m.FadeTime);
            if (group.IsAlive()) group!.Alpha = a;
            else if (picture.IsAlive()) picture!.Alpha = a;
        }
        float rise = elapsed - m.RiseDelay;
        if (rise < 0f) return;
        var p = t.LocalPosition;
        if (!riseStarted)
        {
            riseStarted = true;
            riseFrom = p.Y;
        }
        bool done = rise >= m.RiseTime - EndSlack;
        t.LocalPosition = new Vector3(p.X, riseFrom + m.Rise * (done ? 1f : Eased(rise, m.RiseTime)), p.Z);
        if (done) Stop();
    }

    private static float Eased(float time, float duration) =>
        duration <= 0f || time >= duration - EndSlack ? 1f : EaseFunctions.Evaluate(Ease.OutQuad, time / duration);

    /// <summary>Back to the pool at once (the label's life ended, or the screen clears).</summary>
    public void Stop()
    {
        playing = false;
        ObjectPool<FloatingLabel>.PushObject(pool, this);
    }
}
