using Engine.Core;
using Engine.Tweening;

namespace Foundation.Framework;

/// <summary>Moves its rectangle's local y to <see cref="endPos"/>, repeated <see cref="loop"/> times (-1 endless).</summary>
public sealed class LoopMoveY : Component
{
    public Transform? rectTransform;
    public float endPos;
    public float dur;
    public int loop;
    public LoopType loopType;

    protected override void Start()
    {
        rectTransform = Transform;
        rectTransform.LocalMoveY(endPos, dur).SetLoops(loop, loopType);
    }
}
