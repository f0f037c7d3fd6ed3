using Foundation.Dialogs;

namespace Services.Ranking;

/// <summary>The ranking board's context; it carries nothing of its own.</summary>
public sealed class RankingDialogtext : DialogContext
{
    public RankingDialogtext() : base(string.Empty) { }
}
