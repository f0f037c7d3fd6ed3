namespace PuzzleCore.Elements;

/// <summary>The view of a plain block; its look comes from its template, its behaviour is the base view's.</summary>
public sealed class BlockNormal : BaseBlock { }
