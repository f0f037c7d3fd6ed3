using System;
using System.Collections.Generic;
using Core.Events;
using Engine.Core;
using Foundation.Dialogs;
using Foundation.Media;

namespace Foundation.Shell;

/// <summary>
/// A scripted walk to one screen, for pictures taken under a virtual display: runs the walk of
/// <see cref="ScreenWalks"/> that takes its name (its home page, the map or the game page first, then the walk's own
/// steps). The foundation's own walks: "home" shows the level-mode home page once the first level has started,
/// "dialog" then opens the settings dialog over it, and "languages" shows the home page in each of the eleven
/// languages in turn and hands a picture of each to <see cref="Capture"/> (the program saves them beside the
/// screenshot path, with the language's code added).
/// </summary>
public sealed class ScreenScript : Component
{
    /// <summary>Every walk's name, in the order of the table (the program's usage text).</summary>
    public static readonly string[] Names = AllNames();

    private static string[] AllNames()
    {
        var names = new List<string>();
        foreach (var walk in ScreenWalks.All) names.AddRange(walk.Names);
        return names.ToArray();
    }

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

    public static bool IsKnown(string? name) => ScreenWalks.Find(name) is not null;

    /// <summary>Adds the running map walk's component to the map scene's managers (no walk, or another: nothing).</summary>
    public static void AttachToMap(SceneObject holder)
    {
        if (ScreenWalks.Find(ActiveName) is { Walk.OnMap: { } attach } found) attach(holder, found.Name);
    }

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
        var found = ScreenWalks.Find(script);
        var walk = found?.Walk;
        string name = found?.Name ?? script;
        if (walk is { Start: ScreenWalkStart.Game })
        {
            walk.Run?.Invoke(name);
            return;
        }
        // Past the page-switch guard, then home (or the map); the walk's own steps once the home page has faded in.
        this.ScheduleRealtime(LoadSceneUtil.QuickClickInterval + 0.1f, () =>
        {
            if (walk is { Start: ScreenWalkStart.Map })
            {
                LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
                return;
            }
            walk?.BeforeHome?.Invoke(name);
            LoadSceneUtil.GoToHome();
            if (walk?.Open is not { } open) return;
            this.ScheduleRealtime(HomePage.FadeInTime + 0.1f, () =>
            {
                if (found?.Language is { } language) LanguageManager.Instance.SelectLang(language);
                open(this, name);
            });
        });
    }

    /// <summary>The "dialog" walk opens the settings dialog once the home page has faded in, however long the home
    /// scene takes to load on a busy machine (a dialog asked for before it would close with the old scene).</summary>
    protected override void Update()
    {
        if (script != "dialog" || !started || shownDialog.IsAlive() || !HomeShown()) return;
        shownDialog = DialogUtil.ShowDialog(MainController.SettingDialogName);
    }

    /// <summary>The "languages" walk: each language in turn, a picture of each.</summary>
    internal void ShowLanguages() => ShowLanguage(0);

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
