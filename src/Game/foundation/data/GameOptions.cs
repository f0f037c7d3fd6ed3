using Core;

namespace Foundation.Data;

/// <summary>
/// The player's switches. Read once when the instance is made, then served from memory; a change is stored
/// at once (music and sound effects in the platform store without committing; vibration in the encrypted
/// file, flushed; notifications through the native layer). Setting a switch to its current value does nothing.
/// </summary>
public class GameOptions
{
    /// <summary>The background-music switch.</summary>
    public const string MusicOptionKey = "game_bgm_on";

    /// <summary>The sound-effects switch.</summary>
    public const string SfxOptionKey = "game_music_on";

    public const string VibrationOptionKey = "vibrate_switch";

    private static GameOptions? instance;

    public static GameOptions Instance => instance ??= new GameOptions();

    private bool isMusicOn;
    private bool isSfxOn;
    private bool isVibrateOn;
    private bool isNotificationOn;

    public GameOptions()
    {
        isMusicOn = CPrefs.GetInt(MusicOptionKey, 1) == 1;
        isSfxOn = CPrefs.GetInt(SfxOptionKey, 1) == 1;
        isVibrateOn = KVStorage.GetBool(VibrationOptionKey, true);
        isNotificationOn = Reg.PlatformAPI.IsNotificationOn();
    }

    public bool IsMusicOn
    {
        get => isMusicOn;
        set
        {
            if (isMusicOn == value) return;
            isMusicOn = value;
            CPrefs.SetInt(MusicOptionKey, value ? 1 : 0);
        }
    }

    public bool IsSfxOn
    {
        get => isSfxOn;
        set
        {
            if (isSfxOn == value) return;
            isSfxOn = value;
            CPrefs.SetInt(SfxOptionKey, value ? 1 : 0);
        }
    }

    public bool IsVibrateOn
    {
        get => isVibrateOn;
        set
        {
            if (isVibrateOn == value) return;
            isVibrateOn = value;
            KVStorage.SetBool(VibrationOptionKey, value);
            KVStorage.Flush();
        }
    }

    public bool IsNotificationOn
    {
        get => isNotificationOn;
        set
        {
            if (isNotificationOn == value) return;
            isNotificationOn = value;
            Reg.PlatformAPI.SetIsNotificationOn(value);
        }
    }

    /// <summary>Drops the instance so the next read makes a fresh one (tests).</summary>
    internal static void ResetForTests() => instance = null;
}
