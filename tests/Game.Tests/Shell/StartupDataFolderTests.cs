/*
 * Starts the whole game headless through ShellFixture over one temporary folder and checks what
 * players and the log are told when storage or tables are bad. The storage tests write through
 * both stores, CPrefs and KVStorage, break the folder before or during a run, then compare log
 * lines, toasts and what is on disk. The back-off test skips the game and drives
 * PlatformPreferences by hand with a manual clock. The table tests swap one table's text before
 * the start. Stores, tables, clock and log sink are static, so what a test changes has to be put
 * back after it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Engine.Storage;
using Foundation.Data;
using Foundation.Shell;
using Game.Tests.Foundation;
using TableConfig;
using Tests.Shared;

namespace Game.Tests.Shell;

/// <summary>Whole headless starts over data folders that cannot be written, saves that start failing mid-run, and
/// damaged tables.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartupDataFolderTests : IDisposable
{
    private readonly TempFolder data = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs after each one. The reset
    /// undoes the Load hook that the damaged-table test leaves set, and the new manager drops
    /// models built from its text.
    /// </summary>
    public void Dispose()
    {
        TableResources.Reset();
        GameModelManager.Instance = new GameModelManager();
        data.Dispose();
    }

    private static int Matching(List<string> log, string text) => log.FindAll(m => m.Contains(text, StringComparison.Ordinal)).Count;

    private static int Toasts(ShellFixture game) => game.Platform.CallsOf("ShowToast").Count;

    /// <summary>
    /// Turns the folder into one comparable string: a line per entry with its name and Base64
    /// content. A subfolder is recorded only as "dir", so a change inside one would not show.
    /// </summary>
    private string Snapshot()
    {
        var sb = new StringBuilder();
        foreach (var f in Directory.GetFileSystemEntries(data.Path))
            sb.Append(Path.GetFileName(f)).Append('=').Append(File.Exists(f) ? Convert.ToBase64String(File.ReadAllBytes(f)) : "dir").Append('\n');
        return sb.ToString();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReadOnlyFolderPlaysFromMemoryReadsWhatWasSavedSaysSoOnceAndWritesNothing(bool withSavedData)
    {
        // The first run leaves 41 and 42 behind while the folder is still writable. It closes
        // before the second game starts on the same folder.
        if (withSavedData)
        {
            using var first = new ShellFixture(data.Path);
            first.StartToFirstLevel();
            CPrefs.SetInt("probe", 41);
            KVStorage.SetInt("probe", 42);
            KVStorage.Flush();
            first.Close();
        }
        string before = Snapshot();

        // Disposal runs in reverse order: the game first, then the read-only state. The last
        // snapshot comes after both, so a write made while the game shuts down would show as well.
        using (new ReadOnlyFolder(data.Path))
        using (var game = new ShellFixture(data.Path))
        {
            game.StartToFirstLevel();
            if (withSavedData)
            {
                Assert.Equal(41, CPrefs.GetInt("probe"));
                Assert.Equal(42, KVStorage.GetInt("probe"));
            }
            CPrefs.SetInt("probe", 7);
            KVStorage.SetInt("probe", 8);
            KVStorage.Flush();
            game.Run(10);
            game.Close();

            // Both stores hold an unsaved change, yet one log line and one toast cover them
            // together. A read-only folder has its own message and must not also be logged as a
            // failed save.
            Assert.Equal(1, Matching(game.Log, "Progress cannot be saved"));
            Assert.Equal(0, Matching(game.Log, "the save failed"));
            Assert.Equal(1, Toasts(game));
        }
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void SavesThatStartFailingAreReportedOnceRetriedWithBackOffAndRecover()
    {
        using (var game = new ShellFixture(data.Path))
        {
            game.StartToFirstLevel();
            CPrefs.SetInt("probe", 1);
            CPrefs.Save();
            KVStorage.SetInt("probe", 1);
            KVStorage.Flush();

            // A folder in each file's place: the rename fails, for root too.
            foreach (var name in new[] { EnginePreferenceBackend.FileName, EncryptedPreferenceFile.FileName })
            {
                // The file has to go first, because CreateDirectory throws when a file already has
                // that name.
                File.Delete(data.File(name));
                Directory.CreateDirectory(data.File(name));
            }
            CPrefs.SetInt("probe", 2);
            KVStorage.SetInt("probe", 2);
            KVStorage.Flush();
            game.Run(60);

            // Each store logs its own failure once, however many retries the run makes, but the
            // player sees a single toast for both.
            Assert.Equal(1, Matching(game.Log, "Preferences: the save failed"));
            Assert.Equal(1, Matching(game.Log, "KVStorage: the save failed"));
            Assert.Equal(1, Toasts(game));

            // Delete without the recursive flag throws on a folder that is not empty, so this also
            // shows that nothing was written inside.
            foreach (var name in new[] { EnginePreferenceBackend.FileName, EncryptedPreferenceFile.FileName })
                Directory.Delete(data.File(name));
            // No value is set again here: the 2 written during the failure must have stayed
            // pending and reach the disk by a retry alone.
            game.Run(35);
            Assert.Equal(1, Matching(game.Log, "Preferences: saving works again"));
            Assert.Equal(1, Matching(game.Log, "KVStorage: saving works again"));
            game.Close();
        }
        // Reopening KVStorage and reading the preference file through a new PreferenceStore makes
        // both values come from disk, not from the finished run's memory.
        KVStorage.ResetForTests();
        KVStorage.Open(data.Path);
        Assert.Equal(2, KVStorage.GetInt("probe"));
        Assert.Equal(2, new Engine.Storage.PreferenceStore(data.File(EnginePreferenceBackend.FileName)).GetInt("probe"));
    }

    [Fact]
    public void AFailingCommitIsTriedAtMostEveryFewSeconds()
    {
        // Time moves only through Advance, so the number of attempts does not depend on the speed
        // of the machine.
        var clock = new Engine.Core.ManualClock(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        WallClock.Override = clock;
        var log = new List<string>();
        global::Foundation.Framework.GameLog.Sink = (_, m) => log.Add(m);
        try
        {
            var failing = new FailingBackend();
            var prefs = new PlatformPreferences(failing);
            prefs.SetInt("a", 1);
            // 3600 steps of 1/60 second make one minute. Four to eight attempts in it means one
            // every 7.5 to 15 seconds on average, where a try on each frame would give 3600.
            for (int frame = 0; frame < 60 * 60; frame++)
            {
                clock.Advance(1.0 / 60);
                prefs.CommitIfDue();
            }
            Assert.InRange(failing.Attempts, 4, 8);
            Assert.True(prefs.IsDirty, "the change still waits");
            Assert.Equal(1, Matching(log, "the save failed"));
        }
        finally
        {
            // These are process-wide, so they are restored even when an assertion fails; otherwise
            // later tests would run on the stopped clock and log into this list.
            WallClock.Override = null;
            global::Foundation.Framework.GameLog.Sink = global::Foundation.Framework.GameLog.DefaultSink;
            SaveProblems.Reset();
        }
    }

    /// <summary>
    /// Keeps values in memory like a working backend, so only the commit fails. Save counts the
    /// attempt before it throws, which lets the test see tries that never succeed.
    /// </summary>
    private sealed class FailingBackend : IPreferenceBackend
    {
        private readonly MemoryPreferenceBackend inner = new();
        public int Attempts;
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
        public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
        public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void Save()
        {
            Attempts++;
            throw new IOException("read-only file system");
        }
    }

    public static TheoryData<string, string?, string[]> BrokenTables() => new()
    {
        { "BlockLevelModel", "level,reward\n1,30\n2,abc\n", new[] { "BlockLevelModel", "line 3", "column 2", "abc" } },
        { "ExpModel", null, new[] { "ExpModel", "does not exist" } },
        { "GuideModel", "id,a\n\"1\"x,2\n", new[] { "GuideModel" } },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ADamagedTableStopsTheStartWithItsNameLineAndColumn(string table, string? text, string[] named)
    {
        // Only the named table is replaced; other paths still load the real content, so the error
        // can come from this one alone.
        TableResources.Load = path => path == "csv/" + table ? text : TableResources.LoadFromContent(path);
        GameModelManager.Instance = new GameModelManager();
        using var game = new ShellFixture(data.Path);
        var e = Assert.Throws<GameStartupException>(game.Start);
        foreach (var part in named) Assert.Contains(part, e.Message);
        // The message must stay on a single line.
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void TheShippedTablesLoadWithoutABadCell()
    {
        GameModelManager.Instance = new GameModelManager();
        Assert.Empty(StartupTables.Check());
    }
}
