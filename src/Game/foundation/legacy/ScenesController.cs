using System;
using System.Collections;
using Engine.Core;
using Foundation.Dialogs;
using Foundation.Framework;

namespace Foundation.Legacy;

/// <summary>
/// The older scene loader: one switch at a time (a second is refused while one runs), an optional cover,
/// the scene loaded asynchronously and handed to the controller the new scene registers. A switch whose
/// scene never registers a controller, or whose scene or cover does not exist, ends instead of blocking
/// every later switch. The loader's object is kept across loads so its switch survives the scene it leaves.
/// </summary>
public class ScenesController : SceneSingleton<ScenesController>
{
    /// <summary>How long a loaded scene may take to register its controller before the switch gives up.</summary>
    public const float ControllerWaitSeconds = 5f;

    public const float CoverHideDelay = 0.1f;
    public const float LeafCoverHideDelay = 0.2f;

    /// <summary>Template paths of the covers for <see cref="TransitionEnum.Cloud"/> and <see cref="TransitionEnum.Blind"/>.</summary>
    public string? cloudTransitionTemplate;
    public string? gambleTransitionTemplate;

    /// <summary>Template path of the loading panel.</summary>
    public string? loadingTemplate;

    public Transition? transition;
    public LoadingPanel? loadingPanel;
    public BaseController? currentController;
    public int loadingRefCount;

    /// <summary>A switch is running; further switches are refused.</summary>
    public bool IsSceneLoading { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SceneObject.Root.KeepAcrossLoads();
    }

    public void LoadScene(SceneContext context, bool hasTransition, bool inThisLevel, bool isShowToolDesc, TransitionEnum transitionEnum)
    {
        if (IsSceneLoading) return;
        bool same = string.Equals(Scenes.ActiveName, context.BuildName, StringComparison.InvariantCulture);
        if (same && !inThisLevel)
        {
            IsSceneLoading = true;
            loadingRefCount = 0;
            void Enter(bool withTransition)
            {
                this.StartRoutine(Entering(context, withTransition));
                Dialog.ClearAllDialogs();
            }
            if (hasTransition) ShowTransition(isShowToolDesc, () => Enter(true), transitionEnum);
            else Enter(false);
            return;
        }

        if (!Scenes.Exists(context.BuildName))
        {
            GameLog.Error($"ScenesController: no scene named '{context.BuildName}'.");
            return;
        }
        IsSceneLoading = true;
        void Load(bool withTransition)
        {
            if (currentController.IsAlive()) currentController!.Dispose();
            currentController = null;
            this.StartRoutine(Loading(context, withTransition));
        }
        if (hasTransition) ShowTransition(isShowToolDesc, () => Load(true), transitionEnum);
        else Load(false);
    }

    private void ShowTransition(bool isShowToolDesc, Action callback, TransitionEnum transitionEnum)
    {
        string? path = transitionEnum == TransitionEnum.Blind ? gambleTransitionTemplate : cloudTransitionTemplate;
        var cover = path is not null && Templates.Exists(path) ? Templates.Instantiate<Transition>(path, SceneObject) : null;
        if (cover is null)
        {
            // Without a cover the switch goes on at once.
            transition = null;
            callback();
            return;
        }
        transition = cover;
        cover.SetState(true, isShowToolDesc);
        cover.Show(callback);
    }

    private void HideTransition(Action? then)
    {
        void Done()
        {
            IsSceneLoading = false;
            transition = null;
            then?.Invoke();
        }
        if (!transition.IsAlive())
        {
            Done();
            return;
        }
        transition!.SetState(false, false);
        transition.Hide(Done);
    }

    private IEnumerator Loading(SceneContext context, bool withTransition)
    {
        loadingRefCount = 0;
        Dialog.ClearAllDialogs();
        var operation = Scenes.LoadAsync(context.BuildName);
        operation.AllowActivation = true;
        while (!operation.IsDone) yield return null;

        float waited = 0f;
        while (!currentController.IsAlive())
        {
            if (waited > ControllerWaitSeconds)
            {
                GameLog.Error($"ScenesController: scene '{context.BuildName}' has no controller; the switch ends without one.");
                EndWithoutController(withTransition);
                yield break;
            }
            waited += Runtime.Current.Time.UnscaledDeltaTime;
            yield return null;
        }
        yield return Entering(context, withTransition);
    }

    private IEnumerator Entering(SceneContext context, bool withTransition)
    {
        var controller = currentController;
        if (!controller.IsAlive())
        {
            EndWithoutController(withTransition);
            yield break;
        }
        controller!.SetContext(context);
        controller.WillLoad();
        yield return controller.DoAsyncAction();
        if (!withTransition)
        {
            IsSceneLoading = false;
            controller.DidLoad();
            yield break;
        }
        yield return Wait.Seconds(CoverHideDelay);
        HideTransition(controller.DidLoad);
    }

    private void EndWithoutController(bool withTransition)
    {
        if (withTransition) HideTransition(null);
        else IsSceneLoading = false;
    }

    /// <summary>Shows the cloud cover, runs <paramref name="callback"/> under it and removes it 0.2 s later.</summary>
    public void LeafTransition(Action? callback) =>
        ShowTransition(false, () =>
        {
            callback?.Invoke();
            Timer.Schedule(LeafCoverHideDelay, () => HideTransition(null), this);
        }, TransitionEnum.Cloud);

    public void ShowLoadingPanel(bool isCircleLoadingMode)
    {
        if (!loadingPanel.IsAlive())
        {
            if (loadingTemplate is null || !Templates.Exists(loadingTemplate)) return;
            loadingPanel = Templates.Instantiate<LoadingPanel>(loadingTemplate);
            if (loadingPanel is null) return;
        }
        else loadingPanel!.SceneObject.SetActive(true);
        loadingPanel.SetCircleLoadingMode(isCircleLoadingMode);
        loadingRefCount++;
        loadingPanel.Restart();
    }

    public void HideLoadingPanel()
    {
        if (!loadingPanel.IsAlive()) return;
        loadingRefCount--;
        if (loadingRefCount <= 0) loadingPanel!.SceneObject.SetActive(false);
    }

    public void SetLoadingPanelOrder(int sortingOrder)
    {
        if (loadingPanel.IsAlive()) loadingPanel!.SetSortingOrder(sortingOrder);
    }

    public bool IsLoading() => loadingPanel.IsAlive() && loadingPanel!.SceneObject.ActiveInHierarchy;

    public BaseController? GetSceneController() => currentController;

    public void ChangeSceneController(BaseController controller) => currentController = controller;
}
