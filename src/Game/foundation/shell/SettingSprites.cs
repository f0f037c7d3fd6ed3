/*
 * Holds on and off sprite names as constants and turns a name into its picture through UiSprites.
 */
using Engine.Graphics;
using Foundation.Dialogs;

namespace Foundation.Shell;

/// <summary>The pictures of the settings switches, by interface sprite name.</summary>
public static class SettingSprites
{
    public const string MusicOn = "icon_music_on";
    public const string MusicOff = "icon_music_off";
    public const string SoundOn = "icon_sound_on";
    public const string SoundOff = "icon_sound_off";
    public const string VibrationOn = "icon_vibration_on";
    public const string VibrationOff = "icon_vibration_off";
    public const string ToggleOn = "toggle_on";
    public const string ToggleOff = "toggle_off";

    /// <summary>
    /// Nothing is kept here; the result can be null, so callers must check before drawing.
    /// </summary>
    public static Sprite? Get(string name) => UiSprites.Get(name);
}
