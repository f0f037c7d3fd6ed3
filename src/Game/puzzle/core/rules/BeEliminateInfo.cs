namespace PuzzleCore.Rules;

/// <summary>Handed to a block view when its block is eliminated; carries nothing yet.</summary>
public sealed class BeEliminateInfo
{
}
