using System;
using Core;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;

namespace Game.Tests.Foundation;

/// <summary>Puts the foundation's process-wide state back to a fresh install; tests create one per test
/// (xunit makes a new class instance per test) and dispose it.</summary>
public class FoundationState : IDisposable
{
    public readonly MemoryPreferenceBackend Prefs = new();

    public FoundationState()
    {
        Reset();
        CPrefs.Backend = Prefs;
    }

    private static void Reset()
    {
        CPrefs.Backend = new MemoryPreferenceBackend();
        KVStorage.ResetForTests();
        UserData.ResetForTests();
        GameOptions.ResetForTests();
        SyncData.ResetForTests();
        RandomSource.Reset();
        WallClock.Override = null;
        FoundationPaths.CanWrite = true;
        FoundationServices.Analytics = null;
        FoundationServices.ServerTimeApi = null;
        Reg.PlatformAPI = new FallbackPlatformAPI();
        // A language a previous test switched to would otherwise stay for the process.
        global::Foundation.Media.LanguageManager.ResetForTests();
        Reg.isEditorTest = false;
        // A closed port: no test reaches a backend someone runs by hand; backend tests aim at their own server.
        Reg.Domain = "http://127.0.0.1:9/";
        global::Services.Backend.BackendSession.Clear();
        global::Services.Backend.SimpleCache.ResetForTests();
        global::Services.Backend.BodyScrambler.ForgetShift();
        global::Services.Ads.AdsState.ResetForTests();
        GameLog.Sink = GameLog.DefaultSink;
        // Tests never start the desktop's mail program or browser.
        Desktop.DesktopOpener.Command = "true";
    }

    public virtual void Dispose() => Reset();
}
