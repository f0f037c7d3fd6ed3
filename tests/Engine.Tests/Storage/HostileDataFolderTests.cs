/*
 * Puts damaged, misplaced or unreadable things where the data folder's files belong, then checks
 * what DataFile, PreferenceStore, AtomicFile and DataFolderSession make of them. Most preference
 * tests follow one path: plant, open a store, look at its LoadProblem and the copy kept aside,
 * then save and reopen. A victim file with known text reveals writes that went through a link.
 * Some cases need root to change owners or lock folders; without it they write a note and return,
 * and so count as passed.
 */
using System.Text;
using Engine.Storage;
using Tests.Shared;
using Xunit.Abstractions;
using static Tests.Shared.HostileFiles;

namespace Engine.Tests.Storage;

/// <summary>The data folder's files under damage and attack: what is read, what is kept aside, what is never written.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileDataFolderTests : IDisposable
{
    /// <summary>
    /// Valid content with coins at 250, a value that differs from the 7 saved later, so old and new
    /// data cannot be confused.
    /// </summary>
    private const string GoodPrefs = """{"version":1,"values":{"coins":{"type":"int","value":250}}}""";
    private readonly string dir = Directory.CreateTempSubdirectory("blockzoo-hostile-").FullName;
    private readonly ITestOutputHelper output;

    public HostileDataFolderTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// An immutable folder cannot be emptied even by root, so the flag is cleared on all folders
    /// first, in case a test stopped before undoing it.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories)) TryRun("chattr", "-i", d);
        TryRun("chattr", "-i", dir);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Best effort: does nothing without root and ignores a command that fails, so that cleaning up
    /// does not hide the test's own result.
    /// </summary>
    private static void TryRun(string program, params string[] args)
    {
        if (!IsRoot) return;
        try { Run(program, args); } catch (InvalidOperationException) { }
    }

    private string PathOf(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Stands for a file outside the store's business. Tests compare its text afterwards; any
    /// difference means a write followed a link.
    /// </summary>
    private string Victim()
    {
        var victim = PathOf("victim.txt");
        File.WriteAllText(victim, "the player's other file");
        return victim;
    }

    /// <summary>
    /// Taken from the shared list, so a kind added there is run by both theories that use it.
    /// </summary>
    public static TheoryData<Kind> Kinds() => new(All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnythingButASmallRegularFileIsUnreadableWithAReasonAndNeverBlocks(Kind kind)
    {
        var path = PathOf("data.json");
        Plant(kind, path, Victim());
        var read = DataFile.Read(path, 1024);
        Assert.Equal(DataFileState.Unreadable, read.State);
        Assert.Null(read.Bytes);
        Assert.Contains(path, read.Problem);
        // Reading must leave the planted thing as it was. There is no time limit here: a read that
        // blocked would hang the test instead of failing it.
        Assert.True(IsStill(kind, path));
    }

    [Fact]
    public void ARegularFileIsReadAndAMissingOneIsMissing()
    {
        var path = PathOf("data.json");
        File.WriteAllText(path, "hello");
        // The limit is inclusive: the 5 bytes of "hello" pass with 5, and with 4 the file is
        // unreadable rather than cut short.
        Assert.Equal("hello", Encoding.UTF8.GetString(DataFile.Read(path, 5).Bytes!));
        Assert.Equal(DataFileState.Unreadable, DataFile.Read(path, 4).State);
        Assert.Equal(DataFileState.Missing, DataFile.Read(PathOf("none.json")).State);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APreferenceFileThatCannotBeReadIsKeptAsideAndNothingIsWrittenThroughIt(Kind kind)
    {
        var path = PathOf("preferences.json");
        var victim = Victim();
        Plant(kind, path, victim);

        // The constructor alone moves the bad file aside. That frees the path, so the later Save
        // creates a new file instead of writing into what was planted.
        var store = new PreferenceStore(path);
        Assert.Empty(store.Keys);
        Assert.Contains(path, store.LoadProblem);
        Assert.Contains(".corrupt", store.LoadProblem);
        Assert.True(IsStill(kind, path + PreferenceStore.CorruptSuffix), "kept aside as it was");

        store.SetInt("coins", 5);
        store.Save();
        // Read through a second store, so the value must have come from the disk and not from
        // memory.
        Assert.Equal(5, new PreferenceStore(path).GetInt("coins"));
        Assert.Equal("the player's other file", File.ReadAllText(victim));
    }

    /// <summary>
    /// Each row is a name for the failure message and the raw JSON placed as the value of "broken".
    /// All of them parse as JSON, so the fault lies in the entry and not in the document.
    /// </summary>
    public static TheoryData<string, string> BrokenEntries() => new()
    {
        { "no type", """{"value":1}""" },
        { "no value", """{"type":"int"}""" },
        { "unknown type", """{"type":"long","value":1}""" },
        { "type not text", """{"type":3,"value":1}""" },
        { "int as text", """{"type":"int","value":"1"}""" },
        { "int too large", """{"type":"int","value":1e400}""" },
        { "float not a number", """{"type":"float","value":"many"}""" },
        { "string as number", """{"type":"string","value":7}""" },
        { "entry not an object", "[1,2]" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void ABrokenEntryIsDroppedTheGoodOnesKeptAndTheOriginalKeptAside(string fault, string entry)
    {
        var path = PathOf("preferences.json");
        // The entry is spliced in before two good ones, so loading has to carry on past it. For
        // "no value" the text reads "broken":{"type":"int"},"coins":... The ë checks that text
        // survives as UTF-8.
        string original = """{"version":1,"values":{"broken":""" + entry + ""","coins":{"type":"int","value":250},"name":{"type":"string","value":"Zoë"}}}""";
        File.WriteAllText(path, original);

        var store = new PreferenceStore(path);
        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("Zoë", store.GetString("name"));
        Assert.False(store.Has("broken"), fault);
        Assert.Contains("\"broken\"", store.LoadProblem);
        // Compared before any save: the copy must hold the damaged text exactly, including the
        // entry that was dropped.
        Assert.Equal(original, File.ReadAllText(path + PreferenceStore.CorruptSuffix));

        // The cleaned file replaces the damaged one at the next save.
        store.Save();
        var again = new PreferenceStore(path);
        Assert.Null(again.LoadProblem);
        Assert.Equal(250, again.GetInt("coins"));
    }

    /// <summary>
    /// All but the last are valid JSON without a usable "values" object; the last breaks off in the
    /// middle. No entry can be rescued, so the store starts empty.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    [InlineData("""{"values":[]}""")]
    [InlineData("""{"version":1}""")]
    [InlineData("{\"values\":{")]
    public void AFileOfTheWrongShapeStartsEmptyAndIsKeptAside(string text)
    {
        var path = PathOf("preferences.json");
        File.WriteAllText(path, text);
        var store = new PreferenceStore(path);
        Assert.Empty(store.Keys);
        Assert.NotNull(store.LoadProblem);
        Assert.Equal(text, File.ReadAllText(path + PreferenceStore.CorruptSuffix));
        // The file was moved, not copied, and loading writes no replacement: nothing is at the
        // path until a save.
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData(Kind.LinkToAFile)]
    [InlineData(Kind.DanglingLink)]
    [InlineData(Kind.Folder)]
    public void AThingPlantedAtTheOldTemporaryNameIsNeverWrittenThrough(Kind kind)
    {
        var path = PathOf("preferences.json");
        var victim = Victim();
        // Occupies the bare temporary prefix before the store is opened. The save must still
        // succeed, without using or following what is there.
        Plant(kind, AtomicFile.TemporaryPrefixFor(path), victim);
        var store = new PreferenceStore(path);
        store.SetInt("coins", 9);
        store.Save();

        Assert.Equal(9, new PreferenceStore(path).GetInt("coins"));
        // A null LinkTarget shows that the saved file is a regular one and that no link was
        // renamed into its place.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("the player's other file", File.ReadAllText(victim));
        Assert.False(File.Exists(victim + ".nowhere"));
    }

    [Fact]
    public void AFileThePlayerMayNotReadIsKeptAsideUntouchedAndTheDefaultsAreSaved()
    {
        var folder = Directory.CreateDirectory(PathOf("mine")).FullName;
        var path = Path.Combine(folder, "preferences.json");
        File.WriteAllText(path, GoodPrefs);
        File.SetUnixFileMode(path, UnixFileMode.None);
        string problem;
        // Checked first because the root branch starts the test's helper program as another user;
        // if that user cannot reach it, the failure would say nothing about the store.
        if (IsRoot && !NobodyCanRead(typeof(SlowWriterProgram).Assembly.Location))
        {
            output.WriteLine("skipped: the other user cannot reach the test's own program (a clone under a private folder)");
            return;
        }
        if (IsRoot)
        {
            // Root reads anything: open the store as another user who owns the folder but may not read the file.
            Run("chown", "-R", "65534:65534", folder);
            File.SetUnixFileMode(dir, (UnixFileMode)0x1C9); // 0711: the other user may pass through
            // The helper's standard output is taken as the store's problem text. It also has to
            // save coins as 7, since the last assertion reads that value in both branches.
            problem = OpenAsNobody(path);
            Run("chown", "-R", "0:0", folder);
        }
        else
        {
            var store = new PreferenceStore(path);
            problem = store.LoadProblem!;
            store.SetInt("coins", 7);
            store.Save();
        }
        Assert.Contains(path, problem);
        Assert.Contains("denied", problem, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(GoodPrefs, File.ReadAllText(path + PreferenceStore.CorruptSuffix));
        Assert.Equal(7, new PreferenceStore(path).GetInt("coins"));
    }

    /// <summary>Whether the unprivileged user of <see cref="OpenAsNobody"/> may read <paramref name="file"/>.</summary>
    private static bool NobodyCanRead(string file)
    {
        var start = new System.Diagnostics.ProcessStartInfo("setpriv")
        {
            ArgumentList = { "--reuid=65534", "--regid=65534", "--clear-groups", "test", "-r", file },
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        using var child = System.Diagnostics.Process.Start(start)!;
        // A child still running after 10 seconds counts as no. The && matters: ExitCode throws
        // while the process has not ended.
        return child.WaitForExit(10_000) && child.ExitCode == 0;
    }

    private static string OpenAsNobody(string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("setpriv")
        {
            ArgumentList = { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", "exec", typeof(SlowWriterProgram).Assembly.Location, "--open-preferences", path },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        // The environment is inherited, so HOME would otherwise still name root's folder, which
        // the other user may not be able to use.
        start.Environment["HOME"] = Path.GetTempPath();
        using var child = System.Diagnostics.Process.Start(start)!;
        // Errors are read in the background while output is read to its end. Read one after the
        // other, a child that filled the error pipe would wait for the reader and the reader for
        // it.
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the store's process did not end");
        Assert.True(child.ExitCode == 0, errors.Result);
        return output;
    }

    [Fact]
    public void EightRacingCreatorsOfOneFileLeaveExactlyOneWinnerWhoseBytesAreThere()
    {
        var path = PathOf("kvstorage.key");
        var wins = new bool[8];
        // Each racer writes its own number, so the content tells who wrote it. Only the winner may
        // return true; if racer 3 wins, the file must read "key 3".
        Parallel.For(0, 8, i => wins[i] = AtomicFile.TryCreateNew(path, Encoding.ASCII.GetBytes("key " + i)));
        Assert.Single(wins, w => w);
        Assert.Equal("key " + Array.IndexOf(wins, true), File.ReadAllText(path));
        // One file in the folder: the seven losers left no temporary files behind.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void AFileThatCannotEvenBeMovedAsideIsLeftAsItIsAndNeverSaved()
    {
        if (!IsRoot)
        {
            output.WriteLine("skipped: making a folder immutable (chattr) needs root");
            return;
        }
        var folder = Directory.CreateDirectory(PathOf("locked")).FullName;
        var path = Path.Combine(folder, "preferences.json");
        // Planted before the folder is locked, as nothing can be created in it afterwards.
        Plant(Kind.Huge, path, "");
        using (new ReadOnlyFolder(folder))
        {
            var store = new PreferenceStore(path);
            // With no way to move the file aside, saving would destroy it, so the store turns
            // read-only. SetInt and Save must still return without an exception.
            Assert.True(store.ReadOnly);
            Assert.Contains("left as it is", store.LoadProblem);
            store.SetInt("coins", 1);
            store.Save();
        }
        Assert.True(IsStill(Kind.Huge, path));
        // A single entry means that neither a copy kept aside nor a temporary file was added.
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void ANewDataFolderIsTheOwnersOnlyAndAFileInItsPlaceIsRefusedWithTheWayOut()
    {
        // Two levels that do not exist yet, so the parent has to be created as well.
        var folder = PathOf("new/BlockZoo");
        DataFolder.Create(folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));

        var file = PathOf("a-file");
        File.WriteAllText(file, "x");
        var e = Assert.Throws<DataFolderException>(() => DataFolderSession.Open(file));
        Assert.Contains(file, e.Message);
        // The message must name both the path and the variable that chooses another folder, and
        // stay on one line.
        Assert.Contains(DataFolder.OverrideVariable, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void AFolderOthersMayWriteToIsClosedToThemAndALinkAtTheLockIsRefused()
    {
        var open = Directory.CreateDirectory(PathOf("open")).FullName;
        // Hexadecimal because C# has no octal literals: 0x1FF is 0777, open to all, and 0x1C0
        // below is 0700, the owner only.
        File.SetUnixFileMode(open, (UnixFileMode)0x1FF);
        var session = DataFolderSession.Open(open);
        Assert.True(session.CanWrite);
        // Opening tightened the mode of an existing folder instead of refusing it.
        Assert.Equal((UnixFileMode)0x1C0, File.GetUnixFileMode(open));
        DataFolderSession.Release(open);

        var linked = Directory.CreateDirectory(PathOf("linked")).FullName;
        var victim = Victim();
        // The link sits where the session's lock file belongs. Opening must fail and leave the
        // target's text as it was.
        File.CreateSymbolicLink(Path.Combine(linked, DataFolderSession.LockFileName), victim);
        var e = Assert.Throws<DataFolderException>(() => DataFolderSession.Open(linked));
        Assert.Contains(DataFolderSession.LockFileName, e.Message);
        Assert.Equal("the player's other file", File.ReadAllText(victim));
    }

    [Fact]
    public void AFolderOfAnotherUserIsRefusedAndNothingIsWrittenThere()
    {
        if (!IsRoot)
        {
            output.WriteLine("skipped: giving a folder to another user (chown) needs root");
            return;
        }
        var theirs = Directory.CreateDirectory(PathOf("theirs")).FullName;
        Run("chown", "65534:65534", theirs);
        var e = Assert.Throws<DataFolderException>(() => DataFolderSession.Open(theirs));
        Assert.Contains("another user", e.Message);
        // Refusal comes before any write: not even a lock file may be left behind.
        Assert.Empty(Directory.GetFileSystemEntries(theirs));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsOpenedReadOnly()
    {
        var folder = Directory.CreateDirectory(PathOf("ro")).FullName;
        // The lock lasts for this block only, so the folder is writable again when the test cleans
        // up.
        using (new ReadOnlyFolder(folder))
        {
            var session = DataFolderSession.Open(folder);
            // Unlike a folder of another user, this one opens without an exception; callers have
            // to ask CanWrite and can show ReadOnlyReason, which names the folder.
            Assert.False(session.CanWrite);
            Assert.Contains(folder, session.ReadOnlyReason);
        }
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
