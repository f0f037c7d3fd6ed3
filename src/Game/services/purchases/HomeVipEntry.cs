/*
 * Shows the subscription button on the home page and switches it between hidden, shining and
 * subscribed. Build creates the widgets and fills the fields; Start hooks the click, calls Refresh
 * once and then listens to VIPEventsCenter. Refresh asks VIPManager for the state and sets every
 * part to match, so it can be called again at any time. The endless animation is held in seq, and
 * Shine, Hide, Refresh and OnDestroy all end it through StopShine.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;

namespace Services.Purchases;

/// <summary>
/// The subscription's entry on the home page, from level 5. Not subscribed, it shines (a glow that pulses and a
/// stripe that sweeps across, on unscaled time) and opens the offer; subscribed, it shows a red dot while a daily
/// reward is due and opens the reward.
/// </summary>
public sealed class HomeVipEntry : Component
{
    /// <summary>
    /// How far the stripe rests to either side of the centre. Its inner edge is then 158.6 - 30 =
    /// 128.6 away, outside the clip's half width of 65, so it is out of sight before and after a
    /// sweep.
    /// </summary>
    public const float StripeX = 158.6f;
    public static readonly Vector2 Size = new(150, 150);

    public Transform? flashShadow;
    public Image? bg;
    public SceneObject? dot;
    public Transform? containerTransform;
    public float startFlashShadowX;
    public Sequence? seq;
    public Button? button;

    /// <summary>What the entry shows: hidden below level 5.</summary>
    public SceneObject? container;

    /// <summary>
    /// Kept so OnDestroy hands RemoveListener the same delegates that Start added.
    /// </summary>
    private System.Action? refresh, hide;

    /// <summary>Whether the shine now runs.</summary>
    public bool Shining => seq is { IsActive: true };

    protected override void Start()
    {
        button?.OnClick.AddListener(OnVIPEntryClicked);
        Refresh();
        refresh = Refresh;
        hide = Hide;
        VIPEventsCenter.UpdateVIPEntryStatus.AddListener(refresh);
        VIPEventsCenter.ShowVIPEntry.AddListener(refresh);
        VIPEventsCenter.HideVIPEntry.AddListener(hide);
    }

    protected override void OnDestroy()
    {
        VIPEventsCenter.UpdateVIPEntryStatus.RemoveListener(refresh);
        VIPEventsCenter.ShowVIPEntry.RemoveListener(refresh);
        VIPEventsCenter.HideVIPEntry.RemoveListener(hide);
        button?.OnClick.RemoveListener(OnVIPEntryClicked);
        StopShine();
    }

    public void Refresh()
    {
        // Ignores a call that arrives after the component has been destroyed.
        if (!this.IsAlive()) return;
        if (!VIPManager.IsShowVIPEntry())
        {
            Hide();
            return;
        }
        container?.SetActive(true);
        if (VIPManager.IsVIPPurchased())
        {
            // The shine must end before the glow is switched off, because each pass of the
            // sequence switches it on again.
            StopShine();
            dot?.SetActive(VIPManager.IsVIPRewardEnable());
            bg?.SceneObject.SetActive(false);
            flashShadow?.SceneObject.SetActive(false);
            return;
        }
        if (flashShadow.IsAlive()) flashShadow!.LocalPosition = flashShadow.LocalPosition with { X = -StripeX };
        dot?.SetActive(false);
        // The glow stays off until the first step of the sequence in Shine turns it on.
        bg?.SceneObject.SetActive(false);
        flashShadow?.SceneObject.SetActive(true);
        Shine();
    }

    /// <summary>
    /// Ends the shine as well, since the sequence loops for ever and would go on behind a hidden
    /// container; the next Refresh starts it again if needed.
    /// </summary>
    private void Hide()
    {
        StopShine();
        container?.SetActive(false);
    }

    /// <summary>The glow pulses twice and the stripe sweeps across, then a second's rest, for ever.</summary>
    public void Shine()
    {
        // Refresh may run many times, so the old sequence is ended first; two at once would fight
        // over the same alpha and position. Each call therefore restarts the shine from its
        // beginning.
        StopShine();
        if (!bg.IsAlive() || !flashShadow.IsAlive()) return;
        var glow = bg!;
        var stripe = flashShadow!;
        seq = Tweens.Sequence()
            .AppendCallback(() =>
            {
                // Every pass ends with the glow at 0.2 and the stripe at the far right, so both
                // are put back here. One pass lasts 5.45 s: 3.45 of fades, 0.4 of short gaps, 0.3
                // of wait, 0.3 of sweep and 1 of rest.
                glow.SceneObject.SetActive(true);
                glow.Alpha = 0f;
                stripe.LocalPosition = stripe.LocalPosition with { X = -StripeX };
            })
            .Append(glow.FadeTo(0.2f, 0.6f)).AppendInterval(0.1f)
            .Append(glow.FadeTo(1f, 0.8f)).AppendInterval(0.1f)
            .Append(glow.FadeTo(0.2f, 0.6f)).AppendInterval(0.1f)
            .Append(glow.FadeTo(1f, 0.85f)).AppendInterval(0.1f)
            .Append(glow.FadeTo(0.2f, 0.6f))
            .AppendInterval(0.3f)
            .Append(stripe.LocalMoveX(StripeX, 0.3f))
            .AppendInterval(1f)
            .SetLoops(-1)
            .SetRealtime()
            .SetTarget(this);
    }

    /// <summary>
    /// Works with no sequence too; clearing seq makes Shining false.
    /// </summary>
    private void StopShine()
    {
        seq?.Kill();
        seq = null;
    }

    /// <summary>Slides the entry in after 0.3 s, then shines when asked.</summary>
    public void StartShowAnim(bool isFlashAnimShow)
    {
        if (!containerTransform.IsAlive()) return;
        // With the delay of 0.3 s and the move of 0.3 s, the shine begins about 0.6 s after the
        // call. Shine does not look at the subscription, so the caller's flag alone decides.
        containerTransform!.AnchoredMoveX(-77f, 0.3f).SetDelay(0.3f).SetTarget(this).OnComplete(() =>
        {
            if (isFlashAnimShow) Shine();
        });
    }

    public void OnVIPEntryClicked()
    {
        AudioController.PlayButtonClick();
        VIPLog.Send(VIPLog.EntryClick);
        // The state is read at the tap, so the dialog follows the subscription even if the entry
        // has not been refreshed since.
        if (VIPManager.IsVIPPurchased()) VIPDailyRewardDialog.ShowDialog(null, null);
        else VIPDialog.ShowDialog(null);
    }

    /// <summary>Places the entry under <paramref name="parent"/> (anchored to its top right).</summary>
    public static HomeVipEntry Build(SceneObject parent, Vector2 position)
    {
        var root = UiFactory.Node("HomeVipEntry", parent, UiFactory.TopRight, position, Size);
        var entry = root.AddComponent<HomeVipEntry>();
        // Hiding acts on this child and not on the root, so the component stays active and a later
        // event can show the entry again.
        var container = UiFactory.Node("Container", root, UiFactory.Centre, Vector2.Zero, Size);
        entry.container = container;
        entry.containerTransform = container.Transform;
        // At 230 against the button's 150, the glow reaches 40 past it on each side.
        entry.bg = UiFactory.Image("Glow", container, "vip_glow", UiFactory.Centre, Vector2.Zero, new Vector2(230, 230));
        entry.bg.RaycastTarget = false;
        entry.bg.SceneObject.SetActive(false);
        entry.button = UiFactory.Button("Button", container, "button_round_blue", UiFactory.Centre, Vector2.Zero, Size,
            icon: ProductArt.VipSprite, iconSize: 104);
        var clip = UiFactory.Node("Clip", container, UiFactory.Centre, Vector2.Zero, Size - new Vector2(20, 20));
        clip.AddComponent<RectMask>();
        var stripe = UiFactory.Image("FlashShadow", clip, "vip_stripe", UiFactory.Centre, new Vector2(-StripeX, 0), new Vector2(60, 240));
        stripe.RaycastTarget = false;
        entry.flashShadow = stripe.Transform;
        entry.startFlashShadowX = -StripeX;
        var dot = UiFactory.Image("Dot", container, "vip_dot", UiFactory.TopRight, new Vector2(-14, -14), new Vector2(44, 44));
        dot.RaycastTarget = false;
        entry.dot = dot.SceneObject;
        // Hidden until Refresh finds a subscriber with a reward due.
        dot.SceneObject.SetActive(false);
        return entry;
    }
}
