using System;
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Foundation.Media;
using Foundation.Shell;
using Services.Economy;
using Services.Rules;

namespace PuzzlePlay.Dialogs;

/// <summary>What the in-game dialogs share: binding their buttons, the click and appear sounds, muting the scene
/// switcher while a result or offer is shown, and the "L0007_0007" level action of their reports.</summary>
public static class PlayDialogs
{
    public static void Bind(Button? button, Action? action)
    {
        if (button.IsAlive() && action is not null) button!.OnClick.AddListener(action);
    }

    public static void Unbind(Button? button, Action? action)
    {
        if (button.IsAlive() && action is not null) button!.OnClick.RemoveListener(action);
    }

    /// <summary>The button click (0.8, repeats inside 0.1 s dropped).</summary>
    public static void Click() => AudioController.PlayButtonClick();

    /// <summary>A dialog's arrival sound at 0.8 with the 0.1 s repeat guard.</summary>
    public static void Appear(string sound = SoundConstants.Target_Appear)
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(sound, 0.8f, 0.1f);
    }

    /// <summary>With lives on and none left, opens the lives dialog and says so: the game cannot start.</summary>
    public static bool OutOfHearts()
    {
        if (!ConfigController.IsEnergyEnable() || EnergyManager.Instance.Hearts != 0) return false;
        EnergyDialog.ShowDialog();
        return true;
    }

    /// <summary>Mutes the scene switcher's audio source; the controller unmutes it when a game is revived.</summary>
    public static void MuteSwitcher()
    {
        var source = LoadSceneUtil.Instance?.audioSource;
        if (source.IsAlive()) source!.mute = true;
    }

    /// <summary>"L" + the level as four digits + "_" + the same again (level 7: "L0007_0007").</summary>
    public static string LevelAction(int level)
    {
        string four = level.ToString("D4", CultureInfo.InvariantCulture);
        return "L" + four + "_" + four;
    }

    /// <summary>The text of "level", a space and the number.</summary>
    public static string LevelCaption(int level, bool upper = false)
    {
        string word = LanguageManager.Instance.Get("level");
        if (upper) word = word.ToUpper(CultureInfo.CurrentCulture);
        return word + " " + level.ToString(CultureInfo.InvariantCulture);
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
