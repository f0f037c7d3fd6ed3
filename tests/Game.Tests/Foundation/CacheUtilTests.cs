/*
 * Stores objects through CacheUtil as JSON at paths relative to the data folder, reads them back
 * and provokes its two kinds of failure. The constructor points FoundationPaths.DataFolder at a
 * temporary folder, and Dispose restores the default before deleting that folder, so the static
 * path does not outlive it.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Foundation.Data;
using Foundation.Framework;

namespace Game.Tests.Foundation;

public class CacheUtilTests : FoundationState
{
    public class Record
    {
        public int score;
        public List<string>? names;
    }

    private readonly TempFolder folder = new();

    public CacheUtilTests() => FoundationPaths.DataFolder = () => folder.Path;

    public override void Dispose()
    {
        FoundationPaths.DataFolder = FoundationPaths.DefaultDataFolder;
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void SavesAndLoadsOneObjectPerFile()
    {
        Assert.Null(CacheUtil<Record>.Load("missing.json"));
        CacheUtil<Record>.Save(new Record { score = 7, names = new() { "a" } }, "sub/r.json");
        var back = CacheUtil<Record>.Load("sub/r.json")!;
        Assert.Equal((7, "a"), (back.score, back.names![0]));
        Assert.False(File.Exists(folder.File("sub/r.json.tmp")));
    }

    [Fact]
    public void UnreadableFileThrowsAndFailedSaveIsLogged()
    {
        File.WriteAllText(folder.File("bad.json"), "{\"score\":");
        Assert.ThrowsAny<JsonException>(() => CacheUtil<Record>.Load("bad.json"));

        var errors = new List<string>();
        GameLog.Sink = (level, message) => errors.Add(message);
        // A directory already holds the target name, so the record cannot be written there. Save
        // must log one error instead of throwing, and must leave the directory in place.
        Directory.CreateDirectory(folder.File("taken"));
        CacheUtil<Record>.Save(new Record(), "taken");
        Assert.Single(errors);
        Assert.True(Directory.Exists(folder.File("taken")));
    }
}
