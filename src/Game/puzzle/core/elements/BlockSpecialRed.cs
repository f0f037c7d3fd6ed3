using PuzzleCore.Elements;

namespace RerivAre.Core.Elements.UI;

/// <summary>The view of the special block; its look comes from its template, its behaviour is the base view's.</summary>
public sealed class BlockSpecialRed : BaseBlock { }
