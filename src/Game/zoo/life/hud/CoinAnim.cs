using System;
using Engine.Core;
using Engine.Tweening;
using Foundation.Framework;
using Foundation.Media;

namespace ZooLife.Hud;

/// <summary>
/// One flying coin: it moves to its target in 0.2 s, rings on arrival and, 0.2 s later, sparkles on the target,
/// runs its action and goes. A coin nobody sends (no <see cref="CoinAction"/> before its first frame) flies to the
/// object named "Coin" by itself, ringing the end sound when it is marked as the last one.
/// </summary>
public sealed class CoinAnim : Component
{
    public const float FlyDuration = 0.2f;
    public const float LandDelay = 0.2f;
    public const string DefaultTargetName = "Coin";

    /// <summary>Set until the coin is sent; a coin still set at its first frame sends itself.</summary>
    public bool canFly = true;

    /// <summary>Set on the template of the last coin of a flight.</summary>
    public bool isTheEnd;

    protected override void Start()
    {
        if (canFly) CoinAction(null, null, isTheEnd);
    }

    /// <summary>Flies to <paramref name="target"/> (the object named "Coin" when there is none); on landing, after a
    /// short pause, <paramref name="action"/> runs and the coin is destroyed.</summary>
    public void CoinAction(Action? action, Transform? target, bool isEnd)
    {
        canFly = false;
        var to = target.IsAlive() ? target : SceneObject.Runtime.FindObject(DefaultTargetName)?.Transform;
        if (to is null || to == Transform)
        {
            // Nowhere to fly: land where it is, so the action still runs.
            Land(action, null, isEnd);
            return;
        }
        Transform.MoveTo(to.Position, FlyDuration).SetTarget(this).OnComplete(() => Land(action, to, isEnd));
    }

    private void Land(Action? action, Transform? target, bool isEnd)
    {
        Sound(SoundConstants.Coins_Collect, 0.1f);
        this.Schedule(LandDelay, () =>
        {
            if (isEnd) Sound(SoundConstants.Coins_EndCollect, 0.4f);
            if (target.IsAlive() && Templates.Exists(CollectCoinsAnim.SparklePath))
            {
                var sparkle = Templates.Instantiate(CollectCoinsAnim.SparklePath, target!.SceneObject);
                sparkle.Transform.Position = target.Position;
                // The sparkle outlives the coin, so it is timed on its own object.
                sparkle.AddComponent<AutoDestroyObject>().delayTime = CollectCoinsAnim.SparkleLife;
            }
            action?.Invoke();
            SceneObject.Destroy(SceneObject);
        });
    }

    private static void Sound(string name, float volume)
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(name, volume, 0.1f);
    }
}
