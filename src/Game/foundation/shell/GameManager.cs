using Core;
using Core.Events;
using Engine.Core;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Grid;

namespace Foundation.Shell;

/// <summary>
/// Keeps the zoo map alive between visits, on an object kept for the whole run: when the map is left it records
/// the camera view and hides the map root (which survives scene loads); when "HomeAnimal" is loaded again it shows
/// the root, and once the curtain has opened raises <c>Check_Guide</c>, slides in the head-up display's tabs (unless
/// a tutorial step runs) and reloads the visitors. It also starts the native bridge at creation.
/// </summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    public const string MapSceneName = "HomeAnimal";

    /// <summary>The map view at the moment the map was left.</summary>
    public CameraPos lastCameraPos;

    /// <summary>Set when the map is left; the map camera restores <see cref="lastCameraPos"/> and clears it.</summary>
    public bool leaveZoo;

    /// <summary>The asset preload on leaving the map has been done.</summary>
    public bool preload;

    /// <summary>Debug settings, off in a normal build.</summary>
    public bool enableTest;
    public bool enableTestData;

    protected override void Awake()
    {
        base.Awake();
        Core.Reg.PlatformAPI.Initialize();
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.LoadScene, OnLoadScene, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.LoadSceneEnd, OnLoadSceneEnd, 0);
    }

    protected override void OnDestroy()
    {
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.LoadScene, OnLoadScene);
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.LoadSceneEnd, OnLoadSceneEnd);
    }

    /// <summary>Raises <c>ENTER_GAME</c>.</summary>
    public void EnterGame() => Core.Reg.EventDispatcher.DispatchEvent(AppEventType.ENTER_GAME);

    /// <summary>Records the map view (the grid cell under the map camera and its size) and sets <see cref="leaveZoo"/>.</summary>
    public void LeaveZoo()
    {
        var cameras = CameraManager.Instance;
        var map = MapManager.Instance;
        if (!cameras.IsAlive() || !cameras!.camera.IsAlive() || !map.IsAlive()) return;
        var camera = cameras.camera!;
        var unit = map!.GetUnit(camera.Transform.Position);
        if (unit is null) return;
        lastCameraPos = new CameraPos { unitPosX = unit.width, unitPosZ = unit.height, size = camera.OrthographicSize, timer = 0f };
        leaveZoo = true;
    }

    /// <summary>The map root: the parent object of the map manager's object, or null before the first visit.</summary>
    public static SceneObject? MapRoot()
    {
        var map = MapManager.Instance;
        if (!map.IsAlive()) return null;
        var parent = map!.Transform.Parent;
        return parent.IsAlive() ? parent!.SceneObject : null;
    }

    private void OnLoadScene(AppEvent e)
    {
        string target = e.GetValue<string>() ?? string.Empty;
        Dialog.CloseAllDialogs();
        if (Scenes.ActiveName.Contains(MapSceneName, System.StringComparison.Ordinal))
        {
            LeaveZoo();
            MapRoot()?.SetActive(false);
            if (!preload)
            {
                preload = true;
                GameAssetLoader.Instance.Preload();
            }
        }
        if (target.Contains(MapSceneName, System.StringComparison.Ordinal))
        {
            var audio = AudioController.Instance;
            if (audio.IsAlive()) audio!.StopBackgroundMusic();
            var root = MapRoot();
            if (root.IsAlive()) root!.SetActive(true);
        }
    }

    private void OnLoadSceneEnd(AppEvent e)
    {
        if (!Scenes.ActiveName.Contains(MapSceneName, System.StringComparison.Ordinal)) return;
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.Check_Guide);
        var guide = GuideManager.Instance;
        bool tutorialRuns = guide.IsAlive() && guide!.guideing is not null;
        var hud = GameHUD.Instance;
        if (!tutorialRuns && hud.IsAlive()) hud!.ShowNewTab(ShowType.ShowAll, null);
        var roads = ZooRoadController.Instance;
        if (roads.IsAlive()) roads!.LoadPeople();
    }
}
