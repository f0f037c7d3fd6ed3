using Engine.Core;
using Foundation.Media;

namespace ZooLife.Hud;

/// <summary>The click of the map's buttons and dialogs: volume 0.8, at most one every 0.1 s.</summary>
public static class HudSound
{
    public static void Click() => Play(SoundConstants.Button_Click, 0.8f);

    public static void Play(string clip, float volume)
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(clip, volume, 0.1f);
    }
}
