using Engine.Core;
using Foundation.Dialogs;
using Foundation.Framework;

namespace ZooLife.Animals;

/// <summary>The need-more-coins prompt of the head-up display, opened when an animal costs more than the zoo coins.</summary>
public static class CoinPrompt
{
    public const string DialogName = "CommonTipsDialog";

    /// <summary>The last shortfall asked for (the prompt shows it).</summary>
    public static int LastMissing { get; private set; }

    public static void Open(int missing)
    {
        LastMissing = missing;
        GameLog.Info($"animals: {missing} zoo coins short");
        DialogUtil.ShowDialogWithContext(DialogName, new ZooLife.Hud.CommonTipsDialogContext(missing), true, true);
    }
}
