using System;
using ZooLife.Tutorial;

namespace Foundation.Data;

/// <summary>
/// The tutorial's reading of a step row: <c>tipPos</c>, <c>arrow</c> and <c>arrowPos</c> parsed by member name on
/// first use. A text that is no member name (such as a cell's "12_30") reads as <c>None</c> and is tried again at
/// the next read, as the cached value stays <c>None</c>.
/// </summary>
public partial class GuideModel
{
    private TipPos mTipPos;
    private ArrowDir mArrow;
    private ArrowPos mArrowPos;

    public TipPos TipPos => mTipPos != TipPos.None ? mTipPos : mTipPos = Parse<TipPos>(tipPos);

    public ArrowDir ArrowDir => mArrow != ArrowDir.None ? mArrow : mArrow = Parse<ArrowDir>(arrow);

    public ArrowPos ArrowPos => mArrowPos != ArrowPos.None ? mArrowPos : mArrowPos = Parse<ArrowPos>(arrowPos);

    /// <summary>Whether the step ends on <paramref name="condition"/>.</summary>
    public bool CompletesOn(CompleteCondition condition) => completeCond is not null && completeCond.ContainsKey(condition.ToString());

    /// <summary>The value of a complete condition (the seconds of "Time"); 0 when absent.</summary>
    public int CompleteValue(CompleteCondition condition) =>
        completeCond is not null && completeCond.TryGetValue(condition.ToString(), out int v) ? v : 0;

    /// <summary>The "Floor" open condition, when the row has one.</summary>
    public bool TryGetFloor(out int floor)
    {
        floor = 0;
        return openCond is not null && openCond.TryGetValue(nameof(OpenCondition.Floor), out floor);
    }

    private static T Parse<T>(string? text) where T : struct, Enum =>
        !string.IsNullOrEmpty(text) && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(text, false, out T v) && Enum.IsDefined(v) ? v : default;
}
