using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using PuzzlePlay.Game;
using Services.Economy;
using Services.Purchases;
using Services.Ranking;

namespace Foundation.Shell;

/// <summary>
/// The game's scenes and the templates of the shell: the first scene "Splash", "MainGame" with the level-mode
/// pages, "MainGameNormal", "HomeAnimal", the start-up template "Prefabs/Bootstrap" with the run-long objects and
/// the curtain, and the dialogs. Placeholder dialogs registered here are replaced by their screens' own
/// registrations, which run after these.
/// </summary>
public static class GameScenes
{
    public const string FirstScene = "Splash";
    public const string EndlessScene = "MainGameNormal";

    /// <summary>The curtain draws over every dialog.</summary>
    public const int CurtainSortingOrder = 5000;

    public static readonly Color CurtainColour = Color.FromHex("#1B2547");

    public static void RegisterAll()
    {
        Scenes.Register(FirstScene, BuildSplash);
        Scenes.Register(LoadSceneUtil.gameSceneName, BuildMainGame);
        Scenes.Register(EndlessScene, BuildEndlessGame);
        Scenes.Register(GameManager.MapSceneName, ZooMap.Scene.HomeAnimalScene.Build);
        Templates.Register(Tolvaro.DontDestroyLoader.BootstrapPath, BuildBootstrap);

        LoadingDialog.RegisterTemplates();
        SettingDialog.RegisterTemplate();
        RateUsDialog.RegisterTemplate();
        LanguageDialog.RegisterTemplates();
        PuzzlePlay.Dialogs.JumpLevelDialog.RegisterTemplate();
        PuzzlePlay.Dialogs.PlayDialogTemplates.RegisterAll();
        PuzzlePlay.Levels.LevelDialog.RegisterTemplates();
        PuzzlePlay.Daily.DailyChallengeDialog.RegisterTemplate();
        PuzzlePlay.Daily.DailyChallengeGoalDialog.RegisterTemplate();
        PuzzlePlay.Tutorial.GuideDialog.RegisterTemplate();
        ShopDialog.RegisterTemplate();
        RankingTemplates.RegisterAll();
        Services.Ads.AdTemplates.RegisterAll();
        EnergyDialog.RegisterTemplate();
        ZooMap.Scene.MapTemplates.RegisterAll();
        CreditTemplates.Register();
    }

    /// <summary>The run-long objects: the scene switcher with its curtain, the map keeper, the purchase and pause
    /// handler and the countdown center.</summary>
    private static void BuildBootstrap(SceneObject root)
    {
        root.AddComponent<CountDownCenter>();
        root.AddComponent<GameManager>();
        root.AddComponent<ApplicationStart>();
        root.AddComponent<Services.Backend.HttpRequest>();
        root.AddComponent<CreditsActionHost>();

        var curtain = new SceneObject("Curtain", root);
        var canvas = curtain.AddComponent<Canvas>();
        canvas.SortingOrder = CurtainSortingOrder;
        curtain.AddComponent<CanvasScaler>();
        curtain.AddComponent<Foundation.Framework.IpadAdjust>();
        curtain.AddComponent<CanvasGroup>();
        var image = UiFactory.Image(curtain, null, CurtainColour);

        var tips = new SceneObject("Tips", root);
        tips.AddComponent<Canvas>().SortingOrder = CurtainSortingOrder - 1;
        tips.AddComponent<CanvasScaler>();
        tips.AddComponent<TipController>().tipContainer = tips.Transform;

        var switcher = root.AddComponent<LoadSceneUtil>();
        switcher.foreground = image;
        switcher.audioSource = root.AddComponent<AudioSource>();
        AudioController.Build(new SceneObject("AudioController", root));
    }

    private static SceneObject Canvas(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>();
        // Every scene canvas follows the screen's height on a tablet-shaped screen and its width otherwise.
        o.AddComponent<Foundation.Framework.IpadAdjust>();
        return o;
    }

    private static void BuildSplash()
    {
        var canvas = Canvas("SplashCanvas");
        canvas.AddComponent<SplashSceneController>();
        // The splash draws no atlas picture, so the first frame needs no atlas page: the flat night-blue backdrop
        // and the title text only.
        UiFactory.Image(UiFactory.Fill("Background", canvas), null, CurtainColour);
        var title = UiFactory.Label("Title", canvas, "BLOCK ZOO", 170, UiFactory.Centre, new Vector2(0, 120), new Vector2(1000, 240));
        title.OutlineWidth = 8f;
        title.Color = Color.FromHex("#FFD84A");
        LocalizedText.Attach(UiFactory.Label("Loading", canvas, "", 56, UiFactory.Bottom, new Vector2(0, 260), new Vector2(700, 90)), "loading");
    }

    private static void BuildMainGame()
    {
        var canvas = Canvas("Canvas");
        var pages = UiFactory.Fill("MainPage", canvas);
        var mainPage = pages.AddComponent<MainPage>();
        var gamePage = GameScreenTemplate.BuildGamePage(pages);
        mainPage.gamePage = gamePage;
        mainPage.homePage = HomePageLayout.Build(pages, gamePage);
    }

    private static void BuildEndlessGame() => GameScreenTemplate.BuildEndlessScreen(Canvas("Canvas"));
}
