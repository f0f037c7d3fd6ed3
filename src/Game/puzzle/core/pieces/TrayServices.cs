using System;
using Engine.Core;

namespace PuzzleCore.Pieces;

/// <summary>
/// The services the tray reaches: the running game's controller, sounds and tips. The game screen sets them when it is built; each may be absent and the tray then skips its part.
/// </summary>
public static class TrayServices
{
    /// <summary>The running game's controller, or null while no game runs.</summary>
    public static ITrayController? Controller { get; set; }

    /// <summary>Plays a sound effect by clip name (volume, repeat interval); the game's audio controller by default.</summary>
    public static Action<string, float, float> PlaySound { get; set; } = PlayWithAudioController;

    /// <summary>Shows a floating tip with a language key's text; the game's tip controller by default.</summary>
    public static Action<string> ShowTip { get; set; } = ShowWithTipController;

    public static void Reset()
    {
        Controller = null;
        PlaySound = PlayWithAudioController;
        ShowTip = ShowWithTipController;
    }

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
