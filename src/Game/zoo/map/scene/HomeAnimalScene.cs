using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooMap.Chapters;

namespace ZooMap.Scene;

/// <summary>
/// The zoo map scene "HomeAnimal": the map root is built on the first visit and kept across scene loads; every
/// visit adds the head-up display and the map's
/// tutorial and visitor objects.
/// </summary>
public static class HomeAnimalScene
{
    public static void Build()
    {
        if (!GameManager.MapRoot().IsAlive()) MapRootBuilder.Build();

        var managers = new SceneObject("MapSceneManagers");
        managers.AddComponent<GuideManager>();
        managers.AddComponent<ZooLife.Scene.MapBackKey>();
        ScreenScript.AttachToMap(managers);
        ZooLife.Visitors.VisitorScreenScript.AttachOverlayIfRequested(managers);

        var canvasObject = new SceneObject("HudCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        GameHUDTemplate.Build(canvasObject);
        ZooLife.Tutorial.PlayArrowTips.Build(canvasObject);
    }

    /// <summary>The play button: the next goal level of the map in "MainGame".</summary>
    public static void PlayNextLevel()
    {
        GameDefine.GAME_TYPE = GameModeType.Levels;
        var chapters = ChapterManager.Instance;
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, chapters.IsAlive() ? chapters!.nextFloor : ChapterManager.SavedFloor);
        LoadSceneUtil.LoadScene(LoadSceneUtil.gameSceneName, 1f);
    }
}
