using Engine.Core;
using Foundation.Media;

namespace Foundation.Shell;

/// <summary>
/// The first scene's controller: starts the native bridge, preloads the pooled block templates and goes on to the
/// level-mode pages. The preload waits for the next frame, so the splash is on screen while it runs.
/// </summary>
public sealed class SplashSceneController : Component
{
    protected override void Start()
    {
        Core.Reg.PlatformAPI.Initialize();
        this.Schedule(0f, () =>
        {
            GameAssetLoader.Instance.Preload();
            LoadSceneUtil.GoToHome();
        });
    }
}
