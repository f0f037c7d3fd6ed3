using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Views;
using RerivAre.Core;
using Tolvaro;

namespace PuzzleCore.Pieces.Dev;

/// <summary>
/// A development scene ("Dev/Tray", opened with <c>--dev-tray</c>): a 10 by 10 goal board with a few blocks, the
/// tray with its belt strips and three dealt pieces, one of them carrying a star, ready to drag.
/// </summary>
public static class DevTrayScene
{
    public const string SceneName = "Dev/Tray";
    public const string Flag = "--dev-tray";

    /// <summary>Canvas-local places of the tray slots.</summary>
    public static readonly Vector2[] SlotPlaces = [new(-330, -540), new(0, -540), new(330, -540)];

    public static void Register() => Scenes.Register(SceneName, Build);

    /// <summary>Registers the scene and loads it.</summary>
    public static void Open()
    {
        Register();
        Scenes.Load(SceneName);
    }

    public static void Build()
    {
        var runtime = Runtime.Current;
        var atlas = runtime.GetService<SpriteAtlas>();
        PieceTemplates.Register();
        ElementViewTemplates.RegisterAll();
        GameDefine.GAME_TYPE = GameModeType.Levels;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var background = Picture(canvas, "Background", atlas.Get("game_bg"), new Vector2(1080, 1920));
        background.RaycastTarget = false;

        // The board: its frame, the cells and the block layer, centred on the screen.
        var boardRoot = new SceneObject("Board", canvas);
        boardRoot.Transform.EnableRect();
        boardRoot.Transform.SizeDelta = new Vector2(940, 940);
        var frame = Picture(boardRoot, "Frame", atlas.Get("board_10"), new Vector2(1016, 1016));
        frame.RaycastTarget = false;
        var blocks = new SceneObject("Blocks", boardRoot);
        blocks.Transform.EnableRect();

        var level = DevLevel();
        var core = new GameCore(new LevelInfo(1, level), GameModeType.Levels);
        core.Start();

        var eliminator = boardRoot.AddComponent<Eliminator>();
        var board = boardRoot.AddComponent<BoardZone>();
        board.woodParentRect = blocks.Transform;
        board.eliminator = eliminator;

        // The tray: three slots under the board.
        var trayRoot = new SceneObject("Tray", canvas);
        trayRoot.Transform.EnableRect();
        var builder = trayRoot.AddComponent<WoodBuilder>();
        builder.woodParentRect = blocks.Transform;
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("Slot" + i, trayRoot);
            slot.Transform.EnableRect();
            slot.Transform.LocalPosition = new Vector3(SlotPlaces[i], 0);
            builder.widgetsPosition[i] = slot.Transform;
        }
        new SceneObject(WidgetBase.WidgetShadowsObject, canvas).Transform.EnableRect();

        board.woodBuilder = builder;
        board.woodPlaceHolderTemplate = TemplateAssets.Load<Wood>(ElementViewTemplates.WoodPath);

        // The game starts once the scene's objects are awake.
        var controller = canvas.AddComponent<DevTrayController>();
        controller.board = board;
        controller.tray = builder;
        controller.core = core;
        PuzzleViewServices.Controller = controller;
    }

    /// <summary>A goal level with a few rows nearly full, so a drop clears lines.</summary>
    private static MainGameLevelData DevLevel()
    {
        var level = new MainGameLevelData { Width = 10 };
        string[] rows =
        [
            "..........",
            "..........",
            "..........",
            "....NN....",
            "...NNNN...",
            "..........",
            "NNNNNNN..N",
            "NNNNN.NNNN",
            "NNSNNNNN.N",
            "NNNNNNNN..",
        ];
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] != '.')
                    level.AllBlock.Add(new BlockData(x, y, rows[y][x] == 'S' ? BlockType.Star : BlockType.Normal));
        level.Goals.Add(new Goal(BlockType.Star, 10));
        level.ElementTypes.Add(BlockType.Star);
        level.ElementInterval.Add(2);
        return level;
    }

    private static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.EnableRect();
        obj.Transform.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }
}
