using Engine.Graphics;

namespace Foundation.Media;

/// <summary>The map-item icons of one chapter.</summary>
public sealed class ElementIcon
{
    public Sprite?[] icon = [];
}
