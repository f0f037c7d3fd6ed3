/*
 * Drives the store directly with made-up millisecond times, so ties can be forced without waiting.
 * Players with equal bests are ranked by who got there first, using a stamp saved with each rise
 * of the best. The tests close and reopen the file to show that this order lives in the database
 * and not in memory.
 */
using System.IO;
using System.Linq;
using Backend;
using Game.Tests.Foundation;

namespace Game.Tests.Backend;

/// <summary>The SQLite store on disk, without the server in front of it.</summary>
public sealed class PlayerStoreTests
{
    [Fact]
    public void EqualBestsReachedWithinOneMillisecondRankInTheOrderTheyCame()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "players.db");
        long a, b;
        using (var store = new SqlitePlayerStore(path))
        {
            a = store.Login("install-a", "A", "hash-a", 1000);
            b = store.Login("install-b", "B", "hash-b", 1000);
            // B reaches 50 first, then A, both stamped with the same millisecond.
            store.SaveProgress(b, new PlayerProgress(0, 50, 0, 0), 2000);
            store.SaveProgress(a, new PlayerProgress(0, 50, 0, 0), 2000);
            Assert.Equal(new[] { b, a }, store.Top(10).Select(e => e.UserId));
        }
        // Opened again, a later rise in that same millisecond still comes after both.
        using (var store = new SqlitePlayerStore(path))
        {
            long c = store.Login("install-c", "C", "hash-c", 1000);
            store.SaveProgress(c, new PlayerProgress(0, 50, 0, 0), 2000);
            Assert.Equal(new[] { b, a, c }, store.Top(10).Select(e => e.UserId));
        }
    }

    [Fact]
    public void OnlyARiseOfTheBestTakesAStampSoSavesWithoutOneDoNotPushTheNextRiseAhead()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "players.db");
        long a, b;
        using (var store = new SqlitePlayerStore(path))
        {
            a = store.Login("install-a", "A", "hash-a", 1000);
            b = store.Login("install-b", "B", "hash-b", 1000);
            store.SaveProgress(a, new PlayerProgress(0, 50, 0, 0), 2000);
            // These saves change only the coins, so they must not use up stamps.
            for (int coins = 1; coins <= 5; coins++) store.SaveProgress(a, new PlayerProgress(coins, 50, 0, 0), 2000);
            store.SaveProgress(b, new PlayerProgress(0, 40, 0, 0), 2000);
            Assert.Equal(new[] { a, b }, store.Top(10).Select(e => e.UserId));
        }
        // When the time equals the last stamp, the next rise takes one more, hence 2001. Had the
        // five coin saves counted too, b would have got 2006.
        Assert.Equal((2000L, 2001L), (BestAt(path, a), BestAt(path, b)));
    }

    private static long BestAt(string path, long id)
    {
        // Without pooling the file is released on dispose, so the temporary folder can be deleted
        // afterwards.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT best_at FROM players WHERE id = $id";
        cmd.Parameters.AddWithValue("$id", id);
        return (long)cmd.ExecuteScalar()!;
    }
}
