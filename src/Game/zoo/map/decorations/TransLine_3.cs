namespace ZooMap.Decorations;

/// <summary>To the first, second and third points; then a jump onto the fourth.</summary>
public sealed class TransLine_3 : TransLineBase
{
    private static readonly (int, int, float)[] Steps = { (1, 0, 0f), (2, 0, 0f), (3, 0, 0f), (4, 0, -1f) };
    protected override (int Target, int JumpFirst, float MoveTime)[] Legs => Steps;
}
