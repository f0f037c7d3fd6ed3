using Engine.Core;
using Engine.Tweening;

namespace Foundation.Framework;

/// <summary>
/// Sweeps its rectangle's local x to <see cref="endPos"/>; with a negative <see cref="loop"/> it then repeats: wait
/// <see cref="inter"/> seconds, sweep, jump back to x -500, until disabled.
/// </summary>
public sealed class LoopMove : Component
{
    public Transform? rectTransform;
    public float endPos;
    public float dur;
    /// <summary>Below 0: repeat.</summary>
    public int loop;
    /// <summary>Kept for templates that set it; the sweep always restarts.</summary>
    public LoopType loopType;
    /// <summary>Wait before each repeated sweep.</summary>
    public float inter = 3f;

    private Tween? t;

    protected override void OnEnable()
    {
        rectTransform = Transform;
        rectTransform.LocalMoveX(endPos, dur);
        if (loop < 0) Repeat();
    }

    protected override void OnDisable()
    {
        t?.Kill();
        t = null;
    }

    private void Repeat()
    {
        t?.Kill();
        t = rectTransform!.LocalMoveX(endPos, dur).SetDelay(inter).OnComplete(() =>
        {
            if (!this.IsAlive()) return;
            Repeat();
            rectTransform!.AnchoredPosition = new System.Numerics.Vector2(-500f, 3.2f);
        });
    }
}
