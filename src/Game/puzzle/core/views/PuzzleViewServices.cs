using System;
using Engine.Core;
using Engine.Graphics;
using Foundation.Framework;
using Foundation.Media;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;

namespace PuzzleCore.Views;

/// <summary>
/// The services of the running game that the board, its element views and the tray reach: the game's controller
/// (one object, seen by the board as <see cref="BoardController"/> and by the tray as <see cref="TrayController"/>),
/// the interface controller, the named effects with the goal flights, the saved boards, sounds, tips and the grey
/// row materials. The game's controller sets them when it wakes and clears them when it goes; each one may be
/// absent, and the views then skip what it would show.
/// </summary>
public static class PuzzleViewServices
{
    /// <summary>The running game's controller, or null while no game runs.</summary>
    public static IMainGameController? Controller { get; set; }

    /// <summary>The controller as the board and its element views see it.</summary>
    public static IBoardController? BoardController => Controller as IBoardController;

    /// <summary>The controller as the tray and its pieces see it.</summary>
    public static ITrayController? TrayController => Controller as ITrayController;

    /// <summary>The game screen's interface controller (shakes, coins, labels), or null.</summary>
    public static IGameScreen? Screen { get; set; }

    /// <summary>Named effects and goal flights, or null.</summary>
    public static IBoardEffects? Effects { get; set; }

    /// <summary>The saved endless games and tutorial boards, or null.</summary>
    public static IBoardRecords? BoardRecords { get; set; }

    /// <summary>Plays a sound effect by clip name (volume, repeat interval); the game's audio controller by default.</summary>
    public static Action<string, float, float> PlaySound { get; set; } = PlayWithAudioController;

    /// <summary>Shows a floating tip with a language key's text; the game's tip controller by default.</summary>
    public static Action<string> ShowTip { get; set; } = ShowWithTipController;

    /// <summary>The grey material shared by the views of one board row.</summary>
    public static Func<int, Material?> GrayMaterialByRow { get; set; } = GreyRowMaterials.FindGrayMaterialByRow;

    /// <summary>Back to the defaults (a new game screen, tests).</summary>
    public static void Reset()
    {
        Controller = null;
        Screen = null;
        Effects = null;
        BoardRecords = null;
        PlaySound = PlayWithAudioController;
        ShowTip = ShowWithTipController;
        GrayMaterialByRow = GreyRowMaterials.FindGrayMaterialByRow;
    }

    /// <summary>A sound at volume 0.8 that is not repeated within 0.1 s, the board's usual sound.</summary>
    public static void PlayBoardSound(string name) => PlaySound(name, 0.8f, 0.1f);

    private static void PlayWithAudioController(string name, float volume, float interval)
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(name, volume, interval);
    }

    private static void ShowWithTipController(string key)
    {
        var tips = TipController.Instance;
        if (tips.IsAlive()) tips!.ShowTip(LanguageManager.Instance.Get(key), null);
    }
}
