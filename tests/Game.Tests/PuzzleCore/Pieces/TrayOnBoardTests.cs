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
