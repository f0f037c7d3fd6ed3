using System;
using System.Collections;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;

namespace Foundation.Shell;

/// <summary>
/// The scene switcher, on an object kept for the whole run. A switch closes all dialogs, raises
/// <c>TRANSITION_OUT</c>, fades the curtain in over 0.5 s, starts loading the scene and raises <c>LoadScene</c>
/// (the old scene still exists), raises <c>TRANSITION_IN</c> once the new scene's objects exist, fades the curtain
/// out over 0.2 s and raises <c>LoadSceneEnd</c>. The curtain runs on real time, so a time scale of 0 cannot stall
/// it. A switch asked for while one runs, or to a scene that does not exist, is ignored (and logged).
/// </summary>
public sealed class LoadSceneUtil : SceneSingleton<LoadSceneUtil>
{
    public const float CurtainCloseTime = 0.5f;
    public const float CurtainOpenTime = 0.2f;
    public const float QuickClickInterval = 0.5f;

    /// <summary>The scene of the level-mode pages.</summary>
    public static string gameSceneName = "MainGame";

    /// <summary>Real time (seconds since start) of the last accepted page switch.</summary>
    public static float lastTranslateTime = -100f;

    /// <summary>The full-screen curtain, taken from <see cref="foreground"/> at creation.</summary>
    public static CanvasGroup? curtainImage;

    /// <summary>Read only by the older scene framework.</summary>
    public static string NextSceneName = string.Empty;

    public Image? foreground;
    public Image? topWood;
    public Image? bottomWood;
    public float topFromY;
    public float topToY;
    public float bottomFromY;
    public float bottomToY;

    /// <summary>The shortest time the closed planks stay closed.</summary>
    public float transitionTime = 0.5f;

    /// <summary>A sound source on the switcher's object: the puzzle's result dialogs mute it, the home page and the game screen unmute it.</summary>
    public AudioSource? audioSource;

    private bool switching;

    /// <summary>True from the start of a switch until its <c>LoadSceneEnd</c>.</summary>
    public bool IsSwitching => switching;

    protected override void Awake()
    {
        base.Awake();
        curtainImage = foreground.IsAlive() ? foreground!.SceneObject.GetComponent<CanvasGroup>() : null;
        if (curtainImage.IsAlive()) curtainImage!.SceneObject.SetActive(false);
        if (topWood.IsAlive() && bottomWood.IsAlive())
        {
            topFromY = topWood!.Transform.AnchoredPosition.Y;
            bottomFromY = bottomWood!.Transform.AnchoredPosition.Y;
            topToY = Math.Max(SceneObject.Runtime.Screen.DeviceHeight / 2f, 960f);
            bottomToY = -topToY;
            topWood.Transform.AnchoredPosition = topWood.Transform.AnchoredPosition with { Y = topToY };
            bottomWood.Transform.AnchoredPosition = bottomWood.Transform.AnchoredPosition with { Y = bottomToY };
        }
    }

    // ---- static entry points -------------------------------------------------------------

    /// <summary>Closes all dialogs and switches to <paramref name="sceneName"/> behind the curtain.</summary>
    public static void LoadScene(string sceneName, float alpha = 1f)
    {
        Dialog.CloseAllDialogs();
        var switcher = Instance;
        if (switcher.IsAlive()) switcher!.LoadSceneTransparent(sceneName, alpha);
        else GameLog.Warning($"No scene switcher: '{sceneName}' was not loaded.");
    }

    /// <summary>Shows the level-mode home page: in "MainGame" it raises <c>Translate_Home</c>, elsewhere it loads "MainGame",
    /// which then opens on its home page instead of entering the level (<see cref="TakeHomeRequest"/>).
    /// Ignored within 0.5 s of real time of the last accepted page switch.</summary>
    public static void GoToHome()
    {
        if (IsQuickClick()) return;
        if (Scenes.ActiveName == gameSceneName) Core.Reg.EventDispatcher.DispatchEvent(AppEventType.Translate_Home);
        else
        {
            // From the splash this is the cold start, which enters the level.
            homeRequested = Scenes.ActiveName != GameScenes.FirstScene;
            LoadScene(gameSceneName, 1f);
        }
    }

    private static bool homeRequested;

    /// <summary>True once after <see cref="GoToHome"/> loaded "MainGame" for its home page; the scene's pages ask when
    /// they start. A cold start, or a load for the game page, asks nothing of it and enters the level.</summary>
    public static bool TakeHomeRequest()
    {
        bool requested = homeRequested;
        homeRequested = false;
        return requested;
    }

    /// <summary>Shows the game page: in "MainGame" it raises <c>Translate_Game</c>, elsewhere it loads "MainGame".
    /// Ignored within 0.5 s of real time of the last accepted page switch.</summary>
    public static void GoToGame()
    {
        if (IsQuickClick()) return;
        if (Scenes.ActiveName == gameSceneName) RaiseTranslateGame();
        else
        {
            homeRequested = false;
            LoadScene(gameSceneName, 1f);
        }
    }

