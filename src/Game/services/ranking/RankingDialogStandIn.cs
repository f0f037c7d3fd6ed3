using System.Numerics;
using Foundation.Dialogs;

namespace Services.Ranking;

/// <summary>Stand-in context of the ranking board until it lands.</summary>
public sealed class RankingDialogtext : DialogContext
{
    public RankingDialogtext() : base(string.Empty) { }
}

/// <summary>Stand-in for the ranking board until it lands: an empty panel opened as "RankingDialog".</summary>
public sealed class RankingDialog : Dialog<RankingDialogtext>
{
    public const string TemplateName = "RankingDialog";

    public static RankingDialog? ShowDialog() =>
        DialogUtil.ShowDialogWithContext(TemplateName, new RankingDialogtext()) as RankingDialog;

    internal static void RegisterTemplate() =>
        DialogTemplates.Register<RankingDialog>(TemplateName, new Vector2(900, 1200), "ranking", PlaceholderDialog.CloseButton);
}
