using Engine.Core;

namespace Foundation.Shell;

/// <summary>The first scene's controller: starts the native bridge and goes on to the level-mode pages.</summary>
public sealed class SplashSceneController : Component
{
    protected override void Start()
    {
        Core.Reg.PlatformAPI.Initialize();
        GameAssetLoader.Instance.Preload();
        LoadSceneUtil.GoToHome();
    }
}
