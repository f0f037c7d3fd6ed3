using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;

namespace ZooMap.Scene;

/// <summary>
/// The map's pictures from the sprite atlas, each drawn at its own density: the lawn tiles and the fog are soft
/// and stretched, the rest at 64 pixels a world unit (the map is seen from far above).
/// </summary>
public static class MapArt
{
    public const float PixelsPerUnit = 64f;
    public const float LawnPixelsPerUnit = 25.6f;

    private static readonly Dictionary<(string, float), Sprite?> Cache = new();
    private static SpriteAtlas? cachedAtlas;

    public static Sprite? Get(string name, float pixelsPerUnit = PixelsPerUnit)
    {
        var atlas = Runtime.CurrentOrNull?.GetService<SpriteAtlas>();
        if (atlas is null) return null;
        if (!ReferenceEquals(atlas, cachedAtlas))
        {
            Cache.Clear();
            cachedAtlas = atlas;
        }
        if (Cache.TryGetValue((name, pixelsPerUnit), out var cached)) return cached;
        var source = atlas.Get(name);
        Sprite? sprite = source is null
            ? null
            : new Sprite(source.Name, source.Texture, source.Region, source.Pivot, source.Border, pixelsPerUnit);
        Cache[(name, pixelsPerUnit)] = sprite;
        return sprite;
    }

    /// <summary>A sprite renderer on a new child object.</summary>
    public static SpriteRenderer Renderer(SceneObject parent, string name, string? sprite, string layer, int order = 0,
        float pixelsPerUnit = PixelsPerUnit)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite is null ? null : Get(sprite, pixelsPerUnit);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }
}
