/*
 * Writes values through one preference backend, saves them, and reads them through a second
 * backend opened on the same file, so the answers come from disk and not from the first one's
 * memory.
 */
using Foundation.Data;
using Game.Tests.Foundation;

namespace Game.Tests.Shell;

public sealed class PreferenceFileTests
{
    [Fact]
    public void ValuesSurviveAReopenAndTellStoredFromMissingOrOtherTypes()
    {
        using var folder = new TempFolder();
        string path = folder.File(EnginePreferenceBackend.FileName);
        var store = new EnginePreferenceBackend(new Engine.Storage.PreferenceStore(path));
        // Values equal to the store's own "nothing here" answers must still read as stored.
        store.SetInt("min", int.MinValue);
        store.SetInt("zero", 0);
        store.SetFloat("neg", float.NegativeInfinity);
        store.SetString("nul", "\u0000a");
        store.SetString("empty", "");
        // Has to come before the second store opens the file, or that store would not find the
        // values.
        store.Save();

        var again = new EnginePreferenceBackend(new Engine.Storage.PreferenceStore(path));
        Assert.True(again.TryGetInt("min", out int min) && min == int.MinValue);
        Assert.True(again.TryGetInt("zero", out int zero) && zero == 0);
        Assert.True(again.TryGetFloat("neg", out float neg) && float.IsNegativeInfinity(neg));
        Assert.True(again.TryGetString("nul", out string nul) && nul == "\u0000a");
        Assert.True(again.TryGetString("empty", out string empty) && empty == "");

        Assert.False(again.TryGetInt("missing", out _));
        Assert.False(again.TryGetFloat("zero", out _));   // stored as a whole number
        Assert.False(again.TryGetString("zero", out string other));
        // A failed lookup still sets its out value, so callers must go by the returned bool to
        // tell a missing entry from a stored one.
        Assert.Equal("", other);
        // The type check holds the other way round too: a stored string is not read as a number.
        Assert.False(again.TryGetInt("empty", out _));
    }
}
