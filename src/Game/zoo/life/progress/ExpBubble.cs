using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Media;

namespace ZooLife.Progress;

/// <summary>
/// The little bubble under the level bar: how much experience the next level still needs, and the coins the
/// table lists for it. It pops open from the experience button and closes at the next press anywhere.
/// </summary>
public sealed class ExpBubble : Component
{
    public Label? lastExp;
    public Label? extraCoin;
    public bool show;
    public Tween? bubbleSeq;

    private bool Playing => bubbleSeq is { IsActive: true };

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    /// <summary>Opens the bubble with fresh numbers.</summary>
    public void SetData()
    {
        ShowBubble();
        var wallet = GameUserLevelManager.Instance;
        var row = GameModelManager.Instance.GetExpModelByLevel(wallet.Level);
        int left = GameUserLevelManager.NeedExp(wallet.Level) - wallet.Exp;
        string n = left.ToString(CultureInfo.InvariantCulture);
        if (lastExp.IsAlive()) lastExp!.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.Get("exp_to_next"), n);
        if (extraCoin.IsAlive())
            extraCoin!.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.Get("exp_reward"),
                row.extraCoin.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowBubble()
    {
        if (Playing) return;
        bubbleSeq = Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(this);
        show = true;
    }

    public void Hide()
    {
        if (Playing) return;
        show = false;
        bubbleSeq = Transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetTarget(this);
    }

    protected override void Update()
    {
        if (show && SceneObject.Runtime.Input.PointerPressed) Hide();
    }
}
