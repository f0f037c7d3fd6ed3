using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Level.Scene;
using PuzzleCore.Pieces;
using PuzzleCore.Views;
using PuzzlePlay.Props;
using PuzzlePlay.Screen;
using PuzzlePlay.Tutorial;
using Tolvaro;

namespace PuzzlePlay.Game;

/// <summary>
/// Builds the game screen of both game scenes, from the back: background, the top block, the board and the tray
/// under one parent (moved for the banner), the bottom block, the ghost layer, the effects layer, the tutorial panel
/// and the mask. The board object carries the board view and the controller. The screen's interface controller and
/// the prop bar attach through <see cref="GameScreenParts"/> (their own <c>Build</c>).
/// </summary>
public static class GameScreenTemplate
{
    /// <summary>Centre of the board within the board-and-tray parent.</summary>
    public static readonly Vector2 BoardPlace = new(0, 30);
    public const float BoardSide = 940f;
    public const float FrameSide = 1016f;

    /// <summary>Places of the tray slots within the board-and-tray parent.</summary>
    public static readonly Vector2[] SlotPlaces = [new(-330, -590), new(0, -590), new(330, -590)];

    /// <summary>The anchored y of the board-and-tray parent and of the bottom block without a banner.</summary>
    public const float WoodParentY = 196f;
    public const float BottomY = -100f;

    /// <summary>The game page of "MainGame".</summary>
    public static GamePage BuildGamePage(SceneObject parent)
    {
        var parts = Build(parent);
        var page = parts.Page.AddComponent<GamePage>();
        page.mainGameController = parts.Controller;
        page.mainGameUIController = parts.Controller.mainGameUIController;
        page.mainGameBottomUI = parts.Controller.mainGameBottomUI;
        return page;
    }

    /// <summary>The screen of "MainGameNormal" (the endless game and the daily challenge).</summary>
    public static MainGameController BuildEndlessScreen(SceneObject parent) => Build(parent).Controller;

    public static GameScreenParts Build(SceneObject parent)
    {
        PieceTemplates.Register();
        ElementViewTemplates.RegisterAll();

        var page = UiFactory.Fill("GamePage", parent);
        UiFactory.Image(UiFactory.Fill("Background", page), "game_bg").RaycastTarget = false;
        var top = UiFactory.Fill("Top", page);

        var woodParent = UiFactory.Node("WoodParent", page, UiFactory.Centre, new Vector2(0, WoodParentY), new Vector2(1080, 1600));
        var board = UiFactory.Node("Board", woodParent, UiFactory.Centre, BoardPlace, new Vector2(BoardSide, BoardSide));
        var frame = UiFactory.Image("Frame", board, "board_8", UiFactory.Centre, Vector2.Zero, new Vector2(FrameSide, FrameSide));
        frame.RaycastTarget = false;
        var blocks = new SceneObject("Blocks", board);
        blocks.Transform.EnableRect();

        var eliminator = board.AddComponent<Eliminator>();
        var boardZone = board.AddComponent<BoardZone>();
        boardZone.woodParentRect = blocks.Transform;
        boardZone.eliminator = eliminator;
        boardZone.woodPlaceHolderTemplate = TemplateAssets.Load<Wood>(ElementViewTemplates.WoodPath);

        var tray = UiFactory.Node("Tray", woodParent, UiFactory.Centre, Vector2.Zero, new Vector2(1080, 1600));
        var builder = tray.AddComponent<WoodBuilder>();
        builder.woodParentRect = blocks.Transform;
        for (int i = 0; i < 3; i++)
            builder.widgetsPosition[i] = UiFactory.Node("Slot" + i, tray, UiFactory.Centre, SlotPlaces[i], new Vector2(300, 300)).Transform;
        boardZone.woodBuilder = builder;

        var bottom = UiFactory.Node("Bottom", page, UiFactory.Bottom, new Vector2(0, BottomY), new Vector2(1080, 360));
        bottom.Transform.Pivot = new Vector2(0.5f, 0f);

        var shadows = UiFactory.Fill(WidgetBase.WidgetShadowsObject, page);
        var effects = UiFactory.Fill("Effects", page);
        var guide = UiFactory.Fill("GuidePanel", page);

        var maskObject = UiFactory.Fill("GameMask", page);
        var mask = UiFactory.Image(maskObject, null, new Color(0f, 0f, 0f, 0.01f));
        maskObject.SetActive(false);

        var controller = board.AddComponent<MainGameController>();
        controller.boardZone = boardZone;
        controller.woodBuilder = builder;
        controller.woodParentRect = woodParent.Transform;
        controller.moveRectTransform = bottom.Transform;
        controller.gameMask = mask;
        controller.guidePanel = guide.AddComponent<GuidePanel>();

        var parts = new GameScreenParts
        {
            Page = page, Top = top, WoodParent = woodParent, Board = board, Frame = frame, Bottom = bottom, Effects = effects,
            Controller = controller,
        };
        controller.mainGameUIController = MainGameUIController.Build(parts);
        controller.mainGameBottomUI = MainGameBottomUI.Build(parts);
        boardZone.mainGameUIController = controller.mainGameUIController;
        _ = shadows;
        return parts;
    }
}
