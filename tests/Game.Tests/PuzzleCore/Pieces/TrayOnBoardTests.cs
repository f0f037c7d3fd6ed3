using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Game.Tests.Content;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;
using PuzzleCore.Pieces.Dev;
using PuzzleCore.Views;
using RerivAre.Core;
using Tolvaro;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>The tray and the board view together (the development scene): a piece dragged over the board shows its
/// ghost and lifts the line it would complete, lands on its cell and joins the board, and an empty tray is dealt again.</summary>
public sealed class TrayOnBoardTests : RulesTestBase
{
    private readonly HeadlessHost host = new();
    private readonly BoardZone board;
    private readonly WoodBuilder tray;
    private readonly GameCore core;
    private readonly List<AppEventType> events = new();
    private readonly EventListener record;

    public TrayOnBoardTests()
    {
        host.Runtime.GetService<TextureLibrary>().ContentRoot = ContentRoot.Path;
        TrayState.Clear();
        PuzzleViewServices.PlaySound = (_, _, _) => { };
        PuzzleViewServices.PlaySound = (_, _, _) => { };
        record = e => events.Add(e.Type);
        Reg.EventDispatcher.AddEventListener(AppEventType.CombineSuccess, record, 100);

        DevTrayScene.Register();
        Scenes.Load(DevTrayScene.SceneName);
        host.Step(40);
        board = BoardZone.Instance!;
        tray = host.Runtime.FindComponent<WoodBuilder>()!;
        core = board.GameCore;
    }

