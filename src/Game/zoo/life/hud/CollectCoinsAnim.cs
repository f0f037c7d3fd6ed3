using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;

namespace ZooLife.Hud;

/// <summary>
/// Coins flying from where a reward shows to a counter: up to ten icons, one every 0.1 s, each landing in 0.2 s
/// and advancing the counter, the last one setting it to the start plus every coin. A collection asked for while
/// one plays pays at once and flies after it; the counter starts from the wallet when its text is not a plain
/// number. <see cref="Ensure"/> makes one in whichever scene asks, puzzle or map.
/// </summary>
public sealed class CollectCoinsAnim : SceneSingleton<CollectCoinsAnim>
{
    public const float AddInterval = 0.1f;
    public const float FlyDuration = 0.2f;
    public const int MaxCoins = 10;
    public const string CoinSprite = "icon_coin";
    public const string SparklePath = "Prefabs/UI/LevelModel/Element/CollectCoinEft";
    public const float SparkleLife = 2f;
    private static readonly Vector2 CoinSize = new(90, 90);

    public bool isRunning;
    public Vector3 startPos, targetPos;
    public Label? coinNumText;
    public int coinsStartNum;

    private readonly Queue<Request> waiting = new();

    private readonly record struct Request(int Coins, Transform? Start, Transform? Target, Label? Text, bool Paid, Action? OnComplete);

    /// <summary>The collection of this scene, made on first use.</summary>
    public static CollectCoinsAnim Ensure()
    {
        var live = Instance;
        if (live.IsAlive()) return live!;
        var root = new SceneObject("CollectCoinsAnim");
        root.AddComponent<Canvas>().SortingOrder = Dialog.SortingBase + 500;
        root.AddComponent<CanvasScaler>();
        return root.AddComponent<CollectCoinsAnim>();
    }

    /// <summary>Flies <paramref name="coinNum"/> coins (ten icons at most) from <paramref name="start"/> to
    /// <paramref name="target"/>; with <paramref name="isAddCoins"/> the puzzle coins are paid at once.</summary>
    public void Collect(int coinNum, Transform? start, Transform? target, Label? text, bool isAddCoins, Action? onComplete)
    {
        if (isAddCoins) UserData.Instance.AddCoins(coinNum);
        Reg.EventDispatcher.DispatchEvent(AppEventType.ADD_COINS);
        var request = new Request(coinNum, start, target, text, isAddCoins, onComplete);
        if (isRunning) waiting.Enqueue(request);
        else Run(request);
    }

    private void Run(Request r)
    {
        isRunning = true;
        startPos = r.Start.IsAlive() ? r.Start!.Position : Vector3.Zero;
        targetPos = r.Target.IsAlive() ? r.Target!.Position : Vector3.Zero;
        coinNumText = r.Text;
        coinsStartNum = StartNumber(r.Text, r.Paid ? r.Coins : 0);
        Sound(SoundConstants.Coins_BeginCollect, 0.2f);
        int n = Math.Clamp(r.Coins, 0, MaxCoins);
        for (int k = 0; k < n; k++)
        {
            int shown = k == n - 1 ? coinsStartNum + r.Coins : coinsStartNum + k + 1;
            this.Schedule(AddInterval * k, () => FlyOne(shown));
        }
        this.Schedule(AddInterval * (n + 1), () =>
        {
            r.OnComplete?.Invoke();
            this.Schedule(0.2f, MarkEnd);
        });
    }

    /// <summary>The counter's number, or the wallet before this collection's payment.</summary>
    private static int StartNumber(Label? text, int paid)
    {
        if (text.IsAlive() && int.TryParse(text!.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        return UserData.Instance.Coins - paid;
    }

    private void FlyOne(int shown)
    {
        var coin = UiFactory.Image("Coin", SceneObject, CoinSprite, UiFactory.Centre, Vector2.Zero, CoinSize);
        coin.RaycastTarget = false;
        var t = coin.Transform;
        t.Position = startPos;
        t.MoveTo(targetPos, FlyDuration).OnComplete(() =>
        {
            Sound(SoundConstants.Coins_Collect, 0.1f);
            Sparkle();
            if (coinNumText.IsAlive()) coinNumText!.Text = shown.ToString(CultureInfo.InvariantCulture);
            SceneObject.Destroy(coin.SceneObject);
        });
    }

    /// <summary>The sparkle where a coin lands, gone after 2 s.</summary>
    private void Sparkle()
    {
        if (!Templates.Exists(SparklePath)) return;
        var sparkle = Templates.Instantiate(SparklePath, SceneObject);
        sparkle.Transform.Position = targetPos;
        this.Schedule(SparkleLife, () => { if (sparkle.IsAlive()) SceneObject.Destroy(sparkle); });
    }

    private void MarkEnd()
    {
        Sound(SoundConstants.Coins_EndCollect, 0.4f);
        isRunning = false;
        if (waiting.Count > 0) Run(waiting.Dequeue());
    }

    private static void Sound(string name, float volume)
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(name, volume, 0.1f);
    }
}
