using System;
using System.Collections.Generic;
using Engine.Core;

namespace Foundation.Media;

/// <summary>
/// The listener's overall volume, 0 to 1, applied to every <see cref="AudioSource"/> that does not ignore it
/// (music faders ignore it, so muting the listener silences effects and leaves their music playing).
/// </summary>
public static class AudioListener
{
    private static readonly List<AudioSource> Sources = new();
    private static float volume = 1f;

    public static float Volume
    {
        get => volume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            for (int i = Sources.Count - 1; i >= 0; i--)
            {
                if (Sources[i].IsAlive()) Sources[i].RefreshVolume();
                else Sources.RemoveAt(i);
            }
        }
    }

    internal static void Add(AudioSource source) => Sources.Add(source);

    internal static void Remove(AudioSource source) => Sources.Remove(source);

    /// <summary>Back to full volume (tests).</summary>
    internal static void ResetForTests()
    {
        volume = 1f;
        Sources.Clear();
    }
}
