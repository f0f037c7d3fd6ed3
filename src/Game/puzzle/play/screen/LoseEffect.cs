using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace PuzzlePlay.Screen;

/// <summary>The banner of a lost game: it drops to the middle over a dimmed screen, waits, then flies up and away.</summary>
public sealed class LoseEffect : Component
{
    public Image? contentImg;
    /// <summary>The banner's pictures: normal, hard.</summary>
    public Sprite?[] imgSprite = new Sprite?[2];
    public Image? blackBg;
    public Sequence? seq;

    public void Show(bool hard)
    {
        if (contentImg.IsAlive())
        {
            var sprite = imgSprite.Length > (hard ? 1 : 0) ? imgSprite[hard ? 1 : 0] : null;
            if (sprite is not null) contentImg!.Sprite = sprite;
        }
        seq?.Kill();
        var banner = contentImg.IsAlive() ? contentImg!.Transform : Transform;
        seq = Tweens.Sequence().SetTarget(this)
            .Append(banner.LocalMoveY(0f, 0.5f).SetEase(Ease.OutQuart));
        if (blackBg.IsAlive()) seq.Join(blackBg!.FadeTo(0.7f, 0.5f));
        seq.AppendInterval(1.3f)
            .Append(banner.LocalMoveY(2400f, 0.3f).SetEase(Ease.OutQuart));
        if (blackBg.IsAlive()) seq.Join(blackBg!.FadeTo(0f, 0.3f));
        var self = SceneObject;
        seq.OnComplete(() => SceneObject.Destroy(self));
    }

    protected override void OnDestroy() => seq?.Kill();
}
