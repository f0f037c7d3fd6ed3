using Engine.Core;
using Engine.Tweening;

namespace Foundation.Framework;

/// <summary>Sways a rectangle 20 units right and back, endlessly.</summary>
public sealed class MoveAnim : Component
{
    public Transform? rectTransform;

    protected override void Start()
    {
        if (!rectTransform.IsAlive()) return;
        rectTransform!.LocalMoveX(rectTransform!.AnchoredPosition.X + 20f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }
}
