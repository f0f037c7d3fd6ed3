using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Views;
using Tolvaro;

namespace PuzzlePlay.Screen;

/// <summary>
/// A line coin flying from the board to the diamonds button. It rises 50 units in 0.75 s, then flies to the
/// button in d / 7 s (d its distance in world units) growing to 1.15; it fades after 1.5 s. 0.2 s after it lands
/// its action runs and it goes back to its pool. The flight is stepped by the coin itself, so a flying coin
/// allocates nothing.
/// </summary>
public sealed class GoldAnim : Component
{
    /// <summary>Layout units in one world unit.</summary>
    public const float LayoutPerWorldUnit = 192f;
    public const float RiseTime = 0.75f, Rise = 50f, FadeDelay = 1.5f, FadeTime = 0.05f, LandDelay = 0.2f;
    public const float StartScale = 0.6f, EndScale = 1.15f;

    public Image? coinImg;

    private Action? action;
    private bool isEnd, flying, landed, moving;
    private float time, flight, landTime;
    private Vector3 riseFrom, moveFrom, target;

    /// <summary>A pooled coin under <paramref name="parent"/>, made from the coin template when the pool is empty.</summary>
    public static GoldAnim? Pop(Transform parent, string templatePath)
    {
        var coin = SimpleObjectPool<GoldAnim>.PopObject(parent);
        if (coin is null)
        {
            SimpleObjectPool<GoldAnim>.AddObjectTemplate(TemplateAssets.Load<GoldAnim>(templatePath));
            coin = SimpleObjectPool<GoldAnim>.PopObject(parent);
        }
        return coin;
    }

    public void PlayAnim(Transform targetTransform, Action? onArrive, bool end)
    {
        action = onArrive;
        isEnd = end;
        target = targetTransform.Position;
        var here = Transform.Position;
        float d = (MathF.Abs(target.X - here.X) + MathF.Abs(target.Y - here.Y)) / PixelsPerLayoutUnit() / LayoutPerWorldUnit;
        flight = d / 7f;
        Transform.LocalScale = new Vector3(StartScale);
        riseFrom = Transform.LocalPosition;
        time = 0f;
        flying = true;
        landed = moving = false;
        if (coinImg.IsAlive())
        {
            coinImg!.Enabled = true;
            coinImg.Color = coinImg.Color.WithAlpha(1f);
        }
    }

    protected override void Update()
    {
        if (!flying) return;
        float dt = SceneObject.Runtime.Time.DeltaTime;
        time += dt;
        if (landed)
        {
            landTime += dt;
            if (landTime >= LandDelay) Finish();
            return;
        }
        if (coinImg.IsAlive() && time >= FadeDelay)
            coinImg!.Color = coinImg.Color.WithAlpha(1f - Math.Clamp((time - FadeDelay) / FadeTime, 0f, 1f));
        if (time < RiseTime)
        {
            float k = EaseFunctions.Evaluate(Ease.OutQuad, time / RiseTime);
            Transform.LocalPosition = riseFrom + new Vector3(0, Rise * k, 0);
            return;
        }
        if (!moving)
        {
            Transform.LocalPosition = riseFrom + new Vector3(0, Rise, 0);
            moveFrom = Transform.Position;
            moving = true;
        }
        float into = time - RiseTime;
        float u = flight > 0 ? Math.Clamp(into / flight, 0f, 1f) : 1f;
        Transform.Position = Vector3.Lerp(moveFrom, target, EaseFunctions.Evaluate(Ease.InSine, u));
        float grow = flight > 0 ? Math.Clamp(into / (0.6f * flight), 0f, 1f) : 1f;
        Transform.LocalScale = new Vector3(StartScale + (EndScale - StartScale) * EaseFunctions.Evaluate(Ease.InSine, grow));
        if (u < 1f) return;
        landed = true;
        landTime = 0f;
        PuzzleViewServices.PlaySound(SoundConstants.Coins_Collect, 0.3f, 0f);
        if (coinImg.IsAlive()) coinImg!.Enabled = false;
    }

    private void Finish()
    {
        flying = false;
        if (isEnd) PuzzleViewServices.PlaySound(SoundConstants.Coins_EndCollect, 0.4f, 0f);
        var arrive = action;
        action = null;
        SimpleObjectPool<GoldAnim>.PushObject(this);
        arrive?.Invoke();
    }

    /// <summary>Screen pixels per layout unit where the coin is (its parent's scale).</summary>
    private float PixelsPerLayoutUnit()
    {
        var parent = SceneObject.Parent;
        if (parent is null) return 1f;
        var m = parent.Transform.LocalToWorld;
        float s = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        return s > 0 ? s : 1f;
    }
}
