namespace PuzzleCore.Rules;

/// <summary>Handed to a block view when its block is eliminated; carries nothing yet.</summary>
public sealed class BeEliminateInfo
{
    /// <summary>The one hit record: it carries nothing, so every hit shares it.</summary>
    public static readonly BeEliminateInfo Hit = new();
}
