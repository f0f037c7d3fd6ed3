/*
 * Keeps the players in one SQLite table and answers logins, session checks, progress saves and
 * rankings from it. The public methods share one connection and use it only while holding gate, so
 * a lookup and the write that follows it cannot mix with another thread's call. Command and
 * Execute take no lock themselves. SaveProgress stamps each rise of a best score, and Top and
 * Place rank by score, then stamp, then id.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>
/// The players in one SQLite file, through one connection kept under a lock (the load of one machine's
/// players). Every statement is parameterised.
/// </summary>
public sealed class SqlitePlayerStore : IPlayerStore
{
    /// <summary>
    /// The id makes the order total, so no two players share a place. The players_rank index and
    /// the comparison in Place spell out the same order by hand; change all three together.
    /// </summary>
    private const string RankOrder = "best_score DESC, best_at ASC, id ASC";

    private readonly SqliteConnection connection;
    private readonly object gate = new();

    /// <summary>The last rise's stamp: rises saved within one millisecond still keep the order they came in, so the
    /// earlier of two equal bests always ranks first.</summary>
    private long lastRiseStamp;

    public SqlitePlayerStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Without pooling, disposing the connection really closes the file instead of keeping it
        // open in a pool.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        // With write-ahead logging and NORMAL, commits need fewer disk syncs; a power cut may lose
        // the latest ones but leaves the database consistent.
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
        // Runs at each start and does nothing to tables that exist, so a column added here will
        // not appear in an older database. The unique index skips NULL, which allows many players
        // without an install but one per install id.
        Execute("""
            CREATE TABLE IF NOT EXISTS players (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                install_id TEXT,
                name TEXT NOT NULL DEFAULT '',
                token_hash TEXT NOT NULL DEFAULT '',
                coins INTEGER NOT NULL DEFAULT 0,
                best_score INTEGER NOT NULL DEFAULT 0,
                best_at INTEGER NOT NULL DEFAULT 0,
                normal_level INTEGER NOT NULL DEFAULT 0,
                challenge_level INTEGER NOT NULL DEFAULT 0,
                created_at INTEGER NOT NULL DEFAULT 0
            );
            CREATE UNIQUE INDEX IF NOT EXISTS players_install ON players(install_id) WHERE install_id IS NOT NULL;
            CREATE INDEX IF NOT EXISTS players_token ON players(token_hash);
            CREATE INDEX IF NOT EXISTS players_rank ON players(best_score DESC, best_at ASC, id ASC);
            """);
        // Picks up from the highest stored stamp, so later rises still sort after earlier ones
        // when the process restarts or the clock has gone back. An empty table gives 0.
        using var last = Command("SELECT COALESCE(MAX(best_at), 0) FROM players");
        lastRiseStamp = last.ExecuteScalar() is long stamp ? stamp : 0;
    }

    public long Login(string installId, string name, string tokenHash, long nowMs)
    {
        lock (gate)
        {
            // Lookup and write commit together; an exception before Commit rolls both back when tx
            // is disposed.
            using var tx = connection.BeginTransaction();
            long? id = null;
            if (installId.Length > 0)
            {
                using var find = Command("SELECT id FROM players WHERE install_id = $install", tx);
                find.Parameters.AddWithValue("$install", installId);
                if (find.ExecuteScalar() is long found) id = found;
            }
            if (id is null)
            {
                // A new player's best_at is its creation time, so players still at score 0 rank by
                // who came first.
                using var insert = Command(
                    "INSERT INTO players (install_id, name, token_hash, best_at, created_at) VALUES ($install, $name, $token, $now, $now) RETURNING id", tx);
                // NULL stays outside the unique index; an empty string would collide at the second
                // such player.
                insert.Parameters.AddWithValue("$install", installId.Length > 0 ? installId : DBNull.Value);
                insert.Parameters.AddWithValue("$name", name);
                insert.Parameters.AddWithValue("$token", tokenHash);
                insert.Parameters.AddWithValue("$now", nowMs);
                id = (long)insert.ExecuteScalar()!;
            }
            else
            {
                // Overwriting the hash ends the player's earlier session, as a row holds just one.
                // Progress and score are untouched.
                using var update = Command("UPDATE players SET name = $name, token_hash = $token WHERE id = $id", tx);
                update.Parameters.AddWithValue("$name", name);
                update.Parameters.AddWithValue("$token", tokenHash);
                update.Parameters.AddWithValue("$id", id.Value);
                update.ExecuteNonQuery();
            }
            tx.Commit();
            return id.Value;
        }
    }

    public bool HasSession(long userId, string tokenHash)
    {
        lock (gate)
        {
            using var cmd = Command("SELECT token_hash FROM players WHERE id = $id");
            cmd.Parameters.AddWithValue("$id", userId);
            // An unknown id yields no string and a row without a session holds an empty one; both
            // give false. FixedTimeEquals keeps the time taken from showing where two hashes of
            // equal length differ.
            return cmd.ExecuteScalar() is string stored && stored.Length > 0
                && System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
                    System.Text.Encoding.ASCII.GetBytes(stored), System.Text.Encoding.ASCII.GetBytes(tokenHash));
        }
    }

    public long? FindSession(string tokenHash)
    {
        // Rows without a session store an empty hash, so searching for one would return some
        // player who never signed in.
        if (tokenHash.Length == 0) return null;
        lock (gate)
        {
            using var cmd = Command("SELECT id FROM players WHERE token_hash = $token");
            cmd.Parameters.AddWithValue("$token", tokenHash);
            return cmd.ExecuteScalar() is long id ? id : null;
        }
    }

    public void SaveProgress(long userId, PlayerProgress progress, long nowMs)
    {
        lock (gate)
        {
            using var best = Command("SELECT best_score FROM players WHERE id = $id");
            best.Parameters.AddWithValue("$id", userId);
            // An equal score is no rise, so the player keeps the earlier time. For an unknown id
            // this is false and the update below touches no row.
            bool rises = best.ExecuteScalar() is long current && progress.HighestScore > current;
            // Coins and levels are overwritten even when they fall, but the best score is not: a
            // stored 500 stays after an upload of 300.
            using var cmd = Command("""
                UPDATE players SET coins = $coins, normal_level = $normal, challenge_level = $challenge,
                    best_at = CASE WHEN $rises THEN $now ELSE best_at END,
                    best_score = MAX(best_score, $best)
                WHERE id = $id
                """);
            cmd.Parameters.AddWithValue("$coins", progress.Coins);
            cmd.Parameters.AddWithValue("$normal", progress.NormalLevel);
            cmd.Parameters.AddWithValue("$challenge", progress.ChallengeLevel);
            cmd.Parameters.AddWithValue("$best", progress.HighestScore);
            // Each rise gets a stamp above the last. If that was 1000 and two rises come at time
            // 1000, they get 1001 and 1002, so the first to arrive ranks higher on a tie.
            if (rises) lastRiseStamp = Math.Max(nowMs, lastRiseStamp + 1);
            cmd.Parameters.AddWithValue("$rises", rises);
            // Bound on each save, but the CASE uses it only when the score rises.
            cmd.Parameters.AddWithValue("$now", lastRiseStamp);
            cmd.Parameters.AddWithValue("$id", userId);
            cmd.ExecuteNonQuery();
        }
    }

    public PlayerProgress? GetProgress(long userId)
    {
        lock (gate)
        {
            // The columns are read by position, so their order must match the PlayerProgress
            // constructor. An unknown id gives null.
            using var cmd = Command("SELECT coins, best_score, normal_level, challenge_level FROM players WHERE id = $id");
            cmd.Parameters.AddWithValue("$id", userId);
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return null;
            return new PlayerProgress(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3));
        }
    }

    public IReadOnlyList<RankEntry> Top(int count)
    {
        lock (gate)
        {
            using var cmd = Command($"SELECT id, name, best_score FROM players ORDER BY {RankOrder} LIMIT $count");
            // SQLite takes a negative LIMIT as no limit, so a negative count is raised to 0 and
            // returns no rows.
            cmd.Parameters.AddWithValue("$count", Math.Max(0, count));
            using var r = cmd.ExecuteReader();
            // Places come from the position in the list, so equal scores still get different
            // numbers.
            var list = new List<RankEntry>();
            while (r.Read()) list.Add(new RankEntry(r.GetInt64(0), r.GetString(1), r.GetInt32(2), list.Count + 1));
            return list;
        }
    }

    public RankEntry? Place(long userId)
    {
        lock (gate)
        {
            // The place is the number of players ahead plus 1. With scores 900, 700 and 700, the
            // later 700 has two ahead and gets 3, the same place Top gives it.
            using var cmd = Command("""
                SELECT p.id, p.name, p.best_score,
                    (SELECT COUNT(*) FROM players o WHERE o.best_score > p.best_score
                        OR (o.best_score = p.best_score AND (o.best_at < p.best_at OR (o.best_at = p.best_at AND o.id < p.id)))) + 1
                FROM players p WHERE p.id = $id
                """);
            cmd.Parameters.AddWithValue("$id", userId);
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return null;
            return new RankEntry(r.GetInt64(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3));
        }
    }

    public int Count()
    {
        lock (gate)
        {
            using var cmd = Command("SELECT COUNT(*) FROM players");
            return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The caller holds gate and disposes the command. While a transaction is open it must be
    /// passed in, because Microsoft.Data.Sqlite refuses to run a command without it.
    /// </summary>
    private SqliteCommand Command(string sql, SqliteTransaction? tx = null)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Takes the lock so that a call still running finishes before the connection closes.
        lock (gate) connection.Dispose();
    }
}
