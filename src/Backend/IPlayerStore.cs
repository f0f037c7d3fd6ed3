using System;
using System.Collections.Generic;

namespace Backend;

/// <summary>
/// Where the server keeps its players: one row per player with the install that made it, the name, the hash of
/// its session token, the progress and the best score with the moment it was reached. Every method is safe to
/// call from several request threads at once.
/// </summary>
public interface IPlayerStore : IDisposable
{
    /// <summary>The player of this install (made when new; an empty install id always makes a new one), renamed to <paramref name="name"/>.</summary>
    long Login(string installId, string name, string tokenHash, long nowMs);

    /// <summary>True when <paramref name="tokenHash"/> is the current session of player <paramref name="userId"/>.</summary>
    bool HasSession(long userId, string tokenHash);

    /// <summary>The player whose current session has this token hash, or null.</summary>
    long? FindSession(string tokenHash);

    /// <summary>Stores the progress; the best score only rises (its time is when it last rose).</summary>
    void SaveProgress(long userId, PlayerProgress progress, long nowMs);

    PlayerProgress? GetProgress(long userId);

    /// <summary>The best <paramref name="count"/> players by best score, ties by who reached it first.</summary>
    IReadOnlyList<RankEntry> Top(int count);

    /// <summary>The player's own place, or null for an unknown id.</summary>
    RankEntry? Place(long userId);

    int Count();
}
