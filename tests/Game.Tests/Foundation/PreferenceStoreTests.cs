/*
 * Checks the two local stores: the typed rules of CPrefs, and the encrypted file behind KVStorage
 * with its key file and backup. The file tests work in a temporary folder: they set values, flush,
 * damage or remove files, then call Restart to see what a new process would read. All log output
 * goes into a list, because recovery has to be reported as well as done. The file order matters
 * throughout: a flush turns the previous main file into the backup, so the backup is one flush
 * behind.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Foundation.Data;
using Foundation.Framework;

namespace Game.Tests.Foundation;

public class PreferenceStoreTests : FoundationState
{
    private readonly TempFolder folder = new();
    private readonly List<(GameLog.Level Level, string Message)> log = new();

    /// <summary>
    /// Runs after the base constructor, so this sink is the one in force during the test.
    /// </summary>
    public PreferenceStoreTests() => GameLog.Sink = (level, message) => log.Add((level, message));

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    private string MainFile => folder.File(EncryptedPreferenceFile.FileName);
    private string BackupFile => MainFile + EncryptedPreferenceFile.BackupSuffix;

    /// <summary>As if the process ended and started again.</summary>
    private void Restart()
    {
        // Drops the values in memory without flushing them, so what can be read after Open comes
        // from disk alone.
        KVStorage.ResetForTests();
        KVStorage.Open(folder.Path);
    }

    [Fact]
    public void CPrefsTypedRules()
    {
        CPrefs.SetInt("n", 2);
        Assert.False(CPrefs.GetBool("n", true));   // only 1 reads true
        Assert.True(CPrefs.GetBool("missing", true));
        CPrefs.SetBool("b", true);
        Assert.Equal(1, CPrefs.GetInt("b", 0));

        CPrefs.SetIntList("list", new[] { 3, 10, 7 });
        Assert.Equal("3,10,7", CPrefs.GetString("list", ""));
        Assert.Equal(new[] { 3, 10, 7 }, CPrefs.GetIntList("list"));
        // An empty list is stored as no entry at all, so it reads back as null and not as an empty
        // array.
        CPrefs.SetIntList("list", new int[0]);
        Assert.False(CPrefs.HasKey("list"));
        Assert.Null(CPrefs.GetIntList("list"));

        CPrefs.SetString("s", "text");
        Assert.Equal(0, CPrefs.GetInt("s", 0));     // a read of another type finds nothing
        // Adding to a missing key starts from 0: 0 + 4 + 5 gives the 9 below.
        CPrefs.AddInt("count", 4);
        CPrefs.AddInt("count", 5);
        Assert.Equal(9, CPrefs.GetInt("count", 0));
    }

    [Fact]
    public void DateTimesAreInvariantTextToWholeSeconds()
    {
        // The 890 milliseconds and the Local kind are both lost in the stored text, as the
        // assertions below show.
        var when = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Local);
        CPrefs.SetDateTime("d", when);
        Assert.Equal("2026-03-04 05:06:07", CPrefs.GetString("d", ""));
        var back = CPrefs.GetDateTime("d");
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), back);
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);

        var fallback = new DateTime(2000, 1, 1);
        CPrefs.SetString("bad", "not a date");
        Assert.Equal(fallback, CPrefs.GetDateTime("bad", fallback));

        CPrefs.SetDateTime("d", null);
        Assert.False(CPrefs.HasKey("d"));

        // No value and no default: the server-synchronised time (here the phone's, to the second).
        var before = DateTime.Now.AddSeconds(-2);
        var now = CPrefs.GetDateTime("d");
        // The stored precision is whole seconds, so the answer may lie up to a second before the
        // real time; two seconds either way leave room for that.
        Assert.InRange(now, before, DateTime.Now.AddSeconds(2));
    }

    [Fact]
    public void EncryptedValuesSurviveARestartOnlyAfterFlush()
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetInt("i", 42);
        // 0.1 has no exact binary form, so the equality below asks for a round trip that loses no
        // digits.
        KVStorage.SetFloat("f", 0.1f);
        KVStorage.SetString("s", "secret-value ünï");
        KVStorage.SetBool("b", true);
        KVStorage.SetIntList("l", new[] { 1, 2 });
        KVStorage.Flush();
        // Set after the flush, so it exists only in memory and must be gone after the restart.
        KVStorage.SetInt("unflushed", 1);

        Restart();

        Assert.Equal(42, KVStorage.GetInt("i"));
        Assert.Equal(0.1f, KVStorage.GetFloat("f"));
        Assert.Equal("secret-value ünï", KVStorage.GetString("s"));
        Assert.True(KVStorage.GetBool("b", false));
        Assert.Equal(new[] { 1, 2 }, KVStorage.GetIntList("l"));
        Assert.False(KVStorage.HasKey("unflushed"));
        Assert.Equal(0, KVStorage.GetInt("unflushed"));
        Assert.DoesNotContain(log, e => e.Level != GameLog.Level.Info);
    }

    [Fact]
    public void TheFileIsSealedAndTheKeyIsUserOnly()
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetString("s", "plain-text-marker");
        KVStorage.Flush();

        // Latin-1 maps each byte to one character, so the search covers the whole file without any
        // byte being dropped as undecodable.
        string raw = Encoding.Latin1.GetString(File.ReadAllBytes(MainFile));
        Assert.DoesNotContain("plain-text-marker", raw);
        // The key names must be hidden too, not just the values.
        Assert.DoesNotContain("\"s\"", raw);

        string keyPath = folder.File(EncryptedPreferenceFile.KeyFileName);
        Assert.True(File.Exists(keyPath));
        // Unix file modes cannot be read on Windows, so the owner-only check is limited to the
        // other systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(MainFile));
        }

        // Another install's key cannot read it.
        File.Delete(keyPath);
        // With the old key deleted, the sealed file can no longer be opened. The store must come
        // up empty and log an error instead of throwing.
        Restart();
        Assert.False(KVStorage.HasKey("s"));
        Assert.Contains(log, e => e.Level == GameLog.Level.Error);
    }

    [Fact]
    public void FlushKeepsThePreviousFileAsBackup()
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetInt("v", 1);
        KVStorage.Flush();
        // The first flush has no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(BackupFile));
        KVStorage.SetInt("v", 2);
        KVStorage.Flush();
        Assert.True(File.Exists(BackupFile));

        // The backup holds the state before the last flush.
        File.Copy(BackupFile, MainFile, overwrite: true);
        // Reading the backup as the main file shows that it is a complete file sealed with the
        // same key. It gives 1, the value before the second flush.
        Restart();
        Assert.Equal(1, KVStorage.GetInt("v"));
    }

    [Theory]
    [InlineData("flip")]      // a changed byte: the seal fails
    [InlineData("truncate")]  // a short write
    [InlineData("garbage")]   // not our file at all
    public void CorruptedFileFallsBackToTheBackupLoudly(string damage)
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetInt("v", 1);
        KVStorage.Flush();
        KVStorage.SetInt("v", 2);
        KVStorage.Flush();

        byte[] bytes = File.ReadAllBytes(MainFile);
        // Three kinds of damage: one byte near the end is inverted while the length stays the
        // same, the file is cut to half its length, or it is replaced by five unrelated
        // characters.
        byte[] damaged = damage switch
        {
            "flip" => Flip(bytes, bytes.Length - 3),
            "truncate" => bytes[..(bytes.Length / 2)],
            _ => Encoding.ASCII.GetBytes("hello"),
        };
        File.WriteAllBytes(MainFile, damaged);

        Restart();

        // The main file held 2 and the backup 1, so recovery costs exactly the last flush.
        Assert.Equal(1, KVStorage.GetInt("v"));
        Assert.Contains(log, e => e.Level == GameLog.Level.Error && e.Message.Contains("cannot be read"));
        Assert.Contains(log, e => e.Level == GameLog.Level.Warning && e.Message.Contains("backup"));
        // The unreadable file is kept byte for byte under another name, so it can still be
        // examined after recovery.
        Assert.Equal(damaged, File.ReadAllBytes(MainFile + EncryptedPreferenceFile.CorruptSuffix));

        // The next flush writes a good file again; the backup is not overwritten by the damaged one.
        KVStorage.Flush();
        Restart();
        Assert.Equal(1, KVStorage.GetInt("v"));
    }

    [Fact]
    public void SaveKilledMidWriteLeavesAReadableState()
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetInt("v", 1);
        KVStorage.Flush();
        KVStorage.SetInt("v", 2);
        KVStorage.Flush();

        // Killed after the old file became the backup and before the new one was renamed into place:
        // the main file is gone and a half-written temp file lies beside it.
        File.Delete(MainFile);
        File.WriteAllBytes(MainFile + ".tmp", new byte[] { 0x42, 0x5A });

        Restart();

        // The 1 comes from the backup; the temp file must not be taken for a newer save.
        Assert.Equal(1, KVStorage.GetInt("v"));
        Assert.Contains(log, e => e.Level == GameLog.Level.Error && e.Message.Contains("missing"));
    }

    [Fact]
    public void NothingReadableStartsEmptyAndSaysSo()
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetInt("v", 1);
        KVStorage.Flush();
        KVStorage.Flush();
        // Both copies are spoiled, which leaves nothing to recover from.
        File.WriteAllText(MainFile, "x");
        File.WriteAllText(BackupFile, "y");

        Restart();

        Assert.False(KVStorage.HasKey("v"));
        Assert.Contains(log, e => e.Level == GameLog.Level.Error && e.Message.Contains("starting empty"));
    }

    [Fact]
    public void DeleteAllRemovesTheFile()
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetInt("v", 1);
        KVStorage.Flush();
        KVStorage.Flush();
        KVStorage.DeleteAll();
        Assert.False(File.Exists(MainFile));
        // The backup has to go as well. If it stayed, the next start would find the main file
        // missing and bring the deleted values back.
        Assert.False(File.Exists(BackupFile));
        Restart();
        Assert.False(KVStorage.HasKey("v"));
        // A deliberate delete counts as a clean start, so the missing file is not reported as it
        // is after a killed save.
        Assert.Empty(log);
    }

    [Fact]
    public void TheEncryptedFileOpensInTheDataFolderOnFirstUse()
    {
        FoundationPaths.DataFolder = () => folder.Path;
        try
        {
            // Open is not called here: the first write has to open the file by itself in the
            // folder that DataFolder returns.
            KVStorage.ReopenOnNextUseForTests();
            KVStorage.SetBool("vibrate_switch", false);
            KVStorage.Flush();
            Assert.True(File.Exists(MainFile));
            KVStorage.ReopenOnNextUseForTests();
            // The default is true, so reading false proves that the value came from the file.
            Assert.False(KVStorage.GetBool("vibrate_switch", true));
        }
        finally { FoundationPaths.DataFolder = FoundationPaths.DefaultDataFolder; }
    }

    [Fact]
    public void KVStorageDefaults()
    {
        Assert.Equal(0, KVStorage.GetInt("x"));
        Assert.Equal(0f, KVStorage.GetFloat("x"));
        Assert.Equal(5, KVStorage.GetInt("x", 5));
        Assert.True(KVStorage.GetBool("x", true));
        KVStorage.SetInt("n", 1);
        Assert.False(KVStorage.GetBool("n", false)); // bools are their own entries, not 1/0
        var fallback = new DateTime(2020, 2, 2);
        Assert.Equal(fallback, KVStorage.GetDateTime("x", fallback));
    }

    /// <summary>
    /// Works on a copy, so the caller's array stays intact. XOR with 0xFF inverts all eight bits,
    /// for example 0x0F to 0xF0, so the byte is certain to change.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0xFF;
        return copy;
    }
}
