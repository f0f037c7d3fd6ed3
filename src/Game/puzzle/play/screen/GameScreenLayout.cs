using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace PuzzlePlay.Screen;

/// <summary>
/// Builds the game screen's own parts on the 1080 by 1920 layout: the pause button, the diamonds button, the
/// score block of the endless game, the daily timer, the level title with the goal panel, and the layer over
/// the board for banners.
/// </summary>
public static class GameScreenLayout
{
    public static readonly Color ScoreGold = Color.FromHex("#FFD84A");

    /// <param name="top">The full-screen block above the board.</param>
    /// <param name="overlay">The full-screen layer over the board and the tray (banners, the new-best trophy's flight).</param>
    public static MainGameUIController Build(SceneObject host, SceneObject top, SceneObject overlay)
    {
        var ui = host.AddComponent<MainGameUIController>();

        ui.pauseButton = UiFactory.Button("PauseButton", top, "button_pause", UiFactory.TopLeft, new Vector2(104, -104), new Vector2(128, 128));

        // The diamonds button: a dark pill with the diamond at its left end and a plus at its right.
        var coinBtn = UiFactory.Button("CoinButton", top, "label_counter_bg", UiFactory.TopRight, new Vector2(-150, -104), new Vector2(236, 92));
        coinBtn.Transition = ButtonTransition.None;
        var diamond = UiFactory.Image("Diamond", coinBtn.SceneObject, "icon_diamond", new Vector2(0, 0.5f), new Vector2(6, 4), new Vector2(108, 108));
        diamond.RaycastTarget = false;
        ui.coinTrans = diamond.Transform;
        ui.coinText = UiFactory.Label("CoinText", coinBtn.SceneObject, "0", 50, UiFactory.Centre, new Vector2(12, 2), new Vector2(130, 80));
        var digits = UiFactory.Node("CoinDigits", coinBtn.SceneObject, UiFactory.Centre, new Vector2(12, 2), new Vector2(130, 80));
        ui.coinDigits = digits.AddComponent<DigitLabel>();
        ui.coinDigits.glyphSize = new Vector2(36, 46);
        ui.coinDigits.spacing = -6f;
        ui.SetCoinLabel(ui.coinText, 0);
        UiFactory.Image("Plus", coinBtn.SceneObject, "icon_plus", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(56, 56)).RaycastTarget = false;
        ui.coinBtn = coinBtn;

        BuildScores(ui, top);
        BuildDailyTimer(ui, top);
        BuildLevelTitle(ui, top);

        ui.root = overlay.Transform;
        return ui;
    }

    private static void BuildScores(MainGameUIController ui, SceneObject top)
    {
        var group = UiFactory.Node("Scores", top, UiFactory.Top, new Vector2(0, -115), new Vector2(700, 230));
        ui.scoreGroup = group;
        var best = UiFactory.Node("Best", group, UiFactory.Top, new Vector2(0, -46), new Vector2(460, 70));
        // The best score's title is the crown; its label stays empty and the number carries the language's "Best: n".
        ui.highterScoreTitle = UiFactory.Label("BestTitle", best, "", 34, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(10, 10));
        UiFactory.Image("Crown", ui.highterScoreTitle.SceneObject, "icon_crown", UiFactory.Centre, new Vector2(0, 2), new Vector2(70, 70)).RaycastTarget = false;
        ui.highterScoreText = UiFactory.Label("BestScore", best, "", 40, UiFactory.Centre, new Vector2(50, -2), new Vector2(340, 70), color: ScoreGold);
        ui.highterScoreText.OutlineWidth = 4f;
        ui.highterScoreText.Alignment = TextAnchor.MiddleLeft;
        var trophy = UiFactory.Image("NewTrophy", best, "icon_trophy", new Vector2(1, 0.5f), new Vector2(10, 0), new Vector2(80, 80));
        trophy.RaycastTarget = false;
        trophy.SceneObject.SetActive(false);
        ui.newTrophy = trophy.SceneObject;
        ui.currentScoreText = UiFactory.Label("CurrentScore", group, "0", 100, UiFactory.Top, new Vector2(0, -152), new Vector2(520, 120));
        ui.currentScoreText.OutlineWidth = 6f;
    }

    private static void BuildDailyTimer(MainGameUIController ui, SceneObject top)
    {
        var timer = UiFactory.Image("TimeCountDown", top, "label_score_bg", UiFactory.Top, new Vector2(0, -46), new Vector2(220, 76));
        timer.RaycastTarget = false;
        var clock = UiFactory.Label("Text", timer.SceneObject, "90s", 46, UiFactory.Centre, new Vector2(0, 2), new Vector2(200, 70));
        var countDown = timer.SceneObject.AddComponent<GameCountDown>();
        countDown.text = clock;
        timer.SceneObject.SetActive(false);
        ui.timeCountDown = timer.SceneObject;
    }

    private static void BuildLevelTitle(MainGameUIController ui, SceneObject top)
    {
        var group = UiFactory.Node("Level", top, UiFactory.Top, new Vector2(0, -200), new Vector2(1000, 400));
        // Positions below are centres, measured down from the group's top edge (the screen's top).
        ui.levelGroup = group;
        ui.titleImg = UiFactory.Image("Title", group, "title_level", UiFactory.Top, new Vector2(0, -60), new Vector2(360, 102));
        ui.titleImg.RaycastTarget = false;
        var levelShow = UiFactory.Node("LevelShow", ui.titleImg.SceneObject, UiFactory.Centre, new Vector2(0, 6), new Vector2(240, 70));
        ui.levelShow = levelShow;
        ui.levelText = UiFactory.Label("LevelText", levelShow, "", 40, UiFactory.Centre, Vector2.Zero, new Vector2(240, 70));
        var hardBanner = UiFactory.Image("HardBanner", group, "boss_target_line", UiFactory.Top, new Vector2(0, -114), new Vector2(620, 12));
        hardBanner.RaycastTarget = false;
        hardBanner.SceneObject.SetActive(false);
        ui.hardBanner = hardBanner.SceneObject;
        var hardLogo = UiFactory.Image("HardLogo", ui.titleImg.SceneObject, "icon_crown", UiFactory.Top, new Vector2(0, 14), new Vector2(80, 80));
        hardLogo.RaycastTarget = false;
        hardLogo.SceneObject.SetActive(false);
        ui.hardLogo = hardLogo.SceneObject;

        var panel = UiFactory.Node("LevelTargetImage", group, UiFactory.Top, new Vector2(0, -172), new Vector2(900, 140));
        var layout = panel.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = -14f;
        ui.levelTargetImage = panel.Transform;
    }
}