    public override void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CombineSuccess, record);
        foreach (var root in host.Runtime.SceneRoots.ToList()) SceneObject.Destroy(root);
        host.Step();
        TrayState.Clear();
        host.Dispose();
        base.Dispose();
    }

    /// <summary>The screen point a finger holds for a lifted one-cell piece to aim at board cell (x, y).</summary>
    private Vector2 FingerFor(int x, int y) =>
        board.WoodPosArr[x, y] - new Vector2(0, 94 * 1.5f + 94 * 0.5f) + new Vector2(540, 960);

    private WoodyWidget InSlot(int slot) => WidgetGenerator.PieceIn(tray.widgetsPosition[slot])!;

    private void Drag(WoodyWidget piece, Vector2 to, bool release = true)
    {
        var from = piece.woodyBlockStaticConfig[0, 0]!.Transform.TransformPoint(Vector2.Zero);
        host.PointerDown(from);
        host.Step();
        host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        host.Step();
        host.PointerMove(to);
        host.RunFor(0.15); // the lift ends
        host.PointerMove(to + new Vector2(1, 0));
        host.Step();
        if (!release) return;
        host.PointerUp(to);
        host.RunFor(0.5);
    }

    [Theory]
    [InlineData(0f, 0f)]      // on the cell's centre
    [InlineData(30f, -20f)]   // well inside it
    [InlineData(46f, 0f)]     // at the outline's edge
    [InlineData(0f, 52f)]     // past the outline, where the landing's wider reach once still placed the piece
    [InlineData(-62f, 0f)]
    [InlineData(70f, 70f)]    // between four cells
    public void AReleaseLandsOnTheOutlinedCellOrGoesHomeWhenNoneShows(float dx, float dy)
    {
        var piece = InSlot(1);
        var finger = FingerFor(1, 1) + new Vector2(dx, dy);
        Drag(piece, finger, release: false);
        bool outlined = piece.mainShadow.IsAlive() && piece.mainShadow!.IsShown;
        var cell = outlined ? (board.lastShadowWood!.columnNum, board.lastShadowWood.rowNum) : (-1, -1);

        host.PointerUp(finger + new Vector2(1, 0));
        host.RunFor(0.5);
        if (outlined)
        {
            Assert.Equal([AppEventType.CombineSuccess], events);
            Assert.NotNull(core.board.GetBlock(cell.Item1, cell.Item2));
            Assert.Equal(2, core.builderLogistic.Widgets.Count);
        }
        else
        {
            Assert.Empty(events);
            Assert.True(piece.IsAlive());
            Assert.Equal(3, core.builderLogistic.Widgets.Count);
        }
    }

    [Fact]
    public void AReleaseDuringTheLiftLandsWhereTheOutlineFollowedThePiece()
    {
        // Pressed and released before the lift's rise has ended: the outline and the landing agree on the cell.
        var piece = InSlot(1);
        var from = piece.woodyBlockStaticConfig[0, 0]!.Transform.TransformPoint(Vector2.Zero);
        host.PointerDown(from);
        host.Step();
        host.PointerMove(FingerFor(1, 1));
        host.Step();
        host.Step();
        var shown = piece.mainShadow!.IsShown ? board.lastShadowWood : null;
        host.PointerUp(FingerFor(1, 1));
        host.RunFor(0.5);
        if (shown is null) Assert.Empty(events);
        else Assert.NotNull(core.board.GetBlock(shown.columnNum, shown.rowNum));
    }

    [Fact]
    public void EveryBoardCellCanBeAimedAtWithTheFingerInsideTheScreen()
    {
        for (int x = 0; x < board.WoodPosArr.GetLength(0); x++)
            for (int y = 0; y < board.WoodPosArr.GetLength(1); y++)
            {
                var finger = FingerFor(x, y);
                Assert.True(finger.X is > 0 and < 1080 && finger.Y is > 0 and < 1920, $"cell ({x}, {y}) needs the finger at {finger}");
            }
    }

    [Fact]
    public void TheFirstDealIsThreePiecesAndTheSpecialOneCarriesTheLevelsStar()
    {
        Assert.Equal(3, core.builderLogistic.Widgets.Count);
        Assert.Equal(BlockType.Star, InSlot(0).blockType);
        Assert.All(core.builderLogistic.Widgets, w => Assert.Equal(1, w.id)); // every draw at its minimum
    }

    [Fact]
    public void ADroppedPieceLandsOnItsCellJoinsTheBoardAndLeavesTheTray()
    {
        var piece = InSlot(1);
        Drag(piece, FingerFor(0, 0), release: false);
        Assert.True(piece.mainShadow.IsAlive());
        host.RunFor(0.1);
        Assert.All(piece.mainShadow!.childs, image => Assert.Equal(1f, image.Alpha, 3));

        host.PointerUp(FingerFor(0, 0));
        host.RunFor(0.5);
        Assert.Equal([AppEventType.CombineSuccess], events);
        Assert.False(piece.IsAlive());
        Assert.NotNull(core.board.GetBlock(0, 0));
        Assert.NotNull(board.GetBlockByRowColumn(0, 0));
        Assert.Equal(2, core.builderLogistic.Widgets.Count);
    }

    [Fact]
    public void AHoverThatWouldCompleteALineLiftsItAndMovingAwayPutsItBack()
    {
        // Row 9 of the development board is full but for its last two cells; fill one, then hover over the other.
        Drag(InSlot(1), FingerFor(8, 9));
        Assert.NotNull(core.board.GetBlock(8, 9));
        var piece = InSlot(2);
        Drag(piece, FingerFor(9, 9), release: false);
        Assert.Equal((9, 9), (board.lastShadowWood!.columnNum, board.lastShadowWood.rowNum));
        var lifted = tray.blockOperationGroup!;
        Assert.Equal(1.02f, lifted.LocalScale.X, 3);
        Assert.True(lifted.ChildCount >= 9);

        host.PointerMove(FingerFor(0, 0));
        host.Step(2);
        Assert.Equal(0, lifted.ChildCount);
        Assert.Equal(1f, lifted.LocalScale.X, 3);
    }

    [Fact]
    public void AnEmptyTrayIsDealtAgain()
    {
        Drag(InSlot(0), FingerFor(0, 0));
        Drag(InSlot(1), FingerFor(2, 0));
        Drag(InSlot(2), FingerFor(4, 0));
        host.RunFor(0.8);
        Assert.Equal(3, core.builderLogistic.Widgets.Count);
        Assert.All(core.builderLogistic.Widgets, w => Assert.True(((WoodyWidget)w).IsAlive()));
    }
}
