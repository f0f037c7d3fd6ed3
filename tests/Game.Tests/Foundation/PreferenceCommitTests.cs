/*
 * Checks when changed preferences are committed to the backend and what a real preference file
 * holds after a crash. An in-memory backend counts the saves, and a headless host moves time
 * forward, so the delay of about a second needs no real waiting. The constructor installs that
 * backend for CPrefs and UserData; the file test later installs its own over it.
 */
using System;
using Engine.Host;
using Foundation.Data;

namespace Game.Tests.Foundation;

public class PreferenceCommitTests : FoundationState
{
    private readonly HeadlessHost host = new();
    private readonly MemoryPreferenceBackend disk = new();
    private readonly PlatformPreferences prefs;

    public PreferenceCommitTests() => prefs = PlatformPreferences.Install(disk);

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AChangeIsCommittedAboutASecondLater()
    {
        host.Step();
        CPrefs.SetInt("Money", 5);
        host.RunFor(0.9);
        // At 0.9 seconds the change is still pending; the next 0.2 bring the total to 1.1 and pass
        // the delay.
        Assert.Equal(0, disk.SaveCount);
        host.RunFor(0.2);
        Assert.Equal(1, disk.SaveCount);
        host.RunFor(3);
        Assert.Equal(1, disk.SaveCount); // nothing new to commit
        Assert.Equal(5, CPrefs.GetInt("Money", 0));
    }

    [Theory]
    [InlineData("save")]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void CommitsAtOnceOnSaveAndApplicationEvents(string when)
    {
        host.Step();
        UserData.Instance.Coins = 10;
        // None of these actions runs the host's clock forward, so the single save counted below
        // comes from the action and not from the delay.
        Action commit = when switch
        {
            "save" => CPrefs.Save,
            "pause" => () => host.Runtime.SetPaused(true),
            "focus" => () => host.Runtime.SetFocused(false),
            _ => host.Runtime.NotifyQuitting,
        };
        commit();
        Assert.Equal(1, disk.SaveCount);
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void TheEnginePreferenceFileKeepsTypesAndTheLastSavedState()
    {
        using var folder = new TempFolder();
        string path = folder.File(EnginePreferenceBackend.FileName);
        PlatformPreferences.Install(new EnginePreferenceBackend(new Engine.Storage.PreferenceStore(path)));
        // Zero and the empty string are stored deliberately: they must come back as real values
        // and not be taken for missing keys.
        CPrefs.SetInt("Money", 0);
        CPrefs.SetFloat("volume", 0.5f);
        CPrefs.SetString("PlayerName", "");
        CPrefs.SetIntList("list", new[] { 3, 10, 7 });
        CPrefs.Save();
        CPrefs.SetInt("Money", 999); // not committed when the process dies below

        // Killed mid-write: a half-written temp file lies beside the last saved file.
        System.IO.File.WriteAllText(path + ".tmp", "{\"vers");
        // A second store on the same path plays the restarted process. It knows only what the file
        // holds, so the 999 left in the first store's memory is gone and the unfinished temp file
        // must be ignored.
        PlatformPreferences.Install(new EnginePreferenceBackend(new Engine.Storage.PreferenceStore(path)));

        Assert.Equal(0, UserData.Instance.Coins);           // the stored 0, not the default 200
        Assert.Equal(0.5f, CPrefs.GetFloat("volume", 1f));
        Assert.Equal("", CPrefs.GetString("PlayerName", "x"));
        Assert.Equal(new[] { 3, 10, 7 }, CPrefs.GetIntList("list"));
        Assert.Equal(7, CPrefs.GetInt("volume", 7));        // another type reads as absent
        Assert.Equal("d", CPrefs.GetString("Money", "d"));
        Assert.False(CPrefs.HasKey("nothing"));
    }

    [Fact]
    public void ReadsDoNotCommit()
    {
        host.Step();
        _ = UserData.Instance.Coins;
        _ = CPrefs.GetString("PlayerName", "");
        // Pausing commits pending changes at once, so a save count of zero here means the reads
        // left nothing pending.
        host.Runtime.SetPaused(true);
        host.RunFor(2);
        Assert.Equal(0, disk.SaveCount);
    }
}
