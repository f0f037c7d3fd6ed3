using Engine.Graphics;

namespace Tolvaro;

/// <summary>A sprite with the lower-case name a sprite table finds it by.</summary>
public sealed class SpriteAssetPair
{
    public string spriteName = "";
    public Sprite? sprite;
}
