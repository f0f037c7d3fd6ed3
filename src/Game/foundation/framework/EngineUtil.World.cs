using Engine.Core;
using Engine.Graphics;

namespace Foundation.Framework;

/// <summary>Draw-order, alpha and texture helpers for world drawing.</summary>
public static partial class EngineUtil
{
    private const string DefaultLayer = "Default";

    public static void SetAlpha(SpriteRenderer? renderer, float alpha)
    {
        if (!renderer.IsAlive()) return;
        renderer!.Color = renderer.Color.WithAlpha(alpha);
    }

    public static void SetColor(SpriteRenderer? renderer, Color color, float alpha)
    {
        if (!renderer.IsAlive()) return;
        renderer!.Color = color.WithAlpha(alpha);
    }

    /// <summary>Sets the draw order of the object's sorting group, or else of its sprite renderer.</summary>
    public static void SetSortingOrder(SceneObject? item, int sortingOrder) => SetSorting(item, null, sortingOrder);

    /// <summary>Sets the draw layer of the sorting group or else the sprite renderer; the previous layer name,
    /// or null when the object has neither.</summary>
    public static string? SetSortingLayer(SceneObject? item, string layerName) => SetSorting(item, layerName, null);

    /// <summary>Both setters on the same component; the previous layer name, or null.</summary>
    public static string? SetSortingLayerAndOrder(SceneObject? item, string layerName, int sortingOrder) =>
        SetSorting(item, layerName, sortingOrder);

    /// <summary>The layer and order of the sorting group, else of the sprite renderer; "Default" and 0 without either.</summary>
    public static void GetSortingLayerAndOrder(SceneObject? item, out string layerName, out int sortingOrder)
    {
        layerName = DefaultLayer;
        sortingOrder = 0;
        var group = SortingGroupOf(item);
        if (group != null) { layerName = group.SortingLayerName; sortingOrder = group.SortingOrder; return; }
        var renderer = SpriteRendererOf(item);
        if (renderer != null) { layerName = renderer.SortingLayerName; sortingOrder = renderer.SortingOrder; }
    }

    private static string? SetSorting(SceneObject? item, string? layerName, int? sortingOrder)
    {
        var group = SortingGroupOf(item);
        if (group != null)
        {
            string old = group.SortingLayerName;
            if (layerName != null) group.SortingLayerName = layerName;
            if (sortingOrder.HasValue) group.SortingOrder = sortingOrder.Value;
            return old;
        }
        var renderer = SpriteRendererOf(item);
        if (renderer is null) return null;
        string previous = renderer.SortingLayerName;
        if (layerName != null) renderer.SortingLayerName = layerName;
        if (sortingOrder.HasValue) renderer.SortingOrder = sortingOrder.Value;
        return previous;
    }

    private static SortingGroup? SortingGroupOf(SceneObject? item)
    {
        var group = item.IsAlive() ? item!.GetComponent<SortingGroup>() : null;
        return group.IsAlive() ? group : null;
    }

    private static SpriteRenderer? SpriteRendererOf(SceneObject? item)
    {
        var renderer = item.IsAlive() ? item!.GetComponent<SpriteRenderer>() : null;
        return renderer.IsAlive() ? renderer : null;
    }

    /// <summary>A sprite of the whole picture at <paramref name="path"/> under the content folder, pivot at
    /// the centre, 100 pixels per unit (pictures always keep their alpha channel here).</summary>
    public static Sprite LoadTexture2DToSprite(string path, bool hasAlpha)
    {
        var texture = Runtime.Current.GetService<TextureLibrary>().Load(path);
        return Sprite.FromTexture(path, texture, 100f);
    }
}
