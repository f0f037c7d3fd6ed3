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
    public void ReadsDoNotCommit()
    {
        host.Step();
        _ = UserData.Instance.Coins;
        _ = CPrefs.GetString("PlayerName", "");
        host.Runtime.SetPaused(true);
        host.RunFor(2);
        Assert.Equal(0, disk.SaveCount);
    }
}
