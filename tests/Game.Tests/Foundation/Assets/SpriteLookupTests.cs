/*
 * Checks the lookup rules of the sprite tables with small JSON tables written into the tests, so
 * the expected result does not depend on shipped table content. Load puts the JSON behind
 * DataAssets.LoadText and reads it as the wanted table type. The sprites named in it are real,
 * since a lookup returns a resolved sprite whose name is compared.
 */
using System;
using Engine.Graphics;
using Engine.Host;
using Foundation.Media;
using PuzzleCore.Board;
using Tolvaro;

namespace Game.Tests.Foundation.Assets;

/// <summary>Lookups of the sprite tables over small tables of our own (the sprites resolve in the real atlases).</summary>
public sealed class SpriteLookupTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // Load replaces a static hook, so DataAssets is reset after each test.
        DataAssets.Reset();
        host.Dispose();
    }

    private static T Load<T>(string json) where T : class
    {
        // The path is ignored: whatever is asked for gets this JSON, and "fixture" is just a
        // label.
        DataAssets.LoadText = _ => json;
        return DataAssets.Load<T>("fixture")!;
    }

    [Fact]
    public void NamesAreFoundByTheLowerCasedQueryOnly()
    {
        // The query is lower-cased but the table is not. "STAR" becomes "star", passes over the
        // "Star" row and stops at the first of the two "star" rows, giving goal_star.
        var table = Load<SpriteAssetData>("""
            { "goalSpriteAsset": [ { "spriteName": "Star", "sprite": "goal_ice" }, { "spriteName": "star", "sprite": "goal_star" },
                                   { "spriteName": "star", "sprite": "goal_key" } ] }
            """);
        Assert.Equal("goal_star", table.GetGoalSprite("Star")?.Name); // the first lower-case pair
        Assert.Equal("goal_star", table.GetGoalSprite("STAR")?.Name);
        Assert.Null(table.GetGoalSprite("Magnet"));
        Assert.Null(table.GetColorSprite("red")); // an empty list
    }

    [Fact]
    public void PiecePartFacesComeFromTheColoursOwnList()
    {
        // The index is the piece part: 0 left, 1 mid-left, 2 mid-right, 3 mid, 4 right. Yellow 3
        // therefore gives tile_mid_yellow. Colours without a list, and None, give null.
        var table = Load<SpriteAssetData>("""
            { "normalBlocks": ["tile_left_normal", "tile_midleft_normal"],
              "yellowBlocks": ["tile_left_yellow", "tile_midleft_yellow", "tile_midright_yellow", "tile_mid_yellow", "tile_right_yellow"],
              "orangeBlocks": ["tile_left_orange", "tile_midleft_orange", "tile_midright_orange", "tile_mid_orange", "tile_right_orange"],
              "redPaintBlocks": "paint_drop_red" }
            """);
        Assert.Equal("tile_midleft_normal", table.GetNormalColorBlock(1)?.Name);
        Assert.Equal("tile_mid_yellow", table.GetRandomColorBlock(3, BlockColor.Yellow)?.Name);
        Assert.Equal("tile_right_orange", table.GetRandomColorBlock(4, BlockColor.Orange)?.Name);
        Assert.Null(table.GetRandomColorBlock(0, BlockColor.None));
        Assert.Equal("paint_drop_red", table.GetRandomPaintColorBlock(PaintColorType.Red)?.Name);
        Assert.Null(table.GetRandomPaintColorBlock(PaintColorType.None));
        Assert.Null(table.GetRandomPaintColorBlock(PaintColorType.Blue)); // not in this table
    }

    [Fact]
    public void PaintCanLookupsUseTheColourNameAndTheFirstEffect()
    {
        // None is a normal key here and finds the "none" row, unlike the paint lookup above, where
        // None gives null. The goal list is absent, so its lookup gives null.
        var table = Load<ElementSpritesVars>("""
            { "paintCanSpriteAsset": [ { "spriteName": "none", "sprite": "element_paint_can" }, { "spriteName": "red", "sprite": "paint_can_red" } ],
              "paintCanEffects": [ { "color": "Blue", "effect": "first" }, { "color": "Blue", "effect": "second" } ] }
            """);
        Assert.Equal("paint_can_red", table.GetPaintCanSprite(PaintColorType.Red)?.Name);
        Assert.Equal("element_paint_can", table.GetPaintCanSprite(PaintColorType.None)?.Name);
        Assert.Null(table.GetPaintCanGoalSprite(PaintColorType.Red));
        Assert.Equal("first", table.GetPaintCanEffect(PaintColorType.Blue));
        Assert.Null(table.GetPaintCanEffect(PaintColorType.Green));
    }

    [Fact]
    public void EachRowHasOneGreyMaterialOnTheGreyShaderAndResetClearsThemAll()
    {
        var table = Load<SpritesVars>("""{ "fadeGrayMaterial": "UI/GreyFade" }""");
        var row3 = table.GetGrayMaterialByRow(3)!;
        // The material is made once for a row and then kept, so callers that share a row also
        // share its effect amount.
        Assert.Same(row3, table.GetGrayMaterialByRow(3));
        var row4 = table.GetGrayMaterialByRow(4)!;
        Assert.NotSame(row3, row4);
        Assert.Same(BuiltinShaders.GreyFade, row3.Shader);
        // Rows get materials of their own, so greying a row leaves the table's material and the
        // other rows untouched.
        Assert.NotSame(table.fadeGrayMaterial, row3);

        row3.SetFloat(SpritesVars.EffectAmount, 1f);
        row4.SetFloat(SpritesVars.EffectAmount, 0.5f);
        // One call sets the amount back to 0 on both rows, from 1 and 0.5, and the table's own
        // material must read 0 too.
        table.ResetGrayMaterials();
        Assert.Equal(0f, row3.GetFloat(SpritesVars.EffectAmount));
        Assert.Equal(0f, row4.GetFloat(SpritesVars.EffectAmount));
        Assert.Equal(0f, table.fadeGrayMaterial!.GetFloat(SpritesVars.EffectAmount));
    }
}
