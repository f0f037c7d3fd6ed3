using System;
using System.Collections.Generic;

namespace Engine.Graphics;

/// <summary>A texture owned by a <see cref="IRenderBackend"/>. <see cref="None"/> draws plain colour.</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public static TextureHandle None => default;

    public bool IsValid => Id != 0;
}

/// <summary>
/// The part of a texture a quad shows, in the image's own normalised coordinates (u to the right,
/// v downward from the image's top row). The quad's lower-left corner shows (U0, V1), its upper-right (U1, V0).
/// </summary>
public readonly record struct QuadUv(float U0, float V0, float U1, float V1)
{
    public static QuadUv Full => new(0f, 0f, 1f, 1f);

    /// <summary>The region of a texture given in pixels from its top-left corner.</summary>
    public static QuadUv FromPixels(int x, int y, int width, int height, int textureWidth, int textureHeight) =>
        new(x / (float)textureWidth, y / (float)textureHeight, (x + width) / (float)textureWidth, (y + height) / (float)textureHeight);
}
