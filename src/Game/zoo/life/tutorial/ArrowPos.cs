namespace ZooLife.Tutorial;

/// <summary>What a map tutorial step points at; the payload of <c>GUIDE_ARROW</c>.</summary>
public enum ArrowPos
{
    None = 0,
    Coin = 1,
    PlayButton = 2,
    ShopButton = 3,
    BuyButton = 4,
    Building = 5,
    Show = 6,
    BuyButtonLast = 7,
    Collect = 8,
}
