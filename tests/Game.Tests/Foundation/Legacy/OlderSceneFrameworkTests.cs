/*
 * Drives the older scene framework on a headless host: scene switches through SceneHelper and
 * ScenesController, covers, the back key, preference saving, the loading panel and the loading
 * scene. The constructor registers three scenes, loads A, creates the loader, steps once and
 * clears the log, so a test starts with A's controller registered and nothing logged. Controllers
 * and covers write to that one log, and its order is what the switch tests compare. The builds
 * dictionary counts how often a scene was built, and errors collects messages of error level.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Legacy;
using Foundation.Shell;

namespace Game.Tests.Foundation.Legacy;

public class OlderSceneFrameworkTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private readonly List<string> log = new();
    private readonly Dictionary<string, int> builds = new();
    private readonly List<string> errors = new();
    private ScenesController loader = null!;

    private sealed class Controller : BaseController<SceneContext>
    {
        /// <summary>
        /// Set after AddComponent returns, so a hook running inside AddComponent would go
        /// unrecorded rather than fail.
        /// </summary>
        public List<string>? Log;
        public override void Initialize() => Log?.Add(Name + ".Initialize");
        public override void Deinitialize() => Log?.Add(Name + ".Deinitialize");
        public override void WillLoad() => Log?.Add(Name + ".WillLoad");
        public override void DidLoad() => Log?.Add(Name + ".DidLoad");
    }

    /// <summary>A cover that is fully shown or removed a few frames after it is asked.</summary>
    private sealed class Cover : Transition
    {
        public List<string>? Log;
        public override void SetState(bool showState, bool isShowDesc) => Log?.Add($"cover.SetState({showState},{isShowDesc})");
        /// <summary>
        /// The callback comes 0.05 s later, which leaves the loader waiting on the cover for some
        /// frames as with a real animation.
        /// </summary>
        public override void Show(Action? callback) { Log?.Add("cover.Show"); Timer.Schedule(0.05f, callback, this); }
        public override void Hide(Action? callback) { Log?.Add("cover.Hide"); Timer.Schedule(0.05f, callback, this); }
    }

    public OlderSceneFrameworkTests()
    {
        // Tests count the reported errors, so messages of other levels are left out.
        GameLog.Sink = (level, message) => { if (level == GameLog.Level.Error) errors.Add(message); };
        RegisterScene("A", withController: true);
        RegisterScene("B", withController: true);
        RegisterScene("Empty", withController: false);
        Templates.Register("Test/Cover", root => root.AddComponent<Cover>().Log = log);
        // This load already builds A once, so the counts for A in the tests start at 1.
        Scenes.Load("A");
        var loaderObject = new SceneObject("Loader");
        loader = loaderObject.AddComponent<ScenesController>();
        host.Step();  // A's controller starts and registers
        log.Clear();
    }

    private void RegisterScene(string name, bool withController)
    {
        Scenes.Register(name, () =>
        {
            // Counted before the early return, so a scene without a controller is counted too.
            builds[name] = builds.GetValueOrDefault(name) + 1;
            if (!withController) return;
            // The object carries the scene's name, which is why log entries read "A.WillLoad" or
            // "B.DidLoad".
            var c = new SceneObject(name).AddComponent<Controller>();
            c.Log = log;
        });
    }

    /// <summary>
    /// Scenes, templates and dialogs live in static registries, so they are emptied here before the
    /// host goes away.
    /// </summary>
    public override void Dispose()
    {
        foreach (var s in new[] { "A", "B", "Empty" }) Scenes.Unregister(s);
        Templates.Unregister("Test/Cover");
        Dialog.ClearAllDialogs();
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void GoingToTheSceneShownReentersItsControllerWithoutReloading()
    {
        var someDialog = new SceneObject("d").AddComponent<Dialog>();
        // An open dialog is put in the list to show that entering the scene clears it, even when
        // nothing is reloaded.
        Dialog.dialogs.Add(someDialog);
        SceneHelper.GoScene(new SceneContext("A"), false, false);
        host.Step(3);
        // The count is still 1 from the constructor's load: A was not built again, and its
        // controller got neither Deinitialize nor Initialize.
        Assert.Equal(1, builds["A"]);
        Assert.Equal(new[] { "A.WillLoad", "A.DidLoad" }, log);
        Assert.Empty(Dialog.dialogs);
        Assert.False(loader.IsSceneLoading);
    }

    [Fact]
    public void ReloadingOrSwitchingDisposesTheOldControllerAndEntersTheNewOne()
    {
        var context = new SceneContext("A");
        SceneHelper.GoThisScene(context, false);
        host.Step(5);
        // GoThisScene rebuilds the scene even though it is already active: 1 from the constructor
        // plus 1 here.
        Assert.Equal(2, builds["A"]);
        Assert.Equal(new[] { "A.Deinitialize", "A.Initialize", "A.WillLoad", "A.DidLoad" }, log);
        // The new controller receives the very context object that was passed in, not an equal
        // one.
        Assert.Same(context, ((Controller)loader.currentController!).selfContext);

        log.Clear();
        SceneHelper.GoScene(new SceneContext("B"), false, false);
        SceneHelper.GoScene(new SceneContext("A"), false, false);  // refused: a switch runs
        host.Step(5);
        // The refused request left no trace: it was not queued, or A's hooks would follow B's.
        Assert.Equal(new[] { "A.Deinitialize", "B.Initialize", "B.WillLoad", "B.DidLoad" }, log);
        Assert.Equal("B", Scenes.ActiveName);
    }

    [Fact]
    public void WithACoverTheSceneIsEnteredUnderItAndDidLoadWaitsForItsRemoval()
    {
        loader.cloudTransitionTemplate = "Test/Cover";
        SceneHelper.GoScene(new SceneContext("B"), true, true);
        // The cover needs 0.05 s to show and 0.05 s to hide, so 1 s is ample for the whole switch.
        host.RunFor(1);
        // The order is the contract: the old controller goes only once the cover is shown, the new
        // one is entered beneath it, and DidLoad waits for the callback of Hide.
        Assert.Equal(new[]
        {
            "cover.SetState(True,True)", "cover.Show", "A.Deinitialize", "B.Initialize", "B.WillLoad",
            "cover.SetState(False,False)", "cover.Hide", "B.DidLoad",
        }, log);
        Assert.False(loader.IsSceneLoading);
        Assert.Null(loader.transition);
    }

    [Fact]
    public void ASceneWithoutAControllerEndsTheSwitchInsteadOfBlockingTheNext()
    {
        SceneHelper.GoScene(new SceneContext("Empty"), false, false);
        host.RunFor(1);
        // The scene is built but no controller registers, so the switch is still waiting after 1
        // s.
        Assert.True(loader.IsSceneLoading);
        // The total is now the allowed wait plus 1 s, so the loader has given up, reported one
        // error and freed itself for the next switch.
        host.RunFor(ScenesController.ControllerWaitSeconds);
        Assert.False(loader.IsSceneLoading);
        Assert.Single(errors);

        SceneHelper.GoScene(new SceneContext("B"), false, false);
        host.Step(5);
        Assert.Equal("B", Scenes.ActiveName);
        Assert.Contains("B.DidLoad", log);
    }

    [Fact]
    public void MissingScenesAndMissingCoversDoNotHang()
    {
        SceneHelper.GoScene(new SceneContext("Nowhere"), false, false);
        // There is no host step in between: an unknown scene is refused within the call and never
        // marks the loader as busy.
        Assert.False(loader.IsSceneLoading);
        Assert.Single(errors);

        loader.cloudTransitionTemplate = "Test/NoSuchCover";
        SceneHelper.GoScene(new SceneContext("B"), true, false);
        host.RunFor(0.5);
        // Without its cover the switch still completes, simply uncovered.
        Assert.Equal("B", Scenes.ActiveName);
        Assert.False(loader.IsSceneLoading);
    }

    [Fact]
    public void LeafTransitionRunsItsCallbackUnderTheCoverAndRemovesIt()
    {
        loader.cloudTransitionTemplate = "Test/Cover";
        bool ran = false;
        loader.LeafTransition(() => ran = true);
        // Past the cover's 0.05 s, so the callback has run, but too early for the cover to be
        // asked to hide.
        host.RunFor(0.1);
        Assert.True(ran);
        Assert.DoesNotContain("cover.Hide", log);
        host.RunFor(0.3);
        Assert.Contains("cover.Hide", log);
    }

    [Fact]
    public void TheBackKeyClosesTheTopDialogOrOffersToQuitOnlyWhenAllowed()
    {
        var quitBuilt = 0;
        // The builder counts how often the quit dialog is made, which tells opening it apart from
        // closing it.
        DialogTemplates.Register<Dialog>(BaseController.QuitDialogName, new Vector2(600, 400), null, _ => quitBuilt++);
        var controller = (Controller)loader.currentController!;
        SceneHelper.OnEscape();
        // The flag is off by default, so with no dialog open the key does nothing.
        Assert.Equal(0, quitBuilt);

        controller.isEscActive = true;
        SceneHelper.OnEscape();
        Assert.Equal(1, quitBuilt);
        Assert.Single(Dialog.dialogs);
        SceneHelper.OnEscape();  // closes the quit dialog
        Assert.Empty(Dialog.dialogs);
        // The count stays at 1: one press either closes the top dialog or offers to quit, not
        // both.
        Assert.Equal(1, quitBuilt);
        controller.Dispose();
        Assert.False(controller.isEscActive);
        // Templates needs the full key, folder included, while DialogTemplates.Register was given
        // the bare name.
        Templates.Unregister(DialogUtil.TemplateFolder + BaseController.QuitDialogName);
    }

    [Fact]
    public void ControllersCommitThePreferencesAtOnceAndEveryFiveSeconds()
    {
        int before = Prefs.SaveCount;
        host.RunFor(10.05);
        // The commit at start belongs to the constructor's step, before the count was read. That
        // leaves those at 5 s and 10 s, and the extra 0.05 s makes sure the second has happened.
        Assert.Equal(2, Prefs.SaveCount - before);
    }

    /// <summary>
    /// Returns a panel that has already been asked for once: the ShowLoadingPanel call that builds
    /// it counts as a request, so a test needs one more hide than its own shows.
    /// </summary>
    private LoadingPanel MakePanel(int letterCount)
    {
        Templates.Register("Test/LoadingPanel", root =>
        {
            var canvas = root.AddComponent<Canvas>();
            var bg = new SceneObject("Bg", root).AddComponent<Image>();
            bg.Alpha = 0.6f;
            var timer = root.AddComponent<FrameTimer>();
            var spinner = new SceneObject("Spinner", root).AddComponent<Image>();
            var panel = root.AddComponent<LoadingPanel>();
            panel.canvas = canvas;
            panel.container = bg;
            panel.frameTimer = timer;
            panel.loadingImg = spinner;
            for (int i = 0; i < letterCount; i++) panel.letters.Add(new SceneObject("L" + i, root).AddComponent<Image>());
        });
        loader.loadingTemplate = "Test/LoadingPanel";
        loader.ShowLoadingPanel(false);
        // The loader keeps the panel it built, so the template is no longer needed.
        Templates.Unregister("Test/LoadingPanel");
        return loader.loadingPanel!;
    }

    [Fact]
    public void TheLoadingPanelStaysWhileAnyCallerWantsIt()
    {
        // This must not push the count below zero. If it did, -1 + 1 + 1 - 1 would give 0 after
        // the first real hide and the panel would vanish too early.
        loader.HideLoadingPanel();  // before any show: nothing
        var panel = MakePanel(3);
        loader.ShowLoadingPanel(true);
        loader.HideLoadingPanel();
        // MakePanel and the line above it asked for the panel twice and one hide has come, so one
        // request remains.
        Assert.True(loader.IsLoading());
        Assert.True(panel.loadingImg!.SceneObject.ActiveSelf);
        loader.HideLoadingPanel();
        Assert.False(loader.IsLoading());

        loader.SetLoadingPanelOrder(5);
        // A raised order thins the background to 0.2; going back to order 0 restores the 0.6 set
        // by the template.
        Assert.Equal(0.2f, panel.container!.Alpha);
        Assert.Equal(5, panel.canvas!.SortingOrder);
        loader.SetLoadingPanelOrder(0);
        Assert.Equal(0.6f, panel.container.Alpha);
    }

    [Fact]
    public void LettersAppearOneMorePerTickThenStartAgain()
    {
        var panel = MakePanel(3);
        var shown = new List<int>();
        for (int tick = 0; tick < 6; tick++)
        {
            // Advancing by exactly one frame time gives one tick.
            panel.frameTimer!.Advance(panel.frameTimer.FrameTime);
            shown.Add(panel.letters.FindAll(l => l.SceneObject.ActiveSelf).Count);
        }
        // Three letters make a cycle of four ticks, because the empty state counts as a step: 0,
        // 1, 2, 3, then 0 again.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, shown);

        panel.SetCircleLoadingMode(true);
        panel.frameTimer!.Advance(panel.frameTimer.FrameTime);
        // The letter cycle would show two letters on this tick; in circle mode none are shown.
        Assert.DoesNotContain(panel.letters, l => l.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLoadingSceneCyclesItsDotsAndLoadsNothingWithoutAName()
    {
        LoadSceneUtil.NextSceneName = string.Empty;
        var text = new SceneObject("text").AddComponent<Label>();
        var loading = new SceneObject("loading").AddComponent<LoadingController>();
        // Set before the first step, so the component finds its label when it starts.
        loading.loadingText = text;
        host.Step();
        // With an empty name no load is begun, so the operation stays null while the text still
        // animates.
        Assert.Null(loading.async);
        Assert.Equal("Loading", text.Text);

        var seen = new List<string>();
        for (int i = 0; i < 45; i++)
        {
            loading.Advance(0.1f);
            // Stores a text only when it differs from the last one. The 45 advances of 0.1 s make
            // 4.5 s, in which the text changes four times and wraps back to no dots.
            if (seen.Count == 0 || seen[^1] != text.Text) seen.Add(text.Text);
        }
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading" }, seen);
    }
}
