namespace Engine.Graphics;

/// <summary>One atlas image of a sprite manifest: its file name (next to the manifest) and pixel size.</summary>
public sealed record AtlasPage(string File, int Width, int Height);
