using System.Numerics;
using Foundation.Dialogs;

namespace Services.Economy;

/// <summary>Stand-in for the lives refill dialog until the lives land: an empty panel opened as "GetEnergyDialog".</summary>
public sealed class EnergyDialog : Dialog
{
    public const string TemplateName = "GetEnergyDialog";

    public static Dialog? ShowDialog() => DialogUtil.ShowDialog(TemplateName);

    internal static void RegisterTemplate() =>
        DialogTemplates.Register<EnergyDialog>(TemplateName, new Vector2(860, 760), "lives", PlaceholderDialog.CloseButton);
}
