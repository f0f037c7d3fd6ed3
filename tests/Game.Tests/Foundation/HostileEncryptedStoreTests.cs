/*
 * Drives KVStorage through cycles of saving, damaging and reopening in a temporary folder, then
 * checks which value survives, what is kept aside and what is logged. SaveTwice leaves 2 in the
 * file and 1 in the backup, so reading 1 afterwards proves that the backup was used. Restart drops
 * the state in memory first, since otherwise a test would read back its own values instead of the
 * files. A victim file beside the store shows whether a planted link was written through.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Foundation.Data;
using Foundation.Framework;
using Tests.Shared;
using static Tests.Shared.HostileFiles;

namespace Game.Tests.Foundation;

/// <summary>The encrypted store and its key against damage that keeps the seal intact, hostile files at their
/// names, planted temporary names and a folder that cannot be written.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileEncryptedStoreTests : FoundationState
{
    private const string VictimText = "the player's other file";
    private readonly TempFolder folder = new();
    private readonly List<(GameLog.Level Level, string Message)> log = new();

    /// <summary>
    /// The base constructor runs first and sets the default sink, so this one has to be installed
    /// after it.
    /// </summary>
    public HostileEncryptedStoreTests() => GameLog.Sink = (level, message) => log.Add((level, message));

    public override void Dispose()
    {
        // The base resets KVStorage before the folder beneath it is deleted.
        base.Dispose();
        folder.Dispose();
    }

    private string MainFile => folder.File(EncryptedPreferenceFile.FileName);
    private string KeyFile => folder.File(EncryptedPreferenceFile.KeyFileName);

    /// <summary>
    /// A file with known text for links to point at; if the text differs at the end, something
    /// wrote through a link.
    /// </summary>
    private string Victim()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, VictimText);
        return victim;
    }

    private void Restart(bool readOnly = false)
    {
        KVStorage.ResetForTests();
        KVStorage.Open(folder.Path, readOnly);
    }

    /// <summary>Saves v = 1, then v = 2: the file holds 2, its backup 1.</summary>
    private void SaveTwice()
    {
        KVStorage.Open(folder.Path);
        KVStorage.SetInt("v", 1);
        KVStorage.Flush();
        KVStorage.SetInt("v", 2);
        KVStorage.Flush();
    }

    /// <summary>
    /// A good entry holds one type letter with a value of that type, such as {"a":{"i":7}}. The
    /// cases break this with a wrong type, an unknown letter, no letter or two letters, and with
    /// 99999999999, which is above the int limit of 2147483647. One bad entry condemns the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1}""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    [InlineData("""{"a":{"i":"7"}}""")]
    [InlineData("""{"a":{"i":null}}""")]
    [InlineData("""{"a":{"i":1.5}}""")]
    [InlineData("""{"a":{"i":99999999999}}""")]
    [InlineData("""{"a":{"f":"many"}}""")]
    [InlineData("""{"a":{"s":5}}""")]
    [InlineData("""{"a":{"b":"yes"}}""")]
    [InlineData("""{"a":{"x":1}}""")]
    [InlineData("""{"a":{}}""")]
    [InlineData("""{"a":{"i":1,"s":"two"}}""")]
    public void AWellSealedFileOfTheWrongShapeCountsAsDamageAndTheBackupIsUsed(string json)
    {
        SaveTwice();
        byte[] key = Convert.FromBase64String(File.ReadAllText(KeyFile));
        // Sealing with the store's own key lets the damaged text pass decryption, so only the
        // check of its shape can refuse it.
        byte[] damaged = EncryptedPreferenceFile.Seal(Encoding.UTF8.GetBytes(json), key);
        File.WriteAllBytes(MainFile, damaged);

        Restart();

        Assert.Equal(1, KVStorage.GetInt("v"));
        Assert.Contains(log, e => e.Level == GameLog.Level.Error && e.Message.Contains(MainFile));
        Assert.Equal(damaged, File.ReadAllBytes(MainFile + EncryptedPreferenceFile.CorruptSuffix));
    }

    public static IEnumerable<object[]> KeyFaults()
    {
        // Kinds travel as strings so that one theory can mix them with the two faults that are
        // plain text.
        foreach (var kind in All) yield return new object[] { kind.ToString() };
        yield return new object[] { "short" };
        yield return new object[] { "not base64" };
    }

    [Theory]
    [MemberData(nameof(KeyFaults))]
    public void AKeyThatCannotBeUsedIsKeptAsideWithTheFilesItSealsAndANewKeyWorks(string fault)
    {
        string victim = Victim();
        SaveTwice();
        File.Delete(KeyFile);
        // The short fault is proper Base64 but decodes to only 16 bytes; the other text is not
        // Base64 at all.
        if (Enum.TryParse<Kind>(fault, out var kind)) Plant(kind, KeyFile, victim);
        else File.WriteAllText(KeyFile, fault == "short" ? Convert.ToBase64String(new byte[16]) : "not a key!");

        Restart();

        // The file and its backup were both sealed with the lost key, so v is absent rather than
        // falling back to 1.
        Assert.False(KVStorage.HasKey("v"));
        Assert.Contains(log, e => e.Level == GameLog.Level.Error && e.Message.Contains(KeyFile));
        string keptKey = KeyFile + EncryptedPreferenceFile.CorruptSuffix;
        // A failed TryParse leaves kind at its default value, so kind may be used only when the
        // fault names a Kind.
        if (Enum.IsDefined(typeof(Kind), fault)) Assert.True(IsStill(kind, keptKey), "the key's thing is kept aside as it was");
        else Assert.True(File.Exists(keptKey));
        Assert.True(File.Exists(MainFile + EncryptedPreferenceFile.CorruptSuffix), "the files it sealed are kept");
        Assert.Equal(VictimText, File.ReadAllText(victim));

        // Saving and reopening proves that the new key was itself stored and can be read back.
        KVStorage.SetInt("v", 3);
        KVStorage.Flush();
        Restart();
        Assert.Equal(3, KVStorage.GetInt("v"));
    }

    [Theory]
    [MemberData(nameof(MainFaults))]
    public void AStoreFileThatCannotBeReadIsKeptAsideAndTheBackupIsUsed(Kind kind)
    {
        string victim = Victim();
        SaveTwice();
        File.Delete(MainFile);
        Plant(kind, MainFile, victim);

        Restart();

        Assert.Equal(1, KVStorage.GetInt("v"));
        Assert.True(IsStill(kind, MainFile + EncryptedPreferenceFile.CorruptSuffix));
        // A save after the recovery must not reach the victim through what was planted.
        KVStorage.Flush();
        Assert.Equal(VictimText, File.ReadAllText(victim));
    }

    public static TheoryData<Kind> MainFaults() => new(All);

    [Fact]
    public void LinksPlantedAtTheTemporaryNamesAreNeverWrittenThrough()
    {
        string victim = Victim();
        // The links are in place before the first open, so the first write of the key meets one as
        // well. Opening such a name in the usual way would follow the link and overwrite the
        // victim.
        File.CreateSymbolicLink(MainFile + ".tmp", victim);
        File.CreateSymbolicLink(KeyFile + ".tmp", victim);

        KVStorage.Open(folder.Path);
        KVStorage.SetString("s", "saved");
        KVStorage.Flush();
        Restart();

        Assert.Equal("saved", KVStorage.GetString("s"));
        Assert.Equal(VictimText, File.ReadAllText(victim));
        // No link target means the key is a file of its own, not the planted link moved into
        // place.
        Assert.Null(new FileInfo(KeyFile).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
    }

    [Fact]
    public void AReadOnlyStoreReadsTheSavedValuesAndNeverWrites()
    {
        SaveTwice();
        var before = Snapshot();
        Restart(readOnly: true);
        Assert.Equal(2, KVStorage.GetInt("v"));
        // Setting, flushing and deleting everything are accepted calls here, but the folder must
        // stay the same byte for byte.
        KVStorage.SetInt("v", 5);
        KVStorage.Flush();
        KVStorage.DeleteAll();
        Assert.Equal(before, Snapshot());

        // On a first start nothing is made, not even a key.
        using var empty = new TempFolder();
        KVStorage.ResetForTests();
        KVStorage.Open(empty.Path, readOnly: true);
        KVStorage.SetInt("v", 1);
        KVStorage.Flush();
        Assert.Empty(Directory.GetFileSystemEntries(empty.Path));
    }

    /// <summary>
    /// Joins each file's name and content into one string, so an added, removed, renamed or changed
    /// file makes two snapshots differ.
    /// </summary>
    private string Snapshot()
    {
        var sb = new StringBuilder();
        foreach (var f in Directory.GetFiles(folder.Path)) sb.Append(Path.GetFileName(f)).Append('=').Append(Convert.ToBase64String(File.ReadAllBytes(f))).Append('\n');
        return sb.ToString();
    }
}
