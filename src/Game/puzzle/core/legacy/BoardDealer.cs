namespace PuzzleCore.Legacy;

/// <summary>The older board's dealer: empty.</summary>
public sealed class BoardDealer { }
