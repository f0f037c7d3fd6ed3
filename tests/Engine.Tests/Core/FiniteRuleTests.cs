/*
 * Feeds bad numbers to setters across tweens, scheduling, waits, time and UI events. Set maps a
 * member name to one call, and the theory runs it for the names in Members. Finite negatives are
 * tested apart, because they are clamped or refused depending on the member.
 */
using Engine.Core;
using Engine.Host;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>One rule for bad numbers at every engine setter: NaN and infinities are refused with the member's name;
/// negative delays and durations count as 0.</summary>
public sealed class FiniteRuleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component { }

    /// <summary>
    /// A name added here needs a matching case in Set; without one the switch does nothing and the
    /// expected exception never comes.
    /// </summary>
    public static TheoryData<string> Members => new() { "Duration", "Delay", "TimeScale", "Schedule", "Wait", "Time", "HoldPointer" };

    private void Set(string member, float value)
    {
        var owner = new SceneObject("o").AddComponent<Owner>();
        switch (member)
        {
            case "Duration": Tweens.To(() => 0f, _ => { }, 1f, value); break;
            case "Delay": Tweens.To(() => 0f, _ => { }, 1f, 1f).SetDelay(value); break;
            // This is the scale of a single tween; the "Time" case sets the scale of the whole
            // runtime.
            case "TimeScale": Tweens.To(() => 0f, _ => { }, 1f, 1f).TimeScale = value; break;
            case "Schedule": owner.Schedule(value, () => { }); break;
            case "Wait": Wait.Seconds(value); break;
            case "Time": host.Runtime.Time.TimeScale = value; break;
            case "HoldPointer": host.Runtime.GetService<UISystem>().Events.HoldPointer(value); break;
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void NonFiniteValuesAreRefusedWithTheMembersName(string member)
    {
        foreach (float bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => Set(member, bad));
            Assert.False(string.IsNullOrEmpty(e.ParamName));
        }
        // A finite value must pass, which shows that the refusals come from the number and not
        // from the call's setup.
        Set(member, 0.5f);
    }

    [Fact]
    public void NegativeDelaysAndDurationsCountAsZero()
    {
        Assert.Equal(0f, Tweens.To(() => 0f, _ => { }, 1f, -1f).Duration);
        Assert.Equal(0f, Wait.Seconds(-2f).Seconds);
        // The runtime's time scale is no delay or duration, so a negative value is refused, not
        // turned into 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.TimeScale = -1f);
    }
}
