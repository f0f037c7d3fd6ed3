/*
 * Runs the coin animation that accompanies a credit payment, from creation to clean-up. A static
 * AddCredits overload builds the object from a template, stores its inputs and leaves either Spray
 * or Burst in pendingStart, which the first Update runs. The flight then lives in one tween
 * sequence, held in tweener, whose callbacks retire arriving coins, pay through PayOnce and
 * finally call Dispose. PayOnce is also reached from Dispose and OnDestroy; willAddCredits is the
 * shared state that lets only the first of them pay. Inputs must be stored before that first
 * Update, since the flights read them from fields.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Framework;
using Transform = Engine.Core.Transform;

namespace Services.Economy;

/// <summary>
/// The coin fly: a spray of coins thrown from a point that drift and then fly into the newest credit counter,
/// paying the credits when the first coin arrives; or a burst of 20 coins from one or two points to a given
/// target. Credits handed to a fly are paid exactly once, however it ends (also when its object is destroyed
/// early). Positions are world points; the coins' random offset is half a world unit (192 layout units to
/// one) each way, their drift is in the container's units.
/// </summary>
public sealed class AddCreditsAction : Component
{
    public const float WorldUnit = 192f;
    public const int BurstCoins = 20;

    public Transform? defaultParent;
    public Transform? defaultTarget;
    public string coinTemplate = CreditTemplates.CoinPath;
    public Label? coinsText;
    public CanvasGroup? coinsTextGroup;
    public CanvasGroup? navBarGroup;
    /// <summary>
    /// Credits still owed: equal to credits at the start, 0 once paid. The private credits field
    /// keeps the full amount for the "+N" text and the coin count.
    /// </summary>
    public int willAddCredits;
    public Vector3 startPos;
    public Transform? parent;
    public Action? callback;
    /// <summary>
    /// Decides whether the callback still runs when the object is destroyed before Dispose; without
    /// it an early end drops the callback, though the credits are paid either way.
    /// </summary>
    public bool force;
    public bool isHasStartPos;
    public bool isShowCredits;
    public Sequence? tweener;
    public string? source;

    private int credits;
    private float shiftDirectionY;
    private float initScale = 1f;
    /// <summary>
    /// Gates shiftDirectionY and initScale together; while it is false the coins grow to scale 1
    /// and drift up or down at random.
    /// </summary>
    private bool hasShift;
    /// <summary>
    /// Coins still in flight. Arrive takes a coin out as it lands, so OnDestroy finds just those
    /// that never arrived.
    /// </summary>
    private readonly List<SceneObject> coins = new();
    private bool finished;
    private Action? pendingStart;

    // ---- entries ---------------------------------------------------------------------------

    public static AddCreditsAction? AddCredits(int credits, bool showCredits, Transform? parent, Action? callback, bool force)
    {
        var fly = Make();
        fly?.SetContext(credits, showCredits, parent, callback, force);
        fly?.Begin(fly.Spray);
        return fly;
    }

    public static AddCreditsAction? AddCredits(int credits, Vector3 startPos, Transform? parent, Action? callback, bool force)
    {
        var fly = Make();
        fly?.SetContext(credits, startPos, parent, callback, force);
        fly?.Begin(fly.Spray);
        return fly;
    }

    public static AddCreditsAction? AddCredits(int credits, Vector3 startPos, float shiftDirectionY, float initScale, Transform? parent,
        Action? callback, bool force)
    {
        var fly = Make();
        if (fly == null) return null;
        fly.SetContext(credits, startPos, shiftDirectionY, initScale, parent, callback, force);
        fly.Begin(fly.Spray);
        return fly;
    }

    public static AddCreditsAction? AddCredits(int credits, string? source, Transform? parent, Action? callback, bool force)
    {
        var fly = Make();
        if (fly == null) return null;
        fly.Store(credits, parent, callback, force);
        // Handed to UnitManager.AddCredits when the credits are paid; it stays null for flies
        // started through the other overloads.
        fly.source = source;
        fly.Begin(fly.Spray);
        return fly;
    }

    /// <summary>Two-point burst: 20 coins from the left and right points to the target; pays nothing.</summary>
    public static AddCreditsAction? AddCredits(Vector3 targetPos, Vector3 leftPos, Vector3 rightPos, Transform? parent, Action? callback,
        bool force, bool isPlayApperSound)
    {
        var fly = Make();
        if (fly == null) return null;
        fly.Store(0, parent, callback, force);
        fly.Begin(() => fly.Burst(targetPos, leftPos, rightPos, twoPoint: true));
        return fly;
    }

    /// <summary>One-point burst: 20 coins from the start point to the target, paying the credits at the first arrival.</summary>
    public static AddCreditsAction? AddCredits(int credits, Vector3 targetPos, Vector3 starPos, Transform? parent, Action? callback, bool force)
    {
        var fly = Make();
        if (fly == null) return null;
        fly.Store(credits, parent, callback, force);
        fly.Begin(() => fly.Burst(targetPos, starPos, starPos, twoPoint: false));
        return fly;
    }

    public void SetContext(int credits, bool showCredits, Transform? parent, Action? callback, bool force)
    {
        Store(credits, parent, callback, force);
        isShowCredits = showCredits;
    }

    public void SetContext(int credits, Vector3 startPos, Transform? parent, Action? callback, bool force)
    {
        Store(credits, parent, callback, force);
        this.startPos = startPos;
        isHasStartPos = true;
    }

    public void SetContext(int credits, Vector3 startPos, float shiftDirectionY, float initScale, Transform? parent, Action? callback, bool force)
    {
        SetContext(credits, startPos, parent, callback, force);
        this.shiftDirectionY = shiftDirectionY;
        this.initScale = initScale;
        hasShift = true;
    }

    public void HideNavBarGroup()
    {
        if (navBarGroup.IsAlive()) navBarGroup!.Alpha = 0f;
    }

    private static AddCreditsAction? Make()
    {
        // A live host can redirect the fly to another template. When the path is not registered
        // the result is null: nothing has been stored, so no credits are paid and the callback
        // does not run.
        string path = CreditsActionHost.Instance.IsAlive() ? CreditsActionHost.Instance!.addCreditsActionTemplate : CreditTemplates.AddCreditsActionPath;
        if (!Templates.Exists(path))
        {
            GameLog.Warning("The coin fly has no template at " + path + ".");
            return null;
        }
        return Templates.Instantiate(path).GetComponent<AddCreditsAction>();
    }

    private void Store(int credits, Transform? parent, Action? callback, bool force)
    {
        this.credits = credits;
        willAddCredits = credits;
        this.parent = parent;
        this.callback = callback;
        this.force = force;
    }

    // ---- the flights -------------------------------------------------------------------------

    // The fly starts in its first frame, once its canvas has been fitted to the screen, so world points map
    // onto its coins' layer as they do on the screen that gave them.
    private void Begin(Action start) => pendingStart = start;

    protected override void Update()
    {
        if (pendingStart == null) return;
        var start = pendingStart;
        // Cleared before the call so the flight starts once; later frames return at the null
        // check. A fly destroyed before this point has no sequence yet, but OnDestroy still pays
        // what Store recorded.
        pendingStart = null;
        start();
    }

    /// <summary>
    /// Falls back from the caller's parent to the template's coin layer, then to the fly itself, so
    /// a parent destroyed before the first frame does not stop the flight.
    /// </summary>
    private Transform Container => parent.IsAlive() ? parent! : defaultParent.IsAlive() ? defaultParent! : Transform;

    private Vector3 TargetOf(CreditCanvas? counter) =>
        counter.IsAlive() ? counter!.Target.Position : defaultTarget.IsAlive() ? defaultTarget!.Position : Transform.Position;

    /// <summary>
    /// Coin i starts at 0.1 * i seconds: it appears, drifts from +0.5 to +1.25, then flies for d
    /// seconds. With d = 0.7 the first coin lands at 1.95 s and the fifth at 2.35 s.
    /// </summary>
    private void Spray()
    {
        var container = Container;
        int n = UnitManager.GetAnimAcountByMoney(credits);
        var sequence = Tweens.Sequence().SetTarget(this);
        tweener = sequence;

        if (isShowCredits && navBarGroup.IsAlive()) navBarGroup!.SceneObject.SetActive(true);
        StartText("+" + credits.ToString(System.Globalization.CultureInfo.InvariantCulture), sequence);
        if (isShowCredits && navBarGroup.IsAlive())
        {
            navBarGroup!.Alpha = 0f;
            sequence.Insert(0.5f, navBarGroup.FadeTo(1f, 0.3f));
        }

        // The fly built by CreditTemplates carries a counter of its own, which lists itself as the
        // newest when created. Index 1 therefore picks the fly's own bar, and index 2 skips it for
        // the newest counter that was there before.
        var counter = CreditCanvas.GetTopCanvas(isShowCredits ? 1 : 2);
        // Read once, as a position: coins keep flying to this point even if the counter moves
        // later.
        Vector3 target = TargetOf(counter);
        float d = RandomSource.Uniform.Range(0.6f, 0.9f);
        Vector3 from = isHasStartPos ? startPos : container.Position;
        for (int i = 0; i < n; i++)
        {
            float t = 0.1f * i;
            var coin = ThrowCoin(container, from, hasShift ? initScale : 1f, t, sequence);
            float drift = hasShift ? shiftDirectionY : 0f;
            var coinTransform = coin.Transform;
            sequence.Insert(t + 0.5f, coinTransform.LocalMoveTo(GetShiftingPos(drift), 0.75f).SetRelative().SetEase(Ease.OutSine));
            // Starts just as the first growth in ThrowCoin ends, so the two scale tweens do not
            // overlap: with initScale 0.6 a coin grows from 0 to 0.6, then from 0.6 to 1 while it
            // drifts.
            if (hasShift && initScale < 1f) sequence.Insert(t + 0.5f, coinTransform.ScaleTo(1f, 0.5f));
            sequence.Insert(t + 1.25f, coinTransform.MoveTo(target, d));
            sequence.InsertCallback(t + 1.25f + d, () => Arrive(coin, counter));
        }
        // Timed to the landing of coin 0 but placed outside the loop, so payment does not depend
        // on how many coins were thrown.
        sequence.InsertCallback(1.25f + d, PayOnce);
        // Begins when the last coin lands: 0.1 * (n - 1) is that coin's start time.
        if (navBarGroup.IsAlive()) sequence.Insert(0.1f * (n - 1) + 1.25f + d, navBarGroup!.FadeTo(0f, 0.3f));
        sequence.OnComplete(Dispose);
    }

    /// <summary>
    /// Even coins leave from leftPos and odd ones from rightPos, ten each; the one-point entry
    /// passes the same point twice. The last coin starts at 1.9 s and lands at 2.85 + d, between
    /// 3.05 and 3.35 s.
    /// </summary>
    private void Burst(Vector3 targetPos, Vector3 leftPos, Vector3 rightPos, bool twoPoint)
    {
        var container = Container;
        var sequence = Tweens.Sequence().SetTarget(this);
        tweener = sequence;
        StartText("", sequence);
        if (!twoPoint && credits <= 0) HideNavBarGroup();
        var counter = CreditCanvas.GetTopCanvas(2);
        float d = RandomSource.Uniform.Range(0.2f, 0.5f);
        // A one-point burst without credits still throws its coins, but with the bar hidden and no
        // counter flash.
        bool flash = twoPoint || credits > 0;
        for (int i = 0; i < BurstCoins; i++)
        {
            float t = 0.1f * i;
            var coin = ThrowCoin(container, i % 2 == 0 ? leftPos : rightPos, 1f, t, sequence);
            var coinTransform = coin.Transform;
            sequence.Insert(t + 0.5f, coinTransform.LocalMoveTo(GetShiftingPos(0f), 0.45f).SetRelative().SetEase(Ease.OutSine));
            sequence.Insert(t + 0.95f, coinTransform.MoveTo(targetPos, d));
            sequence.InsertCallback(t + 0.95f + d, () => Arrive(coin, flash ? counter : null));
        }
        if (twoPoint) sequence.InsertCallback(0.95f + d, () => willAddCredits = 0);
        else sequence.InsertCallback(0.95f + d, PayOnce);
        sequence.OnComplete(Dispose);
    }

    private void StartText(string text, Sequence sequence)
    {
        if (!coinsText.IsAlive()) return;
        var label = coinsText!;
        label.Text = text;
        var group = coinsTextGroup.IsAlive() ? coinsTextGroup! : label.SceneObject.GetComponent<CanvasGroup>() ?? label.SceneObject.AddComponent<CanvasGroup>();
        var t = label.Transform;
        group.Alpha = 0f;
        t.LocalScale = Vector3.Zero;
        // The position must be set before the rise is built below, because its end point is
        // computed at once from the current LocalPosition.Y plus 100.
        if (isHasStartPos) t.Position = startPos;
        else t.LocalPosition = Vector3.Zero;
        sequence.Insert(0f, group.FadeTo(1f, 0.5f));
        sequence.Insert(0f, t.ScaleTo(1f, 0.5f));
        sequence.Insert(0.5f, t.LocalMoveY(t.LocalPosition.Y + 100f, 2f));
        sequence.Insert(1.5f, group.FadeTo(0f, 1f));
    }

    private SceneObject ThrowCoin(Transform container, Vector3 from, float scale, float t, Sequence sequence)
    {
        // An unregistered coin template is no obstacle: an equivalent coin is built in code under
        // the same container.
        var coin = Templates.Exists(coinTemplate) ? Templates.Instantiate(coinTemplate, container) : CreditTemplates.BuildCoin(container.SceneObject);
        coins.Add(coin);
        var ct = coin.Transform;
        ct.Position = from;
        var random = RandomSource.Uniform;
        var local = ct.LocalPosition;
        // The world position is set first and the scatter added in local units: up to 0.5 * 192 =
        // 96 units each way on both axes, with depth flattened to 0.
        ct.LocalPosition = new Vector3(local.X + random.Range(-0.5f, 0.5f) * WorldUnit, local.Y + random.Range(-0.5f, 0.5f) * WorldUnit, 0f);
        // The whole flight's coins are created at once, so each waits at scale 0, and transparent
        // if it has an image, until its own start time t.
        ct.LocalScale = Vector3.Zero;
        var image = coin.GetComponent<Image>();
        var spin = coin.GetComponent<CoinSpin>();
        if (spin != null) spin.speed = 4f;
        if (image != null)
        {
            image.Alpha = 0f;
            sequence.Insert(t, image.FadeTo(1f, 0.7f));
        }
        sequence.Insert(t, ct.ScaleTo(scale, 0.5f));
        if (spin != null) sequence.Insert(t, Tweens.Value(4f, 1f, 1f, s => { if (spin.IsAlive()) spin.speed = s; }));
        return coin;
    }

    private void Arrive(SceneObject coin, CreditCanvas? counter)
    {
        if (counter.IsAlive()) counter!.PlayFlash();
        coins.Remove(coin);
        if (coin.IsAlive()) SceneObject.Destroy(coin);
    }

    /// <summary>The drift of a coin: 50 to 149 units to either side, and up or down by <paramref name="shiftDirectionY"/>'s sign.</summary>
    public static Vector3 GetShiftingPos(float shiftDirectionY)
    {
        var random = RandomSource.Uniform;
        float x = random.Next(2) == 0 ? random.Range(50, 150) : random.Range(-50, -150);
        float y;
        // Only the sign counts, so -1 and -5 drift alike. Down is the long way, about 250 to 350
        // units, against 50 to 100 up; zero picks up or down by an even draw, within 100 units.
        if (shiftDirectionY < 0) y = random.Range(-350, -250);
        else if (shiftDirectionY > 0) y = random.Range(50, 100);
        else y = random.Next(2) == 0 ? random.Range(-100, -50) : random.Range(50, 100);
        return new Vector3(x, y, 0f);
    }

    private void PayOnce()
    {
        if (willAddCredits <= 0) return;
        int pay = willAddCredits;
        // Zeroed before the wallet is called, so a call that comes back here meanwhile finds 0 and
        // returns. With 30 owed, the first call pays 30 and a later one from Dispose or OnDestroy
        // pays nothing.
        willAddCredits = 0;
        UnitManager.AddCredits(pay, source, true, true);
    }

    /// <summary>The end of the fly: pays what is left, calls back once and removes the fly.</summary>
    public void Dispose()
    {
        PayOnce();
        finished = true;
        // The field is emptied before the callback is invoked, so neither a second Dispose nor the
        // OnDestroy that follows can run it again.
        var done = callback;
        callback = null;
        done?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Killed first, so no tween or timed callback goes on working with coins that are
        // destroyed below.
        tweener?.Kill();
        tweener = null;
        PayOnce();
        if (!finished && force)
        {
            var done = callback;
            callback = null;
            done?.Invoke();
        }
        callback = null;
        // Coins may sit under a parent supplied by the caller, outside this object's own
        // hierarchy, so they have to be destroyed one by one.
        foreach (var coin in coins)
            if (coin.IsAlive()) SceneObject.Destroy(coin);
        coins.Clear();
    }
}
