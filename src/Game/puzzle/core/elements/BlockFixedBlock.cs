namespace PuzzleCore.Elements;

/// <summary>The view of a block the rules never eliminate; its look comes from its template, its behaviour is the base view's.</summary>
public sealed class BlockFixedBlock : BaseBlock { }
