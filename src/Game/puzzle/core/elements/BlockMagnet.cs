namespace PuzzleCore.Elements;

/// <summary>The view of a magnet block; its line animation belongs to the magnet presenter; its look comes from its template, its behaviour is the base view's.</summary>
public sealed class BlockMagnet : BaseBlock { }
