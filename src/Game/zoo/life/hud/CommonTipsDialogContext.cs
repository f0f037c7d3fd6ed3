using Foundation.Dialogs;

namespace ZooLife.Hud;

/// <summary>The zoo coins a purchase is short of.</summary>
public sealed class CommonTipsDialogContext : DialogContext
{
    public int CoinNum;

    public CommonTipsDialogContext(int coinNum) : base(null) => CoinNum = coinNum;
}
