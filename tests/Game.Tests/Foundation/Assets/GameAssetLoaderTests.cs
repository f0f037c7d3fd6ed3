/*
 * Checks that GameAssetLoader fills the object pools with named templates and loads the sprite
 * tables. With ViewTypes null the templates are plain Images; with the game's view types the same
 * names lead to pools of effects, block views and tray tiles. Pools, tables and the log sink are
 * static, so the constructor and Dispose both call Reset to keep one test's templates out of the
 * next.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Framework;
using Foundation.Media;
using Tolvaro;

namespace Game.Tests.Foundation.Assets;

public sealed class GameAssetLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();

    public GameAssetLoaderTests()
    {
        Reset();
        // Messages below or beside the error level are ignored, so an empty list means a clean
        // preload and not a silent one.
        GameLog.Sink = (level, message) => { if (level == GameLog.Level.Error) errors.Add(message); };
    }

    public void Dispose()
    {
        Reset();
        GameLog.Sink = GameLog.DefaultSink;
        host.Dispose();
    }

    private static void Reset()
    {
        // Both kinds of pool are cleared, those of plain Images and those of the game's views,
        // because the tests here fill either. A test that fills a pool of another type needs it
        // added to this list.
        GameAssetLoader.ViewTypes = null;
        ObjectPool<global::PuzzlePlay.Effects.BaseEffect>.Clear();
        ObjectPool<global::PuzzleCore.Pieces.WoodyBlockStatic>.Clear();
        SimpleObjectPool<global::PuzzleCore.Legacy.WoodyBlock>.Clear();
        DataAssets.Reset();
        ObjectPool<Image>.Clear();
        SimpleObjectPool<Image>.Clear();
        SpriteAssetData.Unload();
        SpritesVars.Unload();
        ElementSpritesVars.Unload();
    }

    [Fact]
    public void PreloadRegistersEveryPooledTemplateWithItsNameAndPicture()
    {
        GameAssetLoader.Instance.Preload();
        Assert.Empty(errors);
        Assert.Empty(GameAssetLoader.Instance.MissingTables);

        // Pairs of template name and sprite name. The names are the pool keys, and their spelling
        // is mixed: snake case for covers and the effect, Pascal case for tray tiles and shadows.
        var expected = new (string Name, string Sprite)[]
        {
            ("ice_block", "cover_ice_1"), ("snow_block", "cover_snow"), ("time_bomb_effect", "fx_ring"),
            ("LeftWidget", "tile_left_normal"), ("MidLeftWidget", "tile_midleft_normal"), ("MidRightWidget", "tile_midright_normal"),
            ("MidWidget", "tile_mid_normal"), ("RightWidget", "tile_right_normal"),
            ("LeftShadow", "tile_shadow_left"), ("RightShadow", "tile_shadow_right"),
        };
        foreach (var (name, sprite) in expected)
        {
            var template = GameAssetLoader.GetTemplate<Image>(name);
            Assert.True(template.IsAlive(), name + " has no template");
            Assert.Equal(sprite, template!.Sprite?.Name);
            var made = ObjectPool<Image>.PopObject(name, null)!;
            // An instance popped from a named pool carries the template's own object name, with
            // nothing added.
            Assert.Equal(template.SceneObject.Name, made.SceneObject.Name);
        }
        // The block pool is keyed by type alone and has no name to ask for.
        var block = SimpleObjectPool<Image>.PopObject(null)!;
        Assert.Equal("Block(Clone)", block.SceneObject.Name);
        Assert.Equal("block_blue", block.Sprite?.Name);
        Assert.Null(GameAssetLoader.GetTemplate<Image>("unknown"));
        Assert.NotNull(SpriteAssetData.Instance);
        Assert.NotNull(SpritesVars.Instance);
        Assert.NotNull(ElementSpritesVars.Instance);
    }

    [Fact]
    public void ASecondPreloadKeepsTheFirstTemplates()
    {
        GameAssetLoader.Instance.Preload();
        var ice = GameAssetLoader.GetTemplate<Image>("ice_block");
        var block = SimpleObjectPool<Image>.Template;
        GameAssetLoader.Instance.Preload();
        // Same instance, not just an equal one: a second preload must not replace templates that
        // existing users already hold.
        Assert.Same(ice, GameAssetLoader.GetTemplate<Image>("ice_block"));
        Assert.Same(block, SimpleObjectPool<Image>.Template);
    }

    [Fact]
    public void AMissingSpriteTableIsAStartUpErrorNotACrash()
    {
        // Only the one table is withheld; other paths still read the real content, which is why
        // SpriteAssetData loads below.
        DataAssets.LoadText = path => path == "SpritesVars" ? null : DataAssets.LoadFromContent(path);
        GameAssetLoader.Instance.Preload();
        Assert.Equal(["SpritesVars"], GameAssetLoader.Instance.MissingTables);
        // The quotes are part of the expected message, so a longer table name that contains this
        // one, such as ElementSpritesVars, would not match.
        Assert.Contains(errors, e => e.Contains("\"SpritesVars\"", StringComparison.Ordinal));
        Assert.Null(SpritesVars.Instance);
        Assert.NotNull(SpriteAssetData.Instance);
    }

    [Fact]
    public void WarmingUpMakesThePooledInstancesAndGivesThemBack()
    {
        var loader = GameAssetLoader.Instance;
        loader.Preload();
        loader.PreloadBlock();
        loader.PreloadWidgetStaticBlock();
        loader.PreloadWidgetBlockShadow();
        // The counts are of instances lying in the pool, so they also prove that the warmed-up
        // objects were given back: 30 blocks, and 5 for each tile or shadow name checked.
        Assert.Equal(30, SimpleObjectPool<Image>.PooledCount);
        Assert.Equal(5, ObjectPool<Image>.PooledCount("MidWidget"));
        Assert.Equal(5, ObjectPool<Image>.PooledCount("RightShadow"));
        loader.WarmUpCode();
    }

    [Fact]
    public void WithTheGamesViewTypesThePoolsHoldTheEffectTheBlockViewAndTheTrayTilesWithTheirPictures()
    {
        // The piece templates are registered and the view types set before Preload, which builds
        // its templates from them.
        global::PuzzleCore.Pieces.PieceTemplates.Register();
        GameAssetLoader.ViewTypes = new global::PuzzlePlay.Effects.PooledViewTypes();
        var loader = GameAssetLoader.Instance;
        loader.Preload();
        Assert.Empty(errors);

        var ring = ObjectPool<global::PuzzlePlay.Effects.BaseEffect>.GetObjectTemplate("time_bomb_effect");
        Assert.True(ring.IsAlive(), "no ring effect");
        Assert.Equal("fx_ring", ring!.GetComponent<Image>()?.Sprite?.Name);
        Assert.False(ring.isAutoRecycle);   // it stays while its bomb counts down
        // The ring now lives in the effect pool, so the Image lookup under the same name must find
        // nothing.
        Assert.Null(GameAssetLoader.GetTemplate<Image>("time_bomb_effect"));

        var block = SimpleObjectPool<global::PuzzleCore.Legacy.WoodyBlock>.Template;
        Assert.True(block.IsAlive(), "no block view");
        Assert.Equal("block_blue", block!.bgImage?.Sprite?.Name);

        foreach (var name in loader.woodyBlockStaticNames)
            Assert.True(GameAssetLoader.GetTemplate<global::PuzzleCore.Pieces.WoodyBlockStatic>(name).IsAlive(), name + " has no tile");
        // Shadows stay plain Images even with the game's view types, unlike the tiles above.
        foreach (var name in loader.woodyBlockShadowNames)
            Assert.True(GameAssetLoader.GetTemplate<Image>(name).IsAlive(), name + " has no shadow");

        loader.PreloadBlock();
        loader.PreloadWidgetStaticBlock();
        // The warm-up counts match those of the Image pools, now held by the view types.
        Assert.Equal(30, SimpleObjectPool<global::PuzzleCore.Legacy.WoodyBlock>.PooledCount);
        Assert.Equal(5, ObjectPool<global::PuzzleCore.Pieces.WoodyBlockStatic>.PooledCount("MidWidget"));
        var made = ObjectPool<global::PuzzlePlay.Effects.BaseEffect>.PopObject("time_bomb_effect", null);
        Assert.NotNull(made);
    }
}
