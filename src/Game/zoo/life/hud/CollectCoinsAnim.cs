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
/// <remarks>The flights and the sparkles are stepped here each frame on pooled objects, so a collection allocates
/// nothing once the pools have grown to what one needs.</remarks>
public sealed class CollectCoinsAnim : SceneSingleton<CollectCoinsAnim>
{
    public const float AddInterval = 0.1f;
    public const float FlyDuration = 0.2f;
    public const int MaxCoins = 10;
    public const string CoinSprite = "icon_coin";
    public const string SparklePath = "Prefabs/UI/LevelModel/Element/CollectCoinEft";
    public const float SparkleLife = 2f;
    /// <summary>The sparkle grows from 0.4 to 1.2 (out-back), then fades out, as its template's own animation.</summary>
    public const float SparkleGrow = 0.3f, SparkleFade = 0.5f, SparkleFrom = 0.4f, SparkleTo = 1.2f;
    /// <summary>The wait after the completion before the end sound, when the next collection may start.</summary>
    public const float EndDelay = 0.2f;
    private static readonly Vector2 CoinSize = new(90, 90);

    public bool isRunning;
    public Vector3 startPos, targetPos;
    public Label? coinNumText;
    public int coinsStartNum;

    private readonly Queue<Request> waiting = new();
    private readonly List<Flight> flights = new();
    private readonly List<Sparkle> sparkles = new();
    private Request current;
    private float elapsed;
    private int launched, count;
    private bool completed;

    private readonly record struct Request(int Coins, Transform? Start, Transform? Target, Label? Text, bool Paid, Action? OnComplete);

    private sealed class Flight
    {
        public Image image = null!;
        public float age;
        public int shown;
        public bool flying;
    }

    private sealed class Sparkle
    {
        public SceneObject root = null!;
        public Image? image;
        public float age;
        public bool alive;
    }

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
        current = r;
        startPos = r.Start.IsAlive() ? r.Start!.Position : Vector3.Zero;
        targetPos = r.Target.IsAlive() ? r.Target!.Position : Vector3.Zero;
        coinNumText = r.Text;
        coinsStartNum = StartNumber(r.Text, r.Paid ? r.Coins : 0);
        Sound(SoundConstants.Coins_BeginCollect, 0.2f);
        count = Math.Clamp(r.Coins, 0, MaxCoins);
        launched = 0;
        elapsed = 0f;
        completed = false;
    }

    /// <summary>The counter's number, or the wallet before this collection's payment.</summary>
    private static int StartNumber(Label? text, int paid)
    {
        if (text.IsAlive() && int.TryParse(text!.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        return UserData.Instance.Coins - paid;
    }

    protected override void Update()
    {
        float dt = SceneObject.Runtime.Time.DeltaTime;
        StepSparkles(dt);
        StepFlights(dt);
        if (!isRunning) return;
        elapsed += dt;
        while (launched < count && elapsed >= AddInterval * launched)
        {
            int shown = launched == count - 1 ? coinsStartNum + current.Coins : coinsStartNum + launched + 1;
            FlyOne(shown);
            launched++;
        }
        if (!completed && elapsed >= AddInterval * (count + 1))
        {
            completed = true;
            current.OnComplete?.Invoke();
        }
        if (completed && elapsed >= AddInterval * (count + 1) + EndDelay) MarkEnd();
    }

    private void FlyOne(int shown)
    {
        Flight? f = null;
        foreach (var free in flights)
            if (!free.flying && free.image.IsAlive())
            {
                f = free;
                break;
            }
        if (f is null)
        {
            var coin = UiFactory.Image("Coin", SceneObject, CoinSprite, UiFactory.Centre, Vector2.Zero, CoinSize);
            coin.RaycastTarget = false;
            f = new Flight { image = coin };
            flights.Add(f);
        }
        f.age = 0f;
        f.shown = shown;
        f.flying = true;
        f.image.SceneObject.SetActive(true);
        f.image.Transform.Position = startPos;
    }

    private void StepFlights(float dt)
    {
        foreach (var f in flights)
        {
            if (!f.flying || !f.image.IsAlive()) continue;
            f.age += dt;
            float k = Math.Min(1f, f.age / FlyDuration);
            f.image.Transform.Position = Vector3.Lerp(startPos, targetPos, EaseFunctions.Evaluate(Ease.OutQuad, k));
            if (k < 1f) continue;
            f.flying = false;
            f.image.SceneObject.SetActive(false);
            Sound(SoundConstants.Coins_Collect, 0.1f);
            ShowSparkle();
            if (coinNumText.IsAlive()) coinNumText!.Text = f.shown.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The sparkle where a coin lands, gone after 2 s.</summary>
    private void ShowSparkle()
    {
        Sparkle? s = null;
        foreach (var free in sparkles)
            if (!free.alive && free.root.IsAlive())
            {
                s = free;
                break;
            }
        if (s is null)
        {
            if (!Templates.Exists(SparklePath)) return;
            var root = Templates.Instantiate(SparklePath, SceneObject);
            // Its own animation plays once; here it is replayed on every use.
            Tweens.Kill(root.Transform);
            var image = root.GetComponentInChildren<Image>(true);
            if (image is not null) Tweens.Kill(image);
            s = new Sparkle { root = root, image = image };
            sparkles.Add(s);
        }
        s.alive = true;
        s.age = 0f;
        s.root.SetActive(true);
        s.root.Transform.Position = targetPos;
        PoseSparkle(s);
    }

    private static void PoseSparkle(Sparkle s)
    {
        float grow = Math.Min(1f, s.age / SparkleGrow);
        float scale = SparkleFrom + (SparkleTo - SparkleFrom) * EaseFunctions.Evaluate(Ease.OutBack, grow);
        s.root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (s.image.IsAlive()) s.image!.Alpha = 1f - Math.Clamp((s.age - SparkleGrow) / SparkleFade, 0f, 1f);
    }

    private void StepSparkles(float dt)
    {
        foreach (var s in sparkles)
        {
            if (!s.alive || !s.root.IsAlive()) continue;
            s.age += dt;
            if (s.age >= SparkleLife)
            {
                s.alive = false;
                s.root.SetActive(false);
                continue;
            }
            PoseSparkle(s);
        }
    }

    private void MarkEnd()
    {
        Sound(SoundConstants.Coins_EndCollect, 0.4f);
        isRunning = false;
        current = default;
        if (waiting.Count > 0) Run(waiting.Dequeue());
    }

    private static void Sound(string name, float volume)
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(name, volume, 0.1f);
    }
}
