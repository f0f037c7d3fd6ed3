/*
 * Assembles the node tree of the level-mode home page and fills the fields through which HomePage
 * and MainController later drive it. Build makes the page root with both components, then the
 * background, the mask and a content node, and passes the content node to private helpers for the
 * top bar, the title, the block picture and the buttons. The helpers store what must change later
 * in controller fields, and labels whose outlines fade with the page in home.texts. Nothing is
 * kept here between calls: the coin count, the level number and the visibility of the lives
 * display come from MainController once it runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using PuzzlePlay.Game;

namespace Foundation.Shell;

/// <summary>
/// Builds the level-mode home page under the "MainGame" pages: the title over a little board of candy blocks,
/// the big level button, the endless-game button, the coin counter, the lives display and the settings, shop and
/// ranking buttons, wired to a <see cref="HomePage"/> and its <see cref="MainController"/>.
/// </summary>
public static class HomePageLayout
{
    // The block picture on the home board: one letter per cell, '.' empty.
    private static readonly string[] BoardPicture =
    {
        "..r..b..",
        ".rrr.bb.",
        "..r..b..",
        "........",
        ".gg..yy.",
        ".g..oyy.",
        ".gg.ooo.",
        "........",
    };

    /// <summary>
    /// The controller's button fields must be filled before its Start runs. Start reaches them
    /// through a null check, so a button left unassigned gets no listener and raises no error.
    /// </summary>
    public static HomePage Build(SceneObject parent, GamePage gamePage)
    {
        var page = UiFactory.Fill("HomePage", parent);
        var home = page.AddComponent<HomePage>();
        home.canvasGroup = page.AddComponent<CanvasGroup>();
        var controller = page.AddComponent<MainController>();
        home.mainController = controller;
        controller.gamePage = gamePage;

        UiFactory.Image(UiFactory.Fill("Background", page), "game_bg");
        home.mask = UiFactory.Image(UiFactory.Fill("Mask", page), null, new Color(0, 0, 0, 0));
        // This image fills the page even while its alpha is 0, so it must not catch presses meant
        // for the buttons.
        home.mask.RaycastTarget = false;

        var content = UiFactory.Fill("Content", page);
        // One group serves two owners: HomePage.Activation fades it in when the page is shown, and
        // MainController fades it out and in around scene switches. HomePage.UnActivation fades
        // the root's group instead, which takes the background along.
        home.translateNode = content.AddComponent<CanvasGroup>();
        controller.transitionCanvas = home.translateNode;

        BuildTopBar(content, home, controller);
        BuildTitle(content, home);
        BuildBoard(content);
        BuildButtons(content, home, controller);
        return home;
    }

    private static void BuildTopBar(SceneObject content, HomePage home, MainController controller)
    {
        var coins = UiFactory.Node("CoinCounter", content, UiFactory.TopLeft, new Vector2(230, -110), new Vector2(340, 96));
        UiFactory.Image(coins, "label_counter_bg", new Color(0.08f, 0.1f, 0.22f, 0.75f));
        controller.coinBtn = coins.AddComponent<Button>();
        UiFactory.Image("Icon", coins, "icon_coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(112, 112)).RaycastTarget = false;
        controller.coinText = UiFactory.Label("CoinText", coins, "0", 52, UiFactory.Centre, new Vector2(20, 4), new Vector2(200, 80));
        UiFactory.Image("Plus", coins, "icon_plus", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(72, 72)).RaycastTarget = false;
        home.texts.Add(controller.coinText);

        var energy = UiFactory.Node("EnergyContainer", content, UiFactory.TopLeft, new Vector2(630, -110), new Vector2(300, 96));
        Services.Economy.EnergyGroupTemplate.Build(energy);
        // Stays hidden until MainController.Activation sets its visibility from
        // ConfigController.IsEnergyEnable.
        energy.SetActive(false);
        controller.energyContainer = energy;

        controller.settingBtn = UiFactory.Button("SettingButton", content, "button_round_blue", UiFactory.TopRight,
            new Vector2(-110, -110), new Vector2(140, 140), icon: "icon_settings", iconSize: 92);
        Services.Purchases.HomeVipEntry.Build(content, new Vector2(-115, -700));
    }

    private static void BuildTitle(SceneObject content, HomePage home)
    {
        var title = UiFactory.Label("Title", content, "BLOCK ZOO", 170, UiFactory.Top, new Vector2(0, -330), new Vector2(1000, 220));
        title.OutlineWidth = 8f;
        title.OutlineColor = Color.FromHex("#1B2547");
        title.ShadowOffset = new Vector2(0, -10);
        title.ShadowColor = new Color(0.05f, 0.05f, 0.15f, 0.6f);
        title.Color = Color.FromHex("#FFD84A");
        // HomePage fades listed labels by changing only the alpha of their outline colour, so the
        // hue set above survives each fade.
        home.texts.Add(title);
        var ribbon = UiFactory.Image("Ribbon", content, "ribbon_green", UiFactory.Top, new Vector2(0, -480), new Vector2(640, 130));
        ribbon.RaycastTarget = false;
        var subtitle = UiFactory.Label("Subtitle", ribbon.SceneObject, "PUZZLE", 60, UiFactory.Centre, new Vector2(0, 8), new Vector2(400, 90));
        home.texts.Add(subtitle);
    }

    private static void BuildBoard(SceneObject content)
    {
        const float BoardSize = 620f;
        var board = UiFactory.Image("Board", content, "board_8", UiFactory.Centre, new Vector2(0, 70), new Vector2(BoardSize, BoardSize));
        board.RaycastTarget = false;
        // The cell keeps a fixed ratio to the board: 620 * 118 / 1016 is about 72.0, so eight
        // cells span about 576 and leave about 22 free on each side. Changing BoardSize scales the
        // blocks with it.
        float cell = BoardSize * 118f / 1016f;
        // BoardPicture needs at least eight rows of eight characters, or the indexing below
        // throws.
        for (int row = 0; row < 8; row++)
        {
            for (int col = 0; col < 8; col++)
            {
                char c = BoardPicture[row][col];
                string sprite = c switch
                {
                    'r' => "block_red",
                    'b' => "block_blue",
                    'g' => "block_green",
                    'o' => "block_orange",
                    'y' => "block_yellow",
                    'p' => "block_purple",
                    _ => "block_gray",
                };
                // An empty cell also falls into the default arm above, so it must be skipped
                // before an image is made. Any other unlisted letter would show as a gray block.
                if (c == '.') continue;
                // Offsets run from the board's centre with y upwards, so row 0 is the top row. The
                // 'r' at row 0, column 2 lands at x = -1.5 * 72.0 = -108 and y = 3.5 * 72.0 = 252.
                var position = new Vector2((col - 3.5f) * cell, (3.5f - row) * cell);
                // Blocks are 4% larger than their cell, about 74.9 against 72.0, so neighbours
                // overlap slightly and show no gap.
                float size = cell * 1.04f;
                UiFactory.Image("Block", board.SceneObject, sprite, UiFactory.Centre, position, new Vector2(size, size)).RaycastTarget = false;
            }
        }
    }

    private static void BuildButtons(SceneObject content, HomePage home, MainController controller)
    {
        controller.levelBtn = UiFactory.Button("LevelButton", content, "button_green", UiFactory.Bottom,
            new Vector2(0, 560), new Vector2(720, 200), "LEVEL 1", 84);
        // The caption is found by its child name "Text". If it is missing, the field stays null
        // and MainController skips writing the level number.
        controller.levelBtnText = controller.levelBtn.SceneObject.Find("Text")?.GetComponent<Label>();
        if (controller.levelBtnText is not null)
        {
            controller.levelBtnText.OutlineWidth = 5f;
            home.texts.Add(controller.levelBtnText);
        }

        controller.startButton = UiFactory.Button("StartButton", content, "button_blue", UiFactory.Bottom,
            new Vector2(0, 345), new Vector2(560, 150), "", 64, "icon_play", 84);
        var playText = controller.startButton.SceneObject.Find("Text")?.GetComponent<Label>();
        if (playText is not null) LocalizedText.Attach(playText, "play", toUpper: true);
        var badge = UiFactory.Image("ChallengeEntryNew", controller.startButton.SceneObject, "icon_star_small", UiFactory.TopRight,
            new Vector2(-20, -14), new Vector2(64, 64));
        badge.RaycastTarget = false;
        controller.challengeEntryNew = badge.SceneObject;

        var shop = UiFactory.Button("ShopButton", content, "button_round_green", UiFactory.Bottom,
            new Vector2(-150, 150), new Vector2(150, 150), icon: "icon_shop", iconSize: 100);
        // The controller has no field for this button, so its listener is added here, as for the
        // level list below. Buttons held in controller fields are bound in MainController.Start,
        // and binding them here too would register their handlers twice.
        shop.OnClick.AddListener(controller.OnShopClick);
        controller.rankButton = UiFactory.Button("RankButton", content, "button_round_blue", UiFactory.Bottom,
            new Vector2(150, 150), new Vector2(150, 150), icon: "icon_trophy", iconSize: 100);

        // Beside the endless button: the daily challenge's box and the level select.
        PuzzlePlay.Daily.DailyHomeEntry.Build(content, new Vector2(-410, 335));
        var levels = UiFactory.Button("LevelListButton", content, "button_round_green", UiFactory.Bottom,
            new Vector2(410, 345), new Vector2(150, 150), icon: "icon_star", iconSize: 96);
        levels.OnClick.AddListener(controller.OnLevelListClick);
    }
}
