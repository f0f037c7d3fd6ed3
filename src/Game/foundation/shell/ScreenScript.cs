using System;
using System.Collections.Generic;
using Core.Events;
using Engine.Core;
using Foundation.Dialogs;
using Foundation.Media;

namespace Foundation.Shell;

/// <summary>
/// A scripted walk to one screen, for pictures taken under a virtual display: "home" shows the level-mode home
/// page once the first level has started; "dialog" then opens the settings dialog over it; "map" switches to the
/// zoo map instead ("map-unlock" and "map-selected" then act on the map, see the map's own screen script);
/// "ranking", "ranking-edit" and "rename" open the ranking screens over the home page; "levels" and "levels-last"
/// the level select; "daily-locked" and "daily-result" the daily challenge; "tutorial" the first endless game;
/// "level", "clear", "endless" and "endless-clear" hand over to the game's own walks; "lives", "lives-dialog", "lives-full" and
/// "toast" show the lives widget, the lives dialog counting or full, and a toast (see
/// <see cref="Services.Economy.LivesScreens"/>); "languages" shows the home page in each of the eleven languages in
/// turn and hands a picture of each to <see cref="Capture"/> (the program saves them beside the screenshot path, with
/// the language's code added).
/// </summary>
public sealed class ScreenScript : Component
{
    public static readonly string[] Names = { "home", "dialog", "map", "map-unlock", "map-selected", "map-level-up", "map-shop", "map-buy", "map-need-coins", "map-select-new", "map-roads", "map-visitors", "map-walk-graph", "level", "clear", "endless", "endless-clear", "lives", "lives-dialog", "lives-full", "toast", "languages" };

    /// <summary>The languages the "languages" walk shows, in order.</summary>
    public static readonly string[] Languages = { "en", "de", "es", "fr", "pt", "ru", "jp", "kr", "zh", "tw", "hi" };

    /// <summary>Seconds each language of the "languages" walk is shown before its picture.</summary>
    public const float LanguageShowTime = 0.4f;

    /// <summary>Saves the next frame under a name suffix ("-en"); set by the program for the "languages" walk.</summary>
    public static Action<string>? Capture { get; set; }

    private string script = "home";
    private bool started;
    private Dialog? shownDialog;
    private readonly List<SceneObject> roots = new();
    private static ScreenScript? active;

    /// <summary>
    /// Whether the screen of the running script is ready for its picture: the home page faded in ("home"), the
    /// settings dialog settled over it ("dialog"). Always true for the other scripts (their pictures are timed by
    /// the frame count alone) and when no script runs.
    /// </summary>
    public static bool ReadyForPicture => !active.IsAlive() || active!.IsReady();

    private bool IsReady() => script switch
    {
        "home" => HomeShown(),
        "dialog" => HomeShown() && shownDialog.IsAlive() && !shownDialog!.isAnimationTranslate,
        _ => true,
    };

    private bool HomeShown()
    {
        roots.Clear();
        SceneObject.Runtime.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var page = root.GetComponentInChildren<HomePage>(true);
            if (page.IsAlive()) return page!.SceneObject.ActiveInHierarchy && page.translateNode is { } node && node.Alpha >= 0.999f;
        }
        return false;
    }

    /// <summary>The script of this run, or null when none runs (the map's own scripts read it).</summary>
    public static string? ActiveName { get; private set; }

    public static bool IsKnown(string? name) => Array.IndexOf(Names, name) >= 0 || name is not null && (Services.Ranking.RankingScreenScript.Handles(name) || PuzzlePlay.Levels.LevelScreenScript.Handles(name)
        || PuzzlePlay.Daily.DailyScreenScript.Handles(name) || PuzzlePlay.Tutorial.TutorialScreenScript.Handles(name)
        || Services.Purchases.StoreScreenScript.Handles(name) || ZooLife.Scene.LifeScreenScript.Handles(name));

    /// <summary>Makes the script's object (kept across scene loads) for <paramref name="name"/>.</summary>
    public static ScreenScript Run(string name)
    {
        var holder = new SceneObject(nameof(ScreenScript));
        holder.KeepAcrossLoads();
        var s = holder.AddComponent<ScreenScript>();
        s.script = name;
        ActiveName = name;
        active = s;
        return s;
    }

    protected override void Awake() => Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, OnStartUp, 0);

    protected override void OnDestroy() => Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Start_up, OnStartUp);

    private void OnStartUp(AppEvent e)
    {
        if (started) return;
        started = true;
        // The game's own walks (the first level, a line clearing, a resumed endless game).
        if (PuzzlePlay.Game.GameScreenScript.IsKnown(script))
        {
            PuzzlePlay.Game.GameScreenScript.Run(script);
            return;
        }
        // Past the page-switch guard, then home; the dialog once the home page has faded in.
        this.ScheduleRealtime(LoadSceneUtil.QuickClickInterval + 0.1f, () =>
        {
            if (script.StartsWith("map", StringComparison.Ordinal))
            {
                LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
                return;
            }
            Services.Economy.LivesScreens.BeforeHome(script);
            Services.Purchases.StoreScreenScript.BeforeHome(script);
            LoadSceneUtil.GoToHome();
            if (Services.Ranking.RankingScreenScript.Handles(script))
                this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () => Services.Ranking.RankingScreenScript.Open(this, script));
            if (PuzzlePlay.Levels.LevelScreenScript.Handles(script))
                this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () => PuzzlePlay.Levels.LevelScreenScript.Open(this, script));
            if (PuzzlePlay.Daily.DailyScreenScript.Handles(script))
                this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () => PuzzlePlay.Daily.DailyScreenScript.Open(this, script));
            if (PuzzlePlay.Tutorial.TutorialScreenScript.Handles(script))
                this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () => PuzzlePlay.Tutorial.TutorialScreenScript.Open(this, script));
            this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () => Services.Economy.LivesScreens.AfterHome(script));
            if (Services.Purchases.StoreScreenScript.Handles(script))
                this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () => Services.Purchases.StoreScreenScript.Open(this, script));
            if (script == "languages") this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () => ShowLanguage(0));
        });
    }

    /// <summary>The "dialog" walk opens the settings dialog once the home page has faded in, however long the home
    /// scene takes to load on a busy machine (a dialog asked for before it would close with the old scene).</summary>
    protected override void Update()
    {
        if (script != "dialog" || !started || shownDialog.IsAlive() || !HomeShown()) return;
        shownDialog = DialogUtil.ShowDialog(MainController.SettingDialogName);
    }

    private void ShowLanguage(int index)
    {
        if (index >= Languages.Length) return;
        string lang = Languages[index];
        LanguageManager.Instance.SelectLang(lang);
        this.ScheduleRealtime(LanguageShowTime, () =>
        {
            Capture?.Invoke("-" + lang);
            this.ScheduleRealtime(0.1f, () => ShowLanguage(index + 1));
        });
    }
}
