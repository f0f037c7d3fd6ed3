/*
 * Asks ElementArt for pictures and PuzzleViewServices for grey row materials, and compares them
 * with names and objects from the sprite tables. The host field is created before each test,
 * because xUnit makes a new instance per test, and Dispose resets the services before it closes
 * the host.
 */
using System;
using Engine.Host;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;

namespace Game.Tests.PuzzleCore.Views;

/// <summary>The element pictures as the views find them in the shipped sprite tables.</summary>
public sealed class ElementArtTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        PuzzleViewServices.Reset();
        host.Dispose();
    }

    [Fact]
    public void TheViewsFindTheTablesPictures()
    {
        // All lookups run while the array is being built; the loop afterwards only compares names.
        var cases = new (Engine.Graphics.Sprite? Found, string Expected)[]
        {
            // Goal icons by the type's name: names of several words and the key's own goal.
            (ElementArt.GetGoalSprite(BlockType.TimerBomb), "goal_timer_bomb"),
            (ElementArt.GetGoalSprite(BlockType.Key), "goal_key"),
            (ElementArt.GetGoalSprite(BlockType.MagicHatStars), "goal_magic_hat"),
            (ElementArt.GetRandomColorGoalSprite(BlockColor.Purple), "goal_random_color_purple"),
            (ElementArt.GetColorSprite(BlockColor.Orange), "color_orange"),
            (ElementArt.GetBlockFrameSprite(BlockColor.Green), "frame_green"),
            (ElementArt.GetRandomColorBlockFrameSprite(BlockColor.Red), "frame_random_red"),
            // Dice faces: in range, and the nearest face outside it.
            (ElementArt.GetDiceSprite(3), "element_dice_3"),
            (ElementArt.GetDiceSprite(0), "element_dice_1"),
            (ElementArt.GetDiceSprite(9), "element_dice_6"),
            (ElementArt.GetToySprite(), "element_toy"),
        };
        // A missing picture gives a null name and fails as a mismatch that shows the expected
        // name, not as a null reference.
        foreach (var (found, expected) in cases) Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void AColourOfNoneAndATypeWithoutGoalShowNothing()
    {
        // None must give null in each of the three colour lookups, not some default picture.
        Assert.Null(ElementArt.GetColorSprite(BlockColor.None));
        Assert.Null(ElementArt.GetBlockFrameSprite(BlockColor.None));
        Assert.Null(ElementArt.GetRandomColorBlockFrameSprite(BlockColor.None));
        Assert.Null(ElementArt.GetGoalSprite(BlockType.Normal));
    }

    [Fact]
    public void TheViewsGreyRowsAreTheSpriteTablesOnePerRow()
    {
        var table = SpritesVars.Instance!;
        // Same object, not just an equal one: the views share the table's material for a row.
        Assert.Same(table.GetGrayMaterialByRow(2), PuzzleViewServices.GrayMaterialByRow(2));
        Assert.NotSame(PuzzleViewServices.GrayMaterialByRow(2), PuzzleViewServices.GrayMaterialByRow(3));
        // A row below the range is clamped, so -1 gets the material of row 0.
        Assert.Same(table.GetGrayMaterialByRow(0), PuzzleViewServices.GrayMaterialByRow(-1));
    }
}
