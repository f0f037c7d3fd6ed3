using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using Game.Tests.Content;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;
using PuzzleCore.Views;
using RerivAre.Core;
using Tolvaro;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>
/// A game screen with a tray of three slots over a canvas, its rules core and a test controller, on the headless
/// host; every random draw comes from a scripted source.
/// </summary>
public abstract class TrayFixture : RulesTestBase
{
    /// <summary>Canvas-local place of the tray slots; the canvas centre is the screen centre.</summary>
    public static readonly Vector2[] SlotPlaces = [new(-300, -600), new(0, -600), new(300, -600)];

    internal readonly HeadlessHost host = new();
    internal readonly SceneObject canvas;
    internal readonly WoodBuilder tray;
    internal GameCore core = null!;
    internal TestTrayController controller = null!;
    internal readonly List<string> sounds = new();
    internal readonly List<string> tips = new();
    internal readonly List<AppEventType> events = new();
    private readonly EventListener record;

    protected TrayFixture()
    {
        host.Runtime.GetService<TextureLibrary>().ContentRoot = ContentRoot.Path;
        TrayState.Clear();
        PieceTemplates.Register();
        ElementViewTemplates.RegisterAll();
        PuzzleViewServices.PlaySound = (name, _, _) => sounds.Add(name);
        PuzzleViewServices.ShowTip = key => tips.Add(key);

        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        new SceneObject(WidgetBase.WidgetShadowsObject, canvas).Transform.EnableRect();
        var trayObject = new SceneObject("Tray", canvas);
        trayObject.Transform.EnableRect();
        tray = trayObject.AddComponent<WoodBuilder>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("Slot" + i, trayObject);
            slot.Transform.EnableRect();
            slot.Transform.LocalPosition = new Vector3(SlotPlaces[i], 0);
            tray.widgetsPosition[i] = slot.Transform;
        }
        record = e => events.Add(e.Type);
        foreach (var type in new[] { AppEventType.CombineFail, AppEventType.CombineSuccess, AppEventType.CHANGE_WIDGET_ORDER })
            Reg.EventDispatcher.AddEventListener(type, record, 100);
        NewGame(Boards.Level(EmptyBoard(10)), GameModeType.Levels);
    }

    public static string EmptyBoard(int n) => string.Join('\n', System.Linq.Enumerable.Repeat(new string('.', n), n));

    /// <summary>Starts a game of <paramref name="level"/> in <paramref name="kind"/> on the tray.</summary>
    internal void NewGame(MainGameLevelData level, GameModeType kind)
    {
        GameDefine.GAME_TYPE = kind;
        core = new GameCore(new LevelInfo(1, level), kind);
        core.Start();
        tray.Setup(core, core.levelInfo);
        controller = new TestTrayController(core, tray);
        PuzzleViewServices.Controller = controller;
    }

    internal WidgetGenerator Generator => tray.WidgetGenerator!;

    /// <summary>Builds a piece of shape <paramref name="id"/> in <paramref name="slot"/>, already home, and puts it in the tray list.</summary>
    internal WoodyWidget Piece(int id, int slot = 1, BlockTypeStruct? carried = null, GameModel model = GameModel.Ten)
    {
        var piece = Generator.CreatNewWidget(id, carried ?? BlockTypeStruct.Plain, slot, model, 0f, 0f)!;
        core.builderLogistic.AddWidget(piece);
        host.Step();
        return piece;
    }

    /// <summary>The screen point of a canvas-local point.</summary>
    internal static Vector2 Screen(Vector2 canvasLocal) => canvasLocal + new Vector2(540, 960);

    /// <summary>The screen point of the centre of a piece's tray cell at (row, column).</summary>
    internal static Vector2 CellOnScreen(WoodyWidget piece, int row, int column)
    {
        var tile = piece.woodyBlockStaticConfig[row, column]!;
        return tile.Transform.TransformPoint(Vector2.Zero);
    }

    internal static Vector2 LocalXY(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);

    public override void Dispose()
    {
        foreach (var type in new[] { AppEventType.CombineFail, AppEventType.CombineSuccess, AppEventType.CHANGE_WIDGET_ORDER })
            Reg.EventDispatcher.RemoveEventListener(type, record);
        // Destroying the screen lets the tray and its pieces take their listeners off the process-wide bus.
        SceneObject.Destroy(canvas);
        host.Step();
        TrayState.Clear();
        host.Dispose();
        GameDefine.GAME_TYPE = GameModeType.Levels;
        base.Dispose();
    }
}
