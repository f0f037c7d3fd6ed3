using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A rectangle of window pixels that a graphic later in the drawing order paints wholly opaque: quads drawn before
/// it that it holds whole are left out, and when it is large (<see cref="Cuts"/>) quads reaching under it are cut
/// to the parts that show.
/// </summary>
internal readonly record struct Occluder(int Index, Rect Pixels, bool Cuts)
{
    /// <summary>A rectangle cuts other quads when it holds at least one part in this many of the window.</summary>
    public const float CuttingShare = 16f;

    /// <summary>Rectangles smaller than one part in this many of the window are not noted at all.</summary>
    public const float SmallestShare = 64f;
}
