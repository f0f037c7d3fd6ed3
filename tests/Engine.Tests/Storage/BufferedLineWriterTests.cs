/*
 * Exercises BufferedLineWriter against real files in a temporary folder that each test gets for
 * itself. Lines go in through Enqueue and reach the disk at Flush or Dispose, and failures come
 * back through an error callback that fills a list.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class BufferedLineWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blw-" + Guid.NewGuid().ToString("N"));

    public BufferedLineWriterTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The one-hour interval is far longer than a test, so the explicit Flush calls decide when
    /// lines are written.
    /// </summary>
    private BufferedLineWriter Writer(long roll = 1 << 20, List<string>? errors = null) =>
        new(Path.Combine(folder, "log.jsonl"), Path.Combine(folder, "log.1.jsonl"), roll, TimeSpan.FromHours(1), errors == null ? null : errors.Add);

    [Fact]
    public void LinesWaitInTheQueueUntilAFlushAndAreAppendedInOrder()
    {
        using var writer = Writer();
        writer.Enqueue("one");
        writer.Enqueue("two");
        Assert.False(File.Exists(writer.Path));
        writer.Flush();
        writer.Enqueue("three");
        // Dispose writes the line still queued. The using declaration disposes a second time,
        // which must do no harm.
        writer.Dispose();
        Assert.Equal(new[] { "one", "two", "three" }, File.ReadAllLines(writer.Path));
    }

    [Fact]
    public void AFullFileRollsToTheSecondNameReplacingTheOlderOne()
    {
        using var writer = Writer(roll: 10);
        File.WriteAllText(Path.Combine(folder, "log.1.jsonl"), "old\n");
        writer.Enqueue("12345678");
        writer.Flush();
        // The first line takes 9 bytes with its line end, under the limit of 10; a second would
        // make 18, so the file is rolled before this one is written.
        writer.Enqueue("abcdefgh");
        writer.Flush();
        Assert.Equal(new[] { "12345678" }, File.ReadAllLines(Path.Combine(folder, "log.1.jsonl")));
        Assert.Equal(new[] { "abcdefgh" }, File.ReadAllLines(writer.Path));
    }

    [Fact]
    public void ADiskErrorIsReportedOnceAndWritingResumesWhenTheDiskTakesLinesAgain()
    {
        var errors = new List<string>();
        using var writer = Writer(errors: errors);
        Directory.CreateDirectory(writer.Path);  // a folder where the file should be: every write fails
        for (int i = 0; i < 3; i++)
        {
            writer.Enqueue("lost " + i);
            writer.Flush();
        }
        // Three failed flushes give one report. Their lines are dropped, not retried: the file
        // later holds only the line queued after recovery.
        Assert.Single(errors);
        Directory.Delete(writer.Path);
        writer.Enqueue("kept");
        writer.Flush();
        Assert.Equal(new[] { "kept" }, File.ReadAllLines(writer.Path));
    }

    [Fact]
    public void NothingIsWrittenThroughALink()
    {
        var errors = new List<string>();
        string target = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(target, "keep\n");
        using var writer = Writer(errors: errors);
        File.CreateSymbolicLink(writer.Path, target);
        writer.Enqueue("line");
        writer.Flush();
        Assert.Equal("keep\n", File.ReadAllText(target));
        Assert.Single(errors);
    }
}
