/*
 * Tests the response cache that keeps each entry as a file and the expiry times in an index file
 * under HttpCache. Each test works in its own temporary folder with a clock it moves by hand, and
 * collects log lines through the static GameLog sink. Opening a second cache on the same folder
 * shows what really reached the disk, as opposed to what the first instance holds in memory.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Foundation.Framework;
using Game.Tests.Foundation;
using Services.Backend;

namespace Game.Tests.Backend;

public sealed class SimpleCacheTests : IDisposable
{
    private readonly FoundationState state = new();
    private readonly TempFolder folder = new();
    private readonly List<string> log = new();
    /// <summary>
    /// Caches read this field through a delegate at call time, so raising it ages entries in caches
    /// that are already open.
    /// </summary>
    private long now = 1_700_000_000;

    public SimpleCacheTests() => GameLog.Sink = (_, m) => log.Add(m);

    private SimpleCache Open() => new(folder.Path, () => now);

    [Fact]
    public void AnEntryLivesForItsLifetimeAndReadsBackWithItsLineFeed()
    {
        var cache = Open();
        cache.SaveCache("k", "text", 300);
        // The expiry moment itself still counts as alive: 300 later the text is returned, 301
        // later it is not. The file stays on disk after the failed read.
        now += 300;
        Assert.Equal("text\n", cache.ReadCache("k"));
        now += 1;
        Assert.Null(cache.ReadCache("k"));
        Assert.Contains("Cache is expired or not exit!", log);
        Assert.Equal("text\n", File.ReadAllText(cache.GetCacheFile("k")));
        // The file name is the Base64 of the key: the single byte of "k" becomes "aw==".
        Assert.Equal(Path.Combine(folder.Path, "HttpCache", "aw=="), cache.GetCacheFile("k"));
    }

    [Fact]
    public void TheSameKeyTwiceKeepsOneMemberWithTheLaterExpiryAndText()
    {
        var cache = Open();
        cache.SaveCache("k", "one", 10);
        now += 5;
        cache.SaveCache("k", "two", 10);
        // A fresh instance has to load the index from disk. The expiry is 15 after the starting
        // time, not the 10 of the first store.
        var reopened = Open();
        Assert.Equal(1, reopened.Count);
        Assert.Equal(now + 10, reopened.ExpiryOf("k"));
        Assert.Equal("two\n", reopened.ReadCache("k"));
    }

    [Fact]
    public void EmptyDataAddsAMemberButNoFile()
    {
        // The index gains an expiry, yet reading gives null at once because there is no text file
        // behind it.
        var cache = Open();
        cache.SaveCache("k", "");
        Assert.Equal(now + SimpleCache.DEFAULT_CACHE_TIME, cache.ExpiryOf("k"));
        Assert.False(File.Exists(cache.GetCacheFile("k")));
        Assert.Null(cache.ReadCache("k"));
    }

    [Fact]
    public void TheStoreAfter1001EntriesFirstEvictsTheOneThatExpiresSoonest()
    {
        var cache = Open();
        // The bound is inclusive, so 1001 entries go in before anything is evicted. The next store
        // removes one and adds one, leaving 1001 again. The clock stands still, so key500 goes for
        // having the nearest expiry, not for being expired.
        for (int i = 0; i <= SimpleCache.MAX_CACHE_FILE; i++) cache.SaveCache("key" + i, "v", i == 500 ? 1 : 1000 + i);
        Assert.Equal(1001, cache.Count);
        cache.SaveCache("new", "v", 5000);
        Assert.Equal(1001, cache.Count);
        Assert.Null(cache.ExpiryOf("key500"));
        Assert.False(File.Exists(cache.GetCacheFile("key500")));
        Assert.NotNull(cache.ExpiryOf("key0"));
    }

    [Fact]
    public void TheIndexBytesAreTheBinaryNodeForm()
    {
        var cache = Open();
        // A lifetime of 0 makes the expiry equal to now, which the index stores as the eight bytes
        // of a double.
        cache.SaveCache("ab", "x", 0);
        byte[] bytes = File.ReadAllBytes(cache.GetDicFile());
        var expected = new List<byte> { 2, 1, 0, 0, 0, 6 };
        expected.AddRange("caches"u8.ToArray());
        expected.AddRange(new byte[] { 2, 1, 0, 0, 0, 2, (byte)'a', (byte)'b', 4 });
        expected.AddRange(BitConverter.GetBytes((double)now));
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void AnIndexOf3EntriesThen1EntryLoadsAs1EntryAndLeavesNoTempFile()
    {
        var cache = Open();
        cache.SaveCache("a", "1", 100);
        cache.SaveCache("b", "2", 100);
        cache.SaveCache("c", "3", 100);
        // This instance starts from the three stored entries and writes a shorter index over the
        // longer one; no remains of the old content may survive.
        var other = new SimpleCache(folder.Path, () => now);
        other.ClearCache("a");
        other.ClearCache("b");
        other.SaveCache("c", "3", 100);
        Assert.Equal(new[] { "c" }, new[] { "a", "b", "c" }.Where(k => Open().ExpiryOf(k) is not null));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder.Path, "HttpCache"), "*.tmp"));
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 2, 1, 0 })]
    [InlineData(new byte[] { 7, 7, 7, 7, 7, 7 })]
    [InlineData(new byte[] { 2, 1, 0, 0, 0, 6, 99, 97, 99, 104, 101, 115, 2, 5, 0, 0, 0, 1, 65 })]
    public void ATruncatedOrGarbageIndexLoadsAsAnEmptyMapWithALogLine(byte[] index)
    {
        // The bad index must be in place before the cache is opened. Even an empty file has to
        // produce exactly one log line.
        Directory.CreateDirectory(Path.Combine(folder.Path, "HttpCache"));
        File.WriteAllBytes(Path.Combine(folder.Path, "HttpCache", "dic"), index);
        Assert.Equal(0, Open().Count);
        Assert.Single(log, l => l.Contains("index could not be read"));
    }

    [Fact]
    public void KeysWhoseFileNameWouldHoldASlashOrPass255BytesAreRefused()
    {
        // A slash would act as a path separator in the file name. The 200-letter key encodes to 67
        // groups of 4, which is 268 characters and over the 255 limit.
        var cache = Open();
        cache.SaveCache("??>", "x");              // Base64 "Pz8+" is fine, "???" gives "Pz8/"
        cache.SaveCache("???", "x");
        cache.SaveCache(new string('k', 200), "x");
        Assert.NotNull(cache.ExpiryOf("??>"));
        Assert.Null(cache.ExpiryOf("???"));
        Assert.Null(cache.ExpiryOf(new string('k', 200)));
        Assert.Equal(2, log.Count(l => l.Contains("is refused")));
    }

    [Fact]
    public void AWriteErrorIsLoggedNotThrown()
    {
        // A plain file with the folder's name makes the write fail. isSaved is still expected to
        // be true, so that flag does not prove that an entry reached the disk.
        File.WriteAllText(Path.Combine(folder.Path, "HttpCache"), "a file where the folder should be");
        var cache = Open();
        cache.SaveCache("k", "v");
        Assert.True(cache.isSaved);
        Assert.Contains(log, l => l.StartsWith("Response cache: storing an entry failed"));
    }

    [Fact]
    public void ACacheKeyIsTheMd5OfTheUrlWithoutVid()
    {
        // The two requests differ only in vid, which must not split one answer over two cache
        // entries.
        var a = new HttpClientBuilder("http://h").Path("p").Param("vid", 1).Param("x", 2);
        var b = new HttpClientBuilder("http://h").Path("p").Param("vid", 9).Param("x", 2);
        Assert.Equal(BaseAPI.GetCacheFileName(a), BaseAPI.GetCacheFileName(b));
        Assert.Matches("^[0-9a-f]{32}$", BaseAPI.GetCacheFileName(a));
    }

    public void Dispose()
    {
        state.Dispose();
        folder.Dispose();
    }
}
