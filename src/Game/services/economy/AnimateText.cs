using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Services.Economy;

/// <summary>
/// A label that counts to each new amount: the target is <see cref="amount"/>, the value shown <see cref="curAmount"/>,
/// written with the abbreviations K+, M+ and B+ for large values.
/// </summary>
public class AnimateText : Component
{
    public const float DefaultDuration = 0.3f;

    public Transform? myTransform;
    public Label? amountLabel;
    public int amount = -100;
    public int curAmount;
    public Tween? tweener;

    protected override void Awake() => SetUp();

    protected override void OnDestroy() => CleanUp();

    /// <summary>Takes its rectangle and label.</summary>
    protected virtual void SetUp()
    {
        myTransform = Transform;
        amountLabel ??= GetComponentInChildren<Label>(true);
    }

    protected virtual void CleanUp() => StopCount();

    public void Init(int value)
    {
        amount = curAmount = value;
        SetAmountLabel();
    }

    /// <summary>Shows <paramref name="value"/> at once; the target stays.</summary>
    public void UpdateAmount(int value)
    {
        curAmount = value;
        SetAmountLabel();
    }

    /// <summary>Counts to <paramref name="value"/> over the duration (0.3 s when 0 or less), or shows it at once.</summary>
    public void SetAmount(int value, float duration, bool animate)
    {
        if (value == amount) return;
        if (duration <= 0) duration = DefaultDuration;
        Count(value, duration, animate);
    }

    /// <summary>Counts to <paramref name="value"/> over exactly <paramref name="duration"/>.</summary>
    public void SetAmountDur(int value, float duration)
    {
        if (value == amount) return;
        Count(value, duration, true);
    }

    private void Count(int value, float duration, bool animate)
    {
        StopCount();
        amount = value;
        if (!animate)
        {
            curAmount = value;
            SetAmountLabel();
            return;
        }
        tweener = Tweens.Value(curAmount, value, duration, v =>
        {
            curAmount = v;
            SetAmountLabel();
        }).SetTarget(this);
    }

    private void StopCount()
    {
        tweener?.Kill();
        tweener = null;
    }

    public virtual void SetAmountLabel()
    {
        if (amountLabel.IsAlive()) amountLabel!.Text = Abbreviate(curAmount);
    }

    /// <summary>The abbreviated text of <paramref name="v"/> (divisions truncate).</summary>
    public static string Abbreviate(int v)
    {
        var c = CultureInfo.InvariantCulture;
        if (v > 1_000_000_000) return (v / 1_000_000_000).ToString(c) + "B+";
        if (v == 1_000_000_000) return "1B";
        if (v > 1_000_000) return (v / 1_000_000).ToString(c) + "M+";
        if (v == 1_000_000) return "1M";
        if (v > 100_000) return (v / 1_000).ToString(c) + "K+";
        if (v == 100_000) return "100K";
        return v.ToString(c);
    }
}
