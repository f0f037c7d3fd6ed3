using Engine.Core;
using Foundation.Framework;

namespace ZooMap.Camera;

/// <summary>
/// Stand-in for the map camera manager until the zoo map lands: holds the map camera and the interface camera,
/// and on entering the map restores the view recorded when the map was left.
/// </summary>
public sealed class CameraManager : SceneSingleton<CameraManager>
{
    /// <summary>The orthographic map camera.</summary>
    public Engine.Graphics.Camera? camera;

    /// <summary>The camera of the interface canvases.</summary>
    public Engine.Graphics.Camera? uiCamera;

    /// <summary>The view this manager entered with: the recorded cell and size, or null for the chapter's default view.</summary>
    public Foundation.Shell.CameraPos? EnteredView { get; private set; }

    protected override void Start() => EnterZoo();

    public void EnterZoo()
    {
        var manager = Foundation.Shell.GameManager.Instance;
        if (!manager.IsAlive() || !manager!.leaveZoo)
        {
            EnteredView = null;
            return;
        }
        EnteredView = manager.lastCameraPos;
        if (camera.IsAlive()) camera!.OrthographicSize = manager.lastCameraPos.size;
        manager.leaveZoo = false;
    }
}
