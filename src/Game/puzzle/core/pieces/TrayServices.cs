using System;
using Engine.Core;

namespace PuzzleCore.Pieces;

/// <summary>
/// The services the tray reaches: the running game's controller, the board view, sounds, tips and the factory of
/// cell views. The game screen sets them when it is built; each may be absent and the tray then skips its part.
/// </summary>
public static class TrayServices
{
    /// <summary>The running game's controller, or null while no game runs.</summary>
    public static ITrayController? Controller { get; set; }

    /// <summary>The board view, or null.</summary>
    public static IPieceBoard? Board { get; set; }

    /// <summary>Plays a sound effect by clip name (volume, repeat interval); the game's audio controller by default.</summary>
    public static Action<string, float, float> PlaySound { get; set; } = PlayWithAudioController;

    /// <summary>Shows a floating tip with a language key's text; the game's tip controller by default.</summary>
    public static Action<string> ShowTip { get; set; } = ShowWithTipController;

    /// <summary>
    /// Makes the view of a piece's cell under the move layer, set up for the block and the cell pitch; the element
    /// view factory of the board once it is wired, else a plain cell face.
    /// </summary>
    public static Func<BlockData, Transform, float, IPieceBlock?> CreateBlockView { get; set; } = PieceCellView.Create;

    public static void Reset()
    {
        Controller = null;
        Board = null;
        PlaySound = PlayWithAudioController;
        ShowTip = ShowWithTipController;
        CreateBlockView = PieceCellView.Create;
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
