using System;
using Engine.Graphics;
using Foundation.Framework;
using Tolvaro;

namespace Foundation.Media;

/// <summary>Shared steps of the sprite tables: loading a plain table by resource name and finding a sprite by its
/// lower-case pair name.</summary>
internal static class SpriteTable
{
    /// <summary>The table at <paramref name="resource"/>, or null (reported) when it is missing.</summary>
    public static T? Load<T>(string resource) where T : class
    {
        var table = DataAssets.Load<T>(resource);
        if (table is null) GameLog.Warning($"sprite table \"{resource}\" is missing");
        return table;
    }

    /// <summary>The sprite of the first pair whose stored name equals <paramref name="name"/> lower-cased.</summary>
    public static Sprite? Find(SpriteAssetPair[]? pairs, string? name)
    {
        if (pairs is null || name is null) return null;
        string key = name.ToLowerInvariant();
        foreach (var pair in pairs)
            if (pair is not null && string.Equals(pair.spriteName, key, StringComparison.Ordinal)) return pair.sprite;
        return null;
    }

    /// <summary>The resources of the five tables, in the order the loader checks them.</summary>
    public static readonly string[] Resources =
        ["Asset/SpriteAssetData", "SpritesVars", "ElementSpritesVars", "ElementGrayVars", "IconVars"];
}
