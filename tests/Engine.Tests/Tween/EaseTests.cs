/*
 * Checks the easing functions in two ways: against values worked out from their formulas, and
 * against properties that must hold between them. Both tables feed theories, so each row runs and
 * fails as a separate case. A new ease is picked up by the endpoint test through the enum, but
 * needs its own rows in the tables to have its shape checked.
 */
using Engine.Tweening;

namespace Engine.Tests.Tween;

public sealed class EaseTests
{
    /// <summary>
    /// Each row is an ease, a time and the expected value. OutBounce at 0.5, for example, is 7.5625
    /// * (0.5 - 1.5 / 2.75)² + 0.75 = 0.765625; InBounce is 1 minus that, 0.234375, and InOutBounce
    /// at 0.25 is half of InBounce, 0.1171875.
    /// </summary>
    public static TheoryData<Ease, float, double> KnownValues => new()
    {
        { Ease.Linear, 0.3f, 0.3 },
        { Ease.InQuad, 0.5f, 0.25 },
        { Ease.OutQuad, 0.5f, 0.75 },
        { Ease.InOutQuad, 0.25f, 0.125 },
        { Ease.InOutQuad, 0.75f, 0.875 },
        { Ease.InCubic, 0.5f, 0.125 },
        { Ease.OutCubic, 0.5f, 0.875 },
        { Ease.InOutCubic, 0.25f, 0.0625 },
        { Ease.InQuart, 0.5f, 0.0625 },
        { Ease.OutQuart, 0.5f, 0.9375 },
        { Ease.InQuint, 0.5f, 0.03125 },
        { Ease.OutQuint, 0.5f, 0.96875 },
        { Ease.InSine, 0.5f, 1 - Math.Cos(Math.PI / 4) },
        { Ease.OutSine, 0.5f, Math.Sin(Math.PI / 4) },
        { Ease.InOutSine, 0.25f, (1 - Math.Cos(Math.PI / 4)) / 2 },
        { Ease.InExpo, 0.5f, 0.03125 },
        { Ease.OutExpo, 0.5f, 0.96875 },
        { Ease.InOutExpo, 0.25f, 0.015625 },
        { Ease.InCirc, 0.5f, 1 - Math.Sqrt(0.75) },
        { Ease.OutCirc, 0.5f, Math.Sqrt(0.75) },
        { Ease.InBack, 0.5f, 0.25 * (2.70158 * 0.5 - 1.70158) },
        { Ease.OutBack, 0.5f, 1 + 2.70158 * -0.125 + 1.70158 * 0.25 },
        { Ease.InOutBack, 0.25f, 0.25 * (3.5949095 * 0.5 - 2.5949095) / 2 },
        { Ease.InBounce, 0.5f, 0.234375 },
        { Ease.OutBounce, 0.5f, 0.765625 },
        { Ease.OutBounce, 0.85f, 7.5625 * Math.Pow(0.85 - 2.25 / 2.75, 2) + 0.9375 },
        { Ease.OutBounce, 0.95f, 7.5625 * Math.Pow(0.95 - 2.625 / 2.75, 2) + 0.984375 },
        { Ease.InOutBounce, 0.25f, 0.1171875 },
        { Ease.InElastic, 0.5f, -0.015625 },
        { Ease.OutElastic, 0.5f, 1.015625 },
        { Ease.InOutElastic, 0.25f, -Math.Pow(2, -5) * Math.Sin((5 - 11.125) * 2 * Math.PI / 4.5) / 2 },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void EasesMatchTheirFormulas(Ease ease, float t, double expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    /// <summary>
    /// Back and Elastic are left out because their in-out forms use other constants: InOutBack has
    /// 2.5949095 where InBack has 1.70158, so halving the in-curve would not match.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void OutMirrorsInAndInOutJoinsThem(Ease inEase, Ease outEase, Ease inOutEase)
    {
        // Samples 0.05 to 0.95. With the quad family at t = 0.25, in gives 0.0625, out at 0.75
        // gives 0.9375, and in-out at 0.125 gives 0.03125, half of in.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            float @in = EaseFunctions.Evaluate(inEase, t);
            Assert.Equal(1f - @in, EaseFunctions.Evaluate(outEase, 1f - t), 4);
            float half = t / 2f;
            Assert.Equal(EaseFunctions.Evaluate(inEase, t) / 2f, EaseFunctions.Evaluate(inOutEase, half), 4);
        }
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            // Times past the end are clamped, so even eases that overshoot rest at exactly 1.
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void BackOvershootIsAdjustable()
    {
        // With overshoot s the value at 0.5 is 1 - (s + 1) * 0.125 + s * 0.25, so s = 4 gives 1 -
        // 0.625 + 1 = 1.375.
        Assert.Equal(1.375f, EaseFunctions.Evaluate(Ease.OutBack, 0.5f, overshoot: 4f), 4);
        Assert.Equal(0.875f, EaseFunctions.Evaluate(Ease.OutBack, 0.5f, overshoot: 0f), 4); // no overshoot: out-cubic
    }
}
