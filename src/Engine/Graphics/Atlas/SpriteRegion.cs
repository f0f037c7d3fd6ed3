namespace Engine.Graphics;

/// <summary>
/// Where one named sprite lies in its atlas: the atlas file, the pixel rectangle, the pivot (0..1 from the
/// top left of the rectangle), the nine-patch borders in pixels (all 0 when the sprite is not sliced), and whether
/// every pixel of it is fully opaque (or only inside an inset of <see cref="OpaqueInset"/> pixels from each edge; -1
/// when no such inner rectangle is marked). Plain data: the drawing layer turns it into a textured sprite.
/// </summary>
public sealed record SpriteRegion(
    string Name, string AtlasFile, int X, int Y, int Width, int Height,
    float PivotX, float PivotY, int BorderLeft, int BorderTop, int BorderRight, int BorderBottom, bool Opaque = false,
    int OpaqueInset = -1)
{
    /// <summary>True when the sprite has nine-patch borders.</summary>
    public bool IsSliced => BorderLeft != 0 || BorderTop != 0 || BorderRight != 0 || BorderBottom != 0;
}
