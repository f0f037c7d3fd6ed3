namespace ZooMap.Decorations;

/// <summary>To the first point; a jump to the second, then to the third; then to the fourth (x in 0.33 s).</summary>
public sealed class TransLine_1 : TransLineBase
{
    private static readonly (int, int, float)[] Steps = { (1, 0, 0f), (3, 2, 0f), (4, 0, 0.33f) };
    protected override (int Target, int JumpFirst, float MoveTime)[] Legs => Steps;
}
