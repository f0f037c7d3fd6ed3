using System.Linq;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using Tolvaro;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

/// <summary>The development board builds and draws: every cell, every element and cover, and the tray.</summary>
public class DevBoardSceneTests : RulesTestBase
{
    [Fact]
    public void TheDevelopmentBoardShowsEveryCellElementAndTrayPiece()
    {
        ObjectPool<BaseBlock>.Clear();
        ObjectPool<BlockCover>.Clear();
        ElementsGenerator.Unload();
        PuzzleViewServices.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { RethrowErrors = true, RecordDrawing = true });
        var board = DevBoardScene.Build();
        host.Step(2);

        Assert.Equal(64, board.AllPlaceHolderWood!.Count);
        var views = board.allBlock.Where(v => v != null).Distinct().ToList();
        Assert.Equal(31, views.Count); // the basket stands in four cells
        Assert.Contains(views, v => v is BlockFruitBasket);
        Assert.Equal(5, views.Sum(v => v!.Covers?.Count ?? 0)); // three ice covers and two bubbles, all on blocks
        int quads = host.Recorder!.Commands.Count(c => c.Kind == DrawCommandKind.Quad);
        Assert.True(quads > 64 + 31 + 11, $"{quads} quads drawn");
        ElementsGenerator.Unload();
    }
}
