using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;

namespace PuzzlePlay.Game;

/// <summary>
/// Stand-in for the game screen until the puzzle play lands: the empty board frame with the level title, a home
/// button (to the level-mode home page) and a zoo button (to the map).
/// </summary>
public static class GameScreenStandIn
{
    /// <summary>The game page of "MainGame": a <see cref="GamePage"/> carrying the stand-in controller.</summary>
    public static GamePage BuildGamePage(SceneObject parent)
    {
        var page = UiFactory.Fill("GamePage", parent);
        var gamePage = page.AddComponent<GamePage>();
        var controller = page.AddComponent<MainGameController>();
        BuildScreen(page, controller);
        return gamePage;
    }

    /// <summary>The endless game's screen of "MainGameNormal".</summary>
    public static void BuildEndlessScreen(SceneObject parent)
    {
        var page = UiFactory.Fill("GamePage", parent);
        var controller = page.AddComponent<MainGameController>();
        BuildScreen(page, controller);
        controller.levelText!.Text = "0";
    }

    private static void BuildScreen(SceneObject page, MainGameController controller)
    {
        UiFactory.Image(UiFactory.Fill("Background", page), "game_bg");
        var title = UiFactory.Image("Title", page, "title_level", UiFactory.Top, new Vector2(0, -250), new Vector2(620, 174));
        title.RaycastTarget = false;
        controller.levelText = UiFactory.Label("LevelText", title.SceneObject, "", 60, UiFactory.Centre, new Vector2(0, 12), new Vector2(360, 100));
        UiFactory.Image("Board", page, "board_8", UiFactory.Centre, new Vector2(0, 60), new Vector2(1016, 1016)).RaycastTarget = false;

        var home = UiFactory.Button("HomeButton", page, "button_round_blue", UiFactory.TopLeft, new Vector2(110, -110), new Vector2(140, 140),
            icon: "icon_home", iconSize: 92);
        home.OnClick.AddListener(LoadSceneUtil.GoToHome);
        var zoo = UiFactory.Button("ZooButton", page, "button_round_green", UiFactory.TopRight, new Vector2(-110, -110), new Vector2(140, 140),
            icon: "icon_star", iconSize: 92);
        zoo.OnClick.AddListener(() => LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f));
    }
}
