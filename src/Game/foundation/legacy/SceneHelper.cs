using Engine.Core;

namespace Foundation.Legacy;

/// <summary>The static front of the older scene loader.</summary>
public static class SceneHelper
{
    /// <summary>Goes to the context's scene; the scene already shown is entered again without reloading.</summary>
    public static void GoScene(SceneContext context, bool hasTransition, bool showDesc) =>
        ScenesController.Instance?.LoadScene(context, hasTransition, false, showDesc, TransitionEnum.Cloud);

    /// <summary>Loads the context's scene, reloading it when it is the one shown.</summary>
    public static void GoThisScene(SceneContext context, bool hasTransition) =>
        ScenesController.Instance?.LoadScene(context, hasTransition, true, false, TransitionEnum.Cloud);

    public static void OnEscape()
    {
        var controller = ScenesController.Instance?.GetSceneController();
        if (controller.IsAlive()) controller!.OnEscape();
    }

    public static void ChangeController(BaseController controller)
    {
        var loader = ScenesController.Instance;
        if (loader.IsAlive()) loader!.ChangeSceneController(controller);
    }
}
