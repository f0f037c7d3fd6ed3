/*
 * Copies one backend entry into the fields of a weekly board row, replacing a missing name with
 * empty text and an unusable id with 0.
 */
using System.Globalization;
using Foundation.Framework;
using Services.Backend;

namespace Services.Ranking;

/// <summary>One row of the weekly board, made from a backend entry.</summary>
public sealed class RankDataItem
{
    public int mPlayerId;
    public int mOrder;
    public int mIconId;
    public string mName = string.Empty;
    public int mHighestScore;

    public RankDataItem(FriendItem player)
    {
        // NumberStyles.None accepts digits only: "42" gives 42, while "-42", " 42" or a number
        // past the int range fails and leaves 0.
        if (string.IsNullOrEmpty(player.Id)) GameLog.Info("player.Id is empty");
        else if (!int.TryParse(player.Id, NumberStyles.None, CultureInfo.InvariantCulture, out mPlayerId))
            GameLog.Warning("Weekly board: a player id is no whole number; 0 is used.");
        mOrder = player.Ranking;
        mIconId = player.HeadId;
        mName = player.Name ?? string.Empty;
        mHighestScore = player.Stars;
    }
}
