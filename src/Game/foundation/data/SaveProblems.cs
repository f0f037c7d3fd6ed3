using System.Collections.Generic;
using Foundation.Framework;

namespace Foundation.Data;

/// <summary>
/// Tells the player and the log when progress cannot be saved: one log line when a store starts failing (and one
/// when it works again), and one toast per run, so a folder that stays unwritable never floods either.
/// </summary>
public static class SaveProblems
{
    public const string ToastText = "Your progress cannot be saved.";

    private static readonly HashSet<string> Failing = new(System.StringComparer.Ordinal);
    private static bool toastShown;

    /// <summary>True when the player has been told this run.</summary>
    public static bool Told => toastShown;

    /// <summary>A save of <paramref name="store"/> failed; it is tried again later.</summary>
    public static void SaveFailed(string store, string reason)
    {
        if (Failing.Add(store)) GameLog.Error($"{store}: the save failed ({reason}); the changes are kept and tried again.");
        Tell();
    }

    public static void SaveSucceeded(string store)
    {
        if (Failing.Remove(store)) GameLog.Info($"{store}: saving works again.");
    }

    /// <summary>The stores run without saving for the whole run. The player is told when the first scene is up,
    /// so the toast shows over the game rather than the loading screen.</summary>
    public static void CannotSave(string reason)
    {
        GameLog.Error($"Progress cannot be saved: {reason}. The game runs without saving.");
        Core.Reg.EventDispatcher.AddEventListener(Core.Events.AppEventType.LoadSceneEnd, TellOnSceneLoaded, 0);
    }

    private static void TellOnSceneLoaded(Core.Events.AppEvent e)
    {
        Core.Reg.EventDispatcher.RemoveEventListener(Core.Events.AppEventType.LoadSceneEnd, TellOnSceneLoaded);
        Tell();
    }

    private static void Tell()
    {
        if (toastShown) return;
        toastShown = true;
        Core.Reg.PlatformAPI.ShowToast(ToastText);
    }

    /// <summary>Forgets what was told: a new run starts.</summary>
    public static void Reset()
    {
        Failing.Clear();
        toastShown = false;
    }
}
