namespace PuzzleCore.Rules;

/// <summary>Direction of the finding through which a block was hit.</summary>
public enum DistinctType
{
    None = 0,
    Row = 1,
    Column = 2,
}
