namespace PuzzleCore.Rules;

/// <summary>One hit of a block in a pass: the cell through which it was hit and the finding's direction.</summary>
public readonly struct DistinctData
{
    public readonly int x;
    public readonly int y;
    public readonly DistinctType distinctType;

    public DistinctData(int x, int y, DistinctType distinctType)
    {
        this.x = x;
        this.y = y;
        this.distinctType = distinctType;
    }

    /// <summary>Two hits are distinct when they come from different lines.</summary>
    public bool IsDistinct(DistinctData other)
    {
        if (distinctType != other.distinctType) return true;
        return distinctType switch
        {
            DistinctType.Column => x != other.x,
            DistinctType.Row => y != other.y,
            _ => x != other.x && y != other.y,
        };
    }
}
