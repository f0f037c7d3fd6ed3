using Foundation.Dialogs;

namespace PuzzlePlay.Daily;

/// <summary>What the daily dialog shows: the entry (failed type 0, not won), a win, or a loss (1 out of moves, 2 time
/// up); the score goes to the analytics only.</summary>
public sealed class ChallengeDialogContext : DialogContext
{
    public ChallengeDialogContext(bool isWin, int failedType, int score, bool isFromHome) : base("")
    {
        this.isWin = isWin;
        this.failedType = failedType;
        this.score = score;
        IsFromHome = isFromHome;
    }

    public bool isWin { get; }
    public int failedType { get; }
    public int score { get; }
    public bool IsFromHome { get; }
}
