namespace PuzzleCore.Rules;

/// <summary>One rule a level breaks: the rule's name, the field at fault (a JSON path) and what is wrong.</summary>
public sealed record LevelProblem(string Rule, string Field, string Message)
{
    public override string ToString() => $"{Field}: {Message} ({Rule})";
}
