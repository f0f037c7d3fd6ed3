using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Grid;

namespace ZooMap;

/// <summary>
/// Stand-in for the zoo map scene "HomeAnimal" until the map lands: a lawn, the map root (kept across scene loads,
/// made on the first visit only) with the grid and camera managers, the head-up display with a play button that
/// starts the map's next level, and the map's tutorial and visitor objects.
/// </summary>
public static class HomeAnimalSceneStandIn
{
    public static readonly Color Lawn = Color.FromHex("#7CC95A");

    public static void Build()
    {
        var mapRoot = GameManager.MapRoot();
        if (!mapRoot.IsAlive())
        {
            mapRoot = new SceneObject("MapRoot");
            var grid = new SceneObject("MapManager", mapRoot);
            grid.AddComponent<MapManager>();
            var cameraObject = new SceneObject("MapCamera", mapRoot);
            var camera = cameraObject.AddComponent<Engine.Graphics.Camera>();
            camera.BackgroundColor = Lawn;
            camera.OrthographicSize = 5f;
            mapRoot.KeepAcrossLoads();
        }

        var managers = new SceneObject("MapManagers");
        var cameras = managers.AddComponent<CameraManager>();
        cameras.camera = mapRoot!.GetComponentInChildren<Engine.Graphics.Camera>(true);
        managers.AddComponent<ChapterManager>();
        managers.AddComponent<GuideManager>();
        managers.AddComponent<ZooRoadController>();

        var canvasObject = new SceneObject("HudCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GameHUD>();
        UiFactory.Image(UiFactory.Fill("Lawn", canvasObject), null, Lawn);
        UiFactory.Label("Title", canvasObject, "ZOO", 150, UiFactory.Top, new Vector2(0, -360), new Vector2(900, 220));
        var play = UiFactory.Button("PlayButton", canvasObject, "button_green", UiFactory.Bottom, new Vector2(0, 300), new Vector2(640, 190),
            LanguageManager.Instance.Get("play").ToUpperInvariant(), 80);
        play.OnClick.AddListener(PlayNextLevel);
    }

    /// <summary>The head-up display's play button: the next goal level of the map in "MainGame".</summary>
    public static void PlayNextLevel()
    {
        GameDefine.GAME_TYPE = GameModeType.Levels;
        var chapters = ChapterManager.Instance;
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, chapters.IsAlive() ? chapters!.nextFloor : CPrefs.GetInt(ChapterManager.FloorKey, 1));
        LoadSceneUtil.LoadScene(LoadSceneUtil.gameSceneName, 1f);
    }
}
