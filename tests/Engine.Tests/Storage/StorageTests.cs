/*
 * Checks the preference store, the atomic file writer and the data folder lookup against real
 * files on disk. xUnit builds a new instance of the class for each test, so every test works in
 * its own temporary directory, which Dispose deletes with its contents. Persistence is checked by
 * building a second store on the same path, so that the values seen come from the file and not
 * from the first store's memory. The killed-writer test runs this same assembly as a second
 * process and learns from a marker file when that process is in the middle of its write.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("blockzoo-storage-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PathOf(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Searches by prefix, so leftovers are found whatever follows it in their names. Only dir
    /// itself is searched, which relies on the writer putting its temporaries beside the target.
    /// </summary>
    private string[] TemporariesOf(string path) => Directory.GetFiles(dir, Path.GetFileName(AtomicFile.TemporaryPrefixFor(path)) + "*");

    [Fact]
    public void ValuesStayInMemoryUntilSavedAndComeBackTyped()
    {
        var path = PathOf("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("coins", 250);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Zoë \"keeper\"");
        Assert.False(File.Exists(path));
        Assert.True(store.IsDirty);

        store.Save();
        Assert.False(store.IsDirty);
        var again = new PreferenceStore(path);
        Assert.Equal(250, again.GetInt("coins"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal("Zoë \"keeper\"", again.GetString("name"));

        // Defaults for missing keys and for keys of another type.
        Assert.Equal(7, again.GetInt("missing", 7));
        // "volume" exists but holds a float, so the int read gives the caller's default instead of
        // converting 0.1.
        Assert.Equal(-1, again.GetInt("volume", -1));
        Assert.Equal("x", again.GetString("coins", "x"));
        Assert.True(again.Has("coins"));
        Assert.False(again.Has("missing"));
    }

    [Fact]
    public void DeleteAndDeleteAllNeedASaveToReachTheFile()
    {
        var path = PathOf("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.Delete("a");
        Assert.False(store.Has("a"));
        // A fresh store reads the disk, where "a" remains until the next Save.
        Assert.True(new PreferenceStore(path).Has("a"));
        store.Save();
        Assert.False(new PreferenceStore(path).Has("a"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(new PreferenceStore(path).Keys);
    }

    [Fact]
    public void AWriterKilledMidWriteLeavesTheLastSavedFile()
    {
        var path = PathOf("prefs.json");
        var good = new PreferenceStore(path);
        good.SetInt("coins", 100);
        good.Save();

        var marker = PathOf("half-written");
        // A real process is needed because its death must skip every finally and cleanup step in
        // the writer. The exec command runs this assembly's Main, and ArgumentList passes paths
        // containing spaces intact.
        var writer = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", typeof(SlowWriterProgram).Assembly.Location, "--slow-atomic-write", path, marker },
            UseShellExecute = false,
            RedirectStandardError = true,
        })!;
        try
        {
            // The exit check ends the wait early if the child fails to start properly. Standard
            // error is read only after an exit, since ReadToEnd would block while the child
            // sleeps.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(marker) && !writer.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
            Assert.True(File.Exists(marker), "the writer should have reached the middle of its write: " + (writer.HasExited ? writer.StandardError.ReadToEnd() : "timed out"));
        }
        finally
        {
            // Done even when the assertion fails, as the writer sleeps for ever and would outlive
            // the test. Waiting for the exit makes sure it no longer holds its files when they are
            // examined.
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }

        // The half-written temporary file is there; the file itself is the last saved one.
        Assert.NotEmpty(TemporariesOf(path));
        var reopened = new PreferenceStore(path);
        Assert.Null(reopened.LoadProblem);
        Assert.Equal(100, reopened.GetInt("coins"));

        // The next save goes through despite the leftover.
        reopened.SetInt("coins", 120);
        reopened.Save();
        Assert.Equal(120, new PreferenceStore(path).GetInt("coins"));
        // Save has to clear the dead process's temporary too, not just its own.
        Assert.Empty(TemporariesOf(path));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndRemovesItsTemporary()
    {
        var path = PathOf("data.txt");
        AtomicFile.WriteAllText(path, "old");
        // One byte goes out before the throw, so there is a partly written temporary to remove,
        // and the IOException must still reach the caller.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.WriteByte((byte)'n');
            throw new IOException("disk full");
        }));
        Assert.Equal("old", AtomicFile.ReadAllText(path));
        Assert.Empty(TemporariesOf(path));
    }

    [Fact]
    public void TextIsUtf8WithoutAByteOrderMarkAndAMarkIsDroppedOnRead()
    {
        var path = PathOf("text.txt");
        AtomicFile.WriteAllText(path, "héllo");
        // The first bytes are h (68) and é (C3 A9); a byte order mark would put EF BB BF ahead of
        // them.
        Assert.Equal(new byte[] { 0x68, 0xC3, 0xA9 }, File.ReadAllBytes(path)[..3]);
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, 0x61 });
        Assert.Equal("a", AtomicFile.ReadAllText(path));
        Assert.Null(AtomicFile.ReadAllText(PathOf("missing")));
    }

    [Fact]
    public void AnUnreadableFileStartsEmptyAndIsKeptAside()
    {
        var path = PathOf("prefs.json");
        File.WriteAllText(path, "{ not json");
        var store = new PreferenceStore(path);
        Assert.Empty(store.Keys);
        Assert.NotNull(store.LoadProblem);
        // The unparsable text survives under the .corrupt name, so saving the now empty store need
        // not lose it.
        Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void DataFolderFollowsTheOverrideThenXdgThenHome()
    {
        // Environment variables belong to the whole process, so the old values are put back in the
        // finally block.
        var saved = (Environment.GetEnvironmentVariable("ENGINE_TESTS_DATA_DIR"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        DataFolder.Configure("EngineTests", "ENGINE_TESTS_DATA_DIR");
        try
        {
            Environment.SetEnvironmentVariable("ENGINE_TESTS_DATA_DIR", dir);
            Assert.Equal(dir, DataFolder.Path);
            Assert.Equal(Path.Combine(dir, "sub", "file.json"), DataFolder.GetPath("sub/file.json"));
            Assert.Throws<ArgumentException>(() => DataFolder.GetPath("../escape.json"));
            Assert.Throws<ArgumentException>(() => DataFolder.GetPath("/etc/passwd"));

            Environment.SetEnvironmentVariable("ENGINE_TESTS_DATA_DIR", null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg/data");
            Assert.Equal("/xdg/data/EngineTests", DataFolder.Resolve());
            // A relative XDG_DATA_HOME is ignored, and the lookup falls through to the home
            // directory.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith("/.local/share/EngineTests", DataFolder.Resolve(), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("ENGINE_TESTS_DATA_DIR", saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
        }
    }
}
