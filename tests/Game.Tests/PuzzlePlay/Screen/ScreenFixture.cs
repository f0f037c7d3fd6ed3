/*
 * Sets up what the screen and prop bar tests run on: a headless host, a canvas with both layouts,
 * recorders for output and fakes for the game behind them. The constructor resets the static
 * state, installs the recorders, builds the nodes and then connects the fakes; Dispose takes it
 * all down again. Much of this is static, such as the pools, the log sink and the effect layers,
 * so two fixtures must not be alive at the same time. The fakes do no game work: tests set their
 * flags and read their counters.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Platform;
using Desktop;
using Game.Tests.Foundation;
using Game.Tests.Shell;
using PuzzleCore.Board;
using PuzzleCore.Views;
using PuzzlePlay.Effects;
using PuzzlePlay.Props;
using PuzzlePlay.Screen;
using Tolvaro;

namespace Game.Tests.GameScreen.Screen;

/// <summary>
/// A headless canvas of 1080 by 1920 with the game screen, the prop bar and the effect layer built on it, over
/// memory preferences; sounds, log lines and analytics are recorded. The pools and catalogues start empty.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this state is in place before the
    /// shell is reset; Dispose releases it last.
    /// </summary>
    private readonly FoundationState state = new();

    /// <summary>
    /// With build false the nodes and effect layers exist, but Screen and Bar stay null in spite of
    /// their types and no frame is stepped.
    /// </summary>
    public ScreenFixture(GameModeType kind = GameModeType.Challenge, bool build = true)
    {
        ShellFixture.ResetShell();
        GameDefine.GAME_TYPE = kind;
        // Has to come before the effect layers are set below, because it sets them to null.
        ResetPools();
        Host = new HeadlessHost();
        // Keeps the message and drops the level, so tests search the log by text.
        GameLog.Sink = (level, message) => Log.Add(message);
        PuzzleViewServices.PlaySound = (name, volume, interval) => Sounds.Add(name);
        Core.Reg.PlatformAPI = Platform;
        ShopDialogTemplate();
        // Turns the tutorial off, as it would disable the prop buttons. A test that wants it sets
        // the key to 1 and activates the bar again.
        CPrefs.SetInt("NeedGuide", 0);
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();
        Canvas.Transform.EnableRect();
        Canvas.Transform.SizeDelta = new Vector2(1080, 1920);
        Top = UiFactory.Fill("Top", Canvas);
        Board = UiFactory.Node("Board", Canvas, UiFactory.Centre, new Vector2(0, 60), new Vector2(1016, 1016));
        Bottom = UiFactory.Node("Bottom", Canvas, UiFactory.Bottom, new Vector2(0, 190), new Vector2(1080, 380));
        Overlay = UiFactory.Fill("Overlay", Canvas);
        GameEffectManager.Instance.Layer = Overlay.Transform;
        GoalCollectAnimation.Layer = Overlay.Transform;
        if (!build) return;
        Screen = GameScreenLayout.Build(Canvas, Top, Overlay);
        Screen.shakeTarget = Board.Transform;
        Screen.host = ScreenHost;
        Bar = PropBarLayout.Build(Bottom);
        Bar.host = BarHost;
        BarHost.Screen = Screen;
        // The first frame runs after the hosts are attached, so nothing in it meets a screen or
        // bar without one.
        Host.Step();
    }

    private static void ShopDialogTemplate()
    {
        // Skips the registration when a template of that name is already there, for example from
        // an earlier fixture.
        if (!Templates.Exists(DialogUtil.TemplateFolder + global::Services.Purchases.ShopDialog.TemplateName))
            global::Services.Purchases.ShopDialog.RegisterTemplate();
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public SceneObject Top { get; }
    public SceneObject Board { get; }
    public SceneObject Bottom { get; }
    public SceneObject Overlay { get; }
    public MainGameUIController Screen { get; } = null!;
    public MainGameBottomUI Bar { get; } = null!;
    public FakeScreenHost ScreenHost { get; } = new();
    public FakeBarHost BarHost { get; } = new();
    public List<string> Log { get; } = new();
    public List<string> Sounds { get; } = new();
    public RecordingPlatformAPI Platform { get; } = new();

    /// <summary>
    /// Reads through the level manager but writes the preference directly, so the two agree as long
    /// as the manager takes its value from this key.
    /// </summary>
    public int Diamonds
    {
        get => ZooLife.Progress.GameUserLevelManager.Instance.Diamond;
        set => CPrefs.SetInt(ZooLife.Progress.GameUserLevelManager.DiamondKey, value);
    }

    public bool ShopOpen => Dialog.CheckDialogShowing(global::Services.Purchases.ShopDialog.TemplateName);

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Pooled objects belong to the scene of the host they were made in, so handing one to a later
    /// test would give it an object from a scene that is gone. The picture test calls this too, as
    /// it does not use the fixture.
    /// </summary>
    public static void ResetPools()
    {
        ObjectPool<BaseEffect>.Clear();
        SimpleObjectPool<GoalCollectAnimation>.Clear();
        SimpleObjectPool<GoldAnim>.Clear();
        ObjectPool<FloatingLabel>.Clear();
        EffectCacheAsset.Unload();
        GameEffectManager.Instance.Layer = null;
        GameEffectManager.Instance.ResetReports();
        GoalCollectAnimation.Layer = null;
        SpritesVars.Unload();
    }

    public void Dispose()
    {
        var roots = new List<SceneObject>();
        // The roots are collected before any is destroyed, and a frame is stepped while the host
        // still lives so that the destruction goes through.
        Host.Runtime.GetRootObjects(roots);
        foreach (var r in roots) SceneObject.Destroy(r);
        Host.Step();
        Host.Dispose();
        ResetPools();
        PuzzleViewServices.Reset();
        ShellFixture.ResetShell();
        state.Dispose();
    }
}

public sealed class FakeScreenHost : IGameScreenHost
{
    public bool Over;
    public bool Ended;
    public int Pauses, BannersShown, BannersHidden;

    public bool WinOrOver() => Over;
    public bool IsGameEnded => Ended;
    public void ShowBanner() => BannersShown++;
    public void HideBanner() => BannersHidden++;
    public void ShowPauseDialog() => Pauses++;
}

/// <summary>
/// Stands in for the board behind the prop bar. RetractWidget and ClearBackWidget both lower Turned
/// but are counted apart, so a test can tell an undo from a clear.
/// </summary>
public sealed class FakeBarHost : IPropBarHost
{
    public bool Over;
    public bool Turned;
    public int Retracts, Clears, Deals;
    public bool LastDealSimple;
    /// <summary>
    /// Null until the bar first calls OnChangeWidget, so a check for true or false also proves that
    /// the call was made.
    /// </summary>
    public bool? ChangeMode;

    public bool WinOrOver() => Over;
    public void RetractWidget() { Retracts++; Turned = false; }
    public void ClearBackWidget() { Clears++; Turned = false; }
    public bool HasTurnedPieces => Turned;
    public void OnChangeWidget(bool on) => ChangeMode = on;
    /// <summary>
    /// Deals no pieces; it counts the call and keeps isSimple, while the two times and the sound
    /// flag are ignored.
    /// </summary>
    public void RemoveAndAddBottomWidget(float waitTime, float scaleTime, bool isSimple, bool isPlaySound) { Deals++; LastDealSimple = isSimple; }
    public LevelInfo? Level { get; set; }
    public int Score { get; set; }
    public int BestScore { get; set; }
    public MainGameUIController? Screen { get; set; }
}