    /// <summary>
    /// The game page of a freshly loaded "MainGame": raises <c>Translate_Game</c> without the quick-click guard, so
    /// the first level starts however soon after the previous switch the scene arrived; the guard time moves on.
    /// </summary>
    public static void EnterGamePage()
    {
        lastTranslateTime = Now();
        RaiseTranslateGame();
    }

    /// <summary>True within 0.5 s of real time of the last accepted page switch; otherwise stamps now and gives false.</summary>
    public static bool IsQuickClick()
    {
        float now = Now();
        if (now - lastTranslateTime < QuickClickInterval) return true;
        lastTranslateTime = now;
        return false;
    }

    private static void RaiseTranslateGame()
    {
        static void Raise() => Core.Reg.EventDispatcher.DispatchEvent(AppEventType.Translate_Game);
        var switcher = Instance;
        if (switcher.IsAlive()) switcher!.TranslatePage(Raise);
        else Raise();
    }

    private static float Now() => (float)(Runtime.CurrentOrNull?.Time.RealTime ?? 0);

    /// <summary>Puts the run-long switch state back to a fresh start (tests).</summary>
    internal static void ResetForTests()
    {
        lastTranslateTime = -100f;
        homeRequested = false;
        curtainImage = null;
        NextSceneName = string.Empty;
    }

    // ---- instance ------------------------------------------------------------------------

    /// <summary>Runs <paramref name="onComplete"/> at once.</summary>
    public void TranslatePage(Action? onComplete) => onComplete?.Invoke();

    /// <summary>The curtain switch.</summary>
    public void LoadSceneTransparent(string sceneName, float alpha)
    {
        if (switching)
        {
            GameLog.Info($"Scene switch to '{sceneName}' ignored: a switch is already running.");
            return;
        }
        if (!Scenes.Exists(sceneName))
        {
            GameLog.Warning($"Scene switch to '{sceneName}' ignored: no such scene.");
            return;
        }
        switching = true;
        Dialog.CloseAllDialogs();
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.TRANSITION_OUT);
        var curtain = curtainImage;
        if (!curtain.IsAlive())
        {
            BeginLoad(sceneName, null);
            return;
        }
        curtain!.SceneObject.SetActive(true);
        curtain.BlocksRaycasts = true;
        curtain.Alpha = 0f;
        // Fades start counting from the end of this frame, so each lasts its whole time from the event.
        this.ScheduleEndOfFrame(() => curtain.FadeTo(alpha, CurtainCloseTime).SetRealtime().OnComplete(() => BeginLoad(sceneName, curtain)));
    }

    private void BeginLoad(string sceneName, CanvasGroup? curtain)
    {
        NextSceneName = sceneName;
        var operation = Scenes.LoadAsync(sceneName);
        operation.AllowActivation = false;
        operation.Completed += _ => OnSceneReady(curtain);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.LoadScene, sceneName);
        operation.AllowActivation = true;
    }

    // Runs as soon as the new scene is active: its objects exist and none has started yet.
    private void OnSceneReady(CanvasGroup? curtain)
    {
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.TRANSITION_IN);
        if (!curtain.IsAlive())
        {
            EndSwitch(null);
            return;
        }
        this.ScheduleEndOfFrame(() => curtain!.FadeTo(0f, CurtainOpenTime).SetRealtime().OnComplete(() => EndSwitch(curtain)));
    }

    private void EndSwitch(CanvasGroup? curtain)
    {
        if (curtain.IsAlive()) curtain!.SceneObject.SetActive(false);
        switching = false;
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.LoadSceneEnd);
    }

    /// <summary>The closing-planks switch: the planks close (0.5 s, out-bounce), the scene loads at once, the planks
    /// stay closed at least <see cref="transitionTime"/> and open again (0.3 s, in-sine). Nothing calls it.</summary>
    public void OnLoadScene(string sceneName)
    {
        if (switching || !Scenes.Exists(sceneName) || !topWood.IsAlive() || !bottomWood.IsAlive()) return;
        switching = true;
        this.StartRoutine(Planks(sceneName));
    }

    private IEnumerator Planks(string sceneName)
    {
        topWood!.SceneObject.SetActive(true);
        bottomWood!.SceneObject.SetActive(true);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.TRANSITION_OUT);
        var close = topWood.Transform.AnchoredMoveY(topFromY, 0.5f).SetEase(Ease.OutBounce);
        bottomWood.Transform.AnchoredMoveY(bottomFromY, 0.5f).SetEase(Ease.OutBounce);
        yield return close;
        var clock = SceneObject.Runtime.Time;
        double started = clock.Clock.RealSeconds;
        Scenes.Load(sceneName);
        float took = (float)(clock.Clock.RealSeconds - started);
        if (took < transitionTime) yield return Wait.RealSeconds(transitionTime - took);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.TRANSITION_IN);
        topWood.Transform.AnchoredMoveY(topToY, 0.3f).SetEase(Ease.InSine);
        var open = bottomWood.Transform.AnchoredMoveY(bottomToY, 0.3f).SetEase(Ease.InSine);
        yield return open;
        switching = false;
    }
}
