namespace ZooMap.Decorations;

/// <summary>To the first and second points; a jump to the third, then to the fourth.</summary>
public sealed class TransLine_2 : TransLineBase
{
    private static readonly (int, int, float)[] Steps = { (1, 0, 0f), (2, 0, 0f), (4, 3, 0f) };
    protected override (int Target, int JumpFirst, float MoveTime)[] Legs => Steps;
}
