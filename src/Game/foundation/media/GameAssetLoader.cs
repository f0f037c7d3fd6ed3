using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.UI;
using Foundation.Framework;
using Tolvaro;

namespace Foundation.Media;

/// <summary>
/// Registers the pooled block templates and loads the main sprite tables once at start-up, so the first puzzle
/// frame does not stall. Calling <see cref="Preload"/> again changes nothing: the pools keep their first
/// templates. A missing sprite table is reported as a start-up error, not left to fail in a later view.
/// </summary>
/// <remarks>The effect, block and tray-tile views live above this layer: the game hands their pools over through
/// <see cref="ViewTypes"/>. Without it (tools, tests of this layer) those pools hold the templates' images.</remarks>
public sealed class GameAssetLoader
{
    /// <summary>The pools of the puzzle's view types, set by the game at start-up; null: images.</summary>
    public static IPooledViewTypes? ViewTypes { get; set; }

    private static GameAssetLoader? instance;

    public static GameAssetLoader Instance => instance ??= new GameAssetLoader();

    /// <summary>The piece-part templates; the part index is the position here.</summary>
    public readonly string[] woodyBlockStaticNames = ["LeftWidget", "MidLeftWidget", "MidRightWidget", "MidWidget", "RightWidget"];
    public readonly string[] woodyBlockShadowNames = ["LeftShadow", "RightShadow"];

    /// <summary>Sprite-table resources found missing by the last <see cref="Preload"/>.</summary>
    public string[] MissingTables { get; private set; } = [];

    public void Preload()
    {
        BlockTemplates.Register();
        ObjectPool<Image>.AddObjectTemplate("ice_block", TemplateAssets.Load<Image>(BlockTemplates.IceBlock));
        ObjectPool<Image>.AddObjectTemplate("snow_block", TemplateAssets.Load<Image>(BlockTemplates.SnowBlock));
        var views = ViewTypes;
        if (views is not null) views.AddEffect("time_bomb_effect", BlockTemplates.BombCircleEffect);
        else ObjectPool<Image>.AddObjectTemplate("time_bomb_effect", TemplateAssets.Load<Image>(BlockTemplates.BombCircleEffect));
        if (views is not null) views.SetBlock(BlockTemplates.Block);
        else if (SimpleObjectPool<Image>.Template is null)
            SimpleObjectPool<Image>.AddObjectTemplate(TemplateAssets.Load<Image>(BlockTemplates.Block));
        foreach (var name in woodyBlockStaticNames)
        {
            if (views is not null) views.AddTile(name, BlockTemplates.WidgetFolder + name);
            else ObjectPool<Image>.AddObjectTemplate(name, TemplateAssets.Load<Image>(BlockTemplates.WidgetFolder + name));
        }
        foreach (var name in woodyBlockShadowNames)
            ObjectPool<Image>.AddObjectTemplate(name, TemplateAssets.Load<Image>(BlockTemplates.WidgetFolder + name));

        SpriteAssetData.Instance?.Init();
        SpritesVars.Instance?.Init();
        ElementSpritesVars.Instance?.Init();
        CheckTables();
    }

    /// <summary>Starts describing the main sprite tables' types for the serializer on a worker thread, so
    /// <see cref="Preload"/> only reads them.</summary>
    public static void PrepareTables() =>
        DataAssets.Prepare(typeof(SpriteAssetData), typeof(SpritesVars), typeof(ElementSpritesVars));

    /// <summary>The template registered under <paramref name="assetName"/>, or null.</summary>
    public static T? GetTemplate<T>(string assetName) where T : Engine.Core.Component =>
        ObjectPool<T>.GetObjectTemplate(assetName);

    /// <summary>Makes 30 blocks and returns them to the pool at once.</summary>
    public void PreloadBlock()
    {
        if (ViewTypes is { } views) views.WarmBlocks(30);
        else Warm(30, () => SimpleObjectPool<Image>.PopObject(null), SimpleObjectPool<Image>.PushObject);
    }

    /// <summary>Makes 5 of each piece-part template and returns them.</summary>
    public void PreloadWidgetStaticBlock()
    {
        foreach (var name in woodyBlockStaticNames)
        {
            if (ViewTypes is { } views) views.WarmTiles(name, 5);
            else Warm(5, () => ObjectPool<Image>.PopObject(name, null), i => ObjectPool<Image>.PushObject(name, i));
        }
    }

    /// <summary>Makes 5 of each shadow template and returns them.</summary>
    public void PreloadWidgetBlockShadow()
    {
        foreach (var name in woodyBlockShadowNames)
            Warm(5, () => ObjectPool<Image>.PopObject(name, null), i => ObjectPool<Image>.PushObject(name, i));
    }

    /// <summary>Asks the run time for the entry point of every concrete method the game's own types declare.</summary>
    public void WarmUpCode()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in typeof(GameAssetLoader).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException)
                {
                    // Some methods cannot be prepared ahead (interop stubs and the like); they are compiled on first call.
                }
            }
        }
    }

    private void CheckTables()
    {
        var missing = new System.Collections.Generic.List<string>();
        foreach (var resource in SpriteTable.Resources)
            if (DataAssets.LoadText(resource) is null) missing.Add(resource);
        MissingTables = missing.ToArray();
        foreach (var resource in MissingTables) GameLog.Error($"start-up: the sprite table \"{resource}\" is missing; its pictures will not show");
    }

    private static void Warm(int count, Func<Image?> pop, Action<Image> push)
    {
        var made = new Image?[count];
        for (int i = 0; i < count; i++) made[i] = pop();
        foreach (var item in made)
            if (item is not null) push(item);
    }
}
