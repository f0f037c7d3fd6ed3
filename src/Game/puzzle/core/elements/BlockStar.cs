namespace PuzzleCore.Elements;

/// <summary>The view of a star block; its look comes from its template, its behaviour is the base view's.</summary>
public sealed class BlockStar : BaseBlock { }
